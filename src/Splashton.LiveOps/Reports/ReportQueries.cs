/*
 * Reduces the events table to one PlayerFacts per install id, which AbReport then groups by
 * cohort. PlayersAsync runs four queries in turn over one connection: the first creates each
 * player, and the next three look the player up by install id to fill in the cohort, the sessions
 * and the days played. The first must stay first, or those lookups throw.
 */
using System.Data.Common;
using Splashton.LiveOps.Storage;

namespace Splashton.LiveOps.Reports;

/// <summary>What the report knows of one player (one install id).</summary>
public sealed class PlayerFacts
{
    public required string InstallId { get; init; }

    /// <summary>The first cohort the player's events name: the draw (empty while never drawn).</summary>
    public string Cohort { get; set; } = "";

    /// <summary>
    /// Smallest client_time, in Unix milliseconds; day N starts N × 86,400,000 ms after it.
    /// </summary>
    public long FirstTime { get; init; }

    public int MaxLevel { get; init; }

    public int Videos { get; init; }

    public bool SecondPark { get; init; }

    public int Sessions { get; set; }

    public double Minutes { get; set; }

    /// <summary>Days since the first event (0 = the first 24 hours) on which the player played.</summary>
    public HashSet<int> ActiveDays { get; } = [];

    /// <summary>Calendar days (UTC, days since 1970) on which the player played.</summary>
    public HashSet<int> CalendarDays { get; } = [];
}

/// <summary>The few aggregate queries the report runs, the same text on SQLite and PostgreSQL.</summary>
public sealed class ReportQueries(Database database)
{
    public const long DayMilliseconds = 86_400_000;

    public const string VideoEvent = "videoTotal";

    public async Task<IReadOnlyList<PlayerFacts>> PlayersAsync(CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel);
        var players = new Dictionary<string, PlayerFacts>(StringComparer.Ordinal);
        await ReadAsync(connection, $"""
            SELECT install_id, MIN(client_time), MAX(level), SUM(CASE WHEN service = 'engine' AND name = '{VideoEvent}' THEN 1 ELSE 0 END), MAX(park)
            FROM events GROUP BY install_id
            """, reader =>
        {
            var id = reader.GetString(0);
            // The integer type of a SUM can differ between the databases, hence Convert instead of
            // a typed getter.
            players[id] = new PlayerFacts
            {
                InstallId = id, FirstTime = reader.GetInt64(1), MaxLevel = reader.GetInt32(2),
                Videos = Convert.ToInt32(reader.GetValue(3)), SecondPark = reader.GetInt32(4) >= 1,
            };
        }, cancel);
        // Takes the earliest non-empty cohort by seq: events naming '', A and B in that order give
        // A. A player with no such event gets no row and keeps the empty cohort.
        await ReadAsync(connection, """
            SELECT install_id, cohort FROM (
                SELECT install_id, cohort, ROW_NUMBER() OVER (PARTITION BY install_id ORDER BY seq) AS n FROM events WHERE cohort <> '') ranked
            WHERE n = 1
            """, reader => players[reader.GetString(0)].Cohort = reader.GetString(1), cancel);
        // One row per session. MAX takes the session's highest reading, so 30, 90 and 60 seconds
        // count as 90, or 1.5 minutes.
        await ReadAsync(connection, "SELECT install_id, session, MAX(session_seconds) FROM events GROUP BY install_id, session", reader =>
        {
            var player = players[reader.GetString(0)];
            player.Sessions++;
            player.Minutes += reader.GetDouble(2) / 60;
        }, cancel);
        // Integer division drops the part-day. A first event at 23:00 UTC and another two hours
        // later share active day 0 but fall on two calendar days, so grouping by both yields two
        // rows, and the sets absorb the repeated 0.
        await ReadAsync(connection, $"""
            SELECT e.install_id, (e.client_time - f.first_time) / {DayMilliseconds}, e.client_time / {DayMilliseconds}
            FROM events e JOIN (SELECT install_id, MIN(client_time) AS first_time FROM events GROUP BY install_id) f ON f.install_id = e.install_id
            GROUP BY e.install_id, (e.client_time - f.first_time) / {DayMilliseconds}, e.client_time / {DayMilliseconds}
            """, reader =>
        {
            var player = players[reader.GetString(0)];
            player.ActiveDays.Add(Convert.ToInt32(reader.GetValue(1)));
            player.CalendarDays.Add(Convert.ToInt32(reader.GetValue(2)));
        }, cancel);
        return players.Values.ToList();
    }

    /// <summary>
    /// Calls row once per record while the reader is open, then disposes reader and command, which
    /// frees the connection for the next query.
    /// </summary>
    private static async Task ReadAsync(DbConnection connection, string sql, Action<DbDataReader> row, CancellationToken cancel)
    {
        await using var command = connection.Command(sql);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            row(reader);
        }
    }
}
