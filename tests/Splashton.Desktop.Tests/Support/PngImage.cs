/*
 * Decodes a PNG file in three steps. Load checks the signature and walks the chunks, taking the
 * size and colour type from IHDR and joining the IDAT bodies; it then inflates the joined data,
 * and Unfilter turns the filtered rows into plain RGBA. An instance keeps just the size and one
 * array, row by row from the top with four bytes a pixel, which the indexer reads.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Splashton.Desktop.Tests.Support;

/// <summary>Reads 8-bit RGB and RGBA PNG files (what the game writes) into RGBA pixels.</summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private readonly byte[] pixels;

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// In a picture 10 wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Callers must keep x
    /// below Width: only the array's own bounds are checked, and x equal to Width reads the next
    /// row's first pixel.
    /// </summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException("Not a PNG file");
        }

        // The colour type stays -1 when no IHDR is found, and the switch after the loop then
        // rejects the file.
        int width = 0, height = 0, colorType = -1;
        using var compressed = new MemoryStream();
        var offset = 8;
        while (offset + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(data, offset + 4, 4);
            var body = data.AsSpan(offset + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // IHDR holds width and height in four bytes each, then bit depth at 8, colour
                    // type at 9 and the interlace method at 12.
                    if (body[8] != 8 || body[12] != 0)
                    {
                        throw new InvalidDataException("Only 8-bit, non-interlaced pictures are read");
                    }

                    colorType = body[9];
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks at any byte, so they
                    // are joined before inflating.
                    compressed.Write(body);
                    break;
            }

            // Twelve bytes surround a body: length, type and checksum. A 13-byte IHDR at offset 8
            // leads to 33.
            offset += 12 + length;
        }

        var channels = colorType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"Colour type {colorType} is not read"),
        };
        // Writing left the position at the end, where the inflater would find nothing.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // All zero, which is what the filters expect above the first row; afterwards the two
        // buffers swap after each row.
        var previous = new byte[stride];
        var result = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // A filter byte precedes each row: at 10 RGB pixels the stride is 30, so row 2 starts
            // at 62.
            var row = y * (stride + 1);
            var filter = raw[row];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[row + 1 + x];
                var left = x >= channels ? current[x - channels] : 0;
                var up = previous[x];
                var upLeft = x >= channels ? previous[x - channels] : 0;
                // Filters add modulo 256 and the cast keeps the low byte: 200 + 100 = 300 becomes
                // 44. The average is taken on the full int sum.
                current[x] = (byte)(filter switch
                {
                    1 => value + left,
                    2 => value + up,
                    3 => value + ((left + up) >> 1),
                    4 => value + Paeth(left, up, upLeft),
                    _ => value,
                });
            }

            for (var x = 0; x < width; x++)
            {
                var to = (y * width + x) * 4;
                result[to] = current[x * channels];
                result[to + 1] = current[x * channels + 1];
                result[to + 2] = current[x * channels + 2];
                result[to + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return result;
    }

    /// <summary>
    /// Picks the neighbour (left, up, upper left) nearest to a + b - c. For 10, 50, 20 that is 40,
    /// with distances 30, 10 and 20, so 50 is returned. Ties go to a, then b, and must, to match
    /// the encoder.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
