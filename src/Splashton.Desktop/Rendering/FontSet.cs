using System.Diagnostics;
using Raylib_cs;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// The interface font: a bold TrueType face found through fontconfig, rasterised once at a large
/// size with mipmaps so it stays smooth at every size; the library's built-in font when none is found.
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

/// <summary>
/// Asks fontconfig for the file of the interface's bold sans face in a child process, started as
/// early as possible and read when the font is loaded; the file is null when fontconfig is missing
/// or finds nothing.
/// </summary>
public sealed class FontLookup : IDisposable
{
    private const string Family = "DejaVu Sans:bold";

    private readonly Process? process;

    private FontLookup(Process? process) => this.process = process;

    public static FontLookup Start()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Family);
            return new FontLookup(Process.Start(start));
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new FontLookup(null);
        }
    }

    /// <summary>The font file, once fontconfig has answered (for at most five seconds).</summary>
    public string? Finish()
    {
        if (process == null)
        {
            return null;
        }

        try
        {
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or IOException)
        {
            return null;
        }
    }

    public void Dispose() => process?.Dispose();
}
