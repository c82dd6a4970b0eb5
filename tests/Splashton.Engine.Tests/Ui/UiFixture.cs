/*
 * Gives interface tests small trees whose positions are known in advance, so that a test can aim
 * at a point and know what lies there. A canvas is made first and its transform passed as the
 * parent of widgets, buttons or a tap area.
 */
using System.Numerics;
using Splashton.Engine.Ui;

namespace Splashton.Engine.Tests.Ui;

/// <summary>Builds interface trees for the tests: canvases, panels and buttons with known rectangles.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(string name = "canvas", int sortOrder = 0)
    {
        var gameObject = new GameObject(name);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform MakeWidget(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var gameObject = new GameObject(name, parent);
        var rect = gameObject.AddComponent<RectTransform>();
        // With both anchors on one point the parent's size adds nothing, so SizeDelta is the
        // widget's whole size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect;
    }

    public static (Button Button, List<string> Clicks) MakeButton(string name, Transform parent, Vector2 centre, Vector2 size, List<string>? clicks = null)
    {
        // Buttons given the same list log into it together, which shows the order of clicks across
        // them.
        clicks ??= new List<string>();
        var rect = MakeWidget(name, parent, centre, size);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        var log = clicks;
        button.OnClick.AddListener(() => log.Add(name));
        return (button, clicks);
    }

    public static TapArea MakeTapArea(Transform parent)
    {
        var gameObject = new GameObject("tap area", parent);
        gameObject.AddComponent<RectTransform>().Stretch();
        return gameObject.AddComponent<TapArea>();
    }
}
