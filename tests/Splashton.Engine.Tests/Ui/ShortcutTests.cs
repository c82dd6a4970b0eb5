/*
 * Checks how keys click buttons: a key works only where the mouse could reach its button, so
 * hidden, disabled, wholly covered and off-screen buttons stay silent. Tests build bars and panels
 * from the helpers below, send one key per frame through Press and compare the clicks list, which
 * holds button names in click order. Stacking follows the canvas sort order first, then the order
 * of siblings within a canvas. The last tests cover the pressed look, the written hint and the
 * view scale.
 */
using System.Numerics;
using Splashton.Engine.Platform;
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;
using static Splashton.Engine.Tests.Ui.UiFixture;

namespace Splashton.Engine.Tests.Ui;

public sealed class ShortcutTests : IDisposable
{
    /// <summary>
    /// Centre and size of the 1080 by 1920 layout; a widget given both covers everything beneath
    /// it.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);
    private static readonly Vector2 FullScreen = new(1080, 1920);

    private readonly TestHost test = new();
    private readonly List<string> clicks = new();
    private readonly Canvas bars;

    public ShortcutTests() => bars = MakeCanvas("bars");

    public void Dispose() => test.Dispose();

    private UiSystem Ui => test.World.Ui;

    /// <summary>
    /// Runs a frame after each key, so a press is fully handled before the next one is queued and a
    /// test can assert straight away.
    /// </summary>
    private void Press(Key key)
    {
        test.Host.Input.PressKey(key);
        test.Host.RunFrame();
    }

    private Button KeyedButton(string name, Transform parent, Key key, Vector2 centre, Vector2? size = null)
    {
        var (button, _) = MakeButton(name, parent, centre, size ?? new Vector2(200, 120), clicks);
        button.Shortcut = key;
        return button;
    }

    /// <summary>A panel as the interface kit makes one: a darkened surround that takes the pointer, a card, and a close button that hides the panel.</summary>
    private GameObject Panel(string name, Transform layer, Vector2 closeAt)
    {
        var root = MakeWidget(name, layer, Middle, FullScreen).GameObject;
        root.AddComponent<Image>();
        // The card is made before the close button, so the button lies above it as the later
        // sibling. The order matters, because a button wholly under another widget does not get
        // its key.
        MakeWidget(name + " card", root.Transform, Middle, new Vector2(800, 1000)).GameObject.AddComponent<Image>();
        var (close, _) = MakeButton(name + " close", root.Transform, closeAt, new Vector2(110, 110), clicks);
        close.ClosesOnEscape = true;
        // Hiding the root also uncovers whatever lies below, which is how a second Escape reaches
        // the next panel.
        close.OnClick.AddListener(() => root.SetActive(false));
        return root;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AKeyClicksItsButtonOnlyWhenItIsShownAndInteractable(bool shown, bool interactable, bool clicked)
    {
        var button = KeyedButton("upgrade", bars.Transform, Key.Digit1, new Vector2(200, 130));
        button.GameObject.SetActive(shown);
        button.Interactable = interactable;

        Press(Key.Digit1);
        // No button holds this key, so a click recorded here would mean that keys are not matched
        // to their own button.
        Press(Key.Digit2);

        Assert.Equal(clicked ? ["upgrade"] : [], clicks);
    }

    [Fact]
    public void AnOpenPanelCoversTheBarsKeysAndTakesTheSameKeyForItsOwnButton()
    {
        KeyedButton("castle", bars.Transform, Key.C, new Vector2(153, 340));
        KeyedButton("settings", bars.Transform, Key.S, new Vector2(980, 1840));
        var panels = MakeCanvas("panels", sortOrder: 100);
        var panel = Panel("level up", panels.Transform, new Vector2(900, 1400));
        // Shares C with "castle" in the bars; which of the two answers depends only on whether the
        // panel covers the bars.
        KeyedButton("collect", panel.Transform, Key.C, new Vector2(350, 600));

        // Traced: S finds "settings" covered and adds nothing, C clicks "collect", then with the
        // panel hidden C clicks "castle" and S clicks "settings".
        Press(Key.S);
        Press(Key.C);
        panel.SetActive(false);
        Press(Key.C);
        Press(Key.S);

        Assert.Equal(["collect", "castle", "settings"], clicks);
    }

    [Fact]
    public void EscapeClosesOnlyTheTopmostPanel()
    {
        var panels = MakeCanvas("panels", sortOrder: 100);
        var popups = MakeCanvas("popups", sortOrder: 200);
        var lower = Panel("settings", panels.Transform, new Vector2(900, 1400));
        var upper = Panel("offline", popups.Transform, new Vector2(900, 1400));

        Press(Key.Escape);
        Assert.Equal(["offline close"], clicks);
        Assert.False(upper.ActiveSelf);
        Assert.True(lower.ActiveSelf);

        Press(Key.Escape);
        // The first of these two presses closes the lower panel; the last finds no open panel and
        // must add nothing.
        Press(Key.Escape);
        Assert.Equal(["offline close", "settings close"], clicks);
    }

    [Fact]
    public void APanelLaterInTheSameCanvasCoversTheOneBeforeIt()
    {
        var panels = MakeCanvas("panels", sortOrder: 100);
        Panel("castle", panels.Transform, new Vector2(900, 1400));
        // Both panels share one sort order, so being the later sibling alone puts this one on top,
        // and its full-screen surround hides the other's close button.
        Panel("new slide", panels.Transform, new Vector2(900, 1500));

        Press(Key.Escape);

        Assert.Equal(["new slide close"], clicks);
    }

    [Fact]
    public void ASurroundButtonUnderItsCardStillAnswersEscape()
    {
        var panels = MakeCanvas("panels", sortOrder: 100);
        var (surround, _) = MakeButton("surround", panels.Transform, Middle, FullScreen, clicks);
        surround.ClosesOnEscape = true;
        // The card spans 40 to 1040 across and 160 to 1760 down, so it hides the surround's centre
        // but leaves a rim free. A check of the centre point alone would wrongly take the surround
        // for covered.
        MakeWidget("card", panels.Transform, Middle, new Vector2(1000, 1600)).GameObject.AddComponent<Image>();

        Press(Key.Escape);

        Assert.Equal(["surround"], clicks);
    }

    [Theory]
    [InlineData("partly covered", 600f, 200f, true)]
    [InlineData("covered whole", 500f, 400f, false)]
    public void OnlyAWidgetOverTheWholeButtonKeepsItsKeyAway(string coverName, float coverX, float coverSize, bool clicked)
    {
        KeyedButton("speed", bars.Transform, Key.S, new Vector2(500, 500));
        // The button spans x 400 to 600 and y 440 to 560. The first cover spans x 500 to 700 and
        // leaves the left half free, so the key works; the second spans 300 to 700 both ways and
        // hides the whole button.
        MakeWidget(coverName, bars.Transform, new Vector2(coverX, 500), new Vector2(coverSize, coverSize)).GameObject.AddComponent<Image>();

        Press(Key.S);

        Assert.Equal(clicked ? ["speed"] : [], clicks);
    }

    [Fact]
    public void TheButtonsOwnPicturesAndOffScreenButtonsAreAsTheMouseSeesThem()
    {
        var own = KeyedButton("own picture", bars.Transform, Key.A, new Vector2(300, 300));
        // As large as its button and drawn over it, yet it must not count as a cover, because it
        // is the button's own child.
        var face = MakeWidget("face", own.Transform, new Vector2(100, 60), new Vector2(200, 120));
        face.GameObject.AddComponent<Image>();
        // Centred at x 1300 and 200 wide, it starts at 1200, past the 1080 wide layout, so no part
        // of it can be pointed at.
        KeyedButton("off screen", bars.Transform, Key.B, new Vector2(1300, 900));

        Press(Key.A);
        Press(Key.B);

        Assert.Equal(["own picture"], clicks);
    }

    [Fact]
    public void AKeyClickShowsThePressedLookForAMoment()
    {
        var button = KeyedButton("ticket", bars.Transform, Key.Digit2, new Vector2(540, 130));

        Press(Key.Digit2);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.CurrentTint);

        // The extra 0.05 s carries the run past the end of the pressed look. The list still holds
        // one name afterwards, so letting go of the look is not a second click.
        test.Host.RunSeconds(UiSystem.KeyPressSeconds + 0.05f);
        Assert.False(button.IsPressed);
        Assert.Equal(["ticket"], clicks);
    }

    [Fact]
    public void AButtonHiddenByItsOwnClickIsNotClickedTwiceByOnePress()
    {
        var panels = MakeCanvas("panels", sortOrder: 100);
        var panel = Panel("settings", panels.Transform, new Vector2(900, 1400));
        // Answers Escape in two ways and is uncovered the moment the panel closes. If the press
        // looked for a target again after the first click, "under" would join the list.
        var under = KeyedButton("under", bars.Transform, Key.Escape, new Vector2(540, 300));
        under.ClosesOnEscape = true;

        Press(Key.Escape);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(["settings close"], clicks);
    }

    [Theory]
    [InlineData(Key.C, false, "C")]
    [InlineData(Key.Digit1, false, "1")]
    [InlineData(Key.C, true, "C / Esc")]
    [InlineData(Key.Escape, true, "Esc")]
    [InlineData(Key.Plus, false, "+")]
    public void TheHintWritesTheButtonsKeys(Key key, bool closesOnEscape, string hint)
    {
        var button = new GameObject("button").AddComponent<Button>();
        // With neither a shortcut nor closing on Escape set, the hint is empty text and not null.
        Assert.Equal("", button.ShortcutHint);

        button.Shortcut = key;
        button.ClosesOnEscape = closesOnEscape;

        // Closing on Escape adds "Esc" after the shortcut, as in "C / Esc", but a shortcut that is
        // Escape itself is written only once.
        Assert.Equal(hint, button.ShortcutHint);
        Assert.True(button.HasShortcut);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.1f, UiSystem.MinViewScale)]
    [InlineData(1.3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void TheViewScaleShrinksTheCanvasesAndClicksStillLandOnTheirButtons(float asked, float held)
    {
        Ui.SetScreen(540, 960);
        // The scale is held between MinViewScale and 1: 0.1 is raised to the minimum, 1.3 is
        // lowered to 1, and NaN, which a plain comparison would let through, becomes 1.
        Ui.ViewScale = asked;
        var (button, _) = MakeButton("button", bars.Transform, new Vector2(900, 1700), new Vector2(120, 120), clicks);

        Assert.Equal(held, Ui.ViewScale);
        // The screen is half the layout's size, which gives the 0.5. Asking for 0.8 makes the
        // scale 0.4, so the canvas is 432 wide and centring leaves 54 on the left.
        Assert.Equal(0.5f * held, Ui.Scale, 4);
        var screen = Ui.ScreenRectOf(bars);
        Assert.Equal((540f - screen.Width) / 2f, screen.X, 3);
        // The point is asked for after scaling, so the tap follows the shrunken button. Two frames
        // give the press and the release time to be handled.
        test.Host.Input.Tap(Ui.ScreenPointOf(button.GetComponent<RectTransform>()!));
        test.Host.RunFrames(2);
        Assert.Equal(["button"], clicks);
    }
}
