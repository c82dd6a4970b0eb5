/*
 * Turns ellipses, rings, polygons and thick lines into raylib drawing calls. Curved shapes and
 * triangles send their own vertices through Rlgl, with OnEllipse giving the points on a curve,
 * while rectangles and line bodies go to raylib's own functions. The larger shapes are built on
 * the smaller: Polygon and Quad on Triangle, Line on Circle, Circle on Ellipse. No state is kept
 * between calls, and a fully transparent colour draws nothing, so callers need not test for it.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>Filled 2D shapes in window pixels (y down), drawn as triangles; culling is off while they draw.</summary>
internal static class Shapes2D
{
    private const int CircleSegments = 48;

    /// <summary>An ellipse, or the part of it from one fraction of a turn to another, clockwise from the top.</summary>
    public static void Ellipse(Vector2 centre, float radiusX, float radiusY, RColor color, float from = 0f, float to = 1f)
    {
        if (color.A == 0 || to <= from)
        {
            return;
        }

        // The segment count follows the length of the arc, so a part is as smooth as the whole:
        // half a turn takes 48 * 0.5 = 24 segments. At least two keep a tiny arc from collapsing
        // into a single sliver.
        var segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments * (to - from)));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = OnEllipse(centre, radiusX, radiusY, from);
        for (var i = 1; i <= segments; i++)
        {
            // Each point is worked out from the start instead of by adding steps, so rounding does
            // not build up. The fraction may pass 1: from 0.75 to 1.25 runs left, top, right, the
            // upper half.
            var next = OnEllipse(centre, radiusX, radiusY, from + (to - from) * i / segments);
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }

        Rlgl.End();
    }

    /// <summary>A ring between an outer ellipse and the same ellipse scaled by <paramref name="inner"/>.</summary>
    public static void Ring(Vector2 centre, float radiusX, float radiusY, float inner, RColor color, float from = 0f, float to = 1f)
    {
        if (color.A == 0 || to <= from)
        {
            return;
        }

        var segments = Math.Max(2, (int)MathF.Ceiling(CircleSegments * (to - from)));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var outerPrevious = OnEllipse(centre, radiusX, radiusY, from);
        var innerPrevious = OnEllipse(centre, radiusX * inner, radiusY * inner, from);
        for (var i = 1; i <= segments; i++)
        {
            var t = from + (to - from) * i / segments;
            var outerNext = OnEllipse(centre, radiusX, radiusY, t);
            var innerNext = OnEllipse(centre, radiusX * inner, radiusY * inner, t);
            // Two triangles fill the strip between the previous and next pairs of points, sharing
            // the edge from innerPrevious to outerNext.
            Vertex(outerPrevious);
            Vertex(innerPrevious);
            Vertex(outerNext);
            Vertex(innerPrevious);
            Vertex(innerNext);
            Vertex(outerNext);
            outerPrevious = outerNext;
            innerPrevious = innerNext;
        }

        Rlgl.End();
    }

    public static void Circle(Vector2 centre, float radius, RColor color) => Ellipse(centre, radius, radius, color);

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Rlgl.End();
    }

    /// <summary>
    /// The corners must follow the outline in order and form a convex shape, because it is split
    /// along the diagonal from a to c.
    /// </summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RColor color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A convex polygon fanned from its first point.</summary>
    public static void Polygon(ReadOnlySpan<Vector2> points, RColor color)
    {
        // Five points give three triangles; fewer than three points give none.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    public static void Rect(Rectangle rect, RColor color)
    {
        if (color.A > 0 && rect.Width > 0f && rect.Height > 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    /// <summary>A rounded rectangle with corners of <paramref name="radius"/> pixels.</summary>
    public static void RoundedRect(Rectangle rect, float radius, RColor color)
    {
        if (color.A == 0 || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        var shorter = MathF.Min(rect.Width, rect.Height);
        // Raylib takes roundness as a share of half the shorter side, not as pixels: a radius of
        // 10 on a 100 by 40 rectangle gives 2 * 10 / 40 = 0.5. Radii past half the shorter side
        // clamp to 1, a pill.
        var roundness = shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 12, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, RColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        Raylib.DrawLineEx(a, b, thickness, color);
        Circle(a, thickness * 0.5f, color);
        Circle(b, thickness * 0.5f, color);
    }

    /// <summary>The point on the ellipse a fraction of a turn clockwise from the top.</summary>
    public static Vector2 OnEllipse(Vector2 centre, float radiusX, float radiusY, float turn)
    {
        var (sin, cos) = MathF.SinCos(turn * 2f * MathF.PI);
        // Cosine is subtracted because y grows downwards, so turn 0 is the top and 0.25 the right.
        return new Vector2(centre.X + sin * radiusX, centre.Y - cos * radiusY);
    }

    public static RColor Shade(RColor color, float factor) => new(
        (byte)Math.Clamp(color.R * factor, 0f, 255f),
        (byte)Math.Clamp(color.G * factor, 0f, 255f),
        (byte)Math.Clamp(color.B * factor, 0f, 255f),
        color.A);

    /// <summary>
    /// Moves each channel towards white: 100 with 0.35 becomes 154. The amount must lie between 0
    /// and 1, as nothing here clamps it.
    /// </summary>
    public static RColor Lighten(RColor color, float amount) => new(
        (byte)(color.R + (255 - color.R) * amount),
        (byte)(color.G + (255 - color.G) * amount),
        (byte)(color.B + (255 - color.B) * amount),
        color.A);

    private static void Vertex(Vector2 point) => Rlgl.Vertex2f(point.X, point.Y);
}
