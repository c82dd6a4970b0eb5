using Splashton.Engine;

/// <summary>The three places the local analytics services write to: the engine's, the social network's and the attribution service's.</summary>
public sealed record AnalyticsSinks(IAnalyticsSink Engine, IAnalyticsSink Social, IAnalyticsSink Attribution)
{
    /// <summary>
    /// One JSON-lines file per service in the data directory, named in the settings. A directory
    /// that cannot be made only costs the analytics: each file reports its failed write once.
    /// </summary>
    public static AnalyticsSinks InDataDirectory(GameSettings settings)
    {
        var directory = Services.DataDirectory.PersistentPath;
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics: cannot make the data directory {directory} ({error.Message})");
        }

        return new AnalyticsSinks(
            new JsonLinesAnalyticsSink(Path.Combine(directory, settings.engineAnalyticsFile)),
            new JsonLinesAnalyticsSink(Path.Combine(directory, settings.socialAnalyticsFile)),
            new JsonLinesAnalyticsSink(Path.Combine(directory, settings.attributionAnalyticsFile)));
    }

    /// <summary>Three in-memory sinks, for tests.</summary>
    public static AnalyticsSinks InMemory() => new(new MemoryAnalyticsSink(), new MemoryAnalyticsSink(), new MemoryAnalyticsSink());
}
