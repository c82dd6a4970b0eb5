using System.Globalization;
using System.Text.Json;

namespace Config;

/// <summary>
/// The value text rules every reader of the configuration follows: a bool is true exactly when its
/// text, lower-cased, is "true"; an integer is decimal integer text; a float is finite decimal text
/// with "." as the separator, whatever the device's language.
/// </summary>
public static class ConfigValues
{
    private const NumberStyles IntegerStyle = NumberStyles.AllowLeadingSign;
    private const NumberStyles FloatStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;

    public static bool ReadBool(string text) => string.Equals(text, "true", StringComparison.OrdinalIgnoreCase);

    public static bool TryReadInt(string text, out int value) => int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryReadFloat(string text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>A test's weight given as text: "." and "," both count as the decimal separator.</summary>
    public static bool TryReadWeight(string text, out float value) => TryReadFloat(text.Replace(',', '.'), out value);

    /// <summary>
    /// The value text of a JSON value: a string unchanged, a number as its decimal text, a boolean
    /// as its word. False for anything else (null, objects, arrays).
    /// </summary>
    public static bool TryValueText(JsonElement element, out string text)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                text = element.GetString() ?? "";
                return true;
            case JsonValueKind.Number:
                text = NumberText(element.GetRawText());
                return true;
            case JsonValueKind.True:
                text = "true";
                return true;
            case JsonValueKind.False:
                text = "false";
                return true;
            default:
                text = "";
                return false;
        }
    }

    /// <summary>
    /// JSON may write a whole number with an exponent (3e2); its decimal text is then the plain
    /// digits (300), so it reads as an integer too. Fractions keep their text, which reads as a float.
    /// </summary>
    private static string NumberText(string raw)
    {
        if (raw.AsSpan().IndexOfAny('e', 'E') < 0)
        {
            return raw;
        }

        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && Math.Abs(number) < 1e15 && number == Math.Floor(number)
            ? ((long)number).ToString(CultureInfo.InvariantCulture)
            : raw;
    }
}
