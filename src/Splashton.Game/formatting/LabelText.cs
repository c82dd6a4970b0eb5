using System.Globalization;
using Splashton.Engine.Ui;

/// <summary>Label texts written without making a string: a fixed beginning and a whole number ("Level 12").</summary>
public static class LabelText
{
    public static void Show(TextLabel label, string prefix, int value)
    {
        Span<char> text = stackalloc char[prefix.Length + 11];
        prefix.AsSpan().CopyTo(text);
        value.TryFormat(text[prefix.Length..], out var digits, default, CultureInfo.InvariantCulture);
        label.SetText(text[..(prefix.Length + digits)]);
    }
}
