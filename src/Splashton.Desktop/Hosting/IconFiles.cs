using System.Buffers.Binary;
using Raylib_cs;
using Splashton.Desktop.Rendering;
using Splashton.Engine.Rendering;

namespace Splashton.Desktop.Hosting;

/// <summary>
/// The game's icon: the code-drawn castle the window shows, and the files the players' builds
/// carry (a PNG for Linux, an ICO for Windows, an ICNS for macOS), written from the same picture.
/// </summary>
internal static class IconFiles
{
    public const string PngName = "splashton.png";
    public const string IcoName = "splashton.ico";
    public const string IcnsName = "splashton.icns";

    public static readonly Sprite Picture = Sprite.Of(SpriteKind.Castle, Splashton.Engine.Color.FromHex("#FF7A6B")) with { DetailColor = Splashton.Engine.Color.FromHex("#2E8CF0") };

    private static readonly int[] IcoSizes = [16, 32, 48, 256];

    // The ICNS types that hold PNG data, by side.
    private static readonly (string Type, int Size)[] IcnsTypes = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>Paints the icon at every size the files need and writes them into <paramref name="directory"/>; call with the window open.</summary>
    public static void Write(string directory)
    {
        Directory.CreateDirectory(directory);
        using var lookup = FontLookup.Start();
        using var fonts = FontSet.Load(lookup);
        using var textures = new SpriteTextures(new SpritePainter(new TextDrawer(fonts.Font)));
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in IcoSizes.Concat(IcnsTypes.Select(entry => entry.Size)).Distinct())
        {
            pngs[size] = PaintPng(textures, size, Path.Combine(Path.GetTempPath(), $"splashton-icon-{Environment.ProcessId}-{size}.png"));
        }

        File.WriteAllBytes(Path.Combine(directory, PngName), pngs[256]);
        File.WriteAllBytes(Path.Combine(directory, IcoName), Ico([.. IcoSizes.Select(size => (size, pngs[size]))]));
        File.WriteAllBytes(Path.Combine(directory, IcnsName), Icns([.. IcnsTypes.Select(entry => (entry.Type, pngs[entry.Size]))]));
    }

    /// <summary>An ICO file of PNG pictures (read by Windows since Vista), each given with its side.</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int header = 6;
        const int entry = 16;
        var file = new byte[header + entry * pictures.Count + pictures.Sum(picture => picture.Png.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = header + entry * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var at = span[(header + entry * i)..];
            // A side of 256 is written as 0.
            at[0] = (byte)(size >= 256 ? 0 : size);
            at[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(at[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(at[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(at[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(at[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return file;
    }

    /// <summary>An ICNS file of PNG pictures, each under its four-letter type.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> pictures)
    {
        var file = new byte[8 + pictures.Sum(picture => 8 + picture.Png.Length)];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        var offset = 8;
        foreach (var (type, png) in pictures)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }

        return file;
    }

    private static byte[] PaintPng(SpriteTextures textures, int size, string scratch)
    {
        // Pictures are painted at twice the asked size, from 32 pixels up.
        var texture = textures.Get(Picture, Math.Max(size, 32) / 2f, Math.Max(size, 32) / 2f, out _);
        var image = Raylib.LoadImageFromTexture(texture);
        // Painted pictures are stored upside down.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        if (image.Width != size)
        {
            Raylib.ImageResize(ref image, size, size);
        }

        try
        {
            if (!Raylib.ExportImage(image, scratch))
            {
                throw new IOException($"Could not write {scratch}");
            }

            return File.ReadAllBytes(scratch);
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(scratch);
        }
    }
}
