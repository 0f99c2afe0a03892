namespace Highside.Server.Store;

public sealed partial class BoardStore
{
    /// <summary>A board's entries from a rank on (1 is the record): each player's best on the level and bike, fastest first, ties by who got there first.</summary>
    public async Task<List<BoardEntry>> BoardAsync(string level, int bike, long fromRank, int count, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var read = Command(connection,
            "SELECT p.name, b.player_id, b.race_time, b.run_id FROM best b JOIN players p ON p.id = b.player_id " +
            "WHERE b.level = @level AND b.bike = @bike ORDER BY b.race_time, b.run_id LIMIT @count OFFSET @skip", null,
            ("@level", level), ("@bike", bike), ("@count", count), ("@skip", fromRank - 1));
        var entries = new List<BoardEntry>(count);
        await using var reader = await read.ExecuteReaderAsync(cancel);
        long rank = fromRank;
        while (await reader.ReadAsync(cancel))
            entries.Add(new BoardEntry(rank++, reader.GetString(0), reader.GetInt64(1), reader.GetDouble(2), reader.GetInt64(3)));
        return entries;
    }

    /// <summary>A player's place on a board, or null when they have no verified run on it.</summary>
    public async Task<BoardEntry?> PlaceAsync(string level, int bike, long player, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var read = Command(connection,
            "SELECT p.name, b.race_time, b.run_id, (SELECT COUNT(*) FROM best o WHERE o.level = b.level AND o.bike = b.bike " +
            "AND (o.race_time < b.race_time OR (o.race_time = b.race_time AND o.run_id < b.run_id))) " +
            "FROM best b JOIN players p ON p.id = b.player_id WHERE b.level = @level AND b.bike = @bike AND b.player_id = @player", null,
            ("@level", level), ("@bike", bike), ("@player", player));
        await using var reader = await read.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new BoardEntry(reader.GetInt64(3) + 1, reader.GetString(0), player, reader.GetDouble(1), reader.GetInt64(2));
    }
}
