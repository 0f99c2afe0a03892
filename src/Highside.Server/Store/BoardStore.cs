using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Highside.Server.Store;

/// <summary>
/// The service's state: players, submitted runs with their replays, and each player's best verified run per level
/// and bike, on SQLite (a file in the data folder) or PostgreSQL (a connection string). Every statement is fixed
/// text with parameters; nothing a request sends ever becomes SQL. The service keeps nothing else, so several
/// instances can share one PostgreSQL database.
/// </summary>
public sealed partial class BoardStore : IAsyncDisposable
{
    private readonly Func<DbConnection> _connect;
    private readonly NpgsqlDataSource? _postgres;

    public bool IsPostgres => _postgres != null;

    private BoardStore(Func<DbConnection> connect, NpgsqlDataSource? postgres)
    {
        _connect = connect;
        _postgres = postgres;
    }

    /// <summary>A store on the SQLite file <paramref name="path"/>, made when missing.</summary>
    public static BoardStore Sqlite(string path)
    {
        string connection = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
        return new BoardStore(() => new SqliteConnection(connection), null);
    }

    /// <summary>A store on the PostgreSQL database the connection string names.</summary>
    public static BoardStore Postgres(string connectionString)
    {
        var source = NpgsqlDataSource.Create(connectionString);
        return new BoardStore(() => source.CreateConnection(), source);
    }

    public async ValueTask DisposeAsync()
    {
        if (_postgres != null) await _postgres.DisposeAsync();
        SqliteConnection.ClearAllPools();
    }

    private async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        var connection = _connect();
        await connection.OpenAsync(cancel);
        if (!IsPostgres)
        {
            // Many readers beside one writer, and a writer that waits its turn instead of failing.
            await using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000; PRAGMA foreign_keys = ON;";
            await pragma.ExecuteNonQueryAsync(cancel);
        }
        return connection;
    }

    private static DbCommand Command(DbConnection connection, string sql, DbTransaction? transaction, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>Applies every schema step past the one the database records, each in its own transaction.</summary>
    public async Task MigrateAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using (var create = Command(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", null))
            await create.ExecuteNonQueryAsync(cancel);
        foreach (var step in Migrations.All)
        {
            await using var transaction = await connection.BeginTransactionAsync(cancel);
            if (IsPostgres)
                await using (var serialise = Command(connection, "LOCK TABLE schema_version IN EXCLUSIVE MODE", transaction))
                    await serialise.ExecuteNonQueryAsync(cancel);
            await using var read = Command(connection, "SELECT COALESCE(MAX(version), 0) FROM schema_version", transaction);
            long current = Convert.ToInt64(await read.ExecuteScalarAsync(cancel));
            if (current >= step.Version) continue;
            await using (var apply = Command(connection, IsPostgres ? step.Postgres : step.Sqlite, transaction))
                await apply.ExecuteNonQueryAsync(cancel);
            await using (var note = Command(connection, "INSERT INTO schema_version (version) VALUES (@v)", transaction, ("@v", step.Version)))
                await note.ExecuteNonQueryAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
    }

    /// <summary>True when the database answers.</summary>
    public async Task<bool> ReachableAsync(CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var ping = Command(connection, "SELECT 1", null);
            return Convert.ToInt64(await ping.ExecuteScalarAsync(cancel)) == 1;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException) { return false; }
    }
}
