using System.Globalization;

/// <summary>
/// "count/capacity" for the line and lobby signs; above the capacity (a bus's visitors) the sign
/// reads full with the extra beside it, "10/10 +25", rather than a count that looks like an error.
/// Cached, so an unchanged sign costs nothing.
/// </summary>
public static class BillboardText
{
    private const int CachedRange = 128;
    private static readonly string?[] Numbers = new string?[CachedRange];
    private static readonly Dictionary<long, string> Texts = new(512);

    public static string Format(int count, int capacity)
    {
        var key = ((long)count << 32) | (uint)capacity;
        if (!Texts.TryGetValue(key, out var text))
        {
            text = count > capacity && capacity >= 0
                ? Number(capacity) + "/" + Number(capacity) + " +" + Number(count - capacity)
                : Number(count) + "/" + Number(capacity);
            Texts[key] = text;
        }

        return text;
    }

    private static string Number(int value)
    {
        // Also guards the array index: -1 or 128 is formatted afresh.
        if (value is >= 0 and < CachedRange)
        {
            return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }
}
