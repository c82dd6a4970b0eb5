/*
 * Runs a real server for each test and asks it for the configuration document over HTTP, while
 * ConfigVersionStore is reached directly to publish and list versions. A new server already holds
 * a seeded document as version 1, so the first publish becomes 2 and a rollback after it 3. The
 * entity tag ties the two sides together: the store gives it with a version and the HTTP answer
 * repeats it, which is what makes a 304 possible.
 */
using System.Net;
using System.Net.Http.Headers;
using Config;
using Splashton.LiveOps.Editing;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>The configuration address: always a document the game reads, and a 304 while it has not changed.</summary>
public sealed class ConfigServingTests
{
    [Theory]
    [InlineData("sqlite")]
    [PostgresData]
    public async Task A_new_server_serves_the_built_in_values_and_answers_304_while_unchanged(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        using var client = server.Client();
        var first = await client.GetAsync("/config.json");
        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("application/json", first.Content.Headers.ContentType!.MediaType);
        Assert.True(ConfigDocument.TryRead(await first.Content.ReadAsStringAsync(), out var document, out var problem), problem);
        Assert.Empty(document!.Tests);
        // Compared in sequence, so the reader must give the defaults in DefaultValuesOrder as well
        // as with the built-in texts.
        Assert.Equal(ConfigParameters.DefaultValuesOrder.Select(p => p.BuiltIn), document.DefaultValues.Select(v => v.Value));

        var tag = first.Headers.ETag!;
        Assert.False(tag.IsWeak);
        var again = new HttpRequestMessage(HttpMethod.Get, "/config.json");
        // Sending the tag back is what makes the second request conditional; without it the answer
        // would be the full document again.
        again.Headers.IfNoneMatch.Add(tag);
        var unchanged = await client.SendAsync(again);
        Assert.Equal(HttpStatusCode.NotModified, unchanged.StatusCode);
        Assert.Empty(await unchanged.Content.ReadAsByteArrayAsync());
        Assert.Equal(tag, unchanged.Headers.ETag);
    }

    [Fact]
    public async Task A_publish_changes_the_tag_and_a_rollback_brings_the_old_text_and_tag_back()
    {
        await using var server = await RunningServer.StartAsync();
        var versions = server.Get<ConfigVersionStore>();
        var seed = (await versions.CurrentAsync())!;
        var sample = File.ReadAllText(Path.Combine(EditorTests.RepositoryRoot(), "docs", "config-sample.json"));
        var published = await versions.PublishAsync(sample, "the sample");
        using var client = server.Client();

        var stale = new HttpRequestMessage(HttpMethod.Get, "/config.json");
        // The seed's tag no longer matches after the publish, so this conditional request must get
        // the whole new text and not a 304.
        stale.Headers.IfNoneMatch.Add(EntityTagHeaderValue.Parse(seed.ETag));
        var changed = await client.SendAsync(stale);
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        Assert.Equal(sample, await changed.Content.ReadAsStringAsync());
        Assert.Equal(published.ETag, changed.Headers.ETag!.Tag);

        var back = await ConfigPublishing.RollBackAsync(versions, seed.Id);
        // A rollback adds a version instead of deleting one: the seed is 1, the sample 2 and the
        // restored seed 3. The tag equals the seed's although the id differs, so a game that kept
        // the seed's copy matches again.
        Assert.Equal(3, back!.Id);
        Assert.Equal(seed.ETag, back.ETag);
        Assert.Equal(seed.Document, await client.GetStringAsync("/config.json"));
        Assert.Equal([3L, 2L, 1L], (await versions.AllAsync()).Select(v => v.Id));
        // An id that no version has gives null, not an exception.
        Assert.Null(await ConfigPublishing.RollBackAsync(versions, 99));
    }

    [Fact]
    public async Task The_served_version_and_the_history_survive_a_restart()
    {
        await using var server = await RunningServer.StartAsync();
        var sample = File.ReadAllText(Path.Combine(EditorTests.RepositoryRoot(), "docs", "config-sample.json"));
        await server.Get<ConfigVersionStore>().PublishAsync(sample, "the sample");
        await server.RestartAsync();
        // The client is made, and the stores are fetched, after the restart, so every answer below
        // comes from the restarted server and what it kept.
        using var client = server.Client();
        Assert.Equal(sample, await client.GetStringAsync("/config.json"));
        Assert.Equal(2, (await server.Get<ConfigVersionStore>().AllAsync()).Count);
        // Each migration is listed once: the second start found both applied and did not record
        // them again.
        Assert.Equal([1, 2], await Migrations.AppliedAsync(server.Get<Database>()));
    }

    [Fact]
    public async Task Downloads_past_the_limit_get_429_with_a_wait()
    {
        await using var server = await RunningServer.StartAsync(change: o => o with { ConfigRequestsPerMinute = 3 });
        using var client = server.Client();
        // With a limit of 3, requests one to three use up the minute's allowance and the fourth,
        // below, is the first one refused.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/config.json")).StatusCode);
        }

        var refused = await client.GetAsync("/config.json");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(60), refused.Headers.RetryAfter!.Delta);
        Assert.Contains("too many requests", await refused.Content.ReadAsStringAsync());
    }
}
