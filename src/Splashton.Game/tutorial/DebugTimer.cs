using Splashton.Engine;
using Splashton.Engine.Ui;

/// <summary>A debug stopwatch of scaled game time, with a button that sets it back to zero.</summary>
public sealed class DebugTimer : Behaviour
{
    public const string Format = Utilities.ClockFormat;

    private ClockText? clock;

    public required TextLabel timerTxt { get; init; }

    public required Button clearBtn { get; init; }

    public float timerSeconds;

    protected override void Awake() => this.ListenClick(clearBtn, ClearTimer);

    protected override void Update()
    {
        timerSeconds += Time.deltaTime;
        (clock ??= new ClockText(timerTxt)).Show(timerSeconds);
    }

    public void ClearTimer() => timerSeconds = 0f;
}
