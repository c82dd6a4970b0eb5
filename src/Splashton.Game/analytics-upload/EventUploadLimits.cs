/// <summary>How the events go out: how often, how much bandwidth, how many wait on disk, how retries back off.</summary>
public sealed record EventUploadLimits(
    TimeSpan SendEvery, int MaxBytesPerSecond, int QueueMax, TimeSpan FirstRetry, TimeSpan LongestRetry)
{
    /// <summary>The server takes batches of up to 500 events and 256 KB; ours stay well inside.</summary>
    public const int MaxEventsPerBatch = 200;

    public const int MaxBatchBytes = 64 * 1024;

    /// <summary>How often new events are written to the queue file: what a crash may lose at most.</summary>
    public static readonly TimeSpan WriteEvery = TimeSpan.FromMilliseconds(250);

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(20);

    public static EventUploadLimits From(GameSettings settings) => new(
        TimeSpan.FromSeconds(Math.Max(0.1f, settings.eventsSendSeconds)),
        Math.Max(256, settings.eventsMaxBytesPerSecond),
        Math.Max(1, settings.eventsQueueMax),
        TimeSpan.FromSeconds(Math.Max(0.1f, settings.eventsRetrySeconds)),
        TimeSpan.FromSeconds(Math.Max(settings.eventsRetrySeconds, settings.eventsLongestRetrySeconds)));

    /// <summary>The wait after <paramref name="failures"/> failures in a row: doubling from the first retry, at most the longest, less a random part so that many players do not retry together.</summary>
    public TimeSpan RetryAfter(int failures, double jitter)
    {
        var doubled = FirstRetry.TotalSeconds * Math.Pow(2, Math.Min(failures - 1, 30));
        return TimeSpan.FromSeconds(Math.Min(doubled, LongestRetry.TotalSeconds) * (1 - 0.5 * Math.Clamp(jitter, 0, 1)));
    }
}
