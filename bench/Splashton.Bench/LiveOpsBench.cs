/*
 * Builds one set of event batches in memory and sends it through a real server twice per store, so
 * SQLite and PostgreSQL face identical input. MakeBatches invents the players' day, and Measure
 * starts a server, publishes a configuration, times both passes and the report, and cleans up. Run
 * prints the two results side by side through Row. PostgreSQL is measured when its environment
 * variable is set and shows dashes otherwise.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Splashton.LiveOps;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Reports;
using Splashton.LiveOps.Storage;

namespace Splashton.Bench;

/// <summary>
/// The live-operations server taking a thousand players' day of events each, through its real
/// HTTP endpoint on 127.0.0.1, in batches as the game sends them: events stored a second and the
/// A/B report's time, on SQLite and on PostgreSQL side by side.
/// </summary>
public static class LiveOpsBench
{
    /// <summary>
    /// Published to the server before any event is sent and parsed again for the report. Its test
    /// ids must match the names in Cohorts, or the report would find no players for them.
    /// </summary>
    private const string Document = """
        {"DefaultValues":{"ab_test_new_users":50},
         "ABTests":[{"id":"CheapTickets","CohortWeight":50,"values":{"upgradePriceTicket":0.8}},{"id":"TimedLevels","CohortWeight":50,"values":{"levelUpTimeBase":true}}]}
        """;

    /// <summary>
    /// Players take these in turn, and the repeated reference group gets a double share: of 1000
    /// players 500 are in it and 250 in each test.
    /// </summary>
    private static readonly string[] Cohorts = ["NONE_REFERENCE_GROUP", "NONE_REFERENCE_GROUP", "CheapTickets", "TimedLevels"];
    /// <summary>
    /// Events and the server's clock both hang on this fixed day, so the result does not depend on
    /// the date of the run.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2026, 3, 2, 0, 0, 0, TimeSpan.Zero);

    public static int Run(string[] args)
    {
        var players = 1000;
        var senders = 16;
        for (var i = 0; i < args.Length; i += 2)
        {
            // Arguments are read in pairs. A missing value becomes null, which TryParse refuses,
            // so it ends in the error branch.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--players" when int.TryParse(value, out var n) && n > 0:
                    players = n;
                    break;
                case "--senders" when int.TryParse(value, out var n) && n > 0:
                    senders = n;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option or missing value: {args[i]} {value}");
                    return 2;
            }
        }

        var batches = MakeBatches(players);
        var events = batches.Sum(b => b.Events);
        Console.WriteLine($"{players} players, a day of play each: {events} events in {batches.Count} batches of up to {EventUploadLimits.MaxEventsPerBatch}, {senders} senders at once");
        var postgres = Environment.GetEnvironmentVariable(LiveOpsOptions.PostgresVariable);
        // The order is fixed: Row and the heading take the first entry for the left column and the
        // second for the right. The stores are measured one after the other and do not compete for
        // the machine.
        var results = new List<(string Store, Result? Result)> { ("SQLite", Measure(null, batches, senders).GetAwaiter().GetResult()) };
        results.Add(("PostgreSQL", string.IsNullOrEmpty(postgres) ? null : Measure(postgres, batches, senders).GetAwaiter().GetResult()));

        Console.WriteLine();
        Console.WriteLine($"  {"",-34}{results[0].Store,16}{results[1].Store,16}");
        Row("events stored", results, r => r.Stored.ToString("N0"));
        // Stored is counted after both passes but divided by the time of the first, which is right
        // as long as the repeated pass adds nothing.
        Row("ingestion, events a second", results, r => (r.Stored / r.Ingest.TotalSeconds).ToString("N0"));
        Row("ingestion, batches a second", results, r => (batches.Count / r.Ingest.TotalSeconds).ToString("N0"));
        Row("whole ingestion", results, r => $"{r.Ingest.TotalSeconds:0.00} s");
        Row("the same batches again (all dupes)", results, r => $"{r.Again.TotalSeconds:0.00} s");
        Row("A/B report of one test", results, r => $"{r.Report.TotalMilliseconds:N0} ms");
        if (results[1].Result is null)
        {
            Console.WriteLine($"\n  PostgreSQL not measured: set {LiveOpsOptions.PostgresVariable} to a connection string of an empty database");
        }

        return 0;
    }

    private sealed record Batch(string Body, int Events);

    private sealed record Result(long Stored, TimeSpan Ingest, TimeSpan Again, TimeSpan Report);

    private static void Row(string name, List<(string Store, Result? Result)> results, Func<Result, string> cell) =>
        Console.WriteLine($"  {name,-34}{(results[0].Result is { } a ? cell(a) : "–"),16}{(results[1].Result is { } b ? cell(b) : "–"),16}");

    /// <summary>Each player: a few sessions through the day, an event about every half minute, each sent to the engine and the social service.</summary>
    private static List<Batch> MakeBatches(int players)
    {
        // The fixed seed repeats the sessions, levels and event names from run to run, so counts
        // are comparable; the install ids are new each time.
        var random = new Random(42);
        var batches = new List<Batch>();
        for (var p = 0; p < players; p++)
        {
            var id = Guid.NewGuid().ToString("N");
            var cohort = Cohorts[p % Cohorts.Length];
            var lines = new List<string>();
            var level = 1;
            // Between 3 and 7 sessions.
            var sessions = 3 + random.Next(5);
            for (var session = 1; session <= sessions; session++)
            {
                // Spreads the sessions evenly: three start from 6, 12 and 18 o'clock, each up to
                // 29 minutes late. Even with seven, 3 hours apart and under 25 minutes long, they
                // neither overlap nor run past midnight.
                var start = Day.AddHours(session * 24.0 / (sessions + 1)).AddMinutes(random.Next(30));
                var seconds = 300 + random.Next(1200);
                // Steps of 20 to 39 s. Each step yields two events, one per service, which comes
                // to about 300 events a player.
                for (var t = 0; t < seconds; t += 20 + random.Next(20))
                {
                    level += random.NextDouble() < 0.05 ? 1 : 0;
                    var name = random.NextDouble() < 0.1 ? "videoTotal" : "speedButton_LevelUp";
                    foreach (var service in new[] { UploadEvent.EngineService, UploadEvent.SocialService })
                    {
                        var e = new UploadEvent(service, name, null, start.AddSeconds(t).ToUnixTimeMilliseconds(), cohort, "Splashton 1.0.0", level, level >= 15 ? 1 : 0, session, t);
                        // Numbers run from 1 through all of a player's sessions and are not
                        // restarted per batch, so no two events of an install share one.
                        lines.Add(e.ToJsonLine(lines.Count + 1));
                    }
                }
            }

            // Chunks are cut per player because a body carries a single install id; the last one
            // may be short.
            foreach (var chunk in lines.Chunk(EventUploadLimits.MaxEventsPerBatch))
            {
                batches.Add(new Batch($"{{\"installId\":\"{id}\",\"events\":[{string.Join(',', chunk)}]}}", chunk.Length));
            }
        }

        return batches;
    }

    /// <summary>
    /// A null connection string selects SQLite in the temporary directory. The steps depend on
    /// their order: the configuration is published first, the second pass repeats what the first
    /// stored, and the count and report read the finished data.
    /// </summary>
    private static async Task<Result> Measure(string? postgres, List<Batch> batches, int senders)
    {
        var directory = Path.Combine(Path.GetTempPath(), "splashton-bench-liveops-" + Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, which the client learns from the server's
        // address. The limits per minute are raised out of reach so that the store's speed is
        // measured and not the throttling. The clock stands nine days after the events.
        var options = new LiveOpsOptions
        {
            DataDirectory = directory, Postgres = postgres, Urls = "http://127.0.0.1:0",
            BatchesPerMinute = int.MaxValue, ConfigRequestsPerMinute = int.MaxValue,
            Clock = new FixedClock(Day.AddDays(9)),
        };
        try
        {
            await using var server = await LiveOpsServer.StartAsync(options);
            var versions = (ConfigVersionStore)server.Services.GetService(typeof(ConfigVersionStore))!;
            await versions.PublishAsync(Document, "bench");
            using var client = new HttpClient { BaseAddress = server.Address };
            var ingest = await SendAllAsync(client, batches, senders);
            var again = await SendAllAsync(client, batches, senders);
            var store = (EventStore)server.Services.GetService(typeof(EventStore))!;
            var stored = await store.CountAsync();

            var queries = (ReportQueries)server.Services.GetService(typeof(ReportQueries))!;
            Config.ConfigDocument.TryRead(Document, out var document, out _);
            // Starts after the document is parsed, so the time covers loading the players and
            // computing one test. The report itself is dropped.
            var watch = Stopwatch.StartNew();
            var players = await queries.PlayersAsync();
            AbReport.ForTest(players, ConfigDraft.From(document!), "CheapTickets", Day.AddDays(9));
            var report = watch.Elapsed;
            // Needs the server's database service, so it comes before the server is disposed at
            // the end of the block.
            await ClearAsync((Database)server.Services.GetService(typeof(Database))!, postgres);
            return new Result(stored, ingest, again, report);
        }
        finally
        {
            // The server has been disposed by now and no longer holds its files here.
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    private static async Task<TimeSpan> SendAllAsync(HttpClient client, List<Batch> batches, int senders)
    {
        var watch = Stopwatch.StartNew();
        // Up to the given number of requests are under way at once, so a player's batches may
        // arrive out of order.
        await Parallel.ForEachAsync(batches, new ParallelOptions { MaxDegreeOfParallelism = senders }, async (batch, cancel) =>
        {
            using var content = new StringContent(batch.Body, Encoding.UTF8, "application/json");
            using var answer = await client.PostAsync("/events", content, cancel);
            // Any refused batch ends the run, since a rate worked out over missing events would
            // mean nothing.
            if (answer.StatusCode != HttpStatusCode.OK)
            {
                throw new InvalidOperationException($"a batch got {(int)answer.StatusCode}: {await answer.Content.ReadAsStringAsync(cancel)}");
            }
        });
        return watch.Elapsed;
    }

    /// <summary>A PostgreSQL database is left as found: the bench's tables go again.</summary>
    private static async Task ClearAsync(Database database, string? postgres)
    {
        // SQLite needs no clearing, as its data goes with the directory.
        if (postgres is null)
        {
            return;
        }

        await using var connection = await database.OpenAsync();
        // Lists the tables by name, and DROP TABLE fails on one that does not exist, so a change
        // to the server's schema must be followed here. The database has to be an empty one to
        // begin with.
        await connection.ExecuteAsync("DROP TABLE events; DROP TABLE config_versions; DROP TABLE operator; DROP TABLE schema_migrations;");
    }

    /// <summary>
    /// Time stands still for the server at the given moment, however long the bench takes.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
