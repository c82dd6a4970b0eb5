using System.Text.Json;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>One event as a test writes it; <see cref="Batches.Json"/> turns a list into the body the game sends.</summary>
public sealed record TestEvent(
    long Seq, DateTimeOffset Time, string Name = "speedButton_LevelUp", string Service = "engine", string Cohort = "",
    long Session = 1, double SessionSeconds = 10, int Level = 1, int Park = 0, string Version = "1.0.0",
    Dictionary<string, string>? Params = null);

public static class Batches
{
    public static string NewInstallId() => Guid.NewGuid().ToString("N");

    public static string Json(string installId, IEnumerable<TestEvent> events) => JsonSerializer.Serialize(new
    {
        installId,
        events = events.Select(e => new
        {
            seq = e.Seq,
            time = e.Time.ToUnixTimeMilliseconds(),
            session = e.Session,
            sessionSeconds = e.SessionSeconds,
            service = e.Service,
            name = e.Name,
            cohort = e.Cohort,
            version = e.Version,
            level = e.Level,
            park = e.Park,
            @params = e.Params ?? new Dictionary<string, string>(),
        }),
    });

    /// <summary>Events numbered <paramref name="from"/> on, one a minute from <paramref name="start"/>.</summary>
    public static IEnumerable<TestEvent> Run(long from, int count, DateTimeOffset start, string cohort = "") =>
        Enumerable.Range(0, count).Select(i => new TestEvent(from + i, start.AddMinutes(i), Cohort: cohort, SessionSeconds: i * 60));
}
