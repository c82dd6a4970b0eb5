/*
 * Holds the schema as a list of numbered SQL steps, each written for SQLite and for Postgres, and
 * applies those a store lacks. ApplyAsync compares the list with the schema_migrations table, runs
 * the missing steps in order and records each one there. AppliedAsync reads the same table back.
 */
using System.Data.Common;

namespace Splashton.LiveOps.Storage;

/// <summary>
/// The schema, one numbered step at a time. A started server applies the steps its store lacks,
/// each in its own transaction, so a store made by an older server moves forward and is never rebuilt.
/// </summary>
public static class Migrations
{
    private sealed record Step(int Version, string Sqlite, string Postgres);

    /// <summary>
    /// Steps run in the order they stand here, and Latest takes the last one, so a new step goes at
    /// the end with the highest number. A recorded version is not run again: editing an old step
    /// changes new stores but not existing ones.
    /// </summary>
    private static readonly Step[] Steps =
    [
        new(1,
            Sqlite: """
                CREATE TABLE config_versions (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    published_at BIGINT NOT NULL,
                    note TEXT NOT NULL,
                    document TEXT NOT NULL,
                    etag TEXT NOT NULL);
                CREATE TABLE operator (
                    only_row INTEGER PRIMARY KEY CHECK (only_row = 1),
                    password_hash TEXT NOT NULL,
                    set_at BIGINT NOT NULL);
                """,
            Postgres: """
                CREATE TABLE config_versions (
                    id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                    published_at BIGINT NOT NULL,
                    note TEXT NOT NULL,
                    document TEXT NOT NULL,
                    etag TEXT NOT NULL);
                CREATE TABLE operator (
                    only_row INTEGER PRIMARY KEY CHECK (only_row = 1),
                    password_hash TEXT NOT NULL,
                    set_at BIGINT NOT NULL);
                """),
        new(2,
            Sqlite: Events("REAL"),
            Postgres: Events("DOUBLE PRECISION")),
    ];

    // (install_id, seq) is the key: a batch sent twice stores its events once.
    private static string Events(string realType) => $"""
        CREATE TABLE events (
            install_id TEXT NOT NULL,
            seq BIGINT NOT NULL,
            client_time BIGINT NOT NULL,
            received_at BIGINT NOT NULL,
            session BIGINT NOT NULL,
            session_seconds {realType} NOT NULL,
            service TEXT NOT NULL,
            name TEXT NOT NULL,
            params TEXT NOT NULL,
            cohort TEXT NOT NULL,
            version TEXT NOT NULL,
            level INTEGER NOT NULL,
            park INTEGER NOT NULL,
            PRIMARY KEY (install_id, seq));
        """;

    public static int Latest => Steps[^1].Version;

    /// <summary>Brings the store to the latest schema; returns the versions applied.</summary>
    public static async Task<IReadOnlyList<int>> ApplyAsync(Database database, TimeProvider clock, CancellationToken cancel = default)
    {
        // This runs on a connection of its own before the write below, because SQLite cannot
        // switch to WAL inside a transaction. The mode is kept in the database file, so later
        // connections get it too.
        if (database.Dialect == Dialect.Sqlite)
        {
            await using var connection = await database.OpenAsync(cancel);
            // Readers (the report) never wait for the writer (ingestion).
            await connection.ExecuteAsync("PRAGMA journal_mode = WAL;", cancel);
        }

        return await database.WriteAsync(async (connection, transaction) =>
        {
            // The lock is taken before the versions are read and is held until the transaction
            // ends. A server that had to wait therefore sees the steps the other one recorded and
            // does not create the tables again.
            if (database.Dialect == Dialect.Postgres)
            {
                // Two servers starting on one database take turns.
                await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(4242001)", cancel, transaction);
            }

            // A new store has no such table yet; creating it here lets the query below return no
            // rows instead of failing.
            await connection.ExecuteAsync("CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at BIGINT NOT NULL)", cancel, transaction);
            var applied = new HashSet<int>();
            // The block closes the reader before the steps run, since an open reader can keep the
            // connection from taking other commands.
            await using (var read = connection.Command("SELECT version FROM schema_migrations", transaction))
            await using (var reader = await read.ExecuteReaderAsync(cancel))
            {
                while (await reader.ReadAsync(cancel))
                {
                    applied.Add(reader.GetInt32(0));
                }
            }

            var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
            var done = new List<int>();
            // A new store gets 1 and 2, a store at version 1 gets only 2, and a current store gets
            // nothing and returns an empty list. The missing steps share this one transaction, so
            // a failure in step 2 also undoes step 1.
            foreach (var step in Steps.Where(step => !applied.Contains(step.Version)))
            {
                await connection.ExecuteAsync(database.Dialect == Dialect.Sqlite ? step.Sqlite : step.Postgres, cancel, transaction);
                // The record is written in the same transaction as the step's tables, so a version
                // is never listed without its schema.
                await using var record = connection.Command("INSERT INTO schema_migrations (version, applied_at) VALUES (@v, @t)", transaction)
                    .With("@v", step.Version).With("@t", now);
                await record.ExecuteNonQueryAsync(cancel);
                done.Add(step.Version);
            }

            return (IReadOnlyList<int>)done;
        }, cancel);
    }

    /// <summary>The versions recorded in the store (for tests and the log).</summary>
    public static async Task<IReadOnlyList<int>> AppliedAsync(Database database, CancellationToken cancel = default)
    {
        // Needs a store on which ApplyAsync has run: without the schema_migrations table the query
        // fails.
        await using var connection = await database.OpenAsync(cancel);
        await using var command = connection.Command("SELECT version FROM schema_migrations ORDER BY version");
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var versions = new List<int>();
        while (await reader.ReadAsync(cancel))
        {
            versions.Add(reader.GetInt32(0));
        }

        return versions;
    }
}
