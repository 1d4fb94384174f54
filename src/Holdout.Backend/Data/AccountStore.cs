// AccountStore: every query of the service, written once for both engines. Values always travel as
// parameters; the only text spliced into SQL is a parameter name or a dialect keyword from Database.
// Each method opens a pooled connection for its own work, so any instance can serve any request and
// the database is the only shared state. Methods that write take the database's write turn first.
using System.Data.Common;
using System.Security.Cryptography;

namespace Holdout.Backend.Data;

internal sealed record PlayerLogin(string PlayerId, string PasswordHash);

internal sealed record PlayerSecret(string TitleId, string EmailKey, string PasswordHash);

internal sealed record SessionRecord(string PlayerId, string TitleId, long ExpiresMs);

/// <summary>How an update of user data ended.</summary>
internal enum UserDataUpdate { Saved, TooManyKeys, PlayerGone }

internal sealed class AccountStore(Database db)
{
    public Database Database => db;

    /// <summary>A new player's id, or null when the title already has an account with emailKey.</summary>
    public async Task<string?> CreatePlayerAsync(string titleId, string email, string emailKey, string passwordHash, long nowMs, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        for (int attempt = 0; ; attempt++)
        {
            string id = NewPlayerId();
            try
            {
                await using DbCommand insert = c.Sql("""
                    INSERT INTO players (id, title_id, email, email_key, password_hash, created_ms)
                    VALUES (@id, @title, @email, @key, @hash, @now)
                    """).With("id", id).With("title", titleId).With("email", email).With("key", emailKey).With("hash", passwordHash).With("now", nowMs);
                await insert.ExecuteNonQueryAsync(ct);
                return id;
            }
            catch (DbException ex) when (Database.IsUniqueViolation(ex))
            {
                // Either the address is taken, or (once in 2^64) the random id was: tell them apart.
                await using DbCommand taken = c.Sql("SELECT 1 FROM players WHERE title_id = @title AND email_key = @key")
                    .With("title", titleId).With("key", emailKey);
                if (await taken.ExecuteScalarAsync(ct) is not null || attempt >= 3) return null;
            }
        }
    }

    public async Task<PlayerLogin?> FindLoginAsync(string titleId, string emailKey, CancellationToken ct)
    {
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand find = c.Sql("SELECT id, password_hash FROM players WHERE title_id = @title AND email_key = @key")
            .With("title", titleId).With("key", emailKey);
        await using DbDataReader r = await find.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new PlayerLogin(r.GetString(0), r.GetString(1)) : null;
    }

    public async Task<PlayerSecret?> FindSecretAsync(string playerId, CancellationToken ct)
    {
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand find = c.Sql("SELECT title_id, email_key, password_hash FROM players WHERE id = @id").With("id", playerId);
        await using DbDataReader r = await find.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new PlayerSecret(r.GetString(0), r.GetString(1), r.GetString(2)) : null;
    }

    /// <summary>Replaces the hash only if it is still oldHash (a password change in between wins).</summary>
    public async Task ReplacePasswordHashAsync(string playerId, string oldHash, string newHash, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand update = c.Sql("UPDATE players SET password_hash = @new WHERE id = @id AND password_hash = @old")
            .With("new", newHash).With("id", playerId).With("old", oldHash);
        await update.ExecuteNonQueryAsync(ct);
    }

    public async Task CreateSessionAsync(byte[] tokenHash, string playerId, string titleId, long nowMs, long expiresMs, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand insert = c.Sql("""
            INSERT INTO sessions (token_hash, player_id, title_id, created_ms, expires_ms)
            VALUES (@hash, @player, @title, @now, @expires)
            """).With("hash", tokenHash).With("player", playerId).With("title", titleId).With("now", nowMs).With("expires", expiresMs);
        await insert.ExecuteNonQueryAsync(ct);
    }

    public async Task<SessionRecord?> FindSessionAsync(byte[] tokenHash, CancellationToken ct)
    {
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand find = c.Sql("SELECT player_id, title_id, expires_ms FROM sessions WHERE token_hash = @hash").With("hash", tokenHash);
        await using DbDataReader r = await find.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new SessionRecord(r.GetString(0), r.GetString(1), r.GetInt64(2)) : null;
    }

    public async Task DeleteSessionAsync(byte[] tokenHash, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand delete = c.Sql("DELETE FROM sessions WHERE token_hash = @hash").With("hash", tokenHash);
        await delete.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Removes expired sessions and throttle windows that ended before throttleCutoffMs.</summary>
    public async Task PurgeExpiredAsync(long nowMs, long throttleCutoffMs, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand sessions = c.Sql("DELETE FROM sessions WHERE expires_ms <= @now").With("now", nowMs);
        await sessions.ExecuteNonQueryAsync(ct);
        await using DbCommand windows = c.Sql("DELETE FROM login_throttle WHERE window_start_ms <= @cutoff").With("cutoff", throttleCutoffMs);
        await windows.ExecuteNonQueryAsync(ct);
    }

    public async Task<Dictionary<string, string>> ReadUserDataAsync(string playerId, CancellationToken ct)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand read = c.Sql("SELECT item_key, item_value FROM user_data WHERE player_id = @player").With("player", playerId);
        await using DbDataReader r = await read.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) data[r.GetString(0)] = r.GetString(1);
        return data;
    }

    /// <summary>Adds or replaces entries in one transaction; refused whole when the player would hold more than maxKeys.</summary>
    public async Task<(UserDataUpdate Outcome, int KeyCount)> UpdateUserDataAsync(
        string playerId, IReadOnlyList<KeyValuePair<string, string>> entries, int maxKeys, long nowMs, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbTransaction tx = await c.BeginTransactionAsync(ct);

        // Holding the player's row serialises updates of one player (so the key limit holds) and keeps a
        // deletion from interleaving with a write.
        await using (DbCommand player = c.Sql($"SELECT id FROM players WHERE id = @player{db.ForUpdate}", tx).With("player", playerId))
            if (await player.ExecuteScalarAsync(ct) is null) return (UserDataUpdate.PlayerGone, 0);

        if (entries.Count > 0)
        {
            var sql = new System.Text.StringBuilder("INSERT INTO user_data (player_id, item_key, item_value, updated_ms) VALUES ");
            await using DbCommand upsert = c.Sql("", tx).With("player", playerId).With("now", nowMs);
            for (int i = 0; i < entries.Count; i++)
            {
                if (i > 0) sql.Append(", ");
                sql.Append($"(@player, @k{i}, @v{i}, @now)");
                upsert.With($"k{i}", entries[i].Key).With($"v{i}", entries[i].Value);
            }
            sql.Append(" ON CONFLICT (player_id, item_key) DO UPDATE SET item_value = excluded.item_value, updated_ms = excluded.updated_ms");
            upsert.CommandText = sql.ToString();
            await upsert.ExecuteNonQueryAsync(ct);
        }

        int count;
        await using (DbCommand countCommand = c.Sql("SELECT COUNT(*) FROM user_data WHERE player_id = @player", tx).With("player", playerId))
            count = Convert.ToInt32(await countCommand.ExecuteScalarAsync(ct));
        if (count > maxKeys)
        {
            await tx.RollbackAsync(ct);
            return (UserDataUpdate.TooManyKeys, count);
        }
        await tx.CommitAsync(ct);
        return (UserDataUpdate.Saved, count);
    }

    /// <summary>Deletes the player with its sessions and user data; false when it was already gone.</summary>
    public async Task<bool> DeletePlayerAsync(string playerId, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbTransaction tx = await c.BeginTransactionAsync(ct);
        foreach (string sql in (string[])["DELETE FROM user_data WHERE player_id = @id", "DELETE FROM sessions WHERE player_id = @id"])
        {
            await using DbCommand delete = c.Sql(sql, tx).With("id", playerId);
            await delete.ExecuteNonQueryAsync(ct);
        }
        int removed;
        await using (DbCommand player = c.Sql("DELETE FROM players WHERE id = @id", tx).With("id", playerId))
            removed = await player.ExecuteNonQueryAsync(ct);
        await tx.CommitAsync(ct);
        return removed > 0;
    }

    /// <summary>Counts one attempt under key in the window that is open at nowMs (a window older than
    /// windowMs starts over); one atomic statement, so concurrent instances never lose a count.</summary>
    public async Task<(int Attempts, long WindowStartMs)> CountAttemptAsync(string key, long nowMs, long windowMs, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand count = c.Sql("""
            INSERT INTO login_throttle (throttle_key, attempts, window_start_ms) VALUES (@key, 1, @now)
            ON CONFLICT (throttle_key) DO UPDATE SET
                attempts = CASE WHEN login_throttle.window_start_ms <= @cutoff THEN 1 ELSE login_throttle.attempts + 1 END,
                window_start_ms = CASE WHEN login_throttle.window_start_ms <= @cutoff THEN @now ELSE login_throttle.window_start_ms END
            RETURNING attempts, window_start_ms
            """).With("key", key).With("now", nowMs).With("cutoff", nowMs - windowMs);
        await using DbDataReader r = await count.ExecuteReaderAsync(ct);
        await r.ReadAsync(ct);
        return (Convert.ToInt32(r.GetValue(0)), r.GetInt64(1));
    }

    /// <summary>The attempts counted under key in the window open at nowMs (0 when it has ended).</summary>
    public async Task<(int Attempts, long WindowStartMs)> ReadAttemptsAsync(string key, long nowMs, long windowMs, CancellationToken ct)
    {
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand read = c.Sql("SELECT attempts, window_start_ms FROM login_throttle WHERE throttle_key = @key").With("key", key);
        await using DbDataReader r = await read.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return (0, nowMs);
        long start = r.GetInt64(1);
        return start <= nowMs - windowMs ? (0, nowMs) : (Convert.ToInt32(r.GetValue(0)), start);
    }

    public async Task ClearAttemptsAsync(string key, CancellationToken ct)
    {
        using WriteTurn turn = await db.WriteTurnAsync(ct);
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand clear = c.Sql("DELETE FROM login_throttle WHERE throttle_key = @key").With("key", key);
        await clear.ExecuteNonQueryAsync(ct);
    }

    /// <summary>Whether the database answers at all.</summary>
    public async Task PingAsync(CancellationToken ct)
    {
        await using DbConnection c = await db.OpenConnectionAsync(ct);
        await using DbCommand ping = c.Sql("SELECT 1");
        await ping.ExecuteScalarAsync(ct);
    }

    // 64 random bits as 16 upper-case hexadecimal digits: ids say nothing about order or count.
    private static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
