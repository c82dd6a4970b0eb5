/*
 * Checks how anchors, pivot, position and size turn into rectangles, first in canvas units and
 * then in window pixels. Each test builds widgets under one canvas, and a child's rectangle is
 * worked out from its nearest ancestor that has one, including that ancestor's scale. The expected
 * numbers assume a canvas of 1080 x 1920 with y running up.
 */
using System.Numerics;
using Splashton.Engine.Tests.Support;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Ui;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly Canvas canvas = UiFixture.MakeCanvas();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// In the third row anchors and pivot are the top-right corner: the right edge is 1080 - 10 =
    /// 1070 and x is 1070 - 200 = 870. In the fifth the anchors span the canvas, so the size is
    /// added to that span: 1080 - 40 = 1040 wide, and 20 from each side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, width, height (canvas 1080 x 1920, y up)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 870f, 1800f, 200f, 100f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -50f, 1080f, 150f, -0f, 1720f, 1080f, 150f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 20f, 20f, 1040f, 1880f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 1720f, 1080f, 200f)]
    public void AnchorsPivotAndSizePlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var rect = new GameObject("widget", canvas.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new UiRect(x, y, width, height), rect.GetCanvasRect());
    }

    [Fact]
    public void ChildIsPlacedInsideItsParentsRectangle()
    {
        var panel = UiFixture.MakeWidget("panel", canvas.Transform, new Vector2(540, 960), new Vector2(800, 600));
        var child = new GameObject("close", panel.Transform).AddComponent<RectTransform>();
        // With anchors and pivot all at one, the child's own top-right corner is pinned to the
        // panel's.
        child.AnchorMin = Vector2.One;
        child.AnchorMax = Vector2.One;
        child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(100, 100);

        // Panel spans x 140..940, y 660..1260; the child sits in its top-right corner.
        AssertRect(new UiRect(840, 1160, 100, 100), child.GetCanvasRect());
    }

    [Fact]
    public void ScaleShrinksAWidgetAndItsChildrenAboutItsPivot()
    {
        var panel = UiFixture.MakeWidget("panel", canvas.Transform, new Vector2(540, 960), new Vector2(800, 600));
        var child = UiFixture.MakeWidget("child", panel.Transform, new Vector2(600, 500), new Vector2(100, 100));
        // Read before the scaling, because the expected centre is worked out from it: the distance
        // to the panel's pivot must halve.
        var before = child.GetCanvasRect();

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // 800 x 600 halves to 400 x 300 around (540, 960), so the corner is 540 - 200 = 340 and
        // 960 - 150 = 810.
        AssertRect(new UiRect(340, 810, 400, 300), panel.GetCanvasRect());
        var after = child.GetCanvasRect();
        Assert.Equal(50f, after.Width, 3);
        Assert.Equal(new Vector2(540, 960) + (before.Center - new Vector2(540, 960)) * 0.5f, after.Center);
    }

    [Fact]
    public void ObjectsWithoutARectangleBetweenPassTheParentThrough()
    {
        var panel = UiFixture.MakeWidget("panel", canvas.Transform, new Vector2(300, 300), new Vector2(200, 200));
        // A plain object with no rectangle. The stretched child must fill the panel as if this
        // object were not there.
        var group = new GameObject("group", panel.Transform);
        var child = new GameObject("child", group.Transform).AddComponent<RectTransform>();
        child.Stretch();

        AssertRect(panel.GetCanvasRect(), child.GetCanvasRect());
    }

    [Fact]
    public void ScreenRectangleIsInWindowPixelsFromTheTopLeft()
    {
        test.World.Ui.SetScreen(540, 960);
        var widget = UiFixture.MakeWidget("widget", canvas.Transform, new Vector2(100, 1820), new Vector2(200, 200));

        // Canvas (0..200, 1720..1920) is the top-left corner of the window at half size.
        AssertRect(new UiRect(0, 0, 100, 100), test.World.Ui.ScreenRectOf(widget));
    }

    /// <summary>
    /// Compares field by field to two decimals, since anchor and scale sums in floats need not be
    /// exact.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
