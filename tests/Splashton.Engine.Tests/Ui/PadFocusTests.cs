/*
 * Presses pad buttons one frame at a time and checks where the focus stands, which buttons were
 * clicked and whether the tap area was tapped. The constructor builds a grid whose middle button,
 * r1c1, sits on the canvas's centre. While no focus is shown, a direction or Confirm only brings
 * it up, so a sequence that opens with one of these spends its first press on that. A full-size
 * shade on a canvas with a higher sort order plays an open panel and puts the grid out of reach.
 */
using System.Numerics;
using Splashton.Engine.Platform;
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;
using static Splashton.Engine.Tests.Ui.UiFixture;

namespace Splashton.Engine.Tests.Ui;

/// <summary>The gamepad: a focus among the reachable buttons, A to press it, B as Escape, a shoulder for the park, Start for its button.</summary>
public sealed class PadFocusTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly List<string> clicks = new();
    private readonly List<Vector2> taps = new();
    private readonly Canvas bars = MakeCanvas("bars");
    private readonly Dictionary<string, Button> grid = new();

    /// <summary>A three by three grid of buttons, "r0c0" at the top left, around the canvas's centre; a tap area under them.</summary>
    public PadFocusTests()
    {
        MakeTapArea(bars.Transform).OnTap += taps.Add;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var name = $"r{row}c{column}";
                // Columns stand at x 240, 540 and 840. Canvas y grows upwards, so row 0 has the
                // highest, 1260, followed by 960 and 660.
                grid[name] = MakeButton(name, bars.Transform, new Vector2(240 + 300 * column, 1260 - 300 * row), new Vector2(200, 120), clicks).Button;
            }
        }
    }

    public void Dispose() => test.Dispose();

    private UiSystem Ui => test.World.Ui;

    /// <summary>
    /// Runs one frame for each button, so a press meets the focus that the one before it left.
    /// </summary>
    private void Press(params PadButton[] buttons)
    {
        foreach (var button in buttons)
        {
            test.Host.Input.PressPad(button);
            test.Host.RunFrame();
        }
    }

    private string? Focused => Ui.FocusedButton?.GameObject.Name;

    [Fact]
    public void TheFirstPressShowsTheFocusNearestTheMiddleAndNeitherMovesNorPresses()
    {
        Assert.Null(Focused);

        Press(PadButton.Confirm);
        Assert.Equal("r1c1", Focused);
        Assert.Empty(clicks);

        Press(PadButton.Confirm);
        Assert.Equal(["r1c1"], clicks);
    }

    [Theory]
    [InlineData(PadButton.Up, "r0c1")]
    [InlineData(PadButton.Down, "r2c1")]
    [InlineData(PadButton.Left, "r1c0")]
    [InlineData(PadButton.Right, "r1c2")]
    public void ADirectionMovesTheFocusToTheNextButtonThatWay(PadButton direction, string expected)
    {
        Press(direction);
        Assert.Equal("r1c1", Focused);

        Press(direction);

        Assert.Equal(expected, Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void TheFocusStopsAtTheEdgeAndRestsOnAGreyedButtonThatAPressDoesNotReach()
    {
        // Confirm shows r1c1, the first Right moves to r1c2 and the second has nowhere to go; the
        // focus does not wrap round.
        Press(PadButton.Confirm, PadButton.Right, PadButton.Right);
        Assert.Equal("r1c2", Focused);

        grid["r1c1"].Interactable = false;
        Press(PadButton.Left, PadButton.Confirm);
        Assert.Equal("r1c1", Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void APanelTakesTheFocusAndBackClosesItAsEscapeDoes()
    {
        var panels = MakeCanvas("panels", sortOrder: 10);
        var shade = MakeWidget("shade", panels.Transform, new Vector2(540, 960), new Vector2(1080, 1920));
        shade.GameObject.AddComponent<Image>();
        var (close, _) = MakeButton("close", shade.Transform, new Vector2(900, 1500), new Vector2(110, 110), clicks);
        close.ClosesOnEscape = true;
        close.OnClick.AddListener(() => shade.GameObject.SetActive(false));
        MakeButton("buy", shade.Transform, new Vector2(540, 900), new Vector2(300, 120), clicks);
        grid["r0c2"].OnClick.AddListener(() => shade.GameObject.SetActive(true));
        shade.GameObject.SetActive(false);

        // Up shows r1c1, Up moves to r0c1, Right to r0c2, and Confirm opens the shade. The focus
        // must then leave the covered grid; it lands on close, which is nearer to r0c2 than buy
        // is.
        Press(PadButton.Up, PadButton.Up, PadButton.Right, PadButton.Confirm);
        Assert.Equal(["r0c2"], clicks);
        Assert.Equal("close", Focused);

        Press(PadButton.Down, PadButton.Confirm);
        Assert.Equal(["r0c2", "buy"], clicks);

        // The focus is on buy, yet Back clicks close: ClosesOnEscape picks the button, not the
        // focus.
        Press(PadButton.Back);
        Assert.False(shade.GameObject.ActiveSelf);
        Assert.Equal(["r0c2", "buy", "close"], clicks);
        // Which grid button gets the focus is left open; it only has to be shown and out of the
        // panel.
        Assert.StartsWith("r", Focused);
    }

    [Fact]
    public void StartPressesItsButtonWhereverTheFocusIsUnlessAPanelCoversIt()
    {
        grid["r2c2"].PadShortcut = PadButton.Start;

        // The two Ups put the focus on r0c1, away from r2c2, and it must still be there after
        // Start.
        Press(PadButton.Up, PadButton.Up, PadButton.Start);
        Assert.Equal(["r2c2"], clicks);
        Assert.Equal("r0c1", Focused);

        var panels = MakeCanvas("panels", sortOrder: 10);
        MakeWidget("shade", panels.Transform, new Vector2(540, 960), new Vector2(1080, 1920)).GameObject.AddComponent<Image>();
        Press(PadButton.Start);
        Assert.Equal(["r2c2"], clicks);
    }

    [Fact]
    public void AShoulderTapsTheUncoveredTapAreaOnly()
    {
        // Unlike Confirm, a shoulder acts on the very first press.
        Press(PadButton.Shoulder);
        Assert.Single(taps);
        Assert.Empty(clicks);

        var panels = MakeCanvas("panels", sortOrder: 10);
        MakeWidget("shade", panels.Transform, new Vector2(540, 960), new Vector2(1080, 1920)).GameObject.AddComponent<Image>();
        Press(PadButton.Shoulder);
        Assert.Single(taps);
    }

    [Fact]
    public void ThePointerHidesTheFocusAndTheNextPadPressShowsItWhereItWas()
    {
        Press(PadButton.Right, PadButton.Right);
        Assert.Equal("r1c2", Focused);

        // The corner is clear of the grid, so the pointer only hides the focus and clicks no
        // button.
        test.Host.Input.Tap(new Vector2(5, 5));
        test.Host.RunFrames(2);
        Assert.Null(Focused);

        // The remembered button comes back, not the middle one, and this press again only shows
        // it.
        Press(PadButton.Confirm);
        Assert.Equal("r1c2", Focused);
        Assert.Empty(clicks);
    }
}
