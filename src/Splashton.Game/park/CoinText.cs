/// <summary>
/// "+" and the formatted amount; the last texts are kept so a park with a steady ticket formats
/// nothing new. An amount that wrapped below zero pays nothing, so the label says +0.
/// </summary>
public static class CoinText
{
    private const int Slots = 8;
    private static readonly int[] Amounts = new int[Slots];
    private static readonly string?[] Texts = new string?[Slots];
    private static int next;

    public static string Of(int amount)
    {
        for (var i = 0; i < Slots; i++)
        {
            if (Texts[i] != null && Amounts[i] == amount)
            {
                return Texts[i]!;
            }
        }

        var text = "+" + NiceCurrencyFormat.GetValue(CoinMath.FromSigned(amount));
        Amounts[next] = amount;
        Texts[next] = text;
        next = (next + 1) % Slots;
        return text;
    }
}
