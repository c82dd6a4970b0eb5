using System.Globalization;

/// <summary>
/// Reads a coin amount back from the text the game shows ("25", "1.50 K", "18.45 ab"), as a
/// player reads a price: close enough to compare, not to the coin.
/// </summary>
public static class ShownAmount
{
    public static bool TryRead(ReadOnlySpan<char> text, out double amount)
    {
        amount = 0;
        text = text.Trim();
        var space = text.IndexOf(' ');
        var number = space < 0 ? text : text[..space];
        var suffix = space < 0 ? ReadOnlySpan<char>.Empty : text[(space + 1)..];
        if (number.IsEmpty || !double.TryParse(number, NumberStyles.AllowDecimalPoint | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (suffix.IsEmpty)
        {
            amount = value;
            return true;
        }

        foreach (var pair in NiceCurrencyFormat.SuffixPairs)
        {
            if (pair.SuffixName.Length > 0 && suffix.SequenceEqual(pair.SuffixName))
            {
                amount = value * Math.Pow(10, pair.DecimalValue);
                return true;
            }
        }

        return false;
    }
}
