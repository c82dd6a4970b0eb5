/*
 * Runs an interstitial on top of an AdScreen, holding back the close button until a countdown
 * ends. Build makes it hidden, Open shows it and restarts the clock, and Advance must then be
 * called with each time step. Both end in Show, which matches button and text to the seconds left.
 */
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>The local ad network's interstitial: the animated park card over the whole screen; the close button comes after a few seconds.</summary>
public sealed class InterstitialOverlay
{
    public const string ObjectName = "InterstitialOverlay";
    public const string CloseButtonName = "InterstitialCloseBtn";
    public const string CountdownName = "InterstitialCountdown";

    private static readonly string[] Taglines =
    {
        "Your park is waiting",
        "New slides, new parks",
        "Dive back in!",
    };

    private readonly AdScreen screen;

    private InterstitialOverlay(AdScreen screen) => this.screen = screen;

    public Button closeButton => screen.CloseButton;

    public GameObject GameObject => screen.Root;

    public bool CanClose => screen.Finished;

    public static InterstitialOverlay Build(Transform layer) =>
        new(AdScreen.Build(layer, ObjectName, Color.FromHex("#3A1C4A"), CloseButtonName, CountdownName, SpriteKind.Castle, Color.FromHex("#FFC58A"), Taglines));

    public void Open(float closeAfterSeconds)
    {
        screen.Open(closeAfterSeconds);
        Show();
    }

    public void Advance(float step)
    {
        screen.Advance(step);
        Show();
    }

    public void Close() => screen.Close();

    /// <summary>
    /// Open(2.5) gives "Close in 3" with the button hidden; at 2.5 seconds the text empties and the
    /// button appears. Opening with 0 shows the button at once.
    /// </summary>
    private void Show()
    {
        if (screen.SecondsLeftChanged(out var seconds))
        {
            closeButton.GameObject.SetActive(seconds == 0);
            screen.TopText.Text = seconds > 0 ? "Close in " + seconds : "";
        }
    }
}
