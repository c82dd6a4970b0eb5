using Npgsql;

namespace Splashton.LiveOps.Tests.Support;

/// <summary>
/// The two stores a test can run on. PostgreSQL needs a server: its connection string in
/// SPLASHTON_TEST_POSTGRES (.ci/run starts one); each test gets a fresh database on it, dropped at the end.
/// </summary>
public static class Stores
{
    public const string PostgresVariable = "SPLASHTON_TEST_POSTGRES";

    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>Why a PostgreSQL test does not run here; null when it does.</summary>
    public static string? MissingReason => PostgresServer is null
        ? $"no PostgreSQL server: set {PostgresVariable} to a connection string (.ci/run starts one)"
        : null;

    /// <summary>A new empty PostgreSQL database; its connection string, and an action that drops it.</summary>
    public static async Task<(string ConnectionString, Func<Task> Drop)> NewPostgresDatabaseAsync()
    {
        var server = PostgresServer ?? throw new InvalidOperationException($"set {PostgresVariable} to a PostgreSQL connection string");
        var name = "splashton_test_" + Guid.NewGuid().ToString("N")[..12];
        await using (var admin = new NpgsqlConnection(server))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }

        var builder = new NpgsqlConnectionStringBuilder(server) { Database = name };
        return (builder.ConnectionString, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(server);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        });
    }
}

/// <summary>A fact that needs PostgreSQL: skipped, with the reason, when SPLASHTON_TEST_POSTGRES is not set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute() => Skip = Stores.MissingReason;
}

/// <summary>A theory's "postgres" row, beside its "sqlite" one: skipped, with the reason, without a server.</summary>
public sealed class PostgresDataAttribute : Xunit.Sdk.DataAttribute
{
    public PostgresDataAttribute() => Skip = Stores.MissingReason;

    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [["postgres"]];
}
