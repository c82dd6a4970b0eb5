/*
 * Simulates an outage by renaming the server's PostgreSQL database while the server keeps running,
 * then renaming it back. One batch is posted during the outage and again afterwards, so the test
 * covers both the refusal and the recovery.
 */
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Tests;

/// <summary>A store that cannot be reached is said so: 503 with a wait, nothing claimed stored, and the batch taken once it is back.</summary>
public sealed class StoreOutageTests
{
    [PostgresFact]
    public async Task A_batch_sent_while_the_database_is_away_gets_503_and_goes_in_when_it_is_back()
    {
        await using var server = await RunningServer.StartAsync("postgres");
        using var client = server.Client();
        var name = new Npgsql.NpgsqlConnectionStringBuilder(server.Options.Postgres).Database!;
        await RenameAsync(name, name + "_away");
        var batch = Batches.Json(Batches.NewInstallId(), Batches.Run(1, 3, FakeClock.Start));
        // The name is restored even when an assertion fails; the retries below need the database
        // under its old name.
        try
        {
            var refused = await client.PostAsync("/events", RunningServer.Json(batch));
            Assert.Equal(System.Net.HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(30), refused.Headers.RetryAfter!.Delta);
        }
        finally
        {
            await RenameAsync(name + "_away", name);
        }

        // As the game does: again after the wait; a connection the outage broke may fail once more.
        var status = System.Net.HttpStatusCode.ServiceUnavailable;
        for (var attempt = 0; attempt < 20 && status != System.Net.HttpStatusCode.OK; attempt++)
        {
            status = (await client.PostAsync("/events", RunningServer.Json(batch))).StatusCode;
        }

        Assert.Equal(System.Net.HttpStatusCode.OK, status);
        // The same three events were posted several times, so a count of three shows that each was
        // stored once.
        Assert.Equal(3, await server.Get<EventStore>().CountAsync());
    }

    private static async Task RenameAsync(string from, string to)
    {
        // PostgreSQL refuses to rename a database that has sessions. Idle pooled connections of
        // this process go first, then the server ends whatever is left, sparing the admin's own
        // session.
        Npgsql.NpgsqlConnection.ClearAllPools();
        await using var admin = new Npgsql.NpgsqlConnection(Stores.PostgresServer);
        await admin.OpenAsync();
        await using (var kick = new Npgsql.NpgsqlCommand($"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{from}' AND pid <> pg_backend_pid()", admin))
        {
            await kick.ExecuteNonQueryAsync();
        }

        // Identifiers cannot be query parameters. Unquoted, they fold to lower case, so the names
        // must be plain lower-case ones to match datname above.
        await using var rename = new Npgsql.NpgsqlCommand($"ALTER DATABASE {from} RENAME TO {to}", admin);
        await rename.ExecuteNonQueryAsync();
    }
}
