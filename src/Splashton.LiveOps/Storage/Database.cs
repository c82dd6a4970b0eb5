using System.Data;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Splashton.LiveOps.Storage;

public enum Dialect
{
    Sqlite,
    Postgres,
}

/// <summary>
/// The one way to the store: SQLite in a file by default, PostgreSQL by connection string. Every
/// statement is parameterised; the few places where the two dialects differ ask <see cref="Dialect"/>.
/// </summary>
public sealed class Database : IAsyncDisposable
{
    private readonly string? sqliteConnection;
    private readonly NpgsqlDataSource? postgres;

    // SQLite takes one writer at a time; queuing them here spares the busy retries inside the driver.
    private readonly SemaphoreSlim sqliteWriter = new(1, 1);

    private Database(Dialect dialect, string? sqliteConnection, NpgsqlDataSource? postgres, string description)
    {
        Dialect = dialect;
        this.sqliteConnection = sqliteConnection;
        this.postgres = postgres;
        Description = description;
    }

    public Dialect Dialect { get; }

    /// <summary>Where the data lives, without any password: safe for the log.</summary>
    public string Description { get; }

    public static Database Sqlite(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 };
        return new Database(Dialect.Sqlite, builder.ConnectionString, null, "SQLite file " + path);
    }

    public static Database Postgres(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        var description = $"PostgreSQL database {builder.Database} on {builder.Host}:{builder.Port}";
        return new Database(Dialect.Postgres, null, NpgsqlDataSource.Create(builder.ConnectionString), description);
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        if (postgres is not null)
        {
            return await postgres.OpenConnectionAsync(cancel);
        }

        var connection = new SqliteConnection(sqliteConnection);
        await connection.OpenAsync(cancel);
        // A batch is answered only after it is on disk, so a crash never loses what the game was told is stored.
        await connection.ExecuteAsync("PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;", cancel);
        return connection;
    }

    /// <summary>Runs <paramref name="work"/> in one transaction, committed when it returns.</summary>
    public async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel = default)
    {
        var serialised = Dialect == Dialect.Sqlite;
        if (serialised)
        {
            await sqliteWriter.WaitAsync(cancel);
        }

        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var transaction = await connection.BeginTransactionAsync(IsolationLevel.ReadCommitted, cancel);
            var result = await work(connection, transaction);
            await transaction.CommitAsync(cancel);
            return result;
        }
        finally
        {
            if (serialised)
            {
                sqliteWriter.Release();
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (postgres is not null)
        {
            await postgres.DisposeAsync();
        }

        if (sqliteConnection is not null)
        {
            // Lets the file go (tests delete it, a restart reopens it).
            SqliteConnection.ClearAllPools();
        }

        sqliteWriter.Dispose();
    }
}

/// <summary>Small helpers that keep the statements short and always parameterised.</summary>
public static class DbCommands
{
    public static DbCommand Command(this DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand With(this DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return command;
    }

    public static async Task<int> ExecuteAsync(this DbConnection connection, string sql, CancellationToken cancel = default, DbTransaction? transaction = null)
    {
        await using var command = connection.Command(sql, transaction);
        return await command.ExecuteNonQueryAsync(cancel);
    }
}
