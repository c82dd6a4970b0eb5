/*
 * Checks that input queued before one frame is replayed event by event, so each press, release or
 * key acts on the interface as the previous one left it. A test places buttons on the shared
 * canvas, queues input on the test host, runs a frame and then reads the clicks list, to which a
 * clicked button adds its name. Screen points come from the world's Ui, so they follow the layout
 * of the widgets.
 */
using System.Numerics;
using Splashton.Engine.Platform;
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;
using static Splashton.Engine.Tests.Ui.UiFixture;

namespace Splashton.Engine.Tests.Ui;

/// <summary>Presses and releases that fall within one frame are handled one by one, in the order they happened.</summary>
public sealed class QueuedInputTests : IDisposable
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before MakeCanvas runs; keep
    /// this field first.
    /// </summary>
    private readonly TestHost test = new();
    private readonly List<string> clicks = new();
    private readonly Canvas canvas = MakeCanvas();

    public void Dispose() => test.Dispose();

    private UiSystem Ui => test.World.Ui;

    private Vector2 PointOf(Component widget) => Ui.ScreenPointOf(widget.GetComponent<RectTransform>()!);

    [Fact]
    public void APressAndReleaseWithinOneFrameClickTheButtonOnce()
    {
        var (button, _) = MakeButton("speed", canvas.Transform, new Vector2(300, 300), new Vector2(200, 120), clicks);

        test.Host.Input.QuickClick(PointOf(button));
        test.Host.RunFrame();

        Assert.Equal(["speed"], clicks);
        Assert.False(button.IsPressed);
        Assert.False(test.Host.Input.PointerHeld);
    }

    [Fact]
    public void ThreeClicksWithinOneFrameAreThreeClicks()
    {
        var (button, _) = MakeButton("speed", canvas.Transform, new Vector2(300, 300), new Vector2(200, 120), clicks);
        for (var i = 0; i < 3; i++)
        {
            test.Host.Input.QuickClick(PointOf(button));
        }

        test.Host.RunFrame();

        Assert.Equal(["speed", "speed", "speed"], clicks);
    }

    [Fact]
    public void EachEventSeesWhatTheOneBeforeItOpened()
    {
        var (open, _) = MakeButton("open", canvas.Transform, new Vector2(300, 300), new Vector2(200, 120), clicks);
        var panels = MakeCanvas("panels", sortOrder: 10);
        var shade = MakeWidget("shade", panels.Transform, new Vector2(540, 960), new Vector2(1080, 1920));
        shade.GameObject.AddComponent<Image>();
        // Lies at the same spot as "open", inside a shade that fills the layout. If all three
        // inputs were judged by the state at the start of the frame, Escape would find no open
        // panel and the list would read open, open.
        var (close, _) = MakeButton("close", shade.Transform, new Vector2(300, 300), new Vector2(200, 120), clicks);
        close.ClosesOnEscape = true;
        close.OnClick.AddListener(() => shade.GameObject.SetActive(false));
        open.OnClick.AddListener(() => shade.GameObject.SetActive(true));
        // The listeners are attached first and the panel hidden last, so the test starts with only
        // "open" reachable.
        shade.GameObject.SetActive(false);

        // Open, then close the panel with Escape, then open it again: all between two frames.
        test.Host.Input.QuickClick(PointOf(open));
        test.Host.Input.PressKey(Key.Escape);
        test.Host.Input.QuickClick(PointOf(open));
        test.Host.RunFrame();

        Assert.Equal(["open", "close", "open"], clicks);
        Assert.True(shade.GameObject.ActiveSelf);
    }

    [Fact]
    public void APressOnAButtonReleasedElsewhereWithinOneFrameClicksNothing()
    {
        var (button, _) = MakeButton("speed", canvas.Transform, new Vector2(300, 300), new Vector2(200, 120), clicks);
        var input = test.Host.Input;

        input.QuickClick(PointOf(button));
        // Nothing lies at this point, so the second click must leave the count at one.
        input.QuickClick(new Vector2(1000, 20));
        test.Host.RunFrame();
        Assert.Single(clicks);

        // Down on the button, up far away, in one frame.
        input.Tap(PointOf(button));
        // Moved before a frame has run, so the release belongs to this far point. The list still
        // holds the one click from the first half, hence a single entry means nothing was added.
        input.PointerPosition = new Vector2(1000, 20);
        test.Host.RunFrames(2);
        Assert.Single(clicks);
    }
}
