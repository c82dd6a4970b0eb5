using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;

namespace Splashton.Game.Tests;

/// <summary>
/// Measures every shown label against what is drawn under it, from the colours the builders set
/// (the web's accessibility guideline, WCAG 2: relative luminance and the contrast ratio). Under a
/// label's centre the pictures drawn before it are laid over one another in drawing order, each
/// tinted as its buttons tint it, over the park's ground (the world under the canvases); the
/// label's colour, tinted the same, is laid over that. Text counts as large from 14 pt bold
/// (18.66 px, the face is bold throughout) at the size it is drawn in the window, shrunk as the
/// renderer shrinks a text too wide for its rectangle (estimated from the face's average letter).
/// </summary>
internal static class ContrastCheck
{
    public const float BodyTextRatio = 4.5f;
    public const float LargeTextRatio = 3f;

    /// <summary>14 pt bold: the guideline's large text for a bold face, in CSS pixels.</summary>
    public const float LargeBoldPixels = 18.66f;

    /// <summary>DejaVu Sans Bold's average advance over mixed words, in line heights (a little wide, so shrinking is not underestimated).</summary>
    private const float AverageAdvance = 0.64f;

    /// <summary>One label that reads too faintly: where it is, what it says and by how much it misses.</summary>
    public sealed record Miss(string Path, string Text, float Ratio, float Needed, float Pixels, Color Ink, Color Backdrop)
    {
        public override string ToString() =>
            $"{Path} \"{Text.Replace('\n', ' ')}\": {Ratio:0.00}:1, needs {Needed}:1 at {Pixels:0.0} px (ink {Hex(Ink)} on {Hex(Backdrop)})";
    }

    /// <summary>The shown labels of the world that miss their ratio over any of <paramref name="grounds"/>.</summary>
    public static List<Miss> Misses(World world, IReadOnlyList<Color> grounds)
    {
        var misses = new List<Miss>();
        var canvases = new List<Canvas>();
        world.Ui.GetCanvasesInDrawOrder(canvases);
        var drawn = new List<(Image Image, Color Tint)>();
        foreach (var canvas in canvases)
        {
            Walk(world.Ui, canvas.GameObject, Color.White, isRoot: true, drawn, grounds, misses);
        }

        return misses;
    }

    /// <summary>The guideline's contrast ratio of two opaque colours.</summary>
    public static float Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary><paramref name="top"/> laid over an opaque <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A));

    public static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private static void Walk(UiSystem ui, GameObject node, Color tint, bool isRoot, List<(Image Image, Color Tint)> drawn, IReadOnlyList<Color> grounds, List<Miss> misses)
    {
        if (!node.ActiveSelf || node.IsDestroyed || (!isRoot && node.GetComponent<Canvas>() != null))
        {
            return;
        }

        if (node.GetComponent<Button>() is { } button)
        {
            tint = Times(tint, button.CurrentTint);
        }

        if (node.GetComponent<Image>() is { } image && image.Color.A > 0f)
        {
            drawn.Add((image, tint));
        }

        if (node.GetComponent<TextLabel>() is { } label && label.Chars.Length > 0 && label.Color.A > 0f && node.GetComponent<RectTransform>() is { } rect)
        {
            Measure(ui, label, rect, tint, drawn, grounds, misses);
        }

        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            Walk(ui, node.Transform.GetChild(i).GameObject, tint, isRoot: false, drawn, grounds, misses);
        }
    }

    private static void Measure(UiSystem ui, TextLabel label, RectTransform rect, Color tint, List<(Image Image, Color Tint)> drawn, IReadOnlyList<Color> grounds, List<Miss> misses)
    {
        var box = rect.GetCanvasRect();
        var pixels = DrawnPixels(label, box.Width, ui.Scale * rect.GetCanvasScale().Y);
        var needed = pixels >= LargeBoldPixels ? LargeTextRatio : BodyTextRatio;
        var point = box.Center;
        foreach (var ground in grounds)
        {
            var backdrop = ground;
            foreach (var (image, imageTint) in drawn)
            {
                if (image.GetComponent<RectTransform>() is { } under && under.GetCanvasRect().Contains(point))
                {
                    var colour = image.Sprite is { } sprite ? Times(image.Color, sprite.BaseColor) : image.Color;
                    backdrop = Over(Times(colour, imageTint), backdrop);
                }
            }

            var ink = Over(Times(label.Color, tint), backdrop);
            var ratio = Ratio(ink, backdrop);
            if (ratio < needed)
            {
                misses.Add(new Miss(PathOf(label.GameObject), label.Text, ratio, needed, pixels, ink, backdrop));
                return;
            }
        }
    }

    /// <summary>The line height the text is drawn at, in window pixels, after shrinking to its rectangle's width.</summary>
    private static float DrawnPixels(TextLabel label, float boxWidth, float scale)
    {
        var longest = 0;
        foreach (var line in label.Text.Split('\n'))
        {
            longest = Math.Max(longest, line.Length);
        }

        var room = boxWidth - (label.Icon != null && label.ShowIcon ? label.IconSize : 0f);
        var width = longest * AverageAdvance * label.FontSize;
        var size = width > room && width > 0f ? label.FontSize * room / width : label.FontSize;
        return size * scale;
    }

    private static float Linear(float channel) => channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);

    private static string Hex(Color c) => $"#{(int)(c.R * 255f + 0.5f):X2}{(int)(c.G * 255f + 0.5f):X2}{(int)(c.B * 255f + 0.5f):X2}";

    private static string PathOf(GameObject node)
    {
        var names = new Stack<string>();
        for (var at = node.Transform; at != null; at = at.Parent)
        {
            names.Push(at.GameObject.Name);
        }

        return string.Join('/', names);
    }
}
