/*
 * Sets window sizes and view scales, then compares canvas sizes and widget rectangles with worked
 * numbers. SetScreen picks the shape, and each RectTransform keeps a placement for each shape, so
 * its rectangle follows the window without the test touching it. Widget rectangles are measured on
 * the canvas, with y counted from the bottom. A FitMargin adds a scale that shrinks a card until
 * it keeps its distance from the canvas's edges, and its children shrink with it.
 */
using System.Numerics;
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Ui;

/// <summary>The window's proportions choose the interface's shape, its canvas and view, and where shaped widgets sit.</summary>
public sealed class InterfaceShapeTests : IDisposable
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private readonly TestHost test = new();
    /// <summary>
    /// Has to stand after the host: initialisers run in order, and the canvas needs the world the
    /// host has just made current.
    /// </summary>
    private readonly Canvas canvas = UiFixture.MakeCanvas();

    public void Dispose() => test.Dispose();

    private UiSystem Ui => test.World.Ui;

    /// <summary>
    /// Portrait keeps a 1080 by 1920 canvas and centres it: 800 by 800 gives a view 450 wide with
    /// (800 - 450) / 2 = 175 at each side. The wide canvas is 1200 high as long as that makes it at
    /// least 1400 wide: 1000 by 980 would give about 1224, so the width is held at 1400 and the
    /// height becomes 1400 * 0.98 = 1372. ViewScale shrinks the view and leaves the canvas size
    /// alone: 0.6 of 1280 by 720 is 768 by 432, centred at (256, 144).
    /// </summary>
    [Theory]
    // window, view scale -> shape, canvas size, view rectangle in window pixels
    [InlineData(540f, 960f, 1f, UiShape.Portrait, 1080f, 1920f, 0f, 0f, 540f, 960f)]
    [InlineData(540f, 1200f, 1f, UiShape.Portrait, 1080f, 1920f, 0f, 120f, 540f, 960f)]
    [InlineData(800f, 800f, 1f, UiShape.Portrait, 1080f, 1920f, 175f, 0f, 450f, 800f)]
    [InlineData(540f, 960f, 0.8f, UiShape.Portrait, 1080f, 1920f, 54f, 96f, 432f, 768f)]
    [InlineData(1280f, 720f, 1f, UiShape.Wide, 2133.33f, 1200f, 0f, 0f, 1280f, 720f)]
    [InlineData(1280f, 800f, 1f, UiShape.Wide, 1920f, 1200f, 0f, 0f, 1280f, 800f)]
    [InlineData(1920f, 1080f, 1f, UiShape.Wide, 2133.33f, 1200f, 0f, 0f, 1920f, 1080f)]
    [InlineData(1000f, 980f, 1f, UiShape.Wide, 1400f, 1372f, 0f, 0f, 1000f, 980f)]
    [InlineData(1280f, 720f, 0.6f, UiShape.Wide, 2133.33f, 1200f, 256f, 144f, 768f, 432f)]
    public void TheWindowsProportionsGiveTheShapeTheCanvasAndTheView(float width, float height, float viewScale, UiShape shape, float canvasWidth, float canvasHeight, float x, float y, float viewWidth, float viewHeight)
    {
        Ui.SetScreen(width, height);
        Ui.ViewScale = viewScale;

        Assert.Equal(shape, Ui.Shape);
        Assert.Equal(canvasWidth, Ui.CanvasSize.X, 1);
        Assert.Equal(canvasHeight, Ui.CanvasSize.Y, 1);
        Assert.Equal(canvasWidth, canvas.Size.X, 1);
        var view = Ui.ViewRect;
        Assert.Equal((x, y, viewWidth, viewHeight), (MathF.Round(view.X), MathF.Round(view.Y), MathF.Round(view.Width), MathF.Round(view.Height)));
    }

    [Fact]
    public void AShapedWidgetMovesWithTheShapeShownOrHiddenAndComesBackToWhereItWas()
    {
        var panel = new GameObject("panel", canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(0.5f, 0f), new Vector2(1080f, 420f), new Vector2(0f, 210f));
        rect.SetPlacement(UiShape.Wide, RectPlacement.At(new Vector2(1f, 0.5f), new Vector2(380f, 1000f), new Vector2(-190f, 0f)));
        var portrait = rect.GetCanvasRect();
        panel.SetActive(false);

        // The canvas is now 1920 by 1200. The anchor at (1920, 600) moved by -190 gives a middle
        // of (1730, 600), so the corner is (1540, 100), although the panel is hidden.
        Ui.SetScreen(1280f, 800f);
        AssertRect(new UiRect(1920f - 380f, 100f, 380f, 1000f), rect.GetCanvasRect());

        Ui.SetScreen(540f, 960f);
        AssertRect(portrait, rect.GetCanvasRect());
    }

    [Fact]
    public void AWidgetMadeInTheWideShapeStartsInItsWidePlaceAndKeepsItsOwnPortraitOne()
    {
        Ui.SetScreen(1280f, 720f);
        var rect = new GameObject("bar", canvas.Transform).AddComponent<RectTransform>();
        // Set while the window is wide, yet it has to serve as the portrait placement: the middle
        // lies at 1920 - 100 = 1820 there, so the bar starts at 1720.
        rect.SetAnchor(new Vector2(0.5f, 1f), new Vector2(1080f, 200f), new Vector2(0f, -100f));
        // An inset of 1040 from the bottom of a canvas 1200 high leaves 160 for the bar.
        rect.SetPlacement(UiShape.Wide, RectPlacement.Inset(0f, 1040f, 0f, 0f));

        AssertRect(new UiRect(0f, 1040f, Ui.CanvasSize.X, 160f), rect.GetCanvasRect());

        Ui.SetScreen(540f, 960f);
        AssertRect(new UiRect(0f, 1720f, 1080f, 200f), rect.GetCanvasRect());
    }

    [Fact]
    public void WhatCodeChangesInOneShapeStaysWithThatShape()
    {
        var rect = new GameObject("slot", canvas.Transform).AddComponent<RectTransform>();
        rect.SetAnchor(Middle, new Vector2(100f, 100f));
        rect.SetPlacement(UiShape.Wide, RectPlacement.At(Middle, new Vector2(100f, 100f), new Vector2(300f, 0f)));

        Ui.SetScreen(1280f, 720f);
        // Goes into the wide placement only; the portrait one must still read zero after the next
        // switch.
        rect.AnchoredPosition = new Vector2(400f, 50f);
        Ui.SetScreen(540f, 960f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        rect.AnchoredPosition = new Vector2(-20f, 0f);
        Ui.SetScreen(1280f, 720f);

        Assert.Equal(new Vector2(400f, 50f), rect.AnchoredPosition);
        Ui.SetScreen(540f, 960f);
        Assert.Equal(new Vector2(-20f, 0f), rect.AnchoredPosition);
    }

    [Fact]
    public void AWidgetCanBePutWhereAnotherOneStandsWhateverTheirParentsAndAnchors()
    {
        var frame = new GameObject("frame", canvas.Transform).AddComponent<RectTransform>();
        frame.Placement = RectPlacement.Inset(100f, 420f, 50f, 200f);
        var mover = new GameObject("mover", frame.Transform).AddComponent<RectTransform>();
        mover.SetAnchor(Middle, new Vector2(80f, 80f));
        var mark = new GameObject("mark", canvas.Transform).AddComponent<RectTransform>();
        mark.SetAnchor(new Vector2(1f, 0.75f), new Vector2(10f, 10f), new Vector2(255f, 0f));

        // The two have different parents and anchors, so the mark's canvas point has to be turned
        // into an offset from mover's own anchor. The mark lies at (1335, 1440), beyond the
        // canvas's right edge, and is not pulled back in.
        mover.AnchoredPosition = mover.AnchoredPositionAt(mark.GetCanvasPivot());

        Assert.Equal(new Vector2(1080f + 255f, 1440f), mover.GetCanvasPivot());
    }

    /// <summary>
    /// For a centred card the scale is the smallest of 1, room over width and room over height, the
    /// room being the canvas less the margin on both sides. A card of 1000 by 2000 with margin 40
    /// gets min(1, 1000 / 1000, 1840 / 2000) = 0.92.
    /// </summary>
    [Theory]
    // card size, margin -> scale (the canvas is 1080 x 1920)
    [InlineData(900f, 1000f, 20f, 1f)]
    [InlineData(1000f, 2000f, 40f, 0.92f)]
    [InlineData(2080f, 1000f, 40f, 0.48077f)]
    public void AFittedCardShrinksAboutItsPivotUntilItFitsAndNeverGrows(float width, float height, float margin, float scale)
    {
        var card = new GameObject("card", canvas.Transform).AddComponent<RectTransform>();
        card.SetAnchor(Middle, new Vector2(width, height));
        card.FitMargin = margin;
        var label = new GameObject("label", card.Transform).AddComponent<RectTransform>();
        label.SetAnchor(new Vector2(0.5f, 1f), new Vector2(200f, 50f), new Vector2(0f, -25f));

        Assert.Equal(scale, card.GetCanvasScale().X, 3);
        Assert.Equal(scale, label.GetCanvasScale().Y, 3);
        var rect = card.GetCanvasRect();
        Assert.Equal(540f, rect.Center.X, 2);
        Assert.Equal(960f, rect.Center.Y, 2);
        // The label hangs from the card's top edge, so it shows where the shrunken card ends: 960
        // + 920 = 1880 in the second case, 40 below the canvas's top.
        Assert.Equal(960f + height * scale / 2f, label.GetCanvasRect().Max.Y, 1);
    }

    [Fact]
    public void AFittedCardOffTheMiddleShrinksToTheRoomOnItsNearerSide()
    {
        var card = new GameObject("card", canvas.Transform).AddComponent<RectTransform>();
        card.SetAnchor(Middle, new Vector2(900f, 1800f), new Vector2(0f, -100f));
        card.FitMargin = 20f;

        // The pivot stands 860 above the bottom: 840 of room below it for half the card's 1800.
        Assert.Equal(840f / 900f, card.GetCanvasScale().Y, 3);
        // The bottom edge ends exactly on the margin, 860 - 840 = 20, while the top stops at 1700
        // with room to spare.
        Assert.Equal(20f, card.GetCanvasRect().Y, 1);
    }

    [Fact]
    public void AFittedCardFitsAgainWhenTheWindowTurnsWide()
    {
        var card = new GameObject("card", canvas.Transform).AddComponent<RectTransform>();
        card.SetAnchor(Middle, new Vector2(1000f, 1600f));
        card.FitMargin = 40f;
        Assert.Equal(1f, card.GetCanvasScale().Y, 3);

        // Only the window changes. The canvas is 1200 high now, which leaves 1200 - 2 * 40 = 1120
        // for the card.
        Ui.SetScreen(1280f, 800f);

        Assert.Equal(1120f / 1600f, card.GetCanvasScale().Y, 3);
    }

    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
        Assert.Equal(expected.Width, actual.Width, 1);
        Assert.Equal(expected.Height, actual.Height, 1);
    }
}
