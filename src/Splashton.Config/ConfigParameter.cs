using System.Globalization;

namespace Config;

/// <summary>How a parameter's value text reads.</summary>
public enum ConfigValueType
{
    Bool,
    Integer,
    Float,
}

/// <summary>The values a number parameter may take, both ends included.</summary>
public readonly record struct ConfigRange(double Min, double Max)
{
    public bool Contains(double value) => value >= Min && value <= Max;

    public override string ToString() =>
        Min.ToString(CultureInfo.InvariantCulture) + " to " + Max.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// One configuration parameter: its name, type, built-in value text, the range its use can take,
/// what it tunes, and where a document may set it (its place among the "DefaultValues" lookups and
/// among a test's "values" lookups, counted from 1; null where a document never sets it).
/// </summary>
public sealed class ConfigParameter
{
    public ConfigParameter(string name, ConfigValueType type, string builtIn, ConfigRange? range, string unit, string tunes, int? defaultsLookup, int? testLookup)
    {
        Name = name;
        Type = type;
        BuiltIn = builtIn;
        Range = range;
        Unit = unit;
        Tunes = tunes;
        DefaultsLookup = defaultsLookup;
        TestLookup = testLookup;
    }

    public string Name { get; }

    public ConfigValueType Type { get; }

    /// <summary>The value text the record starts with.</summary>
    public string BuiltIn { get; }

    /// <summary>The sane values of a number; null for a switch, where every text reads.</summary>
    public ConfigRange? Range { get; }

    /// <summary>What a number counts ("seconds of real time", "hours", "factor"); empty for a switch.</summary>
    public string Unit { get; }

    /// <summary>What the parameter tunes in the game, in a few words.</summary>
    public string Tunes { get; }

    /// <summary>Place among the 20 "DefaultValues" lookups; null: a document never sets it.</summary>
    public int? DefaultsLookup { get; }

    /// <summary>Place among the 19 lookups of a test's "values"; null: a test cannot change it.</summary>
    public int? TestLookup { get; }

    /// <summary>
    /// Reads the text as this parameter's value: a bool, an int or a float, boxed. False, with the
    /// reason, for a number that does not read or lies outside the range.
    /// </summary>
    public bool TryRead(string text, out object value, out string problem)
    {
        problem = "";
        switch (Type)
        {
            case ConfigValueType.Bool:
                value = ConfigValues.ReadBool(text);
                return true;
            case ConfigValueType.Integer when ConfigValues.TryReadInt(text, out var whole):
                value = whole;
                return InRange(whole, text, ref problem);
            case ConfigValueType.Float when ConfigValues.TryReadFloat(text, out var number):
                value = number;
                return InRange(number, text, ref problem);
            default:
                value = 0;
                problem = $"\"{text}\" does not read as {(Type == ConfigValueType.Integer ? "a whole number" : "a decimal number")}";
                return false;
        }
    }

    /// <summary>Whether the text reads as this parameter's value and lies in its range.</summary>
    public bool Accepts(string text) => TryRead(text, out _, out _);

    /// <summary>The built-in value, typed as <see cref="TryRead"/> gives it.</summary>
    public object BuiltInValue => TryRead(BuiltIn, out var value, out var problem)
        ? value
        : throw new InvalidOperationException($"the built-in value of {Name} does not read: {problem}");

    public override string ToString() => Name;

    private bool InRange(double number, string text, ref string problem)
    {
        if (Range is not { } range || range.Contains(number))
        {
            return true;
        }

        problem = $"{text} lies outside {range} ({Unit})";
        return false;
    }
}
