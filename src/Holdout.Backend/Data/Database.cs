// Database: the one place that knows which database engine the service runs on. SQLite (the default,
// one file; what the game embeds) and PostgreSQL (a studio's shared server, for several instances)
// run the same SQL; the few differences (the blob type, row locks, error codes) are answered here.
// The setting is an SQLite file path or a PostgreSQL connection string; Description is what the logs
// show of it and never includes a password.
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Holdout.Backend.Data;

internal enum DatabaseKind { Sqlite, PostgreSql }

/// <summary>Connections to the service's database and its dialect; see the file banner.</summary>
internal sealed class Database : IAsyncDisposable
{
    private readonly DbDataSource _source;
    private readonly SemaphoreSlim? _writeGate;

    private Database(DatabaseKind kind, DbDataSource source, string description)
    {
        Kind = kind;
        _source = source;
        Description = description;
        // SQLite has one writer at a time and makes the others wait by sleeping and retrying, which is
        // unfair: under load a few writes wait for hundreds of milliseconds. Queueing this instance's
        // writes here first hands the lock on in arrival order; other processes on the same file still
        // wait through SQLite's own timeout.
        if (kind == DatabaseKind.Sqlite) _writeGate = new SemaphoreSlim(1, 1);
    }

    /// <summary>Waits for this instance's turn to write; dispose the result when the write is committed.
    /// PostgreSQL takes its writers concurrently, so there it returns at once.</summary>
    public async ValueTask<WriteTurn> WriteTurnAsync(CancellationToken ct)
    {
        if (_writeGate is null) return default;
        await _writeGate.WaitAsync(ct);
        return new WriteTurn(_writeGate);
    }

    public DatabaseKind Kind { get; }

    /// <summary>The engine and location, fit for a log line.</summary>
    public string Description { get; }

    /// <summary>The column type of raw bytes.</summary>
    public string BlobType => Kind == DatabaseKind.Sqlite ? "BLOB" : "BYTEA";

    /// <summary>Appended to a SELECT that must hold its row until the transaction ends. SQLite needs none:
    /// its write transactions (BEGIN IMMEDIATE) already run one at a time.</summary>
    public string ForUpdate => Kind == DatabaseKind.PostgreSql ? " FOR UPDATE" : "";

    /// <summary>True when setting reads as a PostgreSQL connection string rather than a file path.</summary>
    public static bool IsPostgreSqlSetting(string setting)
    {
        if (!setting.Contains('=')) return false;
        foreach (string part in setting.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) continue;
            string key = part[..eq].Trim();
            if (key.Equals("Host", StringComparison.OrdinalIgnoreCase) || key.Equals("Server", StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>Opens the database that setting names (the SQLite file and its folder are created when missing).</summary>
    /// <exception cref="ArgumentException">A connection string that does not parse, or a path that cannot be used.</exception>
    public static Database Open(string setting, ILoggerFactory loggers)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(setting);
        if (IsPostgreSqlSetting(setting))
        {
            NpgsqlDataSourceBuilder builder;
            try
            {
                builder = new NpgsqlDataSourceBuilder(setting);
            }
            catch (ArgumentException ex)
            {
                // The message names the keyword at fault, not the values.
                throw new ArgumentException($"the PostgreSQL connection string is not valid: {ex.Message}");
            }
            var cs = builder.ConnectionStringBuilder;
            // The service never changes session state, so a pooled connection needs no reset, and its
            // few statements are worth preparing; both double what one instance serves. A connection
            // string that names either keeps its own choice.
            if (!Names(setting, "No Reset On Close", "NoResetOnClose")) cs.NoResetOnClose = true;
            if (!Names(setting, "Max Auto Prepare", "MaxAutoPrepare")) cs.MaxAutoPrepare = 32;
            builder.UseLoggerFactory(loggers);
            string where = $"PostgreSQL {cs.Host}:{cs.Port}/{cs.Database ?? cs.Username} as {cs.Username}"
                + (string.IsNullOrEmpty(cs.SearchPath) ? "" : $" (schema {cs.SearchPath})");
            return new Database(DatabaseKind.PostgreSql, builder.Build(), where);
        }

        string path;
        try
        {
            path = Path.GetFullPath(setting);
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ArgumentException($"the SQLite database '{setting}' cannot be used: {ex.Message}");
        }
        var sqlite = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            ForeignKeys = true,
            DefaultTimeout = 30, // seconds a statement waits for another writer before it fails
        };
        return new Database(DatabaseKind.Sqlite, SqliteFactory.Instance.CreateDataSource(sqlite.ConnectionString), $"SQLite {path}");
    }

    private static bool Names(string setting, params string[] keys) =>
        keys.Any(key => setting.Contains(key, StringComparison.OrdinalIgnoreCase));

    public ValueTask<DbConnection> OpenConnectionAsync(CancellationToken ct) => _source.OpenConnectionAsync(ct);

    /// <summary>True when ex is a unique or primary-key violation.</summary>
    public static bool IsUniqueViolation(DbException ex) => ex switch
    {
        SqliteException s => s.SqliteErrorCode == 19 && s.SqliteExtendedErrorCode is 2067 or 1555,
        PostgresException p => p.SqlState == PostgresErrorCodes.UniqueViolation,
        _ => false,
    };

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}

/// <summary>This instance's turn to write to an SQLite database (nothing on PostgreSQL).</summary>
internal readonly struct WriteTurn(SemaphoreSlim? gate) : IDisposable
{
    public void Dispose() => gate?.Release();
}

/// <summary>Small helpers that keep the SQL in the store readable. Values always go in as parameters.</summary>
internal static class DbCommands
{
    public static DbCommand Sql(this DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand With(this DbCommand command, string name, object? value)
    {
        DbParameter parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
        return command;
    }
}
