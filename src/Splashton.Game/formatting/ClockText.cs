using Splashton.Engine.Ui;

/// <summary>
/// A countdown clock written into its label's own buffer (<see cref="TextLabel.SetText"/>), and
/// only when the shown clock changes, so a running clock allocates nothing. It shows exactly what
/// <see cref="Utilities.FloatToTime"/> gives for <see cref="Utilities.ClockFormat"/>.
/// </summary>
public sealed class ClockText
{
    private readonly TextLabel label;
    private (float Minutes, float Seconds) shown;
    private bool written;

    public ClockText(TextLabel label) => this.label = label;

    public void Show(float seconds)
    {
        var clock = Utilities.ClockParts(seconds);
        if (written && clock.Equals(shown))
        {
            return;
        }

        shown = clock;
        written = true;
        Span<char> text = stackalloc char[Utilities.ClockCharacters];
        label.SetText(text[..Utilities.WriteClock(text, clock)]);
    }
}
