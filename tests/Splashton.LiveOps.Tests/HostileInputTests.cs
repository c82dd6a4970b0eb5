/*
 * Sends damaged and very slow requests to a running server and checks the database as well as the
 * answers. Mutations damages good batches, and StoredRows turns each stored event into one line of
 * text, so a snapshot before and after shows any changed column. The slow-sender test uses raw
 * sockets, as HttpClient would not leave a request half sent. Other tests use StoredRows too and
 * rely on its keys and column order.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>Whatever reaches the public addresses, the stored events stay as they were and the server keeps answering.</summary>
public sealed class HostileInputTests
{
    private sealed record Answer(int accepted, int duplicates);

    [Fact]
    public async Task Ten_thousand_mutated_batches_change_no_stored_event_and_never_stop_the_server()
    {
        // The limit of 65,536 bytes lies below the 70,000 to which Mutations inflates a batch, so
        // those bodies can reach the size check.
        await using var server = await RunningServer.StartAsync(change: o => o with { MaxBatchBytes = 64 * 1024 });
        using var client = server.Client();
        // Eight batches of 1, 4, 7 and so on up to 22 events, each for its own install, with and
        // without a cohort. They are stored first, so a mutant can collide with existing events.
        var seeds = Enumerable.Range(0, 8).Select(i => Batches.Json(Batches.NewInstallId(), Batches.Run(1, 1 + i * 3, FakeClock.Start.AddDays(i), cohort: i % 2 == 0 ? "A" : ""))).ToList();
        foreach (var seed in seeds)
        {
            Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/events", RunningServer.Json(seed))).StatusCode);
        }

        var before = await StoredRows.ReadAsync(server.Get<Database>());
        // A fixed seed repeats the same series of random choices on each run.
        var random = new Random(20260302);
        var added = 0;
        var statuses = new Dictionary<HttpStatusCode, int>();
        await Parallel.ForEachAsync(Enumerable.Range(0, 10_000), new ParallelOptions { MaxDegreeOfParallelism = 8 }, async (i, cancel) =>
        {
            byte[] body;
            // Random is not made for use by several threads. Holding the lock for the whole
            // mutation also keeps one batch's draws together, so the series of damage stays the
            // same whichever task takes which part.
            lock (random)
            {
                body = Mutations.Mutate(Encoding.UTF8.GetBytes(seeds[random.Next(seeds.Count)]), random);
            }

            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new("application/json");
            var answer = await client.PostAsync("/events", content, cancel);
            lock (statuses)
            {
                statuses[answer.StatusCode] = statuses.GetValueOrDefault(answer.StatusCode) + 1;
            }

            // A damaged batch may be taken, refused as malformed or refused as too large. Any
            // other status, such as a 500, fails the test.
            Assert.True(answer.StatusCode is HttpStatusCode.OK or HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge,
                $"batch {i} got {(int)answer.StatusCode}");
            if (answer.StatusCode == HttpStatusCode.OK)
            {
                // The tasks run in parallel, so the accepted events are added up atomically for
                // the row count below.
                Interlocked.Add(ref added, (await answer.Content.ReadFromJsonAsync<Answer>(cancel))!.accepted);
            }
        });

        var after = await StoredRows.ReadAsync(server.Get<Database>());
        foreach (var (key, row) in before)
        {
            Assert.Equal(row, after[key]);
        }

        // A mutant that still reads is a batch like any other: it may only add events, never change one.
        Assert.Equal(before.Count + added, after.Count);
        // More than half must be refused as malformed, or the mutations would be too mild to test
        // much; the message lists the statuses seen.
        Assert.True(statuses.GetValueOrDefault(HttpStatusCode.BadRequest) > 5_000, string.Join(", ", statuses));
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config.json")).StatusCode);
    }

    [Fact]
    public async Task Slow_senders_are_cut_off_while_other_players_are_served()
    {
        await using var server = await RunningServer.StartAsync(change: o => o with { SlowSenderGrace = TimeSpan.FromSeconds(2) });
        var slow = new List<(TcpClient Client, NetworkStream Stream)>();
        for (var i = 0; i < 20; i++)
        {
            var tcp = new TcpClient();
            await tcp.ConnectAsync(IPAddress.Loopback, server.Address.Port);
            var stream = tcp.GetStream();
            // The header promises 100,000 bytes but only the start of the JSON follows, so the
            // server is left waiting for the rest of each body.
            await stream.WriteAsync(Encoding.ASCII.GetBytes(
                $"POST /events HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\nContent-Length: 100000\r\n\r\n{{\"installId\":\""));
            slow.Add((tcp, stream));
        }

        using var client = server.Client();
        // Sent while the twenty unfinished requests are open, to show that they do not hold up a
        // normal player.
        var good = await client.PostAsync("/events", RunningServer.Json(Batches.Json(Batches.NewInstallId(), Batches.Run(1, 3, FakeClock.Start))));
        Assert.Equal(HttpStatusCode.OK, good.StatusCode);

        // One byte a second is far below the least rate: each connection is closed, whatever it still sends.
        var cutOff = slow.Select(async s =>
        {
            var buffer = new byte[4096];
            var deadline = DateTimeOffset.UtcNow.AddSeconds(30);
            while (DateTimeOffset.UtcNow < deadline)
            {
                try
                {
                    // Writing to a connection the server has closed can raise an IOException,
                    // which below counts as being cut off.
                    await s.Stream.WriteAsync("0"u8.ToArray());
                    using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(1));
                    // Zero bytes means the server closed the connection and more means it
                    // answered; both end the wait. Silence for a second cancels the read and the
                    // loop sends another byte, which sets the rate of about one byte a second.
                    if (await s.Stream.ReadAsync(buffer, wait.Token) >= 0)
                    {
                        return true;
                    }
                }
                catch (OperationCanceledException)
                {
                }
                catch (IOException)
                {
                    return true;
                }
            }

            return false;
        }).ToList();
        Assert.All(await Task.WhenAll(cutOff), Assert.True);
        // These are the three events of the good batch, so the unfinished ones left nothing
        // behind.
        Assert.Equal(3, await server.Get<EventStore>().CountAsync());
        foreach (var s in slow)
        {
            s.Client.Dispose();
        }
    }
}

/// <summary>Ways to damage a batch: flipped bits, cuts, inserted and removed bytes, swapped tokens, edge numbers, deep nesting.</summary>
public static class Mutations
{
    /// <summary>
    /// Valid and invalid JSON pieces at the edges of what a reader takes: integers one past either
    /// end of a 64-bit number, 1e309 beyond the range of a double, a lone surrogate, an overlong
    /// string and nested arrays.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "null", "true", "-1", "0", "1e309", "-9223372036854775809", "9223372036854775808", "1.5", "\"\"", "[]", "{}", "\"\\u0000\"",
        "\"\\ud800\"", "NaN", "\"" + new string('x', 300) + "\"", "[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]", "\"seq\"", "\"installId\"",
    ];

    /// <summary>
    /// Applies one to four random changes to a copy, so the seed batch stays intact. Every choice
    /// comes from the given random source, which keeps the damage repeatable. The rounds stop early
    /// once nothing is left to change.
    /// </summary>
    public static byte[] Mutate(byte[] body, Random random)
    {
        var bytes = body.ToList();
        var rounds = 1 + random.Next(4);
        for (var r = 0; r < rounds && bytes.Count > 0; r++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(7))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // Cuts off the tail; at position 0 this empties the batch and ends the loop.
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                case 3:
                    // Removes one to eight bytes, fewer when the end is nearer.
                    bytes.RemoveRange(at, Math.Min(1 + random.Next(8), bytes.Count - at));
                    break;
                case 4:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                    break;
                case 5:
                    ReplaceValue(bytes, at, Tokens[random.Next(Tokens.Length)]);
                    break;
                default:
                    // The same events again, past the length a batch may have.
                    var copy = bytes.ToArray();
                    // Appends whole copies until 70,000 bytes are reached. The loop condition
                    // above guarantees at least one byte; an empty copy would never get there. A
                    // later round may still shorten the result.
                    while (bytes.Count < 70_000)
                    {
                        bytes.AddRange(copy);
                    }

                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>Replaces the value that follows the colon nearest after <paramref name="at"/>.</summary>
    private static void ReplaceValue(List<byte> bytes, int at, string token)
    {
        // When no colon follows, the batch stays as it is, so a mutant can equal its seed and be
        // answered with duplicates only.
        var colon = bytes.IndexOf((byte)':', at);
        if (colon < 0)
        {
            return;
        }

        var end = colon + 1;
        // The value ends at the first comma or closing bracket, without regard to strings or
        // nesting. In "params":{"a":"b"} a hit on the first colon replaces {"a":"b" and leaves the
        // last brace, which often breaks the JSON on purpose-like terms.
        while (end < bytes.Count && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']'))
        {
            end++;
        }

        bytes.RemoveRange(colon + 1, end - colon - 1);
        bytes.InsertRange(colon + 1, Encoding.UTF8.GetBytes(token));
    }
}

/// <summary>Every stored event as one line of text, by (install id, sequence number).</summary>
public static class StoredRows
{
    public static async Task<Dictionary<(string, long), string>> ReadAsync(Database database)
    {
        await using var connection = await database.OpenAsync();
        // The first two columns form the key and are read by position below, and tests match
        // neighbouring columns such as service and name, so the order matters. The rows come in no
        // set order; callers sort the keys.
        await using var command = connection.Command(
            "SELECT install_id, seq, client_time, session, session_seconds, service, name, params, cohort, version, level, park FROM events");
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new Dictionary<(string, long), string>();
        while (await reader.ReadAsync())
        {
            var values = new object[reader.FieldCount];
            reader.GetValues(values);
            // The invariant culture keeps the text independent of the machine's settings, so lines
            // from two reads can be compared as they are.
            rows[(reader.GetString(0), reader.GetInt64(1))] = string.Join('|', values.Select(v => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)));
        }

        return rows;
    }
}
