using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Shows a fraction of a rectangle swept clockwise from the top, as a fan from the centre to the
/// rectangle's edge (through each corner it passes), textured with a picture or plain.
/// </summary>
internal static class RadialFill
{
    /// <summary>The most edge points an outline has: the start, four corners and the end.</summary>
    public const int MaxEdgePoints = 6;

    public static void Draw(uint textureId, Rectangle rect, float amount, RColor color, bool flipV)
    {
        Span<Vector2> edge = stackalloc Vector2[MaxEdgePoints];
        var count = Edge(rect, amount, edge);
        if (count < 2)
        {
            return;
        }

        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 1; i < count; i++)
        {
            Vertex(rect, centre, flipV);
            Vertex(rect, edge[i - 1], flipV);
            Vertex(rect, edge[i], flipV);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The points on the rectangle's edge that the fan passes, in order: the top middle, each
    /// corner swept past, and the point the sweep stops at. Returns how many; none for nothing shown.
    /// </summary>
    public static int Edge(Rectangle rect, float amount, Span<Vector2> into)
    {
        if (!(amount > 0f))
        {
            return 0;
        }

        amount = MathF.Min(amount, 1f);
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var halfWidth = rect.Width * 0.5f;
        var halfHeight = rect.Height * 0.5f;
        // Fractions of a turn at which the sweep passes the corners: top right, bottom right, bottom left, top left.
        var corner = MathF.Atan2(halfWidth, halfHeight) / (2f * MathF.PI);
        Span<float> corners = [corner, 0.5f - corner, 0.5f + corner, 1f - corner];
        var count = 0;
        into[count++] = OnEdge(centre, halfWidth, halfHeight, 0f);
        foreach (var turn in corners)
        {
            if (turn >= amount)
            {
                break;
            }

            into[count++] = OnEdge(centre, halfWidth, halfHeight, turn);
        }

        into[count++] = OnEdge(centre, halfWidth, halfHeight, amount);
        return count;
    }

    private static Vector2 OnEdge(Vector2 centre, float halfWidth, float halfHeight, float turn)
    {
        var (sin, cos) = MathF.SinCos(turn * 2f * MathF.PI);
        var direction = new Vector2(sin, -cos);
        var reachX = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : halfWidth / MathF.Abs(direction.X);
        var reachY = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : halfHeight / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(reachX, reachY);
    }

    private static void Vertex(Rectangle rect, Vector2 point, bool flipV)
    {
        var u = (point.X - rect.X) / rect.Width;
        var v = (point.Y - rect.Y) / rect.Height;
        Rlgl.TexCoord2f(u, flipV ? 1f - v : v);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
