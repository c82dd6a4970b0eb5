/*
 * Drives clicks and taps through the simulated pointer and checks which widget receives them. The
 * constructor lays a tap area on the canvas first, so buttons a test adds later stand above it and
 * it hears only what nothing else catches. Listeners write to two lists, clicks for buttons and
 * taps for the tap area, and the assertions read those. A tap takes two frames, press and then
 * release, and the click comes with the second. Screen points count y from the top, canvas points
 * from the bottom.
 */
using System.Numerics;
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;
using static Splashton.Engine.Tests.Ui.UiFixture;

namespace Splashton.Engine.Tests.Ui;

public sealed class HitTestTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly List<string> clicks = new();
    private readonly List<Vector2> taps = new();
    private readonly Canvas canvas;

    public HitTestTests()
    {
        canvas = MakeCanvas();
        MakeTapArea(canvas.Transform).OnTap += taps.Add;
    }

    public void Dispose() => test.Dispose();

    private UiSystem Ui => test.World.Ui;

    private void Tap(Vector2 screenPoint)
    {
        test.Host.Input.Tap(screenPoint);
        test.Host.RunFrames(2);
    }

    /// <summary>
    /// Needs a widget with a RectTransform of its own, and aims at its middle.
    /// </summary>
    private void TapOn(Component widget) => Tap(Ui.ScreenPointOf(widget.GetComponent<RectTransform>()!));

    [Fact]
    public void TopmostButtonTakesTheClickAndTheOneBelowDoesNot()
    {
        MakeButton("below", canvas.Transform, new Vector2(500, 500), new Vector2(300, 300), clicks);
        var (top, _) = MakeButton("top", canvas.Transform, new Vector2(520, 520), new Vector2(100, 100), clicks);

        TapOn(top);

        Assert.Equal(["top"], clicks);
        Assert.Empty(taps);
    }

    [Fact]
    public void ClickHappensOnReleaseNotOnPress()
    {
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(200, 100), clicks);
        test.Host.Input.Tap(Ui.ScreenPointOf(button.GetComponent<RectTransform>()!));

        // Stops between press and release to see the held state, which the Tap helper's two frames
        // would run past.
        test.Host.RunFrame();
        Assert.Empty(clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);

        test.Host.RunFrame();
        Assert.Equal(["button"], clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void APointerClickIsAnnouncedAfterTheListenersRanAndAReleaseElsewhereIsNot()
    {
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(200, 100), clicks);
        var announced = new List<string>();
        // The count is read while the event is raised, so "after 1" proves that the button's own
        // listener had already run.
        Ui.Clicked += clicked => announced.Add($"{clicked.GameObject.Name} after {clicks.Count} click(s)");

        TapOn(button);
        test.Host.Input.Tap(Ui.ScreenPointOf(button.GetComponent<RectTransform>()!));
        test.Host.RunFrame();
        // The pointer moves between the two frames, so the release falls outside the button.
        test.Host.Input.PointerPosition = new Vector2(50, 50);
        test.Host.RunFrame();
        button.Click();

        // Only the pointer's click counts: one slid off is cancelled, one made from code is not announced.
        Assert.Equal(["button after 1 click(s)"], announced);
        Assert.Equal(["button", "button"], clicks);
    }

    [Fact]
    public void ReleasingAwayFromThePressedButtonCancelsTheClick()
    {
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(200, 100), clicks);
        test.Host.Input.Tap(Ui.ScreenPointOf(button.GetComponent<RectTransform>()!));
        test.Host.RunFrame();

        test.Host.Input.PointerPosition = new Vector2(50, 50);
        test.Host.RunFrame();

        Assert.Empty(clicks);
        // The tap area stays silent too: a press that began on a button does not become a tap by
        // ending elsewhere.
        Assert.Empty(taps);
    }

    [Fact]
    public void ButtonWithoutItsOwnRectangleClicksThroughItsPictures()
    {
        var holder = new GameObject("plain button", canvas.Transform);
        // This object has no rectangle to be hit. The hit lands on the child's Image and must
        // climb to the Button on the parent, which is also why the tap aims at the picture.
        var button = holder.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("plain button"));
        var picture = MakeWidget("picture", holder.Transform, new Vector2(300, 300), new Vector2(100, 100));
        picture.GameObject.AddComponent<Image>();

        TapOn(picture);

        Assert.Equal(["plain button"], clicks);
    }

    [Theory]
    [InlineData("non-interactable")]
    [InlineData("hidden")]
    [InlineData("hidden parent")]
    public void BlockedTopButtonDoesNotTakeTheClick(string how)
    {
        MakeButton("below", canvas.Transform, new Vector2(500, 500), new Vector2(300, 300), clicks);
        var holder = new GameObject("holder", canvas.Transform);
        var (top, _) = MakeButton("top", holder.Transform, new Vector2(500, 500), new Vector2(100, 100), clicks);
        // Taken before the switch, so all three cases tap the same point, worked out while the
        // button was still shown.
        var point = Ui.ScreenPointOf(top.GetComponent<RectTransform>()!);
        switch (how)
        {
            case "non-interactable":
                top.Interactable = false;
                break;
            case "hidden":
                top.GameObject.SetActive(false);
                break;
            default:
                holder.SetActive(false);
                break;
        }

        Tap(point);

        // A switched-off button still covers what is below it; a hidden one does not.
        Assert.Equal(how == "non-interactable" ? [] : ["below"], clicks);
        Assert.Empty(taps);
    }

    [Fact]
    public void TapOnNothingButTheTapAreaFallsThroughWithTheCanvasPosition()
    {
        MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(100, 100), clicks);

        // The default screen matches the 1080 by 1920 canvas one to one, so screen y 1620 comes
        // out as canvas y 300.
        Tap(new Vector2(100, 1920 - 300));

        Assert.Empty(clicks);
        var tap = Assert.Single(taps);
        Assert.Equal(100f, tap.X, 3);
        Assert.Equal(300f, tap.Y, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void PanelImageBlocksTapsOnlyWhenItCatchesThePointer(bool raycastTarget, bool tapExpected)
    {
        var panel = MakeWidget("panel", canvas.Transform, new Vector2(540, 960), new Vector2(800, 800));
        panel.GameObject.AddComponent<Image>().RaycastTarget = raycastTarget;

        TapOn(panel);

        Assert.Equal(tapExpected, taps.Count == 1);
    }

    [Fact]
    public void ChildImageOfAButtonClicksTheButton()
    {
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(300, 150), clicks);
        var icon = MakeWidget("icon", button.Transform, new Vector2(50, 50), new Vector2(60, 60));
        icon.GameObject.AddComponent<Image>();

        TapOn(icon);

        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void HigherSortOrderCanvasIsOnTopWhateverTheTreeOrder()
    {
        // The overlay comes first in the tree but has the higher sort order; the tree alone would
        // put the later canvas on top.
        var overlay = MakeCanvas("overlay", sortOrder: 5);
        MakeButton("overlay button", overlay.Transform, new Vector2(500, 500), new Vector2(200, 200), clicks);
        var lower = MakeCanvas("later but lower", sortOrder: 1);
        var (button, _) = MakeButton("lower button", lower.Transform, new Vector2(500, 500), new Vector2(200, 200), clicks);

        TapOn(button);

        Assert.Equal(["overlay button"], clicks);
    }

    [Fact]
    public void ListenerThatHidesItsButtonDoesNotStopTheOtherListeners()
    {
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(200, 200), clicks);
        // Hides the button in the middle of its own click: "after" must still be added, since it
        // belongs to the same click. The second tap then finds no button, so each entry appears
        // once.
        button.OnClick.AddListener(() => button.GameObject.SetActive(false));
        button.OnClick.AddListener(() => clicks.Add("after"));

        TapOn(button);
        TapOn(button);

        Assert.Equal(["button", "after"], clicks);
    }

    /// <summary>
    /// The canvas keeps its 1080 by 1920 shape in these windows. At 540 by 1920 the scale is 0.5
    /// and bars of 480 pixels stand above and below; at 600 by 600 the bars stand left and right.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(600, 600)]
    public void ClicksLandUnderLetterboxedPortraitWindows(float width, float height)
    {
        Ui.SetScreen(width, height);
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(900, 1700), new Vector2(120, 120), clicks);
        var centre = Ui.ScreenPointOf(button.GetComponent<RectTransform>()!);

        var canvasPoint = Ui.CanvasPointFromScreen(centre, canvas);
        Assert.Equal(900f, canvasPoint.X, 2);
        Assert.Equal(1700f, canvasPoint.Y, 2);

        TapOn(button);
        Assert.Equal(["button"], clicks);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 990)]
    public void ClicksLandOnAButtonAtTheRightEdgeOfAWideWindow(float width, float height)
    {
        Ui.SetScreen(width, height);
        var rect = new GameObject("button", canvas.Transform).AddComponent<RectTransform>();
        // Anchored to the right edge with its middle 60 units in, the button touches that edge. In
        // a 1280 by 720 window the scale is 0.6, so the middle lies at 1280 - 36 = 1244.
        rect.SetAnchor(new Vector2(1f, 0.5f), new Vector2(120, 120), new Vector2(-60, 0));
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("button"));

        var centre = Ui.ScreenPointOf(rect);
        Assert.Equal(width - 60f * Ui.Scale, centre.X, 1);
        Assert.Equal(height / 2f, centre.Y, 1);
        TapOn(rect);
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void LetterboxBarsCatchNothing()
    {
        Ui.SetScreen(1080, 2400);
        // The bars are (2400 - 1920) / 2 = 240 pixels high, so y 100 is in the upper one. The
        // conversion does not clamp: the point comes out at 1920 + 140 = 2060.
        var barPoint = new Vector2(540, 100);

        Tap(barPoint);

        Assert.Empty(taps);
        Assert.True(Ui.CanvasPointFromScreen(barPoint, canvas).Y > Canvas.DefaultReferenceHeight);
    }

    /// <summary>A hover hint or a note asks what the pointer rests on every few frames: the answer costs no garbage.</summary>
    [Fact]
    public void AHitTestAllocatesNothing()
    {
        var (button, _) = MakeButton("button", canvas.Transform, new Vector2(500, 500), new Vector2(200, 100), clicks);
        var at = Ui.ScreenPointOf(button.GetComponent<RectTransform>()!);
        // A first call outside the measurement keeps one-time allocations out of the count.
        Ui.HitTest(at, out _);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var hit = Ui.HitTest(at, out _);
        // Read before the assertions, which may allocate themselves. The counter covers this
        // thread alone, so work on other threads does not disturb it.
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Same(button, hit);
        Assert.Equal(0, after - before);
    }
}
