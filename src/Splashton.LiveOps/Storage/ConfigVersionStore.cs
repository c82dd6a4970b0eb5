using System.Security.Cryptography;
using System.Text;

namespace Splashton.LiveOps.Storage;

/// <summary>One published configuration document. The newest is the one the game gets.</summary>
public sealed record ConfigVersion(long Id, DateTimeOffset PublishedAt, string Note, string Document, string ETag);

/// <summary>
/// Every document ever published, never changed nor deleted: publishing adds a version, and a
/// rollback publishes an older version's text again as a new one, so the history reads in order.
/// </summary>
public sealed class ConfigVersionStore(Database database, TimeProvider clock)
{
    private const string Columns = "id, published_at, note, document, etag";

    // The newest version is read on every download; it changes only on publish.
    private volatile ConfigVersion? current;

    /// <summary>The strong validator of a document's text: the same text always gets the same tag.</summary>
    public static string ETagOf(string document) =>
        "\"" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(document)))[..32] + "\"";

    public async Task<ConfigVersion?> CurrentAsync(CancellationToken cancel = default)
    {
        if (current is { } known)
        {
            return known;
        }

        var list = await ReadAsync($"SELECT {Columns} FROM config_versions ORDER BY id DESC LIMIT 1", null, cancel);
        current = list.FirstOrDefault();
        return current;
    }

    public async Task<IReadOnlyList<ConfigVersion>> AllAsync(CancellationToken cancel = default) =>
        await ReadAsync($"SELECT {Columns} FROM config_versions ORDER BY id DESC", null, cancel);

    public async Task<ConfigVersion?> FindAsync(long id, CancellationToken cancel = default) =>
        (await ReadAsync($"SELECT {Columns} FROM config_versions WHERE id = @id", id, cancel)).FirstOrDefault();

    /// <summary>Stores the text as the newest version. The caller has checked it reads as the game reads it.</summary>
    public async Task<ConfigVersion> PublishAsync(string document, string note, CancellationToken cancel = default)
    {
        var publishedAt = clock.GetUtcNow();
        var etag = ETagOf(document);
        var id = await database.WriteAsync(async (connection, transaction) =>
        {
            await using var insert = connection.Command(
                "INSERT INTO config_versions (published_at, note, document, etag) VALUES (@at, @note, @doc, @etag) RETURNING id", transaction)
                .With("@at", publishedAt.ToUnixTimeMilliseconds()).With("@note", note).With("@doc", document).With("@etag", etag);
            return Convert.ToInt64(await insert.ExecuteScalarAsync(cancel));
        }, cancel);
        var version = new ConfigVersion(id, DateTimeOffset.FromUnixTimeMilliseconds(publishedAt.ToUnixTimeMilliseconds()), note, document, etag);
        current = version;
        return version;
    }

    private async Task<List<ConfigVersion>> ReadAsync(string sql, long? id, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = connection.Command(sql);
        if (id is { } value)
        {
            command.With("@id", value);
        }

        await using var reader = await command.ExecuteReaderAsync(cancel);
        var versions = new List<ConfigVersion>();
        while (await reader.ReadAsync(cancel))
        {
            versions.Add(new ConfigVersion(
                reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        }

        return versions;
    }
}
