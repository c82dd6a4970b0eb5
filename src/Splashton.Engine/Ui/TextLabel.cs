using Splashton.Engine.Rendering;

namespace Splashton.Engine.Ui;

/// <summary>A line (or lines, split at '\n') of interface text inside its widget's rectangle.</summary>
public sealed class TextLabel : Component, IHasColor
{
    private string? text = "";
    private char[]? chars;
    private int charCount;

    /// <summary>The shown text. After <see cref="SetText"/> the string is made on the first read.</summary>
    public string Text
    {
        get => text ??= new string(chars!, 0, charCount);
        set => text = value;
    }

    /// <summary>The shown characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => text != null ? text.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>
    /// Shows a copy of <paramref name="value"/>, kept in the label's own buffer: a label whose text
    /// changes every frame (a counter, a clock) allocates nothing once its buffer is large enough.
    /// The same characters again change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return;
        }

        if (chars == null || chars.Length < value.Length)
        {
            chars = new char[Math.Max(16, value.Length * 2)];
        }

        value.CopyTo(chars);
        charCount = value.Length;
        text = null;
    }

    public Color Color { get; set; } = Color.Black;

    /// <summary>Line height in canvas pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Colour of a thin outline around the letters; clear for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>
    /// A pictogram drawn just before the text, the two laid out as one group inside the rectangle
    /// (<see cref="IconTextLayout"/>), so a long text shrinks instead of running under it; null for none.
    /// </summary>
    public Sprite? Icon { get; set; }

    /// <summary>The icon's side in canvas pixels.</summary>
    public float IconSize { get; set; }

    /// <summary>Whether the icon is drawn: a price label that reads "MAX" hides its coin, the text then alone in the rectangle.</summary>
    public bool ShowIcon { get; set; } = true;

    /// <summary>Text does not catch the pointer unless asked to.</summary>
    public bool RaycastTarget { get; set; }
}
