/*
 * Posts batches to the events address of a running server and checks each answer against the
 * number of events in EventStore. Good batches are answered with counts of accepted and duplicate
 * events, bad ones with an error text, and the two small records read those answers. Well-formed
 * batches come from Batches, while the malformed ones are built here from one good event with a
 * single member changed. Each test has its own server, so the counts start from zero.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>The events address: every event stored once, every bad batch refused whole with a clear status.</summary>
public sealed class IngestionTests
{
    /// <summary>
    /// As a record it compares by value, so a test can check both counts in one assertion.
    /// </summary>
    private sealed record Answer(int accepted, int duplicates);

    private sealed record Refusal(string error);

    [Theory]
    [InlineData("sqlite")]
    [PostgresData]
    public async Task A_batch_sent_twice_and_overlapping_batches_store_each_event_once(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        using var client = server.Client();
        var id = Batches.NewInstallId();
        var batch = Batches.Json(id, Batches.Run(1, 20, FakeClock.Start, cohort: "A"));

        // An event is known by install id and sequence number, so the second sending of these
        // twenty finds all of them stored and is still a success.
        Assert.Equal(new Answer(20, 0), await PostAsync(client, batch));
        Assert.Equal(new Answer(0, 20), await PostAsync(client, batch));
        // A retry that grew meanwhile (events 11 to 30): only 21 to 30 are new.
        Assert.Equal(new Answer(10, 10), await PostAsync(client, Batches.Json(id, Batches.Run(11, 20, FakeClock.Start))));
        // The same sequence number twice in one batch counts once.
        Assert.Equal(new Answer(1, 1), await PostAsync(client, Batches.Json(id, Batches.Run(31, 1, FakeClock.Start).Concat(Batches.Run(31, 1, FakeClock.Start)))));
        // Another install may use the same numbers.
        Assert.Equal(new Answer(20, 0), await PostAsync(client, Batches.Json(Batches.NewInstallId(), Batches.Run(1, 20, FakeClock.Start))));

        // 20 from the first batch, 10 from the overlap, 1 from the repeated number and 20 from the
        // other install make 51.
        Assert.Equal(51, await server.Get<EventStore>().CountAsync());
    }

    /// <summary>
    /// Pairs of a body and a part of the expected reason. Apart from the first few, each body is
    /// valid but for one thing, so the reason shows which rule refused it. Some sit just past a
    /// limit, such as a name of 129 characters or an install id whose last character is not a hex
    /// digit. The last one gives "events" twice, which is refused as not being JSON.
    /// </summary>
    public static TheoryData<string, string> BadBatches() => new()
    {
        { "not json", "not JSON" },
        { "[1,2]", "not a JSON object" },
        { """{"installId":"ABC","events":[]}""", "installId" },
        { """{"installId":"0123456789abcdef0123456789abcdeg","events":[]}""", "installId" },
        { Id("\"events\":{}"), "\"events\" must be an array" },
        { Id("\"events\":[]"), "1 to 500 events" },
        { Id("\"events\":[1]"), "event 1: not an object" },
        { Event("\"seq\":0"), "\"seq\"" },
        { Event("\"seq\":1.5"), "\"seq\"" },
        { Event("\"seq\":\"1\""), "\"seq\"" },
        { Event("\"time\":12"), "\"time\"" },
        { Event("\"service\":\"mail\""), "engine, social or attribution" },
        { Event("\"name\":\"\""), "\"name\"" },
        { Event("\"name\":\"a\\u0000b\""), "\"name\"" },
        { Event("\"name\":\"" + new string('x', 129) + "\""), "\"name\"" },
        { Event("\"name\":\"\\ud800\""), "not valid text" },
        { Event("\"sessionSeconds\":-1"), "\"sessionSeconds\"" },
        { Event("\"level\":-3"), "\"level\"" },
        { Event("\"params\":[]"), "\"params\"" },
        { Event("\"params\":{\"a\":1}"), "\"params\"" },
        { Id("\"events\":[" + GoodEvent + "],\"events\":[]"), "not JSON" },
    };

    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task A_malformed_batch_is_refused_whole_with_400_and_the_reason(string body, string reason)
    {
        await using var server = await RunningServer.StartAsync();
        using var client = server.Client();
        var answer = await client.PostAsync("/events", RunningServer.Json(body));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        // The reason need only be contained in the message, so the wording around it may change.
        Assert.Contains(reason, (await answer.Content.ReadFromJsonAsync<Refusal>())!.error);
        Assert.Equal(0, await server.Get<EventStore>().CountAsync());
    }

    [Fact]
    public async Task One_bad_event_refuses_the_good_ones_beside_it()
    {
        await using var server = await RunningServer.StartAsync();
        using var client = server.Client();
        var good = Batches.Json(Batches.NewInstallId(), Batches.Run(1, 5, FakeClock.Start));
        // Only the last of the five events matches this text. A run reaching 50 would be changed
        // in more places, since "seq":50 starts the same way.
        var bad = good.Replace("\"seq\":5", "\"seq\":-5");
        Assert.Equal(HttpStatusCode.BadRequest, (await client.PostAsync("/events", RunningServer.Json(bad))).StatusCode);
        Assert.Equal(0, await server.Get<EventStore>().CountAsync());
    }

    [Fact]
    public async Task Oversized_bodies_get_413_and_other_types_415()
    {
        await using var server = await RunningServer.StartAsync(change: o => o with { MaxBatchBytes = 4096 });
        using var client = server.Client();
        var big = Batches.Json(Batches.NewInstallId(), Batches.Run(1, 200, FakeClock.Start));
        // Guards the test itself: were the batch to fit into the limit, the checks for 413 would
        // mean nothing.
        Assert.True(big.Length > 4096);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await client.PostAsync("/events", RunningServer.Json(big))).StatusCode);

        // Without a length (chunked), the body is cut off at the limit all the same.
        var chunked = new StreamContent(new MemoryStream(Encoding.UTF8.GetBytes(big)));
        chunked.Headers.ContentType = new("application/json");
        var request = new HttpRequestMessage(HttpMethod.Post, "/events") { Content = chunked };
        // The length of a memory stream is known and would be sent as Content-Length, so chunked
        // sending has to be asked for.
        request.Headers.TransferEncodingChunked = true;
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await client.SendAsync(request)).StatusCode);

        // The body is a good batch, so the content type is the only reason to refuse it.
        var text = new StringContent(Batches.Json(Batches.NewInstallId(), Batches.Run(1, 1, FakeClock.Start)), Encoding.UTF8, "text/plain");
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await client.PostAsync("/events", text)).StatusCode);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await client.GetAsync("/events")).StatusCode);
        Assert.Equal(0, await server.Get<EventStore>().CountAsync());
    }

    [Fact]
    public async Task Batches_past_the_limit_get_429_and_are_not_stored()
    {
        await using var server = await RunningServer.StartAsync(change: o => o with { BatchesPerMinute = 2 });
        using var client = server.Client();
        var id = Batches.NewInstallId();
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/events", RunningServer.Json(Batches.Json(id, Batches.Run(1, 1, FakeClock.Start))))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await client.PostAsync("/events", RunningServer.Json(Batches.Json(id, Batches.Run(2, 1, FakeClock.Start))))).StatusCode);
        // The sequence numbers 1, 2 and 3 all differ, so the count of 2 below shows that the third
        // batch was not stored, and not that it was a duplicate.
        var refused = await client.PostAsync("/events", RunningServer.Json(Batches.Json(id, Batches.Run(3, 1, FakeClock.Start))));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(2, await server.Get<EventStore>().CountAsync());
    }

    /// <summary>
    /// Event cuts values out of this text by searching for the next comma or closing brace, so no
    /// value in it may contain either. It has no "params", which Event adds at the end when asked.
    /// </summary>
    private const string GoodEvent = """{"seq":1,"time":1767225600000,"session":1,"sessionSeconds":1,"service":"engine","name":"videoTotal","cohort":"","version":"1.0.0","level":1,"park":0}""";

    /// <summary>
    /// Puts a valid install id in front of the given members, so a refusal can only come from those
    /// members.
    /// </summary>
    private static string Id(string rest) => "{\"installId\":\"0123456789abcdef0123456789abcdef\"," + rest + "}";

    /// <summary>A batch of one otherwise good event with one member replaced.</summary>
    private static string Event(string member)
    {
        // The name is taken with its quotes and colon, so "session": does not match inside
        // "sessionSeconds":.
        var name = member[..(member.IndexOf(':') + 1)];
        var start = GoodEvent.IndexOf(name, StringComparison.Ordinal);
        // For "seq":0 the old 1 is replaced up to the next comma, giving {"seq":0,"time": and the
        // rest as before. A member the good event lacks, such as "params":[], goes in before the
        // closing brace.
        var changed = start >= 0
            ? GoodEvent[..start] + member + GoodEvent[GoodEvent.IndexOfAny([',', '}'], start + name.Length)..]
            : GoodEvent[..^1] + "," + member + "}";
        return Id("\"events\":[" + changed + "]");
    }

    private static async Task<Answer> PostAsync(HttpClient client, string batch)
    {
        var answer = await client.PostAsync("/events", RunningServer.Json(batch));
        // Checked before the body is read, so a refused batch fails with its status and not with a
        // misleading count.
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<Answer>())!;
    }
}
