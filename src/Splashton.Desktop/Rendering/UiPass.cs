/*
 * Walks the interface tree of every listed canvas once per Draw call and turns images, camera
 * views and labels into window drawing. DrawNode recurses and hands each component to its own
 * method; images and label icons meet in DrawPicture, which chooses between shapes drawn straight
 * to the window and pictures cached in SpriteTextures. The clip and world fields are set by Draw
 * before the walk and read by the methods below it. Painting a sprite or rendering a preview
 * switches the drawing target and disturbs clipping and culling, so RestoreState must run before
 * the next thing is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Splashton.Engine;
using Splashton.Engine.Rendering;
using Splashton.Engine.Ui;
using EngineColor = Splashton.Engine.Color;
using RColor = Raylib_cs.Color;
using UiImage = Splashton.Engine.Ui.Image;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Draws the interface canvases over the world, in the interface system's drawing order and,
/// inside a canvas, parents before children. A button's current tint (pressed, disabled) colours
/// it and everything inside it. The gamepad's focus ring and the hover hint of a button's key come last, over everything.
/// Everything is clipped to the letterboxed view.
/// </summary>
internal sealed class UiPass
{
    private readonly SpritePainter painter;
    private readonly SpriteTextures textures;
    private readonly TextDrawer text;
    private readonly CameraPreviews previews;
    private readonly KeyHints keyHints;
    /// <summary>
    /// Kept between frames so that gathering the canvases needs no new list each time.
    /// </summary>
    private readonly List<Canvas> canvases = new();
    /// <summary>
    /// The whole view of the current Draw call. Partial fills narrow the scissor for a moment and
    /// then return to this rectangle.
    /// </summary>
    private Rectangle clip;
    /// <summary>
    /// Set for the length of a Draw call, because camera views need the world to render and
    /// DrawNode does not pass it down.
    /// </summary>
    private World? world;

    /// <summary>When set, every label drawn is noted in it with the size its text was drawn at (for the layout report).</summary>
    public List<DrawnText>? TextLog { get; set; }

    public UiPass(SpritePainter painter, SpriteTextures textures, TextDrawer text, CameraPreviews previews)
    {
        this.painter = painter;
        this.textures = textures;
        this.text = text;
        this.previews = previews;
        keyHints = new KeyHints(text);
    }

    /// <summary>
    /// Without canvases it returns before touching any graphics state, so the focus ring and key
    /// hints are left out too. Otherwise it leaves with scissoring off and backface culling on.
    /// </summary>
    public void Draw(World world, Rectangle view)
    {
        world.Ui.GetCanvasesInDrawOrder(canvases);
        if (canvases.Count == 0)
        {
            return;
        }

        this.world = world;
        clip = view;
        Rlgl.DisableBackfaceCulling();
        ApplyClip(clip);
        foreach (var canvas in canvases)
        {
            DrawNode(world.Ui, canvas.GameObject, EngineColor.White, world.Ui.Scale, isRoot: true);
        }

        // The ring and the hints start from the full view's clipping with culling off, whatever
        // the last node drew.
        RestoreState();
        FocusRing.Draw(world, view);
        keyHints.Draw(world, view);
        Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
        // Emptied at once so the list does not keep canvases alive until the next frame.
        canvases.Clear();
        this.world = null;
    }

    /// <summary>
    /// Tint is passed by value, so a button's colour reaches its own subtree but not its siblings.
    /// A node's components are drawn in list order before its children, which therefore land on
    /// top.
    /// </summary>
    private void DrawNode(UiSystem ui, GameObject node, EngineColor tint, float scale, bool isRoot)
    {
        // An inactive or destroyed node hides its whole branch. A canvas below the root also ends
        // the branch, since Draw starts separately from the canvases it was given; isRoot keeps
        // the starting canvas from being skipped by the same test.
        if (!node.ActiveSelf || node.IsDestroyed || (!isRoot && node.GetComponent<Canvas>() != null))
        {
            return;
        }

        var button = node.GetComponent<Button>();
        if (button != null)
        {
            tint = RenderSpace.Multiply(tint, button.CurrentTint);
        }

        var rect = node.GetComponent<RectTransform>();
        // A node without a RectTransform draws nothing itself, yet its children are still visited.
        if (rect != null)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case UiImage image:
                        DrawImage(image, ToRectangle(ui.ScreenRectOf(rect)), tint);
                        break;
                    case CameraView cameraView:
                        DrawCameraView(cameraView, ToRectangle(ui.ScreenRectOf(rect)), tint);
                        break;
                    case TextLabel label:
                        DrawLabel(label, ui.ScreenRectOf(rect), tint, scale * rect.GetCanvasScale().Y);
                        break;
                }
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawNode(ui, transform.GetChild(i).GameObject, tint, scale, isRoot: false);
        }
    }

    /// <summary>The label's text, after its icon when it has one: the two as one group (<see cref="IconTextLayout"/>).</summary>
    private void DrawLabel(TextLabel label, UiRect box, EngineColor tint, float scale)
    {
        // Font size in window pixels: a size of 20 at a scale of 1.5 gives 30. Draw2D may still
        // shrink it to fit the box's width.
        var size = label.FontSize * scale;
        var textBox = box;
        if (label.Icon is { } icon && label.ShowIcon && label.IconSize > 0f)
        {
            var width = label.Chars.Length == 0 ? 0f : text.Measure(label.Chars, size, out _).X;
            (var iconBox, textBox) = IconTextLayout.Arrange(box, label.IconSize * scale, width, label.Alignment);
            // White keeps the icon's own colours, while the label's alpha makes it fade together
            // with the text.
            var iconColor = RenderSpace.Multiply(new EngineColor(1f, 1f, 1f, label.Color.A), tint);
            DrawPicture(icon, ToRectangle(iconBox), iconColor, FillMethod.None, 1f);
        }

        var color = RenderSpace.Multiply(label.Color, tint);
        var outline = RenderSpace.Multiply(label.OutlineColor, tint);
        var drawn = text.Draw2D(label.Chars, ToRectangle(textBox), label.Alignment, size, RenderSpace.ToRaylib(color), RenderSpace.ToRaylib(outline));
        // Zero means no text was drawn, as for an empty or fully transparent label, so such labels
        // stay out of the log even when their icon shows.
        if (drawn > 0f)
        {
            TextLog?.Add(new DrawnText(label, drawn));
        }
    }

    private void DrawCameraView(CameraView view, Rectangle rect, EngineColor tint)
    {
        var color = RenderSpace.ToRaylib(RenderSpace.Multiply(view.Color, tint));
        // The preview is rendered last in this chain, so invisible or off-view camera views never
        // cost a render.
        if (color.A == 0 || world == null || !Overlaps(rect, clip) || !previews.Render(world, view, rect.Width, rect.Height, out var texture))
        {
            return;
        }

        // Rendering the preview drew into a texture, so clipping and culling are set again before
        // the picture goes to the window.
        RestoreState();
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
    }

    private void DrawImage(UiImage image, Rectangle rect, EngineColor tint) =>
        DrawPicture(image.Sprite, rect, RenderSpace.Multiply(image.Color, tint), image.FillMethod, image.FillAmount);

    private void DrawPicture(Sprite? sprite, Rectangle rect, EngineColor tinted, FillMethod method, float fillAmount)
    {
        var color = RenderSpace.ToRaylib(tinted);
        // The fill amount counts only when a fill method is set: an image with FillMethod.None and
        // an amount of 0 is still drawn whole.
        var amount = method == FillMethod.None ? 1f : fillAmount;
        if (color.A == 0 || amount <= 0f || rect.Width < 0.5f || rect.Height < 0.5f || !Overlaps(rect, clip))
        {
            return;
        }

        var kind = sprite?.Kind ?? SpriteKind.Rect;
        // A radial fill is drawn directly only for rectangles, circles and rings; other sprites
        // need a texture whose wedge can be cut out. Without a sprite, kind is Rect, so
        // DrawTextured never receives null.
        var direct = sprite == null
            || (SpritePainter.IsPlainShape(kind) && method != FillMethod.Radial360)
            || (method == FillMethod.Radial360 && kind is SpriteKind.Rect or SpriteKind.Circle or SpriteKind.Ring);
        if (direct)
        {
            DrawDirect(sprite, kind, rect, color, method, amount);
        }
        else
        {
            DrawTextured(sprite!, rect, color, method, amount);
        }
    }

    private void DrawDirect(Sprite? sprite, SpriteKind kind, Rectangle rect, RColor color, FillMethod method, float amount)
    {
        // A full radial fill skips the wedge and falls through to ordinary painting, where
        // CropForFill leaves the rectangle whole.
        if (method == FillMethod.Radial360 && amount < 1f)
        {
            var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            switch (kind)
            {
                case SpriteKind.Circle:
                    Shapes2D.Ellipse(centre, rect.Width * 0.5f, rect.Height * 0.5f, ScaledBy(sprite, color), 0f, amount);
                    break;
                case SpriteKind.Ring:
                    Shapes2D.Ring(centre, rect.Width * 0.5f, rect.Height * 0.5f, 0.72f, ScaledBy(sprite, color), 0f, amount);
                    break;
                default:
                    RadialFill.Draw(Rlgl.GetTextureIdDefault(), rect, amount, ScaledBy(sprite, color), flipV: false);
                    break;
            }

            return;
        }

        // The shape is painted at full size and cut by the scissor, so a part-filled bar keeps its
        // shape instead of being squeezed.
        var clipped = CropForFill(rect, method, amount);
        var cropping = clipped.Width < rect.Width || clipped.Height < rect.Height;
        if (cropping)
        {
            // A new scissor replaces the old one rather than nesting, so the crop is first
            // intersected with the view; otherwise a fill could spill outside it.
            ApplyClip(Intersect(clipped, clip));
        }

        if (sprite == null)
        {
            Shapes2D.Rect(rect, color);
        }
        else
        {
            painter.Paint(sprite, rect, color);
        }

        if (cropping)
        {
            ApplyClip(clip);
        }
    }

    private void DrawTextured(Sprite sprite, Rectangle rect, RColor color, FillMethod method, float amount)
    {
        var texture = textures.Get(sprite, rect.Width, rect.Height, out var painted);
        if (painted)
        {
            // A first painting turns the scissor off and ends with culling on; a cached picture
            // changes neither.
            RestoreState();
        }

        if (method == FillMethod.Radial360 && amount < 1f)
        {
            RadialFill.Draw(texture.Id, rect, amount, color, flipV: true);
            return;
        }

        var horizontal = method == FillMethod.Horizontal ? amount : 1f;
        var vertical = method == FillMethod.Vertical ? amount : 1f;
        // Render targets are stored upside down: a negative height flips them back.
        var source = new Rectangle(0f, 0f, texture.Width * horizontal, -texture.Height * vertical);
        // Vertical fills grow from the bottom: at y 100, height 80 and amount 0.25, the lowest
        // quarter of the picture goes to y 160, height 20.
        var dest = new Rectangle(rect.X, rect.Y + rect.Height * (1f - vertical), rect.Width * horizontal, rect.Height * vertical);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>Plain colours tinted by the sprite's own base colour, as the painter would.</summary>
    private static RColor ScaledBy(Sprite? sprite, RColor color) =>
        sprite == null ? color : RenderSpace.ToRaylib(RenderSpace.Multiply(sprite.BaseColor, EngineColor.FromBytes(color.R, color.G, color.B, color.A)));

    private static Rectangle CropForFill(Rectangle rect, FillMethod method, float amount) => method switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * amount },
        FillMethod.Vertical => new Rectangle(rect.X, rect.Y + rect.Height * (1f - amount), rect.Width, rect.Height * amount),
        _ => rect,
    };

    /// <summary>Back to drawing the interface after something drew into a texture: clipping on, culling off.</summary>
    private void RestoreState()
    {
        ApplyClip(clip);
        Rlgl.DisableBackfaceCulling();
    }

    private static void ApplyClip(Rectangle rect)
    {
        // Rounds outwards so edge pixels are not lost: x 10.4 and width 20.2 become x 10 and width
        // 21, reaching pixel 31.
        var x = (int)MathF.Floor(rect.X);
        var y = (int)MathF.Floor(rect.Y);
        var width = Math.Max(0, (int)MathF.Ceiling(rect.X + rect.Width) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(rect.Y + rect.Height) - y);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give zero size, never a negative one.
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>
    /// Strict comparisons: rectangles that merely touch along an edge do not overlap, so they are
    /// not drawn.
    /// </summary>
    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle ToRectangle(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}

/// <summary>A label as the interface pass drew it: its text's line height in window pixels.</summary>
internal readonly record struct DrawnText(TextLabel Label, float Size);
