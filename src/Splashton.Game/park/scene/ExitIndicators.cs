using System.Numerics;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

/// <summary>
/// Three round dials that fill up to each slide's next dispatch, in a column at the right edge of
/// the park's view just above its foot, over the grass beside the line rather than the water.
/// </summary>
public static class ExitIndicators
{
    private const float DialSize = 86f;
    private static readonly Color[] Colors = { Color.FromHex("#FF6B35"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC") };

    /// <param name="parkFrame">The park's view on the bars' canvas; null makes a canvas of its own.</param>
    public static List<Image> Build(Transform? parkFrame)
    {
        var parent = parkFrame ?? MakeCanvas();
        var column = new GameObject("ExitIndicators", parent);
        var rect = column.AddComponent(new RectTransform());
        var size = new Vector2(DialSize + 20f, 3f * (DialSize + 16f));
        rect.SetAnchor(new Vector2(1f, 0f), size, new Vector2(-(DialSize / 2f + 24f), 24f + size.Y / 2f));
        var images = new List<Image>(3);
        for (var i = 0; i < 3; i++)
        {
            var dial = new GameObject("ExitIndicator" + i, column.Transform);
            var dialRect = dial.AddComponent(new RectTransform());
            dialRect.SetAnchor(new Vector2(0.5f, 1f - (i + 0.5f) / 3f), new Vector2(DialSize, DialSize));
            dial.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.Circle, new Color(0f, 0f, 0f, 0.25f)), RaycastTarget = false });
            var fill = new GameObject("Fill", dial.Transform);
            var fillRect = fill.AddComponent(new RectTransform());
            fillRect.Stretch(8f);
            images.Add(fill.AddComponent(new Image
            {
                Sprite = Sprite.Of(SpriteKind.Circle, Colors[i]),
                FillMethod = FillMethod.Radial360,
                FillAmount = 0f,
                RaycastTarget = false,
            }));
            var icon = new GameObject("Icon", dial.Transform);
            icon.AddComponent(new RectTransform()).Stretch(24f);
            icon.AddComponent(new Image { Sprite = Sprite.Of(SpriteKind.Slide, Color.White), RaycastTarget = false });
        }

        return images;
    }

    private static Transform MakeCanvas()
    {
        var canvas = new GameObject("ParkCanvas");
        canvas.AddComponent(new Canvas { SortOrder = -10 });
        canvas.AddComponent(new RectTransform());
        return UiKit.ParkFrame("ParkFrame", canvas.Transform).Transform;
    }
}
