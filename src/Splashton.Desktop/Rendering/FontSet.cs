using Raylib_cs;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The interface font: the bold TrueType face <see cref="FontLookup"/> finds, rasterised once at a
/// large size with mipmaps so it stays smooth at every size; the library's built-in font when none is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int RasterSize = 96;

    // Printable ASCII and Latin-1, and the few symbols the interface uses.
    private static readonly int[] ExtraCodepoints = [0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E];

    private readonly bool owned;

    private FontSet(Font font, bool owned, string description)
    {
        Font = font;
        this.owned = owned;
        Description = description;
    }

    public Font Font { get; }

    public string Description { get; }

    /// <summary>Loads the face the lookup found (started early, so fontconfig works while the window opens).</summary>
    public static FontSet Load(FontLookup lookup)
    {
        var path = lookup.Finish();
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Mipmaps made on the processor from the atlas read back: a driver that draws in
                // software takes a tenth of a second to make them itself.
                var atlas = Raylib.LoadImageFromTexture(font.Texture);
                Raylib.ImageMipmaps(ref atlas);
                var texture = Raylib.LoadTextureFromImage(atlas);
                Raylib.UnloadImage(atlas);
                Raylib.UnloadTexture(font.Texture);
                font.Texture = texture;
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontSet(font, owned: true, path);
            }
        }

        return new FontSet(Raylib.GetFontDefault(), owned: false, "the built-in font");
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(ExtraCodepoints);
        return codepoints.ToArray();
    }
}
