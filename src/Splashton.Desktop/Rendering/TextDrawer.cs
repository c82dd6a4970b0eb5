using System.Numerics;
using Raylib_cs;
using Splashton.Engine.Ui;
using RColor = Raylib_cs.Color;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Lays out and draws text glyph by glyph from the font atlas, in the window or on a plane in
/// the world. Works on the characters as they are, so changing labels cost nothing to draw. An
/// outline is the outline atlas's glyphs drawn once under the text; without one (the built-in
/// font, or the first frames while it is made) eight offset copies of the text make it instead.
/// </summary>
internal sealed unsafe class TextDrawer
{
    /// <summary>
    /// Eight directions of about equal length: a diagonal of 0.7 by 0.7 is 0.99 long, so the
    /// outline is as thick at corners as at the sides.
    /// </summary>
    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1f, 0f), new(1f, 0f), new(0f, -1f), new(0f, 1f),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    ];

    /// <summary>
    /// Borrowed from the caller: this class reads it but does not unload it.
    /// </summary>
    private readonly Font font;

    public TextDrawer(Font font) => this.font = font;

    /// <summary>The same glyphs in the outline atlas, once it is ready; null draws outlines as eight copies.</summary>
    public Font? OutlineFont { get; set; }

    /// <summary>Width of the widest line and the number of lines, at a line height of <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, out int lines)
    {
        // Starts at one, so empty text still measures one line high with a width of zero, and a
        // trailing newline adds an empty line.
        lines = 1;
        var widest = 0f;
        var width = 0f;
        var scale = size / font.BaseSize;
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = NextCodepoint(text, ref i);
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            width += Advance(codepoint) * scale;
        }

        // The last line has no newline after it to record its width, so it is compared here.
        return new Vector2(MathF.Max(widest, width), lines * size);
    }

    /// <summary>
    /// Draws interface text inside a window rectangle, shrunk to fit its width when too wide;
    /// returns the line height it was drawn at, in pixels (0 when nothing was drawn).
    /// </summary>
    public float Draw2D(ReadOnlySpan<char> text, Rectangle rect, TextAnchor anchor, float size, RColor color, RColor outline)
    {
        if (text.Length == 0 || size <= 0.5f || color.A == 0)
        {
            return 0f;
        }

        var extent = Measure(text, size, out _);
        if (extent.X > rect.Width && extent.X > 0f)
        {
            size *= rect.Width / extent.X;
            extent *= rect.Width / extent.X;
        }

        var top = Row(anchor) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - extent.Y) * 0.5f,
            _ => rect.Y + rect.Height - extent.Y,
        };
        if (outline.A > 0 && OutlineFont is { } grown)
        {
            DrawLines2D(grown, text, rect, anchor, size, top, Vector2.Zero, outline);
        }
        else if (outline.A > 0)
        {
            var thickness = MathF.Max(1f, size * FontSet.OutlineShare);
            foreach (var offset in OutlineOffsets)
            {
                DrawLines2D(font, text, rect, anchor, size, top, offset * thickness, outline);
            }
        }

        DrawLines2D(font, text, rect, anchor, size, top, Vector2.Zero, color);
        return size;
    }

    /// <summary>
    /// Draws text centred on a plane in the world: <paramref name="toRender"/> maps the plane's
    /// local x (right) and y (up) to mirrored render space. Call inside a 3D pass.
    /// </summary>
    public void Draw3D(ReadOnlySpan<char> text, in Matrix4x4 toRender, float size, RColor color, RColor outline)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0)
        {
            return;
        }

        var extent = Measure(text, size, out _);
        if (outline.A > 0 && OutlineFont is { } grown)
        {
            Rlgl.SetTexture(grown.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            DrawLines3D(text, toRender, size, extent, Vector2.Zero, outline);
            Rlgl.End();
        }

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (outline.A > 0 && OutlineFont == null)
        {
            var thickness = size * FontSet.OutlineShare;
            foreach (var offset in OutlineOffsets)
            {
                DrawLines3D(text, toRender, size, extent, offset * thickness, outline);
            }
        }

        DrawLines3D(text, toRender, size, extent, Vector2.Zero, color);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLines2D(Font face, ReadOnlySpan<char> text, Rectangle rect, TextAnchor anchor, float size, float top, Vector2 offset, RColor color)
    {
        var lineStart = 0;
        var y = top;
        var scale = size / font.BaseSize;
        while (lineStart <= text.Length)
        {
            var lineEnd = LineEnd(text, lineStart);

            var width = LineWidth(text, lineStart, lineEnd, scale);
            var x = Column(anchor) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.X + rect.Width - width,
            };
            for (var i = lineStart; i < lineEnd; i++)
            {
                var codepoint = NextCodepoint(text, ref i);
                if (codepoint != ' ')
                {
                    Raylib.DrawTextCodepoint(face, codepoint, new Vector2(x, y) + offset, size, color);
                }

                x += Advance(codepoint) * scale;
            }

            y += size;
            lineStart = lineEnd + 1;
        }
    }

    private void DrawLines3D(ReadOnlySpan<char> text, in Matrix4x4 toRender, float size, Vector2 extent, Vector2 offset, RColor color)
    {
        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var lineStart = 0;
        // Local y points up, so the block starts half its height above the centre and each line
        // steps down: two lines of size 1 have their tops at 1 and 0.
        var top = extent.Y * 0.5f;
        var atlasWidth = (float)font.Texture.Width;
        var atlasHeight = (float)font.Texture.Height;
        while (lineStart <= text.Length)
        {
            var lineEnd = LineEnd(text, lineStart);

            var x = -LineWidth(text, lineStart, lineEnd, scale) * 0.5f;
            for (var i = lineStart; i < lineEnd; i++)
            {
                var codepoint = NextCodepoint(text, ref i);
                var index = Raylib.GetGlyphIndex(font, codepoint);
                var glyph = font.Glyphs[index];
                var source = font.Recs[index];
                if (codepoint != ' ')
                {
                    // The quad is widened by the glyph padding on each side, and the texture
                    // coordinates below by the same amount, so the glyph keeps its scale and its
                    // soft edge is not cut off.
                    var left = x + (glyph.OffsetX - padding) * scale + offset.X;
                    var upper = top - (glyph.OffsetY - padding) * scale + offset.Y;
                    var width = (source.Width + 2f * padding) * scale;
                    var height = (source.Height + 2f * padding) * scale;
                    var u0 = (source.X - padding) / atlasWidth;
                    var v0 = (source.Y - padding) / atlasHeight;
                    var u1 = (source.X + source.Width + padding) / atlasWidth;
                    var v1 = (source.Y + source.Height + padding) / atlasHeight;
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    // Upper left, lower left, lower right, upper right: quads mode takes vertices
                    // in fours, and each corner must keep its matching texture coordinate.
                    Corner(toRender, left, upper, u0, v0);
                    Corner(toRender, left, upper - height, u0, v1);
                    Corner(toRender, left + width, upper - height, u1, v1);
                    Corner(toRender, left + width, upper, u1, v0);
                }

                x += Advance(codepoint) * scale;
            }

            top -= size;
            lineStart = lineEnd + 1;
        }
    }

    private static void Corner(in Matrix4x4 toRender, float x, float y, float u, float v)
    {
        var point = Vector3.Transform(new Vector3(x, y, 0f), toRender);
        // The coordinate must come before the vertex, because rlgl attaches the current one when
        // the vertex is issued.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }

    private float LineWidth(ReadOnlySpan<char> text, int start, int end, float scale)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            width += Advance(NextCodepoint(text, ref i)) * scale;
        }

        return width;
    }

    /// <summary>Pen advance in atlas pixels, with a little spacing as the library's own text uses.</summary>
    private float Advance(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var advance = font.Glyphs[index].AdvanceX;
        // Glyphs with no advance fall back to their width in the atlas. The added spacing is 2% of
        // the base size, so 1 atlas pixel for a base size of 50, before the caller scales it.
        return (advance == 0 ? font.Recs[index].Width : advance) + font.BaseSize * 0.02f;
    }

    /// <summary>
    /// Reads one character at i and, for a surrogate pair, leaves i on the second half, so the
    /// caller's own i++ moves past both. A surrogate without its partner is returned as it is.
    /// </summary>
    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }

        return c;
    }

    /// <summary>
    /// Index of the newline that ends the line, or the text length when there is none. For "ab\ncd"
    /// a start of 0 gives 2 and a start of 3 gives 5. The search runs on a slice, so its result is
    /// shifted back by lineStart.
    /// </summary>
    private static int LineEnd(ReadOnlySpan<char> text, int lineStart)
    {
        var length = text[lineStart..].IndexOf('\n');
        return length < 0 ? text.Length : lineStart + length;
    }

    /// <summary>
    /// Anchors are read as a grid of three by three, row by row from the top: value 5 is row 1 and
    /// column 2, middle right.
    /// </summary>
    private static int Row(TextAnchor anchor) => (int)anchor / 3;

    private static int Column(TextAnchor anchor) => (int)anchor % 3;
}
