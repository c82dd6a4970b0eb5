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

    // The outline atlas, grown and given its mipmaps on a worker while the game starts; the
    // window's first frames draw outlines the slower way until it is uploaded.
    private Task<Image>? outlineWork;

    private FontSet(Font font, Task<Image>? outlineWork, bool owned, string description)
    {
        Font = font;
        this.outlineWork = outlineWork;
        this.owned = owned;
        Description = description;
    }

    public Font Font { get; }

    /// <summary>The same glyphs in the outline atlas; null for the built-in font, and until the atlas is ready.</summary>
    public Font? Outline { get; private set; }

    /// <summary>Uploads the outline atlas once its worker is done; true when it was uploaded now. Call on the window's thread.</summary>
    public bool TryFinishOutline()
    {
        if (outlineWork is not { IsCompleted: true } work)
        {
            return false;
        }

        outlineWork = null;
        if (!work.IsCompletedSuccessfully)
        {
            // Outlines stay drawn the slower way.
            return false;
        }

        var image = work.Result;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Outline = Font with { Texture = texture };
        return true;
    }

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
        var outlineWork = Task.Run(() => Grown(outlineAtlas));
        // Mipmaps made on the processor: a driver that draws in software takes a tenth of a
        // second to make them itself.
        Raylib.ImageMipmaps(ref atlas);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontSet(font, outlineWork, owned: true, path);
    }

    /// <summary>The copy of the atlas grown into the outline's, with its mipmaps (no graphics calls: it runs on a worker).</summary>
    private static Image Grown(Image atlas)
    {
        var pixels = new Span<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        OutlineAtlas.Grow(pixels, atlas.Width, atlas.Height, OutlineShare * RasterSize).CopyTo(pixels);
        Raylib.ImageMipmaps(ref atlas);
        return atlas;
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
            else if (outlineWork is { } work && work.Wait(TimeSpan.FromSeconds(5)) && work.IsCompletedSuccessfully)
            {
                Raylib.UnloadImage(work.Result);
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
