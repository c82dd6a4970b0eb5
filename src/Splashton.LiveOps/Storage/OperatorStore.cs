namespace Splashton.LiveOps.Storage;

/// <summary>The operator's one password, kept only as its hash.</summary>
public sealed class OperatorStore(Database database, TimeProvider clock)
{
    public async Task<string?> PasswordHashAsync(CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = connection.Command("SELECT password_hash FROM operator WHERE only_row = 1");
        return await command.ExecuteScalarAsync(cancel) as string;
    }

    /// <summary>Sets the first password; false when one is set already (the first start is over).</summary>
    public Task<bool> SetFirstPasswordAsync(string hash, CancellationToken cancel = default) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var insert = connection.Command(
                "INSERT INTO operator (only_row, password_hash, set_at) VALUES (1, @hash, @at) ON CONFLICT (only_row) DO NOTHING", transaction)
                .With("@hash", hash).With("@at", clock.GetUtcNow().ToUnixTimeMilliseconds());
            return await insert.ExecuteNonQueryAsync(cancel) == 1;
        }, cancel);

    /// <summary>Forgets the password (the operator lost it): the setup page, on the server's own machine, asks for a new one.</summary>
    public Task<bool> ForgetPasswordAsync(CancellationToken cancel = default) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await using var delete = connection.Command("DELETE FROM operator WHERE only_row = 1", transaction);
            return await delete.ExecuteNonQueryAsync(cancel) == 1;
        }, cancel);
}
