// The service's database: created and migrated by the service, refused when newer than it, shared by
// instances that start together, and holding no password, digest or token in the clear.
using System.Data.Common;
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Holdout.Backend.Tests;

/// <summary>
/// Looks behind the HTTP interface at the database itself, on each engine that TestDatabases.All
/// offers. Tests start services on a scratch database and then read or alter its tables through
/// RowsAsync, which uses a connection of its own. Two tests guard the schema_version table:
/// concurrent starts must fill it once, and a version from the future must stop the start. Another
/// searches the stored bytes for secrets, with a different method for each engine. The last checks
/// the production hash cost, which the other tests lower for speed.
/// </summary>
public sealed class StorageTests
{
    /// <summary>
    /// For SQLite the setting is a file path and has to be wrapped in a connection string; pooling
    /// is off so that disposing the connection really closes the file. For PostgreSQL the setting
    /// is already a connection string, and its search path leads unqualified table names to the
    /// scratch schema.
    /// </summary>
    private static DbConnection Connect(ScratchDatabase db) => db.Engine == DatabaseEngine.Sqlite
        ? new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db.Setting, Pooling = false }.ConnectionString)
        : new NpgsqlConnection(db.Setting);

    /// <summary>
    /// Reads the whole result into memory before the connection closes. It also serves for
    /// statements that return no rows, such as the INSERT below, and then gives an empty list.
    /// </summary>
    private static async Task<List<object[]>> RowsAsync(ScratchDatabase db, string sql)
    {
        await using DbConnection connection = Connect(db);
        await connection.OpenAsync();
        await using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        await using DbDataReader reader = await command.ExecuteReaderAsync();
        var rows = new List<object[]>();
        while (await reader.ReadAsync())
        {
            var row = new object[reader.FieldCount];
            reader.GetValues(row);
            rows.Add(row);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task Instances_starting_together_create_the_schema_once_and_restarts_keep_it(DatabaseEngine engine)
    {
        await using ScratchDatabase db = await TestDatabases.CreateAsync(engine);
        var clock = new ManualClock();
        // The four starts run concurrently on one database, and Task.WhenAll throws if any of them
        // fails, so an instance that loses the race must still come up.
        AccountService[] instances = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => AccountService.StartAsync(TestService.FastOptions(db.Setting, clock))));
        foreach (AccountService instance in instances) await instance.DisposeAsync();
        await using (AccountService again = await AccountService.StartAsync(TestService.FastOptions(db.Setting, clock))) { }

        List<object[]> versions = await RowsAsync(db, "SELECT version FROM schema_version ORDER BY version");
        // Expects exactly the versions 1 to SchemaVersion in order, so a migration recorded twice
        // or skipped fails. The conversion is needed because the engines may return different
        // integer types; SQLite gives 64-bit values.
        Assert.Equal(Enumerable.Range(1, AccountService.SchemaVersion), versions.Select(r => Convert.ToInt32(r[0])));
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task A_database_of_a_newer_service_is_refused_untouched(DatabaseEngine engine)
    {
        await using ScratchDatabase db = await TestDatabases.CreateAsync(engine);
        var clock = new ManualClock();
        await using (AccountService first = await AccountService.StartAsync(TestService.FastOptions(db.Setting, clock))) { }
        await RowsAsync(db, $"INSERT INTO schema_version (version, description, applied_ms) VALUES ({AccountService.SchemaVersion + 1}, 'from the future', 0)");

        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => AccountService.StartAsync(TestService.FastOptions(db.Setting, clock)));
        Assert.Contains("newer than this service", refused.Message);
        // One row from the first start plus the inserted one. The 2 thus goes with a SchemaVersion
        // of 1 and has to grow with each added migration. A refused start must not add a row.
        Assert.Equal(2, (await RowsAsync(db, "SELECT version FROM schema_version")).Count);
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task The_database_holds_no_password_digest_or_token_in_the_clear(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine);
        const string typed = "correct horse battery";
        string digest = Passwords.Digest(typed);
        string token = await service.NewPlayerAsync("ada@example.com", digest);
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["M4"] = "0" })).AssertStatus(HttpStatusCode.OK);
        (await service.DeleteAccountAsync(token, "a wrong guess")).AssertStatus(HttpStatusCode.Forbidden);

        // Wraps the running service's database just so RowsAsync can use it. The drop does nothing
        // because the TestService owns the database and removes it.
        var scratch = new ScratchDatabase(engine, service.Database, () => Task.CompletedTask);
        List<object[]> players = await RowsAsync(scratch, "SELECT password_hash FROM players");
        string hash = Assert.Single(players)[0].ToString()!;
        // With the test setting the stored value must begin with $pbkdf2-sha256$1000$, which shows
        // that the configured iteration count was used and is kept beside the hash.
        Assert.StartsWith($"$pbkdf2-sha256${TestService.FastHashIterations}$", hash);

        byte[][] needles = [.. new[] { typed, digest, token, "a wrong guess" }.Select(Encoding.UTF8.GetBytes)];
        if (engine == DatabaseEngine.Sqlite)
        {
            SqliteConnection.ClearAllPools();
            // Takes every file in the folder and not only the database, because SQLite may keep
            // journal files beside it that hold recent pages.
            foreach (string file in Directory.GetFiles(Path.GetDirectoryName(service.Database)!))
            {
                byte[] bytes = await File.ReadAllBytesAsync(file);
                foreach (byte[] needle in needles) Assert.True(bytes.AsSpan().IndexOf(needle) < 0, $"{Path.GetFileName(file)} holds a secret in the clear");
            }
        }
        else
        {
            var everything = new StringBuilder();
            // The tables are listed by hand, so a new table that could hold player data has to be
            // added here to be searched.
            foreach (string table in (string[])["players", "sessions", "user_data", "login_throttle"])
                foreach (object[] row in await RowsAsync(scratch, $"SELECT * FROM {table}"))
                    foreach (object value in row)
                        everything.Append(value is byte[] b ? Encoding.UTF8.GetString(b) + Convert.ToHexString(b) : value).Append('\n');
            // Binary columns were decoded above because a byte array's own ToString gives only its
            // type name. The line break after each value keeps a match from spanning two columns.
            foreach (byte[] needle in needles) Assert.DoesNotContain(Encoding.UTF8.GetString(needle), everything.ToString());
        }
    }

    /// <summary>
    /// PostgresFact skips the test when no server is configured, so the connection string is
    /// present whenever the body runs.
    /// </summary>
    [PostgresFact]
    public async Task PostgreSQL_cases_run_against_the_server_HOLDOUT_TEST_POSTGRES_names()
    {
        await using var connection = new NpgsqlConnection(TestDatabases.PostgresConnectionString);
        await connection.OpenAsync();
        Assert.True(connection.PostgreSqlVersion.Major >= 12, $"PostgreSQL {connection.PostgreSqlVersion} is older than the service supports");
    }

    [Fact]
    public void The_default_work_factor_is_the_recommended_one()
    {
        Assert.Equal(600_000, new AccountServiceOptions().HashIterations);
        // The embedded service builds its options separately, so its hash cost is checked on its
        // own. Nothing is started; the folder is only an argument.
        Assert.Equal(600_000, EmbeddedAccountService.OptionsFor(Path.GetTempPath()).HashIterations);
    }
}
