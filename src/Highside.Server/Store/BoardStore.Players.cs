namespace Highside.Server.Store;

public sealed partial class BoardStore
{
    /// <summary>Adds a player; null when the name (in any case) is taken.</summary>
    public async Task<long?> AddPlayerAsync(string name, byte[] tokenHash, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var insert = Command(connection,
            "INSERT INTO players (name, name_key, token_hash, created) VALUES (@name, @key, @hash, @created) ON CONFLICT (name_key) DO NOTHING RETURNING id", null,
            ("@name", name), ("@key", name.ToLowerInvariant()), ("@hash", tokenHash), ("@created", DateTime.UtcNow.ToString("O")));
        return await insert.ExecuteScalarAsync(cancel) is { } id ? Convert.ToInt64(id) : null;
    }

    /// <summary>The stored hash of a player's token, or null for no such player.</summary>
    public async Task<byte[]?> TokenHashAsync(long player, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var read = Command(connection, "SELECT token_hash FROM players WHERE id = @id", null, ("@id", player));
        return await read.ExecuteScalarAsync(cancel) as byte[];
    }
}
