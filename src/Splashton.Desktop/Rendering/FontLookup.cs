using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Splashton.Desktop.Rendering;

/// <summary>
/// Finds the file of the interface's bold sans face. Players' builds carry it
/// (<see cref="ShippedFace"/> beside the program, with its licence), so every system draws the same
/// letters; on Linux fontconfig is asked first, in a child process started as early as possible and
/// read when the font is loaded, and the shipped face is the fallback when it finds none. The file
/// is null when neither is there (a developer's build on a machine without the face): the library's
/// built-in font is drawn then.
/// </summary>
public sealed class FontLookup : IDisposable
{
    /// <summary>Where a players' build keeps the face, relative to the program's folder.</summary>
    public static readonly string ShippedFace = Path.Combine("fonts", "DejaVuSans-Bold.ttf");

    private const string Family = "DejaVu Sans:bold";

    private readonly Process? fontconfig;
    private readonly string? shipped;

    private FontLookup(Process? fontconfig, string? shipped)
    {
        this.fontconfig = fontconfig;
        this.shipped = shipped;
    }

    /// <summary>Starts the lookup for this system and this program's folder.</summary>
    public static FontLookup Start() =>
        Start(OperatingSystem.IsLinux() ? OSPlatform.Linux : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Windows, AppContext.BaseDirectory);

    /// <summary>Starts the lookup as it runs on <paramref name="system"/> for the program in <paramref name="programFolder"/>.</summary>
    public static FontLookup Start(OSPlatform system, string programFolder)
    {
        var face = Path.Combine(programFolder, ShippedFace);
        return new FontLookup(system == OSPlatform.Linux ? AskFontconfig() : null, File.Exists(face) ? face : null);
    }

    /// <summary>The font file: fontconfig's answer (waited for five seconds at most), else the shipped face, else null.</summary>
    public string? Finish() => FontconfigAnswer() ?? shipped;

    public void Dispose() => fontconfig?.Dispose();

    private static Process? AskFontconfig()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(Family);
            return Process.Start(start);
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private string? FontconfigAnswer()
    {
        if (fontconfig == null)
        {
            return null;
        }

        try
        {
            var output = fontconfig.StandardOutput.ReadToEnd().Trim();
            if (!fontconfig.WaitForExit(5000))
            {
                fontconfig.Kill();
                return null;
            }

            return fontconfig.ExitCode == 0 && output.Length > 0 && File.Exists(output) ? output : null;
        }
        catch (Exception exception) when (exception is InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
