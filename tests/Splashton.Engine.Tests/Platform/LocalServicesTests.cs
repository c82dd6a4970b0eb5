/*
 * Exercises the local platform services with inputs the tests control: a temporary directory, a
 * fixed clock, an invented environment and small shell scripts. It covers the choice of data
 * directory, the rolling log, device information, the opening of links and random ranges. The link
 * tests use Script to write a program and Outcome to run the opener with it, pumping a main-loop
 * queue of their own until the callback is heard. What the opener reports goes to the shared
 * MemoryLog.
 */
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Platform;

public sealed class LocalServicesTests : IDisposable
{
    private readonly TestHost test = new();
    /// <summary>
    /// xUnit builds a new instance for each test, so the line counts asserted below start from an
    /// empty log.
    /// </summary>
    private readonly MemoryLog log = new();

    public void Dispose() => test.Dispose();

    /// <summary>
    /// An override wins over everything. An XDG value counts only when it is an absolute path:
    /// empty, relative and unset values all fall through to .local/share under the home directory.
    /// </summary>
    [Theory]
    [InlineData("custom", "/xdg", "/home/ann", "custom")]
    [InlineData(null, "/xdg", "/home/ann", "xdg/Splashton")]
    [InlineData(null, "", "/home/ann", "home/ann/.local/share/Splashton")]
    [InlineData(null, "relative/xdg", "/home/ann", "home/ann/.local/share/Splashton")]
    [InlineData(null, null, "/home/ann", "home/ann/.local/share/Splashton")]
    public void DataDirectoryFollowsOverrideThenXdgThenHomeAndIsCreated(string? overrideName, string? xdg, string home, string expected)
    {
        var root = test.DataDirectory;
        // Moves absolute paths below the test directory, so "/xdg" becomes root + "/xdg" and the
        // real home is left alone. Null, empty and relative values pass unchanged, because the
        // resolver has to see them as they are.
        string? Under(string? path) => string.IsNullOrEmpty(path) || !path.StartsWith('/') ? path : root + path;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Under(xdg), ["HOME"] = Under(home) };

        // The lookup is handed in as a function, so the row decides and not the environment of the
        // machine; names that are not in the dictionary give null.
        var resolved = new DataDirectoryResolver(overrideName == null ? null : Path.Combine(root, overrideName), name => environment.GetValueOrDefault(name));

        Assert.Equal(Path.Combine(root, expected), resolved.PersistentPath);
        Assert.True(Directory.Exists(resolved.PersistentPath));
        Assert.False(resolved.PersistentPath.EndsWith('/'));
    }

    [Fact]
    public void DataDirectoryThatCannotBeMadeIsAClearError()
    {
        // No directory can be made below a regular file, whatever rights the test runs with, which
        // makes the failure certain.
        var blocker = Path.Combine(test.DataDirectory, "a-file");
        File.WriteAllText(blocker, "");

        var error = Assert.Throws<IOException>(() => new DataDirectoryResolver(Path.Combine(blocker, "data")));

        Assert.Contains("data directory", error.Message);
    }

    [Fact]
    public void LogWritesTimestampedLinesEchoesThemAndMarksErrors()
    {
        var echo = new StringWriter();
        // The clock stands still, so both lines carry the same time and can be compared exactly.
        var clock = new FakeClock(new DateTime(2026, 12, 22, 21, 0, 5));
        var fileLog = new FileLog(test.DataDirectory, clock, echo);

        fileLog.Write(LogLevel.Info, "Analytics:: level_up");
        fileLog.Write(LogLevel.Error, "config download failed");

        var lines = File.ReadAllLines(fileLog.FilePath);
        Assert.Equal(["2026-12-22 21:00:05 Analytics:: level_up", "2026-12-22 21:00:05 ERROR: config download failed"], lines);
        // The echo gets the same lines as the file, each with its line end.
        Assert.Equal(string.Join(Environment.NewLine, lines) + Environment.NewLine, echo.ToString());
    }

    [Fact]
    public void LogRollsOverInsteadOfGrowingWithoutBound()
    {
        var fileLog = new FileLog(test.DataDirectory, new FakeClock(new DateTime(2026, 1, 1)), TextWriter.Null, maxBytes: 2048);

        // Each line takes about 62 bytes, so 500 of them come to some 31,000, about fifteen times
        // the limit; the log has to roll over again and again.
        for (var i = 0; i < 500; i++)
        {
            fileLog.Write(LogLevel.Info, $"line {i:000} with some words to fill the file");
        }

        Assert.True(new FileInfo(fileLog.FilePath).Length <= 2048);
        Assert.True(new FileInfo(fileLog.RolledPath).Length <= 2048);
        // The newest line must be in the current file, so rolling over may not drop the line that
        // caused it.
        Assert.EndsWith("line 499 with some words to fill the file", File.ReadAllLines(fileLog.FilePath)[^1]);
    }

    [Fact]
    public void DeviceInfoReadsMemoryAndModelAndFallsBack()
    {
        var meminfo = Path.Combine(test.DataDirectory, "meminfo");
        // MemTotal stands on the second line, so it has to be found by name and not by position.
        // 16314564 kB divided by 1024 is 15932.19, which is cut to 15932.
        File.WriteAllText(meminfo, "MemAvailable:    1000 kB\nMemTotal:       16314564 kB\nSwapTotal: 0 kB\n");
        var product = Path.Combine(test.DataDirectory, "product_name");
        // The trailing line break must not become part of the model name.
        File.WriteAllText(product, "ThinkPad X1\n");

        var device = new LinuxDeviceInfo(meminfo, product);
        Assert.Equal(15932, device.SystemMemoryMegabytes);
        Assert.Equal("ThinkPad X1", device.DeviceModel);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));

        // With neither file present the memory figure must still be positive and the model is the
        // fallback constant, so callers need not handle a missing value.
        var bare = new LinuxDeviceInfo(Path.Combine(test.DataDirectory, "none"), Path.Combine(test.DataDirectory, "none"));
        Assert.True(bare.SystemMemoryMegabytes > 0);
        Assert.Equal(LinuxDeviceInfo.FallbackModel, bare.DeviceModel);

        bare.ScreenWidth = 720;
        bare.RefreshRate = 144;
        Assert.Equal((720, 144), (bare.ScreenWidth, bare.RefreshRate));
    }

    /// <summary>
    /// Only http, https and mailto pass. Text that starts with a dash is refused because a program
    /// could take it for an option, even when a web address follows, and a line break spoils an
    /// otherwise good address.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:support@example.com?subject=Hello%20there&body=Device", true)]
    [InlineData("market://details?id=com.example.game", false)]
    [InlineData("--help", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    public void OnlyWebAndMailLinksAreOpened(string url, bool openable)
    {
        Assert.Equal(openable, ProcessUrlOpener.IsOpenable(url));
    }

    /// <summary>Opens the link with a script that ends as told and returns what the caller heard on the main loop, or null when it heard nothing in time.</summary>
    private bool? Outcome(string url, string? script, TimeSpan? handOver = null)
    {
        var mainLoop = new MainLoopQueue();
        bool? heard = null;
        new ProcessUrlOpener(log, mainLoop, script, handOver).Open(url, opened => heard = opened);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (heard == null && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            // The opener's answer is posted to this queue, so nothing would be heard without
            // running it here. If nothing comes in 20 seconds the result stays null, which fails
            // Assert.True and Assert.False alike.
            mainLoop.RunPosted();
            Thread.Yield();
        }

        return heard;
    }

    /// <summary>
    /// Unix file modes cannot be set on Windows; the tests that call this return early there.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string Script(string name, string body)
    {
        var script = Path.Combine(test.DataDirectory, name);
        File.WriteAllText(script, "#!/bin/sh\n" + body + "\n");
        // The script is started as a program in its own right, which needs the execute right
        // besides the #! line.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Fact]
    public void TheCallerHearsWhetherAProgramTookTheLinkAndAFailureIsLogged()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.True(Outcome("mailto:a@example.com", Script("takes.sh", "exit 0")));
        // A link that was taken leaves no log line, so the count further down belongs to the
        // failures alone.
        Assert.Empty(log.Lines);

        // xdg-open ends with 3 when no program is set for the kind of link.
        Assert.False(Outcome("mailto:a@example.com", Script("none.sh", "exit 3")));
        // Here the program cannot be started at all, which must be heard as false and not thrown
        // at the caller.
        Assert.False(Outcome("https://example.com", Path.Combine(test.DataDirectory, "no-such-program")));
        // The script would report success, so false shows that the link was refused for its
        // scheme.
        Assert.False(Outcome("file:///etc/passwd", Script("never.sh", "exit 0")));
        Assert.Equal(3, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.StartsWith("WARNING: ", line));

        // A browser started in the opener's place keeps it running: the link is shown.
        Assert.True(Outcome("https://example.com", Script("browser.sh", "sleep 3"), TimeSpan.FromMilliseconds(300)));
    }

    [Fact]
    public void LinkReachesTheOpenerAsOneArgument()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var output = Path.Combine(test.DataDirectory, "opened.txt");
        // Writes the number of arguments, a bar and the first argument, so a link split at its
        // space would show as a count above 1.
        var script = Script("opener.sh", $"printf '%s|%s' \"$#\" \"$1\" > '{output}'");
        // Holds a space, a semicolon, a command substitution, an ampersand and quotes, all of
        // which a shell would act on if the link were pasted into a command line.
        const string url = "https://example.com/a b;$(touch pwned)&c='d'";

        Assert.True(Outcome(url, script));

        Assert.Equal("1|" + url, File.ReadAllText(output));
        Assert.False(File.Exists(Path.Combine(test.DataDirectory, "pwned")));
    }

    [Fact]
    public void SeededRandomStaysInItsRanges()
    {
        var random = new SystemRandom(new FakeClock(new DateTime(2026, 1, 1)));
        for (var i = 0; i < 1000; i++)
        {
            // 0.99999994 is the largest float below 1, so this bound means that 1 itself is never
            // returned.
            Assert.InRange(random.Value, 0f, 0.99999994f);
            // For integers the upper end is excluded: Range(3, 7) gives 3 to 6.
            Assert.InRange(random.Range(3, 7), 3, 6);
            Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
        }

        // An empty range gives back its lower end instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }
}
