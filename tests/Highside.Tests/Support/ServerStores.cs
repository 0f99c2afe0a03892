using Highside.Server.Store;
using Npgsql;

namespace Highside.Tests;

/// <summary>
/// The two databases the service runs on, for tests that run on both: SQLite in a temporary folder, and a fresh
/// database on the PostgreSQL server that HIGHSIDE_TEST_POSTGRES names (scripts/test-postgres.sh starts one;
/// .ci/run does). Without that variable the PostgreSQL cases are left out, and <see cref="PostgresFactAttribute"/> says so.
/// </summary>
internal static class ServerStores
{
    public static string? Postgres => Environment.GetEnvironmentVariable("HIGHSIDE_TEST_POSTGRES") is { Length: > 0 } s ? s : null;

    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "sqlite" };
        if (Postgres != null) kinds.Add("postgres");
        return kinds;
    }

    /// <summary>A connection string of a new, empty PostgreSQL database, dropped with the returned handle.</summary>
    public static (string Connection, IDisposable Drop) NewPostgresDatabase()
    {
        string name = "highside_test_" + Guid.NewGuid().ToString("N")[..12];
        using (var admin = new NpgsqlConnection(Postgres))
        {
            admin.Open();
            using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin); // a name made here, never outside input
            create.ExecuteNonQuery();
        }
        var builder = new NpgsqlConnectionStringBuilder(Postgres) { Database = name };
        return (builder.ToString(), new Dropped(name));
    }

    /// <summary>A store of the kind, migrated, and what removes its data.</summary>
    public static (BoardStore Store, IDisposable Cleanup) Open(string kind)
    {
        if (kind == "postgres")
        {
            var (connection, drop) = NewPostgresDatabase();
            var pg = BoardStore.Postgres(connection);
            pg.MigrateAsync().GetAwaiter().GetResult();
            return (pg, new Both(pg, drop));
        }
        var folder = new TempFolder();
        var store = BoardStore.Sqlite(folder.PathOf("test.db"));
        store.MigrateAsync().GetAwaiter().GetResult();
        return (store, new Both(store, folder));
    }

    private sealed class Both(BoardStore store, IDisposable then) : IDisposable
    {
        public void Dispose()
        {
            store.DisposeAsync().AsTask().GetAwaiter().GetResult();
            then.Dispose();
        }
    }

    private sealed class Dropped(string name) : IDisposable
    {
        public void Dispose()
        {
            NpgsqlConnection.ClearAllPools();
            using var admin = new NpgsqlConnection(Postgres);
            admin.Open();
            using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
            drop.ExecuteNonQuery();
        }
    }
}

/// <summary>A test of the PostgreSQL store; skipped, saying why, where no test server is named.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (ServerStores.Postgres == null) Skip = "HIGHSIDE_TEST_POSTGRES names no PostgreSQL server (scripts/test-postgres.sh starts one)";
    }
}
