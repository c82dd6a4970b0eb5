using Splashton.Engine.Ui;

/// <summary>
/// Writes a countdown clock ("#00:00", <see cref="Utilities.FloatToTime"/>) into a label only when
/// the shown second changes, and keeps every clock text it made, so a countdown that runs again
/// (the next booster, the next doubling) allocates nothing.
/// </summary>
public sealed class CountdownText
{
    public const string ClockFormat = "#00:00";

    private readonly TextLabel label;
    private readonly Dictionary<int, string> texts = new();
    private int shown = int.MinValue;

    public CountdownText(TextLabel label) => this.label = label;

    /// <summary>Shows the whole seconds left; below zero shows zero.</summary>
    public void Show(float seconds)
    {
        var whole = float.IsNaN(seconds) || seconds <= 0f ? 0 : (int)MathF.Min(MathF.Floor(seconds), int.MaxValue / 2);
        if (whole == shown)
        {
            return;
        }

        shown = whole;
        if (!texts.TryGetValue(whole, out var text))
        {
            text = Utilities.FloatToTime(whole, ClockFormat);
            texts[whole] = text;
        }

        label.Text = text;
    }
}
