// Schema: the service creates and migrates its own tables. Each migration has a number and runs once,
// in order, inside one transaction with its row in "schema_version"; the service refuses to start on a
// database whose version is newer than it knows, rather than write into tables it does not understand.
// Instances that start together on one PostgreSQL database take an advisory lock, so one migrates and
// the others see the result; on SQLite the write transaction does the same.
//
// Times are Unix milliseconds (UTC) in BIGINT columns, the same on both engines.
using System.Data.Common;
using Microsoft.Extensions.Logging;

namespace Holdout.Backend.Data;

internal static class Schema
{
    private const long MigrationLockKey = 0x486F6C646F7574; // "Holdout"

    private sealed record Migration(int Version, string Description, Func<Database, string> Sql);

    private static readonly Migration[] Migrations =
    [
        new(1, "players, sessions, user data and login throttle", db => $"""
            CREATE TABLE players (
                id            TEXT PRIMARY KEY,
                title_id      TEXT NOT NULL,
                email         TEXT NOT NULL,
                email_key     TEXT NOT NULL,
                password_hash TEXT NOT NULL,
                created_ms    BIGINT NOT NULL,
                UNIQUE (title_id, email_key)
            );
            CREATE TABLE sessions (
                token_hash {db.BlobType} PRIMARY KEY,
                player_id  TEXT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                title_id   TEXT NOT NULL,
                created_ms BIGINT NOT NULL,
                expires_ms BIGINT NOT NULL
            );
            CREATE INDEX sessions_by_player ON sessions (player_id);
            CREATE INDEX sessions_by_expiry ON sessions (expires_ms);
            CREATE TABLE user_data (
                player_id  TEXT NOT NULL REFERENCES players (id) ON DELETE CASCADE,
                item_key   TEXT NOT NULL,
                item_value TEXT NOT NULL,
                updated_ms BIGINT NOT NULL,
                PRIMARY KEY (player_id, item_key)
            );
            CREATE TABLE login_throttle (
                throttle_key    TEXT PRIMARY KEY,
                attempts        INTEGER NOT NULL,
                window_start_ms BIGINT NOT NULL
            );
            CREATE INDEX login_throttle_by_window ON login_throttle (window_start_ms);
            """),
    ];

    /// <summary>The version this build creates and understands.</summary>
    public static int CurrentVersion => Migrations[^1].Version;

    /// <summary>Brings the database to <see cref="CurrentVersion"/>; returns the version it was at.</summary>
    /// <exception cref="InvalidOperationException">The database is newer than this build.</exception>
    public static async Task<int> MigrateAsync(Database db, ILogger log, CancellationToken ct)
    {
        await using DbConnection connection = await db.OpenConnectionAsync(ct);
        if (db.Kind == DatabaseKind.Sqlite)
        {
            // Readers no longer wait for a writer; kept in the file once set.
            await using DbCommand wal = connection.Sql("PRAGMA journal_mode=WAL;");
            await wal.ExecuteNonQueryAsync(ct);
        }

        await using DbTransaction tx = await connection.BeginTransactionAsync(ct);
        if (db.Kind == DatabaseKind.PostgreSql)
        {
            await using DbCommand lockCommand = connection.Sql("SELECT pg_advisory_xact_lock(@key)", tx).With("key", MigrationLockKey);
            await lockCommand.ExecuteNonQueryAsync(ct);
        }
        await using (DbCommand create = connection.Sql("""
            CREATE TABLE IF NOT EXISTS schema_version (
                version     INTEGER PRIMARY KEY,
                description TEXT NOT NULL,
                applied_ms  BIGINT NOT NULL
            )
            """, tx))
            await create.ExecuteNonQueryAsync(ct);

        int found;
        await using (DbCommand read = connection.Sql("SELECT COALESCE(MAX(version), 0) FROM schema_version", tx))
            found = Convert.ToInt32(await read.ExecuteScalarAsync(ct));
        if (found > CurrentVersion)
            throw new InvalidOperationException($"the database is at schema version {found}, newer than this service knows (up to {CurrentVersion}); run a newer service");

        foreach (Migration migration in Migrations)
        {
            if (migration.Version <= found) continue;
            await using (DbCommand apply = connection.Sql(migration.Sql(db), tx))
                await apply.ExecuteNonQueryAsync(ct);
            await using (DbCommand record = connection.Sql("INSERT INTO schema_version (version, description, applied_ms) VALUES (@v, @d, @t)", tx)
                .With("v", migration.Version).With("d", migration.Description).With("t", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()))
                await record.ExecuteNonQueryAsync(ct);
            log.LogInformation("database migrated to schema version {Version}: {Description}", migration.Version, migration.Description);
        }
        await tx.CommitAsync(ct);
        return found;
    }
}
