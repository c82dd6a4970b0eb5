/*
 * Turns clicks on the demo button into a count shown in a label and written to the log, and sets
 * two fill images moving. Enabling subscribes the handler and disabling removes it, so clicks
 * count only in between, while the total survives a disable. The label is written here only on a
 * click, so its first text must come from whoever builds it.
 */
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Tweening;
using Splashton.Engine.Ui;
using UiImage = Splashton.Engine.Ui.Image;

namespace Splashton.Desktop.Demo;

/// <summary>Counts clicks on the demo button, shows the count and writes it to the log.</summary>
public sealed class DemoClickCounter : Behaviour
{
    private static readonly AudioClip ClickSound = new("demo-click", 660f, 0.12f, Waveform.Triangle, EndFrequency: 990f, Volume: 0.4f);

    private Action? onClick;
    private int clicks;

    public required Button Button { get; init; }

    public required RectTransform ButtonRect { get; init; }

    public required TextLabel Label { get; init; }

    public required UiImage TimerFill { get; init; }

    public required UiImage ProgressFill { get; init; }

    public int Clicks => clicks;

    public static string TextFor(int clicks) => clicks switch
    {
        0 => "Not clicked yet",
        1 => "Clicked 1 time",
        _ => $"Clicked {clicks} times",
    };

    protected override void OnEnable()
    {
        // One delegate is made on the first enable and reused, so OnDisable removes the same
        // instance that was added.
        onClick ??= Clicked;
        Button.OnClick.AddListener(onClick);
    }

    protected override void OnDisable()
    {
        if (onClick != null)
        {
            Button.OnClick.RemoveListener(onClick);
        }
    }

    protected override void Start()
    {
        var point = World.Current.Ui.ScreenPointOf(ButtonRect);
        Log.Info($"Demo ready: button at {point.X:0},{point.Y:0}");
        // Sweeps from the image's starting fill, 0.7 in the demo scene, down to 0; the bar below
        // swings between its own 0.6 and 1.
        TimerFill.DoFillAmount(0f, 3f).SetEase(Ease.Linear).SetLoops(-1);
        ProgressFill.DoFillAmount(1f, 2.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void Clicked()
    {
        clicks++;
        Label.Text = TextFor(clicks);
        Services.Audio.PlayOneShot(ClickSound);
        Log.Info($"Demo button clicked: {clicks}");
    }
}
