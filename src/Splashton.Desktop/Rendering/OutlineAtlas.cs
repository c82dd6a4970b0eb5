namespace Splashton.Desktop.Rendering;

/// <summary>
/// The glyph atlas grown by a disc of the outline's radius: drawn once in the outline's colour
/// under the text, it makes the outline that eight offset copies of the text made before, for an
/// eighth of the pixels (a software renderer draws every one of them). Works on the atlas's grey
/// and alpha pixels, two bytes each, of which the alpha carries the glyphs.
/// </summary>
internal static class OutlineAtlas
{
    /// <summary>A copy of <paramref name="grayAlpha"/> whose alpha is the largest within <paramref name="radius"/> pixels.</summary>
    public static byte[] Grow(ReadOnlySpan<byte> grayAlpha, int width, int height, float radius)
    {
        var reach = (int)MathF.Floor(radius);
        // Half the width of the disc on each row of it, from the centre row out.
        var halfWidths = new int[reach + 1];
        for (var dy = 0; dy <= reach; dy++)
        {
            halfWidths[dy] = (int)MathF.Floor(MathF.Sqrt(radius * radius - dy * dy));
        }

        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = grayAlpha[i * 2 + 1];
        }

        // The largest alpha along each row within each half width the disc needs.
        var rows = new byte[reach + 1][];
        for (var dy = 0; dy <= reach; dy++)
        {
            rows[dy] = RowMaximum(alpha, width, height, halfWidths[dy]);
        }

        var grown = new byte[width * height * 2];
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                var best = (byte)0;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    var row = y + dy;
                    if (row >= 0 && row < height)
                    {
                        var value = rows[Math.Abs(dy)][row * width + x];
                        if (value > best)
                        {
                            best = value;
                        }
                    }
                }

                grown[(y * width + x) * 2] = 255;
                grown[(y * width + x) * 2 + 1] = best;
            }
        });
        return grown;
    }

    private static byte[] RowMaximum(byte[] alpha, int width, int height, int halfWidth)
    {
        var result = new byte[alpha.Length];
        Parallel.For(0, height, y =>
        {
            var start = y * width;
            for (var x = 0; x < width; x++)
            {
                var best = (byte)0;
                var from = Math.Max(0, x - halfWidth);
                var to = Math.Min(width - 1, x + halfWidth);
                for (var i = from; i <= to; i++)
                {
                    if (alpha[start + i] > best)
                    {
                        best = alpha[start + i];
                    }
                }

                result[start + x] = best;
            }
        });
        return result;
    }
}
