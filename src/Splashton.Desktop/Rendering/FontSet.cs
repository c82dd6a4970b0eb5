using Raylib_cs;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The interface font: the bold TrueType face <see cref="FontLookup"/> finds, rasterised once at a
/// large size with mipmaps so it stays smooth at every size, and its atlas grown into the
/// outline's (<see cref="OutlineAtlas"/>); the library's built-in font, without an outline atlas,
/// when none is found.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int RasterSize = 96;

    /// <summary>The outline's thickness as a share of the text's height.</summary>
    public const float OutlineShare = 0.06f;

    // Room around each glyph in the atlas for the outline grown from it, and a pixel to spare.
    private const int GlyphPadding = 7;

    // Printable ASCII and Latin-1, and the few symbols the interface uses.
    private static readonly int[] ExtraCodepoints = [0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2605, 0x2713, 0x2715, 0x25B6, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E];

    private readonly bool owned;

    private FontSet(Font font, Font? outline, bool owned, string description)
    {
        Font = font;
        Outline = outline;
        this.owned = owned;
        Description = description;
    }

    public Font Font { get; }

    /// <summary>The same glyphs in the outline atlas, or null for the built-in font.</summary>
    public Font? Outline { get; }

    public string Description { get; }

    /// <summary>Loads the face the lookup found (started early, so fontconfig works while the window opens).</summary>
    public static FontSet Load(FontLookup lookup)
    {
        var path = lookup.Finish();
        if (path != null && LoadFace(path) is { } loaded)
        {
            return loaded;
        }

        return new FontSet(Raylib.GetFontDefault(), null, owned: false, "the built-in font");
    }

    private static FontSet? LoadFace(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
        var font = new Font { BaseSize = RasterSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };
        var outlineAtlas = Raylib.ImageCopy(atlas);
        var grown = OutlineAtlas.Grow(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, atlas.Height, OutlineShare * RasterSize);
        grown.CopyTo(new Span<byte>(outlineAtlas.Data, grown.Length));
        font.Texture = MipmappedTexture(atlas);
        var outline = font with { Texture = MipmappedTexture(outlineAtlas) };
        return new FontSet(font, outline, owned: true, path);
    }

    /// <summary>
    /// The atlas as a texture with mipmaps made on the processor (a driver that draws in software
    /// takes a tenth of a second to make them itself); the image is released.
    /// </summary>
    private static Texture2D MipmappedTexture(Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    public void Dispose()
    {
        if (owned)
        {
            // The outline shares the glyphs and their rectangles; only its texture is its own.
            if (Outline is { } outline)
            {
                Raylib.UnloadTexture(outline.Texture);
            }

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
