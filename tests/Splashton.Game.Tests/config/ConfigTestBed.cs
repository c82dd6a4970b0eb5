using System.Diagnostics;
using Config;
using Splashton.Engine.Platform;
using Splashton.Engine.Platform.Local;
using Splashton.Engine.Platform.Fakes;

namespace Splashton.Game.Tests.Config;

/// <summary>
/// A loopback configuration server and games started against it with the real web client, each
/// on its own data directory; everything is closed with the test.
/// </summary>
public sealed class ConfigTestBed : IDisposable
{
    private readonly List<HttpClientHttp> clients = new();
    private readonly List<TempDirectory> directories = new();

    public ConfigServer Server { get; } = new();

    /// <summary>A data directory as a returning player leaves it: a stored draw, a cached copy, or both.</summary>
    public static void Prepare(string directory, string? storedTest, string? cachedCopy)
    {
        if (storedTest != null)
        {
            new FilePreferences(directory, new MemoryLog(), new FakeClock(Fixtures.Noon)).SetString(ABTestsManager.ABTestKey, storedTest);
        }

        if (cachedCopy != null)
        {
            File.WriteAllText(ConfigGameSteps.CacheFile(directory), cachedCopy);
        }
    }

    public string NewDirectory()
    {
        var directory = new TempDirectory();
        directories.Add(directory);
        return directory.Path;
    }

    /// <summary>The game on the directory, fetching its configuration from the address (through <paramref name="handler"/> when one is given).</summary>
    public HeadlessGame Start(string directory, string configUrl, float timeoutSeconds = 5f, bool developerMode = false, HttpMessageHandler? handler = null)
    {
        var content = Fixtures.Content();
        content.settings.configTimeoutSeconds = timeoutSeconds;
        var options = new GameLaunchOptions(DeveloperMode: developerMode, Content: content, ConfigUrl: configUrl);
        return HeadlessGame.Start(directory, options, Fixtures.Noon, http: loop =>
        {
            var client = new HttpClientHttp(loop, handler);
            clients.Add(client);
            return client;
        });
    }

    public void Dispose()
    {
        Server.Dispose();
        foreach (var client in clients)
        {
            client.Dispose();
        }

        foreach (var directory in directories)
        {
            directory.Dispose();
        }
    }
}

public static class ConfigGameSteps
{
    public static ConfigManager Manager(this HeadlessGame game) => game.Find<ConfigManager>();

    public static ConfigHandler Handler(this HeadlessGame game) => game.Find<ConfigHandler>();

    public static ABTestsManager ABTests(this HeadlessGame game) => game.Find<ABTestsManager>();

    /// <summary>
    /// Steps frames, one at a time with a short real pause between them, until this many loads have
    /// run to their end; the answer travels on the network's own threads meanwhile.
    /// </summary>
    public static Task RunUntilLoaded(this HeadlessGame game, int loads = 1, double maxWallSeconds = 15)
    {
        var manager = game.Manager();
        return game.RunUntilWall(() => manager.LoadsCompleted >= loads, "the configuration load ended", maxWallSeconds);
    }

    /// <summary>Steps frames, one at a time with a short real pause between them, until the condition holds.</summary>
    public static async Task RunUntilWall(this HeadlessGame game, Func<bool> condition, string what, double maxWallSeconds = 15)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed.TotalSeconds < maxWallSeconds, $"not within {maxWallSeconds} s: {what}");
            game.RunFrames(1);
            await Task.Delay(2);
        }
    }

    /// <summary>The cached copy's path for a data directory.</summary>
    public static string CacheFile(string directory) => directory + ConfigManager.CacheFileName;

    /// <summary>Runs until the values have reached the game (the push one second after the scene load, or its retry five seconds on).</summary>
    public static void RunUntilPushed(this HeadlessGame game) =>
        game.RunGameSeconds(ConfigHandler.SetupDelay + ConfigHandler.SetupRetryDelay + 0.5f);

    /// <summary>Lines of the log that say ERROR, from the given line on.</summary>
    public static List<string> Errors(this HeadlessGame game, int from = 0) =>
        game.LogLines.Skip(from).Where(line => line.StartsWith("ERROR: ", StringComparison.Ordinal)).ToList();
}

/// <summary>Random numbers the test chooses, in order; the last one repeats.</summary>
public sealed class ScriptedRandom(params float[] values) : IRandom
{
    private int next;

    public float Value => Next();

    public int Range(int min, int maxExclusive) => min;

    public float Range(float min, float max) => min + (Next() * (max - min));

    private float Next() => values[Math.Min(next++, values.Length - 1)];
}
