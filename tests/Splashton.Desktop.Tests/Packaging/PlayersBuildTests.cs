/*
 * Checks the finished builds that players receive, which the shared PlayersBuilds fixture supplies
 * by runtime name. Some tests only look at the files of a build, and one runs the font lookup on
 * the Windows folder. Others start the Linux program or its menu installer with a changed
 * environment. What the tests write goes to a temporary folder of their own, which Dispose
 * removes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Splashton.Desktop.Rendering;
using System.Text.Json;
using Splashton.Desktop.Tests.Support;

namespace Splashton.Desktop.Tests.Packaging;

/// <summary>The folders players get: self-contained, with the game's content, icon and the system's launcher files.</summary>
[Collection(XDisplay.Collection)]
public sealed class PlayersBuildTests(XDisplay display, PlayersBuilds builds) : IClassFixture<PlayersBuilds>, IDisposable
{
    private static readonly string Licence = Path.Combine("fonts", "DejaVu-LICENSE.txt");

    private readonly string folder = Directory.CreateTempSubdirectory("splashton-build-").FullName;

    /// <summary>
    /// The extras are paths from the program's folder, split at the commas. In the macOS bundle the
    /// program lies in Contents/MacOS, so its icon and Info.plist are reached through "..".
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "", "Splashton", "libraylib.so", "splashton.png,Splashton.desktop,install-desktop-entry.sh")]
    [InlineData("win-x64", "", "Splashton.exe", "raylib.dll", "splashton.ico")]
    [InlineData("osx-arm64", "Splashton.app/Contents/MacOS/", "Splashton", "libraylib.dylib", "../Info.plist,../Resources/splashton.icns")]
    public void EachBuildCarriesTheRuntimeTheGameItsContentAndItsIcon(string runtime, string programFolder, string program, string windowLibrary, string extras)
    {
        // An empty program folder leaves the path at the root of the build.
        var programs = Path.Combine(builds.For(runtime), programFolder);

        Assert.True(File.Exists(Path.Combine(programs, program)), $"no {program} in {programs}");
        Assert.True(File.Exists(Path.Combine(programs, windowLibrary)), $"no {windowLibrary} in {programs}");
        Assert.True(File.Exists(Path.Combine(programs, "content", "settings.json")), "the game's content is missing");
        foreach (var extra in extras.Split(',').Append(FontLookup.ShippedFace).Append(Licence))
        {
            Assert.True(File.Exists(Path.Combine(programs, extra)), $"no {extra} in {programs}");
        }

        // Self-contained: the runtime is in the folder, not looked for on the machine.
        using var runtimeConfig = JsonDocument.Parse(File.ReadAllText(Path.Combine(programs, "Splashton.runtimeconfig.json")));
        // A self-contained build lists the frameworks it brings under includedFrameworks; one that
        // needs an installed runtime names them under another key.
        Assert.True(runtimeConfig.RootElement.GetProperty("runtimeOptions").TryGetProperty("includedFrameworks", out _), "the build needs an installed .NET runtime");
        Assert.NotEmpty(Directory.GetFiles(programs, "System.Private.CoreLib.dll"));
    }

    [Fact]
    public unsafe void TheWindowsBuildsFontLookupFindsTheShippedFaceWhoseLettersRasterise()
    {
        var build = builds.For("win-x64");

        // The system is passed in, so the Windows lookup can be tried on the Linux or macOS
        // machine that runs the tests.
        using var lookup = FontLookup.Start(OSPlatform.Windows, build);
        var face = lookup.Finish();

        Assert.Equal(Path.Combine(build, FontLookup.ShippedFace), face);
        Assert.Contains("Bitstream Vera", File.ReadAllText(Path.Combine(build, Licence)), StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(face!);
        // The letters are plain ASCII, so each byte is also the code point the rasteriser expects.
        var letters = "Splashton"u8.ToArray().Select(b => (int)b).ToArray();
        // The native call reads both arrays through raw pointers, so they are pinned for as long
        // as the glyphs are loaded and checked.
        fixed (byte* data = bytes)
        fixed (int* codepoints = letters)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, 48, codepoints, letters.Length, FontType.Default);
            Assert.True(glyphs != null, "the face did not read");
            try
            {
                for (var i = 0; i < letters.Length; i++)
                {
                    Assert.Equal(letters[i], glyphs[i].Value);
                    // A glyph must be more than 4 pixels wide and 10 high at size 48, which an
                    // empty picture is not. The code point check above ties each glyph to its
                    // letter.
                    Assert.True(glyphs[i].Image.Width > 4 && glyphs[i].Image.Height > 10, $"'{(char)letters[i]}' drew {glyphs[i].Image.Width}x{glyphs[i].Image.Height} pixels");
                }
            }
            finally
            {
                // The glyphs are native memory that the garbage collector does not free, so they
                // are released even when an assertion fails.
                Raylib.UnloadFontData(glyphs, letters.Length);
            }
        }

        // Without the face beside it, the same lookup has nothing: the pixel font would be drawn.
        using var bare = FontLookup.Start(OSPlatform.Windows, Directory.CreateDirectory(Path.Combine(folder, "bare")).FullName);
        // This shows that the face found above came from the build's folder and not from the
        // machine.
        Assert.Null(bare.Finish());
    }

    [RenderFact]
    public void TheLinuxBuildRunsOnAMachineWithoutDotnet()
    {
        var build = builds.For("linux-x64");
        var noTools = Directory.CreateDirectory(Path.Combine(folder, "empty-path")).FullName;
        var file = Path.Combine(folder, "published.png");
        // PATH holds one empty folder and DOTNET_ROOT names a folder that is never created, so
        // neither a tool nor an installed runtime can help the program. HOME keeps what it writes
        // there inside the test's folder.
        var environment = new Dictionary<string, string> { ["PATH"] = noTools, ["DOTNET_ROOT"] = Path.Combine(folder, "no-dotnet"), ["HOME"] = folder };
        using var game = GameProcess.StartProgram(Path.Combine(build, "Splashton"), display.Name, environment, "--screenshot", file, "--data-dir", Path.Combine(folder, "data"));

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(120), out var exitCode), game.Output);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{game.Output}");
        var image = PngImage.Load(file);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // No fontconfig on the path: the build draws with the face it carries.
        Assert.Contains(game.Lines, line => line.Contains("font " + Path.Combine(build, FontLookup.ShippedFace), StringComparison.Ordinal));
        // The save file shows that the run got past drawing a picture and that --data-dir was
        // followed.
        Assert.True(File.Exists(Path.Combine(folder, "data", "SaveGame", "data.bin")), game.Output);
    }

    /// <summary>The harness, the test parks and the soak stay with the developers: a player's build neither carries them nor offers their scenes.</summary>
    [Fact]
    public void ThePlayersBuildCarriesNoTestSupport()
    {
        var build = builds.For("linux-x64");
        Assert.False(File.Exists(Path.Combine(build, "Splashton.Game.Testing.dll")), "the players' build carries the testing assembly");

        // A plain fact, with null where the render tests pass the display's name: the program is
        // expected to refuse the scene with exit code 2 instead of showing it.
        using var game = GameProcess.StartProgram(Path.Combine(build, "Splashton"), null, new Dictionary<string, string> { ["HOME"] = folder }, "--scene", "park-full-line");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60), out var exitCode), game.Output);
        Assert.Equal(2, exitCode);
        Assert.Contains("No scene named \"park-full-line\"", game.Output);
    }

    [Fact]
    public void TheLinuxLauncherInstallerPutsThisFoldersGameInTheApplicationMenu()
    {
        var build = builds.For("linux-x64");
        // The space in the name is deliberate: the installer must cope with a data folder whose
        // path has to be quoted.
        var dataHome = Path.Combine(folder, "data home");
        var start = new ProcessStartInfo(Path.Combine(build, "install-desktop-entry.sh")) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Sends the menu entry to the test's folder, so the menu of the user running the tests
        // stays as it is. Changing the environment requires UseShellExecute to be false.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using (var install = Process.Start(start)!)
        {
            var output = install.StandardOutput.ReadToEnd() + install.StandardError.ReadToEnd();
            Assert.True(install.WaitForExit(30_000) && install.ExitCode == 0, output);
        }

        var entry = Path.Combine(dataHome, "applications", "splashton.desktop");
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains("Name=Splashton", lines);
        Assert.Contains("Type=Application", lines);
        // The folder's name has a space: the program is one quoted argument.
        Assert.Contains($"Exec=\"{Path.Combine(build, "Splashton")}\"", lines);
        // Exactly one Icon line is allowed, and what follows the equals sign must be the path of
        // an existing file.
        var icon = Assert.Single(lines, line => line.StartsWith("Icon=", StringComparison.Ordinal))["Icon=".Length..];
        Assert.True(File.Exists(icon), $"no icon at {icon}");
        // The validator is optional: on a machine without it the checks above stand alone.
        if (Tools.Find("desktop-file-validate") is { } validate)
        {
            using var check = Process.Start(new ProcessStartInfo(validate, [entry]) { RedirectStandardOutput = true, UseShellExecute = false })!;
            var complaints = check.StandardOutput.ReadToEnd();
            Assert.True(check.WaitForExit(30_000) && check.ExitCode == 0, complaints);
        }
    }

    /// <summary>
    /// A folder that cannot be deleted, for example because a file is still in use, is left behind
    /// rather than failing a test that passed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
