using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>The schema is the server's: a store made by an older server gains the steps it lacks and keeps what it holds.</summary>
public sealed class MigrationTests
{
    [Theory]
    [InlineData("sqlite")]
    [PostgresData]
    public async Task A_store_from_before_the_events_gains_them_and_keeps_its_versions(string store)
    {
        await using var server = await RunningServer.StartAsync(store);
        await server.Get<ConfigVersionStore>().PublishAsync("""{"DefaultValues":{},"ABTests":[]}""", "kept");
        await using (var connection = await server.Get<Database>().OpenAsync())
        {
            // As an older server left it: only the first step.
            await connection.ExecuteAsync("DROP TABLE events; DELETE FROM schema_migrations WHERE version = 2;");
        }

        await server.RestartAsync();
        Assert.Equal([1, 2], await Migrations.AppliedAsync(server.Get<Database>()));
        Assert.Equal(["kept", "The built-in values, no test"], (await server.Get<ConfigVersionStore>().AllAsync()).Select(v => v.Note));
        using var client = server.Client();
        var batch = Batches.Json(Batches.NewInstallId(), Batches.Run(1, 2, FakeClock.Start));
        Assert.Equal(System.Net.HttpStatusCode.OK, (await client.PostAsync("/events", RunningServer.Json(batch))).StatusCode);
        Assert.Equal(2, await server.Get<EventStore>().CountAsync());

        // Started again with nothing to do, it applies nothing twice.
        Assert.Empty(await Migrations.ApplyAsync(server.Get<Database>(), TimeProvider.System));
    }
}
