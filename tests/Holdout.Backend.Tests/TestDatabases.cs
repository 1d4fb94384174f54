// TestDatabases: the database engines the service tests run against. SQLite always runs (a fresh file
// per service); PostgreSQL runs when HOLDOUT_TEST_POSTGRES holds a connection string (.ci/run starts a
// throwaway server and sets it), each service in a schema of its own that is dropped afterwards.
using Npgsql;

namespace Holdout.Backend.Tests;

public enum DatabaseEngine { Sqlite, PostgreSql }

public static class TestDatabases
{
    public const string PostgresVariable = "HOLDOUT_TEST_POSTGRES";

    public const string PostgresSkipReason =
        $"PostgreSQL cases skipped: set {PostgresVariable} to a connection string of a server the tests may create schemas on (.ci/run starts one)";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    /// <summary>Every engine the service tests run on here.</summary>
    public static TheoryData<DatabaseEngine> All
    {
        get
        {
            var engines = new TheoryData<DatabaseEngine> { DatabaseEngine.Sqlite };
            if (PostgresConnectionString is not null) engines.Add(DatabaseEngine.PostgreSql);
            return engines;
        }
    }

    /// <summary>A fresh, empty database of engine: the setting for the service and a way to drop it.</summary>
    public static async Task<ScratchDatabase> CreateAsync(DatabaseEngine engine)
    {
        if (engine == DatabaseEngine.Sqlite)
        {
            string folder = Path.Combine(Path.GetTempPath(), $"holdout-backend-tests-{Environment.ProcessId}", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            return new ScratchDatabase(engine, Path.Combine(folder, "accounts.db"), () =>
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
                return Task.CompletedTask;
            });
        }
        string admin = PostgresConnectionString ?? throw new InvalidOperationException(PostgresSkipReason);
        string schema = "t_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(admin))
        {
            await connection.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await create.ExecuteNonQueryAsync();
        }
        var setting = new NpgsqlConnectionStringBuilder(admin) { SearchPath = schema, MaxPoolSize = 20 }.ConnectionString;
        return new ScratchDatabase(engine, setting, async () =>
        {
            NpgsqlConnection.ClearAllPools();
            await using var connection = new NpgsqlConnection(admin);
            await connection.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {schema} CASCADE", connection);
            await drop.ExecuteNonQueryAsync();
        });
    }
}

/// <summary>A database made for one test; disposing drops it.</summary>
public sealed class ScratchDatabase(DatabaseEngine engine, string setting, Func<Task> drop) : IAsyncDisposable
{
    public DatabaseEngine Engine { get; } = engine;
    /// <summary>The service's --db setting: a file path or a connection string.</summary>
    public string Setting { get; } = setting;
    public ValueTask DisposeAsync() => new(drop());
}

/// <summary>A test of PostgreSQL alone; skipped with the reason when no server is configured.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestDatabases.PostgresConnectionString is null) Skip = TestDatabases.PostgresSkipReason;
    }
}
