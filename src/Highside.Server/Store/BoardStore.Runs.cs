using System.Data.Common;

namespace Highside.Server.Store;

public sealed partial class BoardStore
{
    /// <summary>
    /// Keeps a submitted run as pending. The same replay sent again by the same player (a retry after a lost
    /// answer, or after the service was killed) is the run already kept, never a second one.
    /// </summary>
    public async Task<(StoredRun Run, bool New)> AddRunAsync(long player, string level, int bike, double raceTime, byte[] replayHash, byte[] replay,
        CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using (var insert = Command(connection,
            "INSERT INTO runs (player_id, level, bike, race_time, replay_hash, replay, status, reason, created) " +
            "VALUES (@player, @level, @bike, @time, @hash, @replay, 0, '', @created) ON CONFLICT (player_id, replay_hash) DO NOTHING RETURNING id", null,
            ("@player", player), ("@level", level), ("@bike", bike), ("@time", raceTime), ("@hash", replayHash), ("@replay", replay),
            ("@created", DateTime.UtcNow.ToString("O"))))
        {
            if (await insert.ExecuteScalarAsync(cancel) is { } id)
                return (new StoredRun(Convert.ToInt64(id), player, level, bike, raceTime, RunStatus.Pending, ""), true);
        }
        await using var find = Command(connection, RunColumns + " WHERE player_id = @player AND replay_hash = @hash", null, ("@player", player), ("@hash", replayHash));
        return (await ReadRunAsync(find, cancel) ?? throw new InvalidOperationException("a run kept a moment ago is gone"), false);
    }

    /// <summary>
    /// Settles a pending run once: a verified run becomes its player's best on its level and bike when it is faster
    /// than the best kept (a slower one never replaces it). Settling a run already settled changes nothing.
    /// </summary>
    public async Task<bool> SettleAsync(StoredRun run, bool verified, string reason, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var update = Command(connection, "UPDATE runs SET status = @status, reason = @reason WHERE id = @id AND status = 0", transaction,
            ("@status", (int)(verified ? RunStatus.Verified : RunStatus.Rejected)), ("@reason", reason), ("@id", run.Id)))
        {
            if (await update.ExecuteNonQueryAsync(cancel) == 0) return false;
        }
        if (verified)
        {
            await using var best = Command(connection,
                "INSERT INTO best (player_id, level, bike, run_id, race_time) VALUES (@player, @level, @bike, @run, @time) " +
                "ON CONFLICT (player_id, level, bike) DO UPDATE SET run_id = excluded.run_id, race_time = excluded.race_time WHERE excluded.race_time < best.race_time",
                transaction, ("@player", run.PlayerId), ("@level", run.Level), ("@bike", run.Bike), ("@run", run.Id), ("@time", run.RaceTime));
            await best.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
        return true;
    }

    public async Task<StoredRun?> RunAsync(long id, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var find = Command(connection, RunColumns + " WHERE id = @id", null, ("@id", id));
        return await ReadRunAsync(find, cancel);
    }

    /// <summary>The runs still waiting for their verification (after a restart, those a killed service left).</summary>
    public async Task<List<StoredRun>> PendingAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var find = Command(connection, RunColumns + " WHERE status = 0 ORDER BY id", null);
        var runs = new List<StoredRun>();
        await using var reader = await find.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel)) runs.Add(Run(reader));
        return runs;
    }

    /// <summary>A run's replay file: any run's, for its verification; only a verified run's for anyone else (<paramref name="verifiedOnly"/>).</summary>
    public async Task<byte[]?> ReplayAsync(long id, bool verifiedOnly, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var find = Command(connection, "SELECT replay FROM runs WHERE id = @id AND (status = 1 OR @any = 1)", null, ("@id", id), ("@any", verifiedOnly ? 0 : 1));
        return await find.ExecuteScalarAsync(cancel) as byte[];
    }

    private const string RunColumns = "SELECT id, player_id, level, bike, race_time, status, reason FROM runs";

    private static StoredRun Run(DbDataReader r) =>
        new(r.GetInt64(0), r.GetInt64(1), r.GetString(2), r.GetInt32(3), r.GetDouble(4), (RunStatus)r.GetInt32(5), r.GetString(6));

    private static async Task<StoredRun?> ReadRunAsync(DbCommand find, CancellationToken cancel)
    {
        await using var reader = await find.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? Run(reader) : null;
    }
}
