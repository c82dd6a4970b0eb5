using System.Globalization;
using Splashton.Engine.Ui;

/// <summary>The short text of every coin amount shown: 1.50 K, 123.46 M, 18.45 ab.</summary>
public static class NiceCurrencyFormat
{
    // Built on first use of the class, and never changed afterwards.
    private static readonly List<SuffixPair> _suffixPairList = BuildTable();

    // The power of ten of each row as the text "1e<n>" reads, exact for every row.
    private static readonly double[] divisors = _suffixPairList.ConvertAll(
        pair => double.Parse("1e" + pair.DecimalValue.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The longest text <see cref="Format"/> writes, with room to spare.</summary>
    public const int MaxLength = 32;

    /// <summary>Formats a coin amount; <paramref name="round"/> is accepted for callers' convenience and has no effect.</summary>
    public static string GetValue(ulong valueToConvert, int round = 2)
    {
        _ = round;
        Span<char> text = stackalloc char[MaxLength];
        return new string(text[..Format(valueToConvert, text)]);
    }

    /// <summary>Shows the amount's text, then <paramref name="suffix"/>, on the label without making a string (see <see cref="TextLabel.SetText"/>).</summary>
    public static void Show(TextLabel label, ulong value, string suffix = "")
    {
        Span<char> text = stackalloc char[MaxLength + suffix.Length];
        var length = Format(value, text);
        suffix.AsSpan().CopyTo(text[length..]);
        label.SetText(text[..(length + suffix.Length)]);
    }

    /// <summary>Writes the text of <see cref="GetValue"/> into <paramref name="destination"/> (at least <see cref="MaxLength"/> long); returns its length.</summary>
    public static int Format(ulong valueToConvert, Span<char> destination)
    {
        var magnitude = Math.Log10(valueToConvert);
        for (var i = 0; i < _suffixPairList.Count; i++)
        {
            var pair = _suffixPairList[i];
            if (pair.DecimalValue > magnitude)
            {
                continue;
            }

            if (valueToConvert <= 1000)
            {
                valueToConvert.TryFormat(destination, out var digits, default, CultureInfo.InvariantCulture);
                return digits;
            }

            (valueToConvert / divisors[i]).TryFormat(destination, out var written, "N", NumberFormat);
            destination[written++] = ' ';
            pair.SuffixName.AsSpan().CopyTo(destination[written..]);
            return written + pair.SuffixName.Length;
        }

        destination[0] = '0';
        return 1;
    }

    /// <summary>The device's number conventions; the game runs with invariant ones (comma grouping, point decimals).</summary>
    private static NumberFormatInfo NumberFormat => CultureInfo.CurrentCulture.NumberFormat;

    internal static IReadOnlyList<SuffixPair> SuffixPairs => _suffixPairList;

    private static List<SuffixPair> BuildTable()
    {
        var ascending = new List<SuffixPair>();
        var power = 15;
        foreach (var first in "abcde")
        {
            var lastSecond = first == 'd' ? 't' : first == 'e' ? 'q' : 'z';
            for (var second = 'a'; second <= lastSecond; second++)
            {
                ascending.Add(new SuffixPair(power, $"{first}{second}"));
                power += 3;
            }
        }

        ascending.Reverse();
        ascending.Add(new SuffixPair(12, "T"));
        ascending.Add(new SuffixPair(9, "B"));
        ascending.Add(new SuffixPair(6, "M"));
        ascending.Add(new SuffixPair(3, "K"));
        ascending.Add(new SuffixPair(0, ""));
        return ascending;
    }
}
