/*
 * Holds the SQL that builds the players, runs and best tables, as an ordered list of numbered
 * steps that BoardStore.MigrateAsync walks from first to last. The store skips a step whose number
 * the schema_version table has already reached; otherwise it runs the text for the connected
 * database and records the number in the same transaction. Numbers must rise along the list,
 * because a step placed behind a higher one would be taken as done.
 */
namespace Highside.Server.Store;

/// <summary>
/// The database's schema, one numbered step at a time, each in the words of both databases the service runs on.
/// A store applies at start, in one transaction each, every step past the version the database records.
/// </summary>
internal static class Migrations
{
    /// <summary>
    /// Version is compared with MAX(version), which reads as 0 on an empty database, so a step
    /// numbered 0 would never run.
    /// </summary>
    public sealed record Step(int Version, string Sqlite, string Postgres);

    /// <summary>
    /// A database already at version 1 skips the first step, so an edit to its text reaches new
    /// databases only; changing an existing schema takes a further step.
    /// </summary>
    public static readonly Step[] All =
    {
        new(1,
            """
            CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE, token_hash BLOB NOT NULL, created TEXT NOT NULL);
            CREATE TABLE runs (id INTEGER PRIMARY KEY, player_id INTEGER NOT NULL REFERENCES players(id), level TEXT NOT NULL, bike INTEGER NOT NULL,
                race_time REAL NOT NULL, replay_hash BLOB NOT NULL, replay BLOB NOT NULL, status INTEGER NOT NULL, reason TEXT NOT NULL, created TEXT NOT NULL,
                UNIQUE (player_id, replay_hash));
            CREATE INDEX runs_pending ON runs (status) WHERE status = 0;
            CREATE TABLE best (player_id INTEGER NOT NULL REFERENCES players(id), level TEXT NOT NULL, bike INTEGER NOT NULL, run_id INTEGER NOT NULL REFERENCES runs(id),
                race_time REAL NOT NULL, PRIMARY KEY (player_id, level, bike));
            CREATE INDEX best_board ON best (level, bike, race_time, run_id);
            """,
            """
            CREATE TABLE players (id BIGSERIAL PRIMARY KEY, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE, token_hash BYTEA NOT NULL, created TEXT NOT NULL);
            CREATE TABLE runs (id BIGSERIAL PRIMARY KEY, player_id BIGINT NOT NULL REFERENCES players(id), level TEXT NOT NULL, bike INTEGER NOT NULL,
                race_time DOUBLE PRECISION NOT NULL, replay_hash BYTEA NOT NULL, replay BYTEA NOT NULL, status INTEGER NOT NULL, reason TEXT NOT NULL, created TEXT NOT NULL,
                UNIQUE (player_id, replay_hash));
            CREATE INDEX runs_pending ON runs (status) WHERE status = 0;
            CREATE TABLE best (player_id BIGINT NOT NULL REFERENCES players(id), level TEXT NOT NULL, bike INTEGER NOT NULL, run_id BIGINT NOT NULL REFERENCES runs(id),
                race_time DOUBLE PRECISION NOT NULL, PRIMARY KEY (player_id, level, bike));
            CREATE INDEX best_board ON best (level, bike, race_time, run_id);
            """),
    };
}
