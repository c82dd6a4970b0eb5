/*
 * Writes batches of analytics events to the events table and counts its rows. StoreAsync builds
 * one insert command and runs it again for each event, inside the transaction that
 * Database.WriteAsync hands it. The table's primary key decides what counts as a duplicate, so no
 * lookup comes before an insert.
 */
using System.Data.Common;
using System.Globalization;
using Splashton.LiveOps.Game;

namespace Splashton.LiveOps.Storage;

/// <summary>What storing a batch did: events new to the store, and events it held already (a retried batch).</summary>
public sealed record StoreResult(int Accepted, int Duplicates);

/// <summary>The analytics events, each stored once: a second copy of (install id, sequence number) is ignored.</summary>
public sealed class EventStore(Database database, TimeProvider clock)
{
    /// <summary>
    /// The conflict target must match the table's primary key. A row that conflicts is skipped
    /// without an error and reports zero affected rows, which is what StoreAsync counts on.
    /// </summary>
    private const string Insert = """
        INSERT INTO events (install_id, seq, client_time, received_at, session, session_seconds, service, name, params, cohort, version, level, park)
        VALUES (@install, @seq, @time, @received, @session, @seconds, @service, @name, @params, @cohort, @version, @level, @park)
        ON CONFLICT (install_id, seq) DO NOTHING
        """;

    /// <summary>Stores the batch in one transaction: all of it or, on any failure, none.</summary>
    public Task<StoreResult> StoreAsync(EventBatch batch, CancellationToken cancel = default) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            // The install id and the receiving time are the same for the whole batch, so they are
            // set once here; the parameters below get a new value for each event.
            await using var command = connection.Command(Insert, transaction)
                .With("@install", batch.InstallId)
                .With("@received", clock.GetUtcNow().ToUnixTimeMilliseconds());
            var seq = Add(command, "@seq");
            var time = Add(command, "@time");
            var session = Add(command, "@session");
            var seconds = Add(command, "@seconds");
            var service = Add(command, "@service");
            var name = Add(command, "@name");
            var parameters = Add(command, "@params");
            var cohort = Add(command, "@cohort");
            var version = Add(command, "@version");
            var level = Add(command, "@level");
            var park = Add(command, "@park");
            var accepted = 0;
            foreach (var e in batch.Events)
            {
                seq.Value = e.Seq;
                time.Value = e.Time;
                session.Value = e.Session;
                seconds.Value = e.SessionSeconds;
                service.Value = e.Service;
                name.Value = e.Name;
                parameters.Value = e.Params;
                cohort.Value = e.Cohort;
                version.Value = e.Version;
                level.Value = e.Level;
                park.Value = e.Park;
                accepted += await command.ExecuteNonQueryAsync(cancel);
            }

            // Each insert reported 1 for a new row and 0 for a skipped one. Five events of which
            // two were stored already give 3 accepted and 2 duplicates; a key repeated within the
            // batch counts as a duplicate too.
            return new StoreResult(accepted, batch.Events.Count - accepted);
        }, cancel);

    public async Task<long> CountAsync(CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = connection.Command("SELECT COUNT(*) FROM events");
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Adds the parameter without a value and returns it, so that the loop can set its value
    /// without looking it up by name for each event.
    /// </summary>
    private static DbParameter Add(DbCommand command, string name)
    {
        command.With(name, null);
        return command.Parameters[name];
    }
}
