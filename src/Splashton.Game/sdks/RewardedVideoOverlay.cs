/*
 * Runs a rewarded video as a timed AdScreen, adding a hint and a progress bar that follow its
 * clock. After Build, the caller opens the overlay with a length in seconds and feeds Advance the
 * time passed until it returns true. The timing state lives in the AdScreen, and Show copies it to
 * the widgets after Open and after each Advance. Granting the reward is left to the caller, which
 * learns of the end from Advance or IsFinished.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Ui;
using Splashton.Engine.Rendering;

/// <summary>
/// The local ad network's rewarded "video": the animated park card over the whole screen, the
/// seconds left to the reward, a timeline, and a close button that works at any moment.
/// </summary>
public sealed class RewardedVideoOverlay
{
    public const string ObjectName = "RewardedVideoOverlay";
    public const string CloseButtonName = "RewardedVideoCloseBtn";
    public const string CountdownName = "RewardedVideoCountdown";
    public const string EarnedText = "Reward earned!";
    public const string HintName = "RewardedVideoHint";
    public const string WatchingHint = "Watch to the end to earn the reward";
    public const string EarnedHint = "Close the video to go back to your park";

    private static readonly string[] Taglines =
    {
        "Every splash pays a ticket",
        "Faster slides, bigger crowds",
        "Level up and open new parks",
        "Three parks to fill with splashes",
    };

    private readonly AdScreen screen;
    private readonly TextLabel hintText;
    private readonly Image timeline;

    private RewardedVideoOverlay(AdScreen screen, TextLabel hintText, Image timeline)
    {
        this.screen = screen;
        this.hintText = hintText;
        this.timeline = timeline;
    }

    public Button closeButton => screen.CloseButton;

    public GameObject GameObject => screen.Root;

    /// <summary>Watched to its end.</summary>
    public bool IsFinished => screen.Finished;

    public static RewardedVideoOverlay Build(Transform layer)
    {
        var screen = AdScreen.Build(layer, ObjectName, Color.FromHex("#0B2545"), CloseButtonName, CountdownName, SpriteKind.Slide, Color.FromHex("#7FD3F7"), Taglines);
        var hint = UiKit.Label(HintName, screen.Root.Transform, WatchingHint, 44f, UiPalette.TextLight, new Vector2(0.5f, 0f), new Vector2(960f, 70f), new Vector2(0f, 240f));
        var timeline = UiKit.ProgressBar("Timeline", screen.Root.Transform, UiPalette.Gold, new Vector2(0.5f, 0f), new Vector2(900f, 40f), new Vector2(0f, 150f));
        return new RewardedVideoOverlay(screen, hint, timeline);
    }

    public void Open(float seconds)
    {
        screen.Open(seconds);
        // Draws the starting state at once, so the bar does not keep its previous fill until the
        // first Advance.
        Show();
    }

    /// <summary>Plays on for <paramref name="step"/> seconds; true on the step the video reaches its end.</summary>
    public bool Advance(float step)
    {
        // Read before the step, so true is returned only by the step that crosses the end; later
        // steps find the video already finished and return false, which lets a caller reward on
        // true without paying twice.
        var wasFinished = screen.Finished;
        screen.Advance(step);
        Show();
        return !wasFinished && screen.Finished;
    }

    public void Close() => screen.Close();

    private void Show()
    {
        // A last step may overshoot, so 30.2 of 30 seconds is held at 1; a length of zero shows a
        // full bar instead of dividing by zero.
        timeline.FillAmount = screen.Length > 0f ? MathF.Min(1f, screen.Elapsed / screen.Length) : 1f;
        // The strings are built only when the whole-second count changes, not on every step. A
        // count of 5 gives "Reward in 5", and 0 switches both texts to their earned wording.
        if (screen.SecondsLeftChanged(out var seconds))
        {
            screen.TopText.Text = seconds > 0 ? "Reward in " + seconds : EarnedText;
            hintText.Text = seconds > 0 ? WatchingHint : EarnedHint;
        }
    }
}
