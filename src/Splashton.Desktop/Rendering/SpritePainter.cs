/*
 * Turns a sprite's kind and its two colours into layers of filled shapes. Paint tints the colours,
 * then takes one of three paths: Toggle for switches, PaintPlain for shapes that stretch with the
 * rectangle, or PaintPictogram for pictures laid out in a Box. Within a picture the order of calls
 * is the stacking order, since later shapes cover earlier ones. Shapes2D does the drawing, except
 * for the text glyph on the coin, which goes through the TextDrawer handed to the constructor.
 * Nothing is remembered from one sprite to the next.
 */
using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> from shapes into a window rectangle (y down). Plain shapes fill the
/// rectangle; pictograms sit in the largest centred square, so they keep their proportions.
/// </summary>
internal sealed class SpritePainter
{
    /// <summary>
    /// Fixed colour of the bus wheels; it does not go through the tint, unlike the sprite's own two
    /// colours.
    /// </summary>
    private static readonly RColor Ink = new(40, 44, 60, 255);
    /// <summary>
    /// Fixed colour of the lighthouse's lamp room, likewise taken as it is.
    /// </summary>
    private static readonly RColor Lamp = new(255, 214, 64, 255);
    private readonly TextDrawer text;

    public SpritePainter(TextDrawer text) => this.text = text;

    /// <summary>
    /// Relies on the order of SpriteKind: kinds up to and including ToggleOff count as plain, later
    /// ones as pictograms. A plain kind added after ToggleOff would be sent to PaintPictogram, and
    /// a pictogram added before it would reach PaintPlain, which draws nothing for a kind it has no
    /// case for.
    /// </summary>
    public static bool IsPlainShape(SpriteKind kind) => kind <= SpriteKind.ToggleOff;

    public void Paint(Sprite sprite, Rectangle rect, RColor tint)
    {
        // The tint is applied before any shape is drawn, so the darker and lighter shades worked
        // out later from the base colour carry it too.
        var baseColor = RenderSpace.ToRaylib(RenderSpace.Multiply(sprite.BaseColor, FromRaylib(tint)));
        var detail = RenderSpace.ToRaylib(RenderSpace.Multiply(sprite.DetailColor, FromRaylib(tint)));
        // Toggles are taken out before the plain test, because ToggleOff passes that test while
        // PaintPlain has no case for it, and because a toggle needs both colours.
        if (sprite.Kind is SpriteKind.ToggleOn or SpriteKind.ToggleOff)
        {
            Toggle(rect, sprite.Kind == SpriteKind.ToggleOn, baseColor, detail);
            return;
        }

        if (IsPlainShape(sprite.Kind))
        {
            PaintPlain(sprite, rect, baseColor);
            return;
        }

        // The spare length is split evenly on both sides: a 200 by 100 rectangle gives a side of
        // 100, starting 50 pixels in from the left.
        var side = MathF.Min(rect.Width, rect.Height);
        var box = new Box(new Vector2(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f), side);
        PaintPictogram(sprite.Kind, box, baseColor, detail);
    }

    private static void PaintPlain(Sprite sprite, Rectangle rect, RColor color)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var rx = rect.Width * 0.5f;
        var ry = rect.Height * 0.5f;
        switch (sprite.Kind)
        {
            case SpriteKind.Rect:
                Shapes2D.Rect(rect, color);
                break;
            case SpriteKind.RoundedRect:
                // CornerRadius is a share of the shorter side, turned into pixels here: 0.25 on an
                // 80 by 40 rectangle gives 10 pixels.
                Shapes2D.RoundedRect(rect, sprite.CornerRadius * MathF.Min(rect.Width, rect.Height), color);
                break;
            case SpriteKind.Circle:
                // Separate radii for each axis let the circle stretch to an ellipse when the
                // rectangle is not square; the ring, star and heart stretch in the same way.
                Shapes2D.Ellipse(centre, rx, ry, color);
                break;
            case SpriteKind.Ring:
                // The hole is 0.72 of the outer size, which leaves a band 28% of the radius wide.
                Shapes2D.Ring(centre, rx, ry, 0.72f, color);
                break;
            case SpriteKind.Star:
                Star(centre, rx, ry, 0.45f, color);
                break;
            case SpriteKind.Diamond:
                // The corners are the midpoints of the rectangle's four sides, in order round the
                // outline as Quad needs.
                Shapes2D.Quad(new(centre.X, rect.Y), new(rect.X + rect.Width, centre.Y), new(centre.X, rect.Y + rect.Height), new(rect.X, centre.Y), color);
                break;
            case SpriteKind.Heart:
                Heart(centre, rx, ry, color);
                break;
            case SpriteKind.Triangle:
                Shapes2D.Triangle(new(centre.X, rect.Y), new(rect.X + rect.Width, rect.Y + rect.Height), new(rect.X, rect.Y + rect.Height), color);
                break;
        }
    }

    private void PaintPictogram(SpriteKind kind, Box b, RColor color, RColor detail)
    {
        // Both shades come from the tinted base colour, so a picture gets its shadows and
        // highlights without further colours in the sprite.
        var dark = Shapes2D.Shade(color, 0.72f);
        var light = Shapes2D.Lighten(color, 0.35f);
        switch (kind)
        {
            case SpriteKind.Coin:
                // The darker disc sits 0.03 lower than the face and is 0.03 larger, so their tops
                // meet at 0.02 while the disc reaches 0.98 at the bottom and the face 0.92. The
                // crescent left showing reads as the coin's thickness.
                Shapes2D.Circle(b.P(0.5f, 0.5f), b.S(0.48f), Shapes2D.Shade(color, 0.78f));
                Shapes2D.Circle(b.P(0.5f, 0.47f), b.S(0.45f), color);
                Shapes2D.Ring(b.P(0.5f, 0.47f), b.S(0.36f), b.S(0.36f), 0.84f, Shapes2D.Shade(color, 0.85f));
                Glyph("$", b, 0.5f, 0.47f, 0.5f, Shapes2D.Shade(color, 0.62f));
                Shapes2D.Ellipse(b.P(0.36f, 0.27f), b.S(0.07f), b.S(0.04f), Shapes2D.Lighten(color, 0.6f));
                break;
            case SpriteKind.Gem:
                // The whole outline goes down in the base colour; the light top facet and the dark
                // centre facet then cover parts of it, leaving the base colour on the sides.
                Shapes2D.Polygon([b.P(0.25f, 0.2f), b.P(0.75f, 0.2f), b.P(0.95f, 0.4f), b.P(0.5f, 0.92f), b.P(0.05f, 0.4f)], color);
                Shapes2D.Polygon([b.P(0.25f, 0.2f), b.P(0.75f, 0.2f), b.P(0.65f, 0.4f), b.P(0.35f, 0.4f)], light);
                Shapes2D.Triangle(b.P(0.35f, 0.4f), b.P(0.65f, 0.4f), b.P(0.5f, 0.92f), dark);
                break;
            case SpriteKind.Lock:
                // From 0.75 to 1.25 of a turn is the upper half of the ring, the bow of the
                // shackle. Its band is 0.26 * 0.34, about 0.09, the same as the width of the two
                // legs that carry it down from 0.42.
                Shapes2D.Ring(b.P(0.5f, 0.42f), b.S(0.26f), b.S(0.26f), 0.66f, detail, 0.75f, 1.25f);
                Shapes2D.Rect(new Rectangle(b.X(0.24f), b.Y(0.42f), b.S(0.09f), b.S(0.08f)), detail);
                Shapes2D.Rect(new Rectangle(b.X(0.67f), b.Y(0.42f), b.S(0.09f), b.S(0.08f)), detail);
                // Drawn after the shackle so that the body, starting at 0.46, hides the ends of
                // the legs, which run down to 0.5.
                Shapes2D.RoundedRect(new Rectangle(b.X(0.14f), b.Y(0.46f), b.S(0.72f), b.S(0.48f)), b.S(0.08f), color);
                Shapes2D.Circle(b.P(0.5f, 0.66f), b.S(0.07f), dark);
                Shapes2D.Rect(new Rectangle(b.X(0.47f), b.Y(0.68f), b.S(0.06f), b.S(0.14f)), dark);
                break;
            case SpriteKind.Check:
                // Both strokes share the point (0.4, 0.76), where the round ends of the lines
                // close the corner; moving one stroke's end means moving the other's.
                Shapes2D.Line(b.P(0.16f, 0.52f), b.P(0.4f, 0.76f), b.S(0.16f), color);
                Shapes2D.Line(b.P(0.4f, 0.76f), b.P(0.84f, 0.26f), b.S(0.16f), color);
                break;
            case SpriteKind.Cross:
                Shapes2D.Line(b.P(0.22f, 0.22f), b.P(0.78f, 0.78f), b.S(0.16f), color);
                Shapes2D.Line(b.P(0.78f, 0.22f), b.P(0.22f, 0.78f), b.S(0.16f), color);
                break;
            case SpriteKind.Plus:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.41f), b.Y(0.12f), b.S(0.18f), b.S(0.76f)), b.S(0.06f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.12f), b.Y(0.41f), b.S(0.76f), b.S(0.18f)), b.S(0.06f), color);
                break;
            case SpriteKind.Arrow:
                // The shaft runs on to 0.6, past the start of the head at 0.5, so the head covers
                // its rounded end.
                Shapes2D.RoundedRect(new Rectangle(b.X(0.1f), b.Y(0.4f), b.S(0.5f), b.S(0.2f)), b.S(0.05f), color);
                Shapes2D.Triangle(b.P(0.5f, 0.16f), b.P(0.92f, 0.5f), b.P(0.5f, 0.84f), color);
                break;
            case SpriteKind.Play:
                Shapes2D.Triangle(b.P(0.26f, 0.14f), b.P(0.86f, 0.5f), b.P(0.26f, 0.86f), color);
                break;
            case SpriteKind.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                    // Unit vectors for one tooth, pointing outwards and sideways; the eight teeth
                    // stand 45 degrees apart.
                    var along = new Vector2(cos, sin);
                    var across = new Vector2(-sin, cos);
                    var inner = b.P(0.5f, 0.5f) + along * b.S(0.3f);
                    var outer = b.P(0.5f, 0.5f) + along * b.S(0.47f);
                    // Each tooth narrows from 0.16 at its root to 0.12 at its tip. The root starts
                    // at 0.3, inside the disc of radius 0.34 drawn after the loop, so no gap shows
                    // between tooth and wheel.
                    Shapes2D.Quad(inner - across * b.S(0.08f), outer - across * b.S(0.06f), outer + across * b.S(0.06f), inner + across * b.S(0.08f), color);
                }

                Shapes2D.Circle(b.P(0.5f, 0.5f), b.S(0.34f), color);
                Shapes2D.Circle(b.P(0.5f, 0.5f), b.S(0.14f), detail);
                break;
            case SpriteKind.Clock:
                Shapes2D.Circle(b.P(0.5f, 0.5f), b.S(0.46f), color);
                // The smaller disc leaves a rim 0.46 - 0.37 = 0.09 wide in the base colour. The
                // hands follow on top, one straight up and one pointing to about four o'clock.
                Shapes2D.Circle(b.P(0.5f, 0.5f), b.S(0.37f), detail);
                Shapes2D.Line(b.P(0.5f, 0.5f), b.P(0.5f, 0.25f), b.S(0.07f), color);
                Shapes2D.Line(b.P(0.5f, 0.5f), b.P(0.68f, 0.6f), b.S(0.07f), color);
                break;
            case SpriteKind.Speed:
                Shapes2D.Triangle(b.P(0.1f, 0.2f), b.P(0.5f, 0.5f), b.P(0.1f, 0.8f), color);
                Shapes2D.Triangle(b.P(0.48f, 0.2f), b.P(0.88f, 0.5f), b.P(0.48f, 0.8f), color);
                break;
            case SpriteKind.Castle:
                Castle(b, color, detail, dark);
                break;
            case SpriteKind.Slide:
                Shapes2D.Rect(new Rectangle(b.X(0.12f), b.Y(0.12f), b.S(0.07f), b.S(0.8f)), dark);
                Shapes2D.Rect(new Rectangle(b.X(0.3f), b.Y(0.12f), b.S(0.07f), b.S(0.8f)), dark);
                for (var i = 0; i < 4; i++)
                {
                    // Rungs at 0.24, 0.41, 0.58 and 0.75, each 0.25 wide, reach from the outer
                    // edge of the left post at 0.12 to that of the right post at 0.37.
                    Shapes2D.Rect(new Rectangle(b.X(0.12f), b.Y(0.24f + i * 0.17f), b.S(0.25f), b.S(0.05f)), dark);
                }

                // The first quarter turn, top to right, makes the chute: it leaves the ladder at
                // (0.34, 0.2) and lands at (0.92, 0.92), where the ellipse drawn next covers its
                // foot.
                Shapes2D.Ring(b.P(0.34f, 0.92f), b.S(0.58f), b.S(0.72f), 0.8f, color, 0f, 0.25f);
                Shapes2D.Ellipse(b.P(0.88f, 0.9f), b.S(0.12f), b.S(0.05f), detail);
                break;
            case SpriteKind.Palm:
                // The trunk goes first so that the leaves, drawn afterwards, hide its flat top.
                Shapes2D.Quad(b.P(0.47f, 0.35f), b.P(0.55f, 0.35f), b.P(0.6f, 0.94f), b.P(0.46f, 0.94f), detail);
                Shapes2D.Ellipse(b.P(0.3f, 0.32f), b.S(0.24f), b.S(0.09f), color);
                Shapes2D.Ellipse(b.P(0.72f, 0.32f), b.S(0.24f), b.S(0.09f), color);
                Shapes2D.Ellipse(b.P(0.5f, 0.2f), b.S(0.1f), b.S(0.17f), color);
                Shapes2D.Ellipse(b.P(0.25f, 0.45f), b.S(0.16f), b.S(0.07f), dark);
                Shapes2D.Ellipse(b.P(0.76f, 0.45f), b.S(0.16f), b.S(0.07f), dark);
                break;
            case SpriteKind.Bus:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.06f), b.Y(0.22f), b.S(0.88f), b.S(0.52f)), b.S(0.1f), color);
                for (var i = 0; i < 3; i++)
                {
                    // Three windows start at 0.13, 0.34 and 0.55; the last ends at 0.71, clear of
                    // the taller door pane that starts at 0.76.
                    Shapes2D.RoundedRect(new Rectangle(b.X(0.13f + i * 0.21f), b.Y(0.3f), b.S(0.16f), b.S(0.16f)), b.S(0.03f), detail);
                }

                Shapes2D.RoundedRect(new Rectangle(b.X(0.76f), b.Y(0.3f), b.S(0.12f), b.S(0.34f)), b.S(0.03f), detail);
                Shapes2D.Circle(b.P(0.27f, 0.76f), b.S(0.09f), Ink);
                Shapes2D.Circle(b.P(0.73f, 0.76f), b.S(0.09f), Ink);
                break;
            case SpriteKind.Drone:
                Shapes2D.Line(b.P(0.2f, 0.3f), b.P(0.8f, 0.3f), b.S(0.05f), dark);
                Shapes2D.Ellipse(b.P(0.2f, 0.27f), b.S(0.16f), b.S(0.04f), detail);
                Shapes2D.Ellipse(b.P(0.8f, 0.27f), b.S(0.16f), b.S(0.04f), detail);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.32f), b.Y(0.3f), b.S(0.36f), b.S(0.2f)), b.S(0.08f), color);
                Shapes2D.Line(b.P(0.5f, 0.5f), b.P(0.5f, 0.62f), b.S(0.03f), dark);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.38f), b.Y(0.62f), b.S(0.24f), b.S(0.22f)), b.S(0.03f), detail);
                break;
            case SpriteKind.Person:
                Shapes2D.Circle(b.P(0.5f, 0.27f), b.S(0.17f), color);
                // The upper half of an ellipse makes the shoulders. Its top is at 0.86 - 0.36 =
                // 0.5, which leaves a gap of 0.06 below the head, ending at 0.44.
                Shapes2D.Ellipse(b.P(0.5f, 0.86f), b.S(0.32f), b.S(0.36f), color, 0.75f, 1.25f);
                break;
            case SpriteKind.Map:
                // Three panels share their edges at 0.36 and 0.64, with edge heights alternating
                // between 0.12 and 0.2 so the sheet looks folded. Neighbouring panels must keep
                // the same corner points or a gap opens at the fold.
                Shapes2D.Quad(b.P(0.08f, 0.2f), b.P(0.36f, 0.12f), b.P(0.36f, 0.8f), b.P(0.08f, 0.88f), color);
                Shapes2D.Quad(b.P(0.36f, 0.12f), b.P(0.64f, 0.2f), b.P(0.64f, 0.88f), b.P(0.36f, 0.8f), light);
                Shapes2D.Quad(b.P(0.64f, 0.2f), b.P(0.92f, 0.12f), b.P(0.92f, 0.8f), b.P(0.64f, 0.88f), color);
                Shapes2D.Circle(b.P(0.5f, 0.4f), b.S(0.11f), detail);
                Shapes2D.Triangle(b.P(0.41f, 0.45f), b.P(0.59f, 0.45f), b.P(0.5f, 0.62f), detail);
                break;
            case SpriteKind.Bell:
                Shapes2D.Circle(b.P(0.5f, 0.14f), b.S(0.06f), color);
                // The dome's flat side lies at 0.44 and runs from 0.24 to 0.76, exactly the top
                // edge of the flared part below, so the two read as one outline.
                Shapes2D.Ellipse(b.P(0.5f, 0.44f), b.S(0.26f), b.S(0.26f), color, 0.75f, 1.25f);
                Shapes2D.Quad(b.P(0.24f, 0.44f), b.P(0.76f, 0.44f), b.P(0.86f, 0.74f), b.P(0.14f, 0.74f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.08f), b.Y(0.72f), b.S(0.84f), b.S(0.08f)), b.S(0.04f), color);
                Shapes2D.Circle(b.P(0.5f, 0.86f), b.S(0.08f), color);
                break;
            case SpriteKind.Sound:
                Shapes2D.Rect(new Rectangle(b.X(0.1f), b.Y(0.37f), b.S(0.16f), b.S(0.26f)), color);
                Shapes2D.Quad(b.P(0.26f, 0.37f), b.P(0.5f, 0.18f), b.P(0.5f, 0.82f), b.P(0.26f, 0.63f), color);
                // Both arcs are centred on 0.25 of a turn, which points right, away from the
                // loudspeaker; the outer one is larger but spans slightly less of a turn.
                Shapes2D.Ring(b.P(0.52f, 0.5f), b.S(0.2f), b.S(0.2f), 0.7f, color, 0.08f, 0.42f);
                Shapes2D.Ring(b.P(0.52f, 0.5f), b.S(0.36f), b.S(0.36f), 0.82f, color, 0.1f, 0.4f);
                break;
            case SpriteKind.Vibration:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.32f), b.Y(0.1f), b.S(0.36f), b.S(0.8f)), b.S(0.07f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.37f), b.Y(0.18f), b.S(0.26f), b.S(0.58f)), b.S(0.03f), detail);
                Shapes2D.Line(b.P(0.18f, 0.3f), b.P(0.18f, 0.7f), b.S(0.06f), color);
                Shapes2D.Line(b.P(0.82f, 0.3f), b.P(0.82f, 0.7f), b.S(0.06f), color);
                Shapes2D.Line(b.P(0.06f, 0.38f), b.P(0.06f, 0.62f), b.S(0.05f), color);
                Shapes2D.Line(b.P(0.94f, 0.38f), b.P(0.94f, 0.62f), b.S(0.05f), color);
                break;
            case SpriteKind.Mail:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.08f), b.Y(0.22f), b.S(0.84f), b.S(0.56f)), b.S(0.06f), color);
                Shapes2D.Line(b.P(0.14f, 0.3f), b.P(0.5f, 0.54f), b.S(0.06f), detail);
                Shapes2D.Line(b.P(0.86f, 0.3f), b.P(0.5f, 0.54f), b.S(0.06f), detail);
                break;
            case SpriteKind.Info:
                Shapes2D.Circle(b.P(0.5f, 0.5f), b.S(0.46f), color);
                Shapes2D.Circle(b.P(0.5f, 0.28f), b.S(0.07f), detail);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.43f), b.Y(0.41f), b.S(0.14f), b.S(0.36f)), b.S(0.05f), detail);
                break;
            case SpriteKind.Gift:
                Shapes2D.Rect(new Rectangle(b.X(0.12f), b.Y(0.46f), b.S(0.76f), b.S(0.46f)), color);
                Shapes2D.Rect(new Rectangle(b.X(0.06f), b.Y(0.32f), b.S(0.88f), b.S(0.16f)), light);
                // The ribbon comes after box and lid because it has to cross both, from the lid's
                // top at 0.32 to the box's bottom at 0.92.
                Shapes2D.Rect(new Rectangle(b.X(0.44f), b.Y(0.32f), b.S(0.12f), b.S(0.6f)), detail);
                Shapes2D.Ellipse(b.P(0.36f, 0.24f), b.S(0.14f), b.S(0.08f), detail);
                Shapes2D.Ellipse(b.P(0.64f, 0.24f), b.S(0.14f), b.S(0.08f), detail);
                break;
            case SpriteKind.Hand:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.42f), b.Y(0.06f), b.S(0.16f), b.S(0.5f)), b.S(0.08f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.26f), b.Y(0.42f), b.S(0.52f), b.S(0.5f)), b.S(0.14f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.14f), b.Y(0.5f), b.S(0.2f), b.S(0.14f)), b.S(0.07f), color);
                break;
            case SpriteKind.Splash:
                Shapes2D.Ellipse(b.P(0.5f, 0.8f), b.S(0.4f), b.S(0.12f), color);
                Drop(b, 0.5f, 0.42f, 0.13f, color);
                Drop(b, 0.24f, 0.56f, 0.08f, light);
                Drop(b, 0.76f, 0.56f, 0.08f, light);
                break;
            case SpriteKind.ArrowDown:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.4f), b.Y(0.08f), b.S(0.2f), b.S(0.5f)), b.S(0.05f), color);
                Shapes2D.Triangle(b.P(0.16f, 0.5f), b.P(0.84f, 0.5f), b.P(0.5f, 0.92f), color);
                break;
            case SpriteKind.IceCream:
                Shapes2D.Triangle(b.P(0.3f, 0.48f), b.P(0.7f, 0.48f), b.P(0.5f, 0.95f), light);
                Shapes2D.Line(b.P(0.36f, 0.6f), b.P(0.6f, 0.78f), b.S(0.03f), dark);
                Shapes2D.Line(b.P(0.64f, 0.6f), b.P(0.42f, 0.8f), b.S(0.03f), dark);
                // The scoop comes after the cone and its waffle lines; reaching down to 0.58, it
                // covers the cone's straight top edge at 0.48.
                Shapes2D.Circle(b.P(0.5f, 0.36f), b.S(0.22f), color);
                Shapes2D.Circle(b.P(0.5f, 0.14f), b.S(0.06f), detail);
                break;
            case SpriteKind.Cocktail:
                Shapes2D.Triangle(b.P(0.14f, 0.2f), b.P(0.86f, 0.2f), b.P(0.5f, 0.56f), color);
                Shapes2D.Triangle(b.P(0.26f, 0.26f), b.P(0.74f, 0.26f), b.P(0.5f, 0.5f), light);
                Shapes2D.Rect(new Rectangle(b.X(0.47f), b.Y(0.55f), b.S(0.06f), b.S(0.3f)), color);
                Shapes2D.Ellipse(b.P(0.5f, 0.88f), b.S(0.2f), b.S(0.05f), color);
                Shapes2D.Line(b.P(0.62f, 0.22f), b.P(0.8f, 0.04f), b.S(0.04f), detail);
                Shapes2D.Circle(b.P(0.3f, 0.18f), b.S(0.08f), dark);
                break;
            case SpriteKind.DeckChair:
                Shapes2D.Line(b.P(0.2f, 0.2f), b.P(0.42f, 0.66f), b.S(0.12f), color);
                Shapes2D.Line(b.P(0.42f, 0.66f), b.P(0.86f, 0.66f), b.S(0.12f), color);
                Shapes2D.Line(b.P(0.3f, 0.9f), b.P(0.42f, 0.7f), b.S(0.05f), dark);
                Shapes2D.Line(b.P(0.8f, 0.9f), b.P(0.76f, 0.7f), b.S(0.05f), dark);
                Shapes2D.Line(b.P(0.6f, 0.9f), b.P(0.28f, 0.36f), b.S(0.04f), dark);
                break;
            case SpriteKind.Rocks:
                Shapes2D.Ellipse(b.P(0.36f, 0.66f), b.S(0.3f), b.S(0.24f), color);
                Shapes2D.Ellipse(b.P(0.7f, 0.74f), b.S(0.22f), b.S(0.16f), dark);
                Shapes2D.Ellipse(b.P(0.3f, 0.58f), b.S(0.12f), b.S(0.07f), light);
                Shapes2D.Ellipse(b.P(0.62f, 0.44f), b.S(0.14f), b.S(0.12f), light);
                break;
            case SpriteKind.Lighthouse:
                Shapes2D.Quad(b.P(0.38f, 0.3f), b.P(0.62f, 0.3f), b.P(0.7f, 0.9f), b.P(0.3f, 0.9f), color);
                // The bands follow the tower's slope: at 0.46 its left edge lies at 0.38 - 0.08 *
                // 0.16 / 0.6, about 0.36, the band's corner. Changing the tower's corners means
                // working out both bands again.
                Shapes2D.Quad(b.P(0.36f, 0.46f), b.P(0.64f, 0.46f), b.P(0.66f, 0.58f), b.P(0.34f, 0.58f), detail);
                Shapes2D.Quad(b.P(0.33f, 0.7f), b.P(0.67f, 0.7f), b.P(0.69f, 0.82f), b.P(0.31f, 0.82f), detail);
                Shapes2D.Rect(new Rectangle(b.X(0.4f), b.Y(0.16f), b.S(0.2f), b.S(0.14f)), Lamp);
                Shapes2D.Triangle(b.P(0.34f, 0.17f), b.P(0.5f, 0.04f), b.P(0.66f, 0.17f), detail);
                Shapes2D.Rect(new Rectangle(b.X(0.22f), b.Y(0.9f), b.S(0.56f), b.S(0.06f)), dark);
                break;
            case SpriteKind.WaterGun:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.12f), b.Y(0.34f), b.S(0.56f), b.S(0.22f)), b.S(0.08f), color);
                Shapes2D.Rect(new Rectangle(b.X(0.66f), b.Y(0.4f), b.S(0.16f), b.S(0.09f)), dark);
                Shapes2D.Quad(b.P(0.22f, 0.54f), b.P(0.38f, 0.54f), b.P(0.34f, 0.86f), b.P(0.16f, 0.86f), color);
                Shapes2D.Circle(b.P(0.4f, 0.26f), b.S(0.12f), light);
                Drop(b, 0.9f, 0.66f, 0.05f, detail);
                break;
            case SpriteKind.Lifeguard:
                Shapes2D.Ring(b.P(0.5f, 0.5f), b.S(0.44f), b.S(0.44f), 0.58f, color);
                for (var i = 0; i < 4; i++)
                {
                    // The stripes repeat the radii and hole of the ring beneath so that they cover
                    // its full width. Each spans a tenth of a turn, the first from 0.06 to 0.16
                    // and the others a quarter turn further on each time.
                    Shapes2D.Ring(b.P(0.5f, 0.5f), b.S(0.44f), b.S(0.44f), 0.58f, detail, i * 0.25f + 0.06f, i * 0.25f + 0.16f);
                }

                break;
            case SpriteKind.Chart:
                // Each bar's top and height add up to 0.86, where the base line starts, so a
                // change to one needs the opposite change to the other.
                Shapes2D.RoundedRect(new Rectangle(b.X(0.12f), b.Y(0.56f), b.S(0.18f), b.S(0.3f)), b.S(0.04f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.41f), b.Y(0.36f), b.S(0.18f), b.S(0.5f)), b.S(0.04f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.7f), b.Y(0.14f), b.S(0.18f), b.S(0.72f)), b.S(0.04f), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.06f), b.Y(0.86f), b.S(0.88f), b.S(0.06f)), b.S(0.03f), dark);
                break;
            case SpriteKind.Disk:
                Shapes2D.RoundedRect(new Rectangle(b.X(0.1f), b.Y(0.1f), b.S(0.8f), b.S(0.8f)), b.S(0.1f), color);
                Shapes2D.Rect(new Rectangle(b.X(0.28f), b.Y(0.1f), b.S(0.44f), b.S(0.26f)), detail);
                // The base colour again, over the detail-coloured plate, makes this patch look
                // like a hole through to the body.
                Shapes2D.Rect(new Rectangle(b.X(0.56f), b.Y(0.14f), b.S(0.1f), b.S(0.18f)), color);
                Shapes2D.RoundedRect(new Rectangle(b.X(0.22f), b.Y(0.5f), b.S(0.56f), b.S(0.32f)), b.S(0.04f), detail);
                break;
            case SpriteKind.Resize:
                Shapes2D.Line(b.P(0.08f, 0.36f), b.P(0.08f, 0.08f), b.S(0.07f), color);
                Shapes2D.Line(b.P(0.08f, 0.08f), b.P(0.36f, 0.08f), b.S(0.07f), color);
                Shapes2D.Line(b.P(0.92f, 0.64f), b.P(0.92f, 0.92f), b.S(0.07f), color);
                Shapes2D.Line(b.P(0.92f, 0.92f), b.P(0.64f, 0.92f), b.S(0.07f), color);
                Shapes2D.Line(b.P(0.32f, 0.68f), b.P(0.68f, 0.32f), b.S(0.11f), color);
                // The arrowheads cover the ends of the diagonal and point to the upper right and
                // lower left, the two corners without brackets.
                Shapes2D.Triangle(b.P(0.82f, 0.18f), b.P(0.46f, 0.26f), b.P(0.74f, 0.54f), color);
                Shapes2D.Triangle(b.P(0.18f, 0.82f), b.P(0.26f, 0.46f), b.P(0.54f, 0.74f), color);
                break;
            default:
                // A kind without a case of its own still shows up, as a rounded square filling the
                // box.
                Shapes2D.RoundedRect(new Rectangle(b.X(0f), b.Y(0f), b.S(1f), b.S(1f)), b.S(0.2f), color);
                break;
        }
    }

    /// <summary>A pill as tall as the rectangle, with a round knob inside one end.</summary>
    private static void Toggle(Rectangle rect, bool on, RColor track, RColor knob)
    {
        Shapes2D.RoundedRect(rect, rect.Height * 0.5f, track);
        // The knob is smaller than the half height used for its inset, which leaves a margin of a
        // tenth of the height around it. On a 60 by 30 track the radius is 12 and the centre lies
        // 15 from the end, so 3 pixels of track show.
        var radius = rect.Height * 0.4f;
        var inset = rect.Height * 0.5f;
        var x = on ? rect.X + rect.Width - inset : rect.X + inset;
        Shapes2D.Circle(new Vector2(x, rect.Y + rect.Height * 0.5f), radius, knob);
    }

    /// <summary>
    /// Centres a short text on a point of the box, with height as a share of the side. The layout
    /// rectangle is twice as wide as it is high: 0.5 in a box of 100 pixels gives 100 by 50.
    /// </summary>
    private void Glyph(string glyph, Box b, float x, float y, float height, RColor color)
    {
        var size = b.S(height);
        var rect = new Rectangle(b.X(x) - size, b.Y(y) - size * 0.5f, size * 2f, size);
        text.Draw2D(glyph, rect, Splashton.Engine.Ui.TextAnchor.MiddleCenter, size, color, default);
    }

    private static void Castle(Box b, RColor color, RColor detail, RColor dark)
    {
        Shapes2D.Rect(new Rectangle(b.X(0.18f), b.Y(0.42f), b.S(0.64f), b.S(0.5f)), color);
        Shapes2D.Rect(new Rectangle(b.X(0.06f), b.Y(0.28f), b.S(0.2f), b.S(0.64f)), dark);
        Shapes2D.Rect(new Rectangle(b.X(0.74f), b.Y(0.28f), b.S(0.2f), b.S(0.64f)), dark);
        Shapes2D.Triangle(b.P(0.03f, 0.3f), b.P(0.16f, 0.08f), b.P(0.29f, 0.3f), detail);
        Shapes2D.Triangle(b.P(0.71f, 0.3f), b.P(0.84f, 0.08f), b.P(0.97f, 0.3f), detail);
        // Four battlements start at 0.26, 0.39, 0.52 and 0.65, between the two towers, and dip
        // 0.01 into the wall so that no seam shows.
        for (var i = 0; i < 4; i++)
        {
            Shapes2D.Rect(new Rectangle(b.X(0.26f + i * 0.13f), b.Y(0.36f), b.S(0.08f), b.S(0.07f)), color);
        }

        // The upper half of a circle rests on a rectangle of the same width, 0.2, to make an
        // arched gate.
        Shapes2D.Ellipse(b.P(0.5f, 0.72f), b.S(0.1f), b.S(0.1f), detail, 0.75f, 1.25f);
        Shapes2D.Rect(new Rectangle(b.X(0.4f), b.Y(0.72f), b.S(0.2f), b.S(0.2f)), detail);
    }

    private static void Star(Vector2 centre, float rx, float ry, float inner, RColor color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Even points are the five tips and odd ones the notches between them, pulled in to
            // the inner share of the radius.
            var scale = i % 2 == 0 ? 1f : inner;
            // The centre moves down by 8% because the star's lowest tips reach only 0.81 of the
            // radius below it, while the top tip reaches the full radius; the shift evens out the
            // space above and below.
            points[i] = Shapes2D.OnEllipse(centre + new Vector2(0f, ry * 0.08f), rx * scale, ry * scale, i / 10f);
        }

        for (var i = 0; i < 10; i++)
        {
            // A star is not convex, so it is fanned from its centre instead of through Polygon.
            // The remainder joins the tenth point back to the first, and the centre must carry the
            // same shift as the points.
            Shapes2D.Triangle(centre + new Vector2(0f, ry * 0.08f), points[i], points[(i + 1) % 10], color);
        }
    }

    private static void Heart(Vector2 centre, float rx, float ry, RColor color)
    {
        var lobe = new Vector2(rx * 0.5f, ry * 0.5f);
        Shapes2D.Ellipse(centre + new Vector2(-rx * 0.48f, -ry * 0.45f), lobe.X, lobe.Y, color);
        Shapes2D.Ellipse(centre + new Vector2(rx * 0.48f, -ry * 0.45f), lobe.X, lobe.Y, color);
        // The middle point at -0.35 sits slightly above the side points at -0.3, which keeps the
        // polygon convex as its fan needs. It also fills the space between the two lobes down to
        // the tip at the bottom.
        Shapes2D.Polygon([centre + new Vector2(-rx * 0.97f, -ry * 0.3f), centre + new Vector2(0f, -ry * 0.35f), centre + new Vector2(rx * 0.97f, -ry * 0.3f), centre + new Vector2(0f, ry)], color);
    }

    private static void Drop(Box b, float x, float y, float radius, RColor color)
    {
        Shapes2D.Circle(b.P(x, y), b.S(radius), color);
        // The base corners lie 0.95 across and 0.3 up from the centre, about 0.996 of the radius
        // away, so they stay just inside the circle and the sides run smoothly into it. The tip
        // stands 2.4 radii above the centre; callers must leave that much room.
        Shapes2D.Triangle(b.P(x - radius * 0.95f, y - radius * 0.3f), b.P(x, y - radius * 2.4f), b.P(x + radius * 0.95f, y - radius * 0.3f), color);
    }

    private static Splashton.Engine.Color FromRaylib(RColor color) => Splashton.Engine.Color.FromBytes(color.R, color.G, color.B, color.A);

    /// <summary>A square in window pixels with coordinates from 0 to 1 across it.</summary>
    private readonly record struct Box(Vector2 Origin, float Side)
    {
        /// <summary>
        /// Points include the box's origin, as X and Y do for a single axis.
        /// </summary>
        public Vector2 P(float x, float y) => Origin + new Vector2(x, y) * Side;

        public float X(float x) => Origin.X + x * Side;

        public float Y(float y) => Origin.Y + y * Side;

        /// <summary>
        /// Scales a length without adding the origin, for widths, heights, radii and thicknesses.
        /// In a box of side 100 starting at x = 50, X(0.24) is 74 while S(0.24) is 24, so the two
        /// must not be swapped.
        /// </summary>
        public float S(float length) => length * Side;
    }
}
