using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>A debug stopwatch of scaled game time, with a button that sets it back to zero.</summary>
public sealed class DebugTimer : Behaviour
{
    public const string Format = "#00:00";

    private int shownSeconds = -1;

    public required TextLabel timerTxt { get; init; }

    public required Button clearBtn { get; init; }

    public float timerSeconds;

    protected override void Awake() => this.ListenClick(clearBtn, ClearTimer);

    protected override void Update()
    {
        timerSeconds += Time.deltaTime;

        // The clock shows whole seconds: a new text only when the second changes keeps frames free of garbage.
        var seconds = (int)timerSeconds;
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            timerTxt.Text = Utilities.FloatToTime(timerSeconds, Format);
        }
    }

    public void ClearTimer() => timerSeconds = 0f;
}
