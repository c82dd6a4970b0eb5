using System.Globalization;
using Splashton.Engine.Ui;

/// <summary>
/// A clock of whole seconds in the countdowns' form "#00:00" (<see cref="Utilities.FloatToTime"/>:
/// "05:07", "125:00"), written into its label's own buffer (<see cref="TextLabel.SetText"/>) and
/// only when the shown second changes, so a running clock allocates nothing.
/// </summary>
public sealed class ClockText
{
    public const string ClockFormat = "#00:00";

    private readonly TextLabel label;
    private long shown = -1;

    public ClockText(TextLabel label) => this.label = label;

    /// <summary>Shows the whole seconds of <paramref name="seconds"/>; below zero shows zero.</summary>
    public void Show(float seconds)
    {
        var whole = float.IsNaN(seconds) || seconds <= 0f ? 0L : (long)MathF.Min(MathF.Floor(seconds), int.MaxValue);
        if (whole == shown)
        {
            return;
        }

        shown = whole;
        Span<char> text = stackalloc char[24];
        (whole / 60).TryFormat(text, out var written, "00", CultureInfo.InvariantCulture);
        text[written++] = ':';
        (whole % 60).TryFormat(text[written..], out var digits, "00", CultureInfo.InvariantCulture);
        label.SetText(text[..(written + digits)]);
    }
}
