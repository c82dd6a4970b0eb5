namespace Splashton.Engine;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From 0-255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#3FA9F5" or "#3FA9F5CC".</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.TrimStart('#');
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, System.Globalization.NumberStyles.HexNumber, null, out var value))
        {
            throw new FormatException($"Not a colour: {hex}");
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>The colour as "#RRGGBBAA", each channel rounded to 0-255 (the form <see cref="FromHex"/> reads).</summary>
    public string ToHex() => $"#{Channel(R):X2}{Channel(G):X2}{Channel(B):X2}{Channel(A):X2}";

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static byte Channel(float value) => (byte)MathF.Round(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f) * 255f);
}

/// <summary>Anything drawn with a tint that tweens can fade.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
