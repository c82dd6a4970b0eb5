/*
 * Starts a headless game for each test, gives its UI a window size through SetScreen, runs a frame
 * or two so that the layout follows, and then reads rectangles back in canvas units, where Y grows
 * upward. Tests of the wide shape alone begin with Wide, while tests of a change of shape build a
 * plain LoopGame and call SetScreen themselves. Expected places come from HudAreas and the canvas
 * size rather than from fixed coordinates. Reading a rectangle before the frames have run would
 * measure the former layout.
 */
using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Platform;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>
/// The game in a window wider than tall: the bars around the park, every button on the canvas and
/// within reach, the park framed between the columns, and a change of shape that keeps what is open.
/// </summary>
public sealed class WideLayoutTests
{
    /// <summary>
    /// The shapes run from 1000 by 990, barely wider than tall at a ratio of 1.01, to 2560 by 1080
    /// at 2.37, so both ends of the wide layout are tried.
    /// </summary>
    public static TheoryData<int, int> WideWindows => new()
    {
        { 1280, 720 },
        { 1280, 800 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 1000, 990 },
    };

    /// <summary>
    /// The caller owns the returned loop and must dispose of it. The frames come after SetScreen,
    /// so the bars and the camera have taken their wide places by the time a test measures them.
    /// </summary>
    private static LoopGame Wide(int width, int height)
    {
        var loop = new LoopGame().QuietParks();
        loop.Game.World.Ui.SetScreen(width, height);
        loop.Game.RunFrames(2);
        return loop;
    }

    /// <summary>The card of the named panel while it is shown (a panel's holder may carry the same name).</summary>
    private static RectTransform? Card(LoopGame loop, string panel) =>
        loop.Game.FindAll<RectTransform>().FirstOrDefault(rect => rect.GameObject.Name == panel && rect.GameObject.ActiveInHierarchy && rect.Transform.Find("Card") != null)?.Transform.Find("Card")!.GetComponent<RectTransform>();

    /// <summary>
    /// Rests on Card finding a shown object of that name with a Card child, so a mistyped panel
    /// name reads as closed.
    /// </summary>
    private static bool Open(LoopGame loop, string panel) => Card(loop, panel) != null;

    /// <summary>
    /// The ! marks check nothing at run time: a null from either lookup ends the test with a
    /// NullReferenceException.
    /// </summary>
    private static UiRect Rect(LoopGame loop, string name) => loop.Game.FindObject(name)!.GetComponent<RectTransform>()!.GetCanvasRect();

    /// <summary>
    /// Allows half a canvas unit on each side for rounding: against an outer right edge of 1280, an
    /// inner edge of 1280.4 passes and 1280.6 fails.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void TheBarsStandAroundTheParkAndEveryButtonOfThemIsOnTheCanvasAndTakesItsClick(int width, int height)
    {
        using var loop = Wide(width, height);
        var ui = loop.Game.World.Ui;
        var canvas = new UiRect(0f, 0f, ui.CanvasSize.X, ui.CanvasSize.Y);
        var park = HudAreas.Wide.ParkView(ui.CanvasSize);

        Assert.Equal(UiShape.Wide, ui.Shape);
        // The canvas may count other units than the window's pixels but must keep its ratio to
        // three decimals: 1280 by 720 needs 1.778.
        Assert.Equal(ui.CanvasSize.X / ui.CanvasSize.Y, (float)width / height, 3);
        var topBar = Rect(loop, "TopBar");
        Assert.Equal((0f, canvas.Width), (topBar.X, topBar.Width));
        // The lower edge of the top bar must meet the upper edge of the park's view, with neither
        // a gap nor an overlap.
        Assert.Equal(park.Max.Y, topBar.Y, 1);
        foreach (var name in new[] { UpgradeBarBuilder.CastleButton, UpgradeBarBuilder.OrnamentsButton, UpgradeBarBuilder.LocationsButton })
        {
            Assert.True(Rect(loop, name).Max.X <= park.X, $"{name} stands left of the park");
        }

        foreach (var name in new[] { UpgradeBarBuilder.SpeedButton, UpgradeBarBuilder.TicketButton, UpgradeBarBuilder.SlidesButton })
        {
            Assert.True(Rect(loop, name).X >= park.Max.X, $"{name} stands right of the park");
        }

        // Hidden buttons and those that can't be pressed now, such as an upgrade the park can't
        // pay for, are left out.
        foreach (var button in loop.Game.FindAll<Button>().Where(button => button.GameObject.ActiveInHierarchy && button.Interactable))
        {
            var rect = button.GetComponent<RectTransform>()!;
            // The resting drone lies beyond the right edge of the canvas, as the drone's own test
            // below demands, so it would fail the check that follows.
            if (button.GameObject.Name == DroneBuilder.DroneButtonName)
            {
                continue;
            }

            Assert.True(Inside(rect.GetCanvasRect(), canvas), $"{button.GameObject.Name} at {rect.GetCanvasRect()} leaves the {canvas.Width}x{canvas.Height} canvas");
            // Anything lying over the button's point would be returned in its place, so this also
            // catches overlapping bars.
            Assert.Same(button, ui.HitTest(ui.ScreenPointOf(rect), out _));
        }
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void EveryVisitorOfTheLongestLineAndEverySlideLieInTheParksViewBetweenTheColumns(int width, int height)
    {
        using var loop = Wide(width, height);
        var ui = loop.Game.World.Ui;
        // The projection needs the camera where the wide shape puts it, so it is built only after
        // Wide has run its frames.
        var view = new CameraProjection(Camera.Main!, ui.CanvasSize);
        var park = HudAreas.Wide.ParkView(ui.CanvasSize);

        // Points of all the park layouts are tried, not only those of the park being played, so
        // one camera place must suit them all.
        var outside = ParkFraming.Points(ParkLayouts.All).Select(point => (point, at: view.CanvasPoint(point))).Where(p => !park.Contains(p.at)).ToList();

        Assert.True(outside.Count == 0, string.Join('\n', outside.Take(5).Select(p => $"{p.point} shows at {p.at}, outside {park}")));
    }

    /// <summary>
    /// Positions are compared exactly, so the portrait place must come back to the last bit,
    /// without rounding left over from the trip through the wide shape.
    /// </summary>
    [Fact]
    public void TheCameraKeepsItsLineOfSightAndComesBackToItsPortraitPlace()
    {
        using var loop = new LoopGame().QuietParks();
        var camera = Camera.Main!.Transform;
        var (position, rotation) = (camera.Position, camera.Rotation);

        loop.Game.World.Ui.SetScreen(1280, 720);
        loop.Game.RunFrames(1);
        // Without this, a camera that never moved would pass the last check too.
        Assert.NotEqual(position, camera.Position);
        Assert.Equal(rotation, camera.Rotation);

        loop.Game.World.Ui.SetScreen(540, 960);
        loop.Game.RunFrames(1);
        Assert.Equal(position, camera.Position);
    }

    public static TheoryData<string, string> Panels => new()
    {
        { UpgradeBarBuilder.CastleButton, CastleMenuBuilder.PanelName },
        { UpgradeBarBuilder.OrnamentsButton, OrnamentsMenuBuilder.PanelName },
        { UpgradeBarBuilder.LocationsButton, LocationsMenuBuilder.LocationsPanel },
        { TopBarBuilder.SettingsButton, SettingsPanelBuilder.PanelName },
    };

    /// <summary>
    /// The panel is opened once, in the starting shape, and carried through wide, portrait and wide
    /// again, so Escape is tried after three changes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void AnOpenPanelStaysOpenThroughAChangeOfShapeItsCardFitsBelowTheTopBarAndEscapeStillClosesIt(string opener, string panel)
    {
        using var loop = new LoopGame().QuietParks();
        var ui = loop.Game.World.Ui;
        loop.Click(opener);
        loop.Game.RunFrames(2);

        foreach (var (width, height) in new[] { (1280, 720), (540, 960), (1920, 1080) })
        {
            ui.SetScreen(width, height);
            loop.Game.RunFrames(2);
            Assert.True(Open(loop, panel), $"{panel} closed when the window became {width}x{height}");
            var card = Card(loop, panel)!.GetCanvasRect();
            // Canvas Y starts at the bottom, so taking Top off the height removes the strip of the
            // top bar. If the canvas were 1000 high and Top 100, a card could reach 900, plus the
            // half unit Inside allows.
            var room = new UiRect(0f, 0f, ui.CanvasSize.X, ui.CanvasSize.Y - HudAreas.For(ui.Shape).Top);
            Assert.True(Inside(card, room), $"{panel}'s card {card} leaves {room} at {width}x{height}");
        }

        // PressKey returns the button that the key clicked, so null would mean that nothing took
        // Escape.
        Assert.NotNull(loop.Game.PressKey(Key.Escape));
        loop.Game.RunFrames(2);
        Assert.False(Open(loop, panel));
    }

    [Fact]
    public void TheKeysAndThePadReachTheBarsInTheWideShape()
    {
        using var loop = Wide(1280, 800);
        loop.Park.softCurrency = 1_000_000;
        // The balance was written straight into the park, so the event tells the bar to look again
        // before a key tries its button.
        EventManager.TriggerEvent(EventKind.PLAYER_SOFT_CURRENCY_UPDATED);
        loop.Game.RunFrames(2);

        Assert.Equal(UpgradeBarBuilder.TicketButton, loop.Game.PressKey(Key.Digit2)?.GameObject.Name);
        loop.Game.RunFrames(2);
        Assert.Equal(2, loop.Park.ticketLevel);
        Assert.Equal(UpgradeBarBuilder.CastleButton, loop.Game.PressKey(Key.C)?.GameObject.Name);
        loop.Game.RunFrames(2);
        Assert.True(Open(loop, CastleMenuBuilder.PanelName));
        loop.Game.PressPad(PadButton.Back);
        loop.Game.RunFrames(2);
        Assert.False(Open(loop, CastleMenuBuilder.PanelName));
    }

    [Fact]
    public void TheDecorListTakesTwoColumnsInTheWideShapeAndOneInPortrait()
    {
        using var loop = new LoopGame().QuietParks();
        EventManager.TriggerEvent(EventKind.OPEN_ORNAMENT_MENU);
        loop.Game.RunFrames(2);
        var entries = loop.Game.Find<OrnamentsMenu>().ornamentMenuElements;
        // Entries of one column share a centre X, and rounding hides tiny differences: centres
        // 200.1, 200.3 and 600 give 200 and 600, so two columns. It measures anew on each call,
        // which lets the same entries be checked after every change of shape.
        float[] Columns() => entries.Select(entry => MathF.Round(entry.GetComponent<RectTransform>()!.GetCanvasRect().Center.X)).Distinct().ToArray();

        Assert.Single(Columns());
        loop.Game.World.Ui.SetScreen(1280, 800);
        loop.Game.RunFrames(2);
        Assert.Equal(2, Columns().Length);
        loop.Game.World.Ui.SetScreen(540, 960);
        loop.Game.RunFrames(2);
        Assert.Single(Columns());
    }

    [Fact]
    public void TheDroneAtRestStaysOffTheCanvasWhenTheWindowChangesShape()
    {
        using var loop = new LoopGame().QuietParks();
        var drone = loop.Game.Find<Drone>();
        var ui = loop.Game.World.Ui;
        foreach (var (width, height) in new[] { (1280, 720), (540, 960), (2560, 1080) })
        {
            ui.SetScreen(width, height);
            loop.Game.RunFrames(2);
            var rect = drone.droneTransform.GetCanvasRect();
            // Shows that the drone is still waiting, so the next check measures its resting place
            // and not a flight.
            Assert.True(drone.timerActive);
            // The left edge must be at or past the canvas's width, which differs between shapes: a
            // resting place fixed for a narrow canvas could show in a wide one.
            Assert.True(rect.X >= ui.CanvasSize.X, $"the resting drone shows at {rect} on a {ui.CanvasSize} canvas");
        }
    }

    [Fact]
    public void ALabelFloatingUpFromAPurchaseIsDrawnOverTheMenuButtons()
    {
        using var loop = new LoopGame().QuietParks();
        var bar = loop.Game.Find<UpgradeButtons>().Transform;
        var menus = bar.Find(UpgradeBarBuilder.MenuRowName)!;
        var upgrades = bar.Find(UpgradeBarBuilder.UpgradeRowName)!;

        // Later siblings are drawn over earlier ones: the labels come under the upgrades' row.
        Assert.True(IndexOf(upgrades) > IndexOf(menus));
        // The floating label is a child of the bought button, so it takes its drawing order from
        // this row only while the button stays in it.
        Assert.Same(upgrades, loop.Game.Find<UpgradeButtons>().upgradeSpeedBtn.Transform.Parent);

        // Gives the place among the siblings, which is the drawing order. The child must have a
        // parent.
        static int IndexOf(Transform child)
        {
            var parent = child.Parent!;
            for (var i = 0; i < parent.ChildCount; i++)
            {
                if (parent.GetChild(i) == child)
                {
                    return i;
                }
            }

            return -1;
        }
    }
}
