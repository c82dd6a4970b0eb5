using Splashton.Engine.Ui;

/// <summary>
/// Writes a price label made with <see cref="UiKit.WithIcon"/>: an amount beside its coin, or a
/// word in the price's place ("MAX", or nothing) with the coin hidden, since a word is no price.
/// </summary>
public static class PriceText
{
    public static void Show(TextLabel label, ulong price)
    {
        NiceCurrencyFormat.Show(label, price);
        label.ShowIcon = true;
    }

    public static void ShowWord(TextLabel label, string word)
    {
        label.SetText(word);
        label.ShowIcon = false;
    }
}
