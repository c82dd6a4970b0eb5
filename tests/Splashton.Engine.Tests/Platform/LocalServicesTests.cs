/*
 * Tests the local data directory, log, device information, link opener and random source, mostly
 * against real files inside the test host's data directory. Each test plants the files or
 * variables a service reads, builds the service itself and then checks its properties or what it
 * left on disk. A FakeClock fixes the time wherever a clock is needed, and the shared MemoryLog
 * collects the warnings of the link opener.
 */
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Fakes;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Tests.Support;

namespace Splashton.Engine.Tests.Platform;

public sealed class LocalServicesTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly MemoryLog log = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("custom", "/xdg", "/home/ann", "custom")]
    [InlineData(null, "/xdg", "/home/ann", "xdg/Splashton")]
    [InlineData(null, "", "/home/ann", "home/ann/.local/share/Splashton")]
    [InlineData(null, "relative/xdg", "/home/ann", "home/ann/.local/share/Splashton")]
    [InlineData(null, null, "/home/ann", "home/ann/.local/share/Splashton")]
    public void DataDirectoryFollowsOverrideThenXdgThenHomeAndIsCreated(string? overrideName, string? xdg, string home, string expected)
    {
        var root = test.DataDirectory;
        // Moves absolute paths below the test root, so that nothing is created in a real /xdg or
        // /home. Relative values pass unchanged, because the "relative/xdg" row must still look
        // relative to be passed over for HOME.
        string? Under(string? path) => string.IsNullOrEmpty(path) || !path.StartsWith('/') ? path : root + path;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Under(xdg), ["HOME"] = Under(home) };

        // The constructor both chooses the path and creates the directory, which the checks below
        // rely on.
        var resolved = new DataDirectoryResolver(overrideName == null ? null : Path.Combine(root, overrideName), name => environment.GetValueOrDefault(name));

        Assert.Equal(Path.Combine(root, expected), resolved.PersistentPath);
        Assert.True(Directory.Exists(resolved.PersistentPath));
        Assert.False(resolved.PersistentPath.EndsWith('/'));
    }

    [Fact]
    public void DataDirectoryThatCannotBeMadeIsAClearError()
    {
        var blocker = Path.Combine(test.DataDirectory, "a-file");
        File.WriteAllText(blocker, "");

        // The constructor throws when the directory cannot be made, here because a file sits where
        // its parent should be. DataDirectoryResolver.Open reports the same problem through its
        // out value instead.
        var error = Assert.Throws<IOException>(() => new DataDirectoryResolver(Path.Combine(blocker, "data")));

        Assert.Contains("data directory", error.Message);
    }

    [Fact]
    public void LogWritesTimestampedLinesEchoesThemAndMarksErrors()
    {
        var echo = new StringWriter();
        // Nothing advances this clock, so both lines carry the same stamp.
        var clock = new FakeClock(new DateTime(2026, 12, 22, 21, 0, 5));
        var fileLog = new FileLog(test.DataDirectory, clock, echo);

        fileLog.Write(LogLevel.Info, "Analytics:: level_up");
        fileLog.Write(LogLevel.Error, "config download failed");

        var lines = File.ReadAllLines(fileLog.FilePath);
        // Only the error gets a level mark; an Info line is just the stamp and the message.
        Assert.Equal(["2026-12-22 21:00:05 Analytics:: level_up", "2026-12-22 21:00:05 ERROR: config download failed"], lines);
        Assert.Equal(string.Join(Environment.NewLine, lines) + Environment.NewLine, echo.ToString());
    }

    [Fact]
    public void LogRollsOverInsteadOfGrowingWithoutBound()
    {
        var fileLog = new FileLog(test.DataDirectory, new FakeClock(new DateTime(2026, 1, 1)), TextWriter.Null, maxBytes: 2048);

        // A line takes about 61 characters plus its line ending, so 500 of them come to some
        // 31,000 bytes and the 2048-byte file has to roll many times.
        for (var i = 0; i < 500; i++)
        {
            fileLog.Write(LogLevel.Info, $"line {i:000} with some words to fill the file");
        }

        // The limit holds for the current file and the rolled one alike, so the two together stay
        // within twice maxBytes.
        Assert.True(new FileInfo(fileLog.FilePath).Length <= 2048);
        Assert.True(new FileInfo(fileLog.RolledPath).Length <= 2048);
        // The newest line must be in the current file, not in the rolled one.
        Assert.EndsWith("line 499 with some words to fill the file", File.ReadAllLines(fileLog.FilePath)[^1]);
    }

    [Fact]
    public void DeviceInfoReadsMemoryAndModelAndFallsBack()
    {
        var meminfo = Path.Combine(test.DataDirectory, "meminfo");
        // MemTotal is not the first line, so the reader has to find it by name. Its value is in
        // kB: 16314564 / 1024 = 15932.2, which is cut to 15932.
        File.WriteAllText(meminfo, "MemAvailable:    1000 kB\nMemTotal:       16314564 kB\nSwapTotal: 0 kB\n");
        var product = Path.Combine(test.DataDirectory, "product_name");
        File.WriteAllText(product, "ThinkPad X1\n");

        var device = new LinuxDeviceInfo(meminfo, product);
        Assert.Equal(15932, device.SystemMemoryMegabytes);
        Assert.Equal("ThinkPad X1", device.DeviceModel);
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));

        // Neither path exists, so the memory figure has to come from elsewhere and the model from
        // the fallback.
        var bare = new LinuxDeviceInfo(Path.Combine(test.DataDirectory, "none"), Path.Combine(test.DataDirectory, "none"));
        Assert.True(bare.SystemMemoryMegabytes > 0);
        Assert.Equal(LinuxDeviceInfo.FallbackModel, bare.DeviceModel);

        bare.ScreenWidth = 720;
        bare.RefreshRate = 144;
        Assert.Equal((720, 144), (bare.ScreenWidth, bare.RefreshRate));
    }

    [Theory]
    [InlineData("https://example.com/page?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("mailto:support@example.com?subject=Hello%20there&body=Device", true)]
    [InlineData("market://details?id=com.example.game", true)]
    [InlineData("--help", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    public void OnlyWebMailAndStoreLinksAreOpened(string url, bool openable)
    {
        // Being openable depends on more than the scheme: a web address with a line break in it is
        // refused, and so is one with a dash in front, which a program could take for an option. A
        // bare host name without a scheme is refused as well.
        Assert.Equal(openable, ProcessUrlOpener.IsOpenable(url));
    }

    [Theory]
    [InlineData("market://details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("https://example.com/x", "https://example.com/x")]
    [InlineData("mailto:a@example.com", "mailto:a@example.com")]
    public void StoreLinksOpenAsTheStoresWebPage(string url, string opened)
    {
        // Only the market scheme is rewritten, keeping its path and query; web and mail addresses
        // come back unchanged.
        Assert.Equal(opened, ProcessUrlOpener.DesktopAddress(url));
    }

    [Fact]
    public void RefusedOrFailedLinkIsLogged()
    {
        new ProcessUrlOpener(log).Open("file:///etc/passwd");
        // This address is acceptable but the program does not exist, so the failed start has to be
        // caught and logged. Together with the refused file address that makes two warnings.
        new ProcessUrlOpener(log, opener: Path.Combine(test.DataDirectory, "no-such-program")).Open("https://example.com");

        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.StartsWith("WARNING: ", line));
    }

    [Fact]
    public void LinkReachesTheOpenerAsOneArgument()
    {
        // The opener below is a /bin/sh script that needs Unix file modes, so on Windows the test
        // ends here without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var script = Path.Combine(test.DataDirectory, "opener.sh");
        var output = Path.Combine(test.DataDirectory, "opened.txt");
        // The script writes its argument count and its first argument, joined by a bar. "1|"
        // followed by the whole address therefore shows that nothing was split or expanded on the
        // way.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{output}'\n");
        // Without the execute bit the script could not be started by its path.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Holds a space, a semicolon, a command substitution and quotes, which a shell would act
        // on if the address passed through a command line.
        const string url = "https://example.com/a b;$(touch pwned)&c='d'";

        new ProcessUrlOpener(log, script).Open(url);

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The script runs in its own process, so the test has to poll. The redirection creates the
        // file before printf fills it, which is why an empty file counts as not ready.
        while (!File.Exists(output) || new FileInfo(output).Length == 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "the opener never ran");
            Thread.Yield();
        }

        Assert.Equal("1|" + url, File.ReadAllText(output));
        Assert.False(File.Exists(Path.Combine(test.DataDirectory, "pwned")));
    }

    [Fact]
    public void SeededRandomStaysInItsRanges()
    {
        var random = new SystemRandom(new FakeClock(new DateTime(2026, 1, 1)));
        for (var i = 0; i < 1000; i++)
        {
            // 0.99999994 is the largest float below 1, so this asks for a value in [0, 1) with 1
            // excluded.
            Assert.InRange(random.Value, 0f, 0.99999994f);
            // The integer upper bound is exclusive: Range(3, 7) yields 3 to 6. The float range
            // below may reach its upper end.
            Assert.InRange(random.Range(3, 7), 3, 6);
            Assert.InRange(random.Range(-1f, 1f), -1f, 1f);
        }

        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(5, random.Range(5, 5));
    }
}
