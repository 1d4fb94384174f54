// BackendBench: the account service under load on loopback. The service runs as its own process (its
// build, with its server GC), on a fresh SQLite file and, when a connection string is given (--postgres
// or HOLDOUT_BENCH_POSTGRES), on a fresh schema of that PostgreSQL server. 1,000 accounts with a few
// items each are registered and logged in first; then 64 concurrent clients read, and then update, the
// user data of those accounts for a fixed time each. Figures: requests per second, p50 and p99 latency.
//
// The accounts are set up with a cheap password hash so that seeding does not take minutes: the data
// figures do not involve the hash (a request checks its session token with one SHA-256). The login cost
// is the password hash's by design and is measured apart, on a service at the default work factor.
// The embedded service's cold start (the game starts it in its own process) is measured first.
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Holdout.Backend;
using Npgsql;

namespace Holdout.Bench;

public static partial class BackendBench
{
    public const int Accounts = 1000;
    public const int Clients = 64;
    /// <summary>
    /// Seeding writes item0 to item7, while updates pick from twice as many keys, so they both
    /// overwrite seeded entries and add new ones.
    /// </summary>
    private const int ItemsPerAccount = 8;
    private const int SeedIterations = 1000;
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Phase = TimeSpan.FromSeconds(6);
    private const string Title = "holdout-bench";

    /// <summary>A PostgreSQL connection string for the PostgreSQL figures; none skips them.</summary>
    public static string? PostgresConnectionString { get; set; } = Environment.GetEnvironmentVariable("HOLDOUT_BENCH_POSTGRES");

    /// <summary>
    /// Blocks until the asynchronous run ends; GetResult rethrows the original exception instead of
    /// an AggregateException.
    /// </summary>
    public static void Run(BenchReport report) => RunAsync(report).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchReport report)
    {
        // Holds the SQLite files of the run. Each helper disposes its service before it returns,
        // so nothing it started still uses the folder when the finally block deletes it.
        string folder = Directory.CreateTempSubdirectory("holdout-bench-backend-").FullName;
        try
        {
            // Must stay first: the later figures use the HTTP client in this process and would
            // warm up part of what the first-answer time includes.
            await EmbeddedStartAsync(report, Path.Combine(folder, "embedded"));
            await DataFiguresAsync(report, "sqlite", Path.Combine(folder, "accounts.db"));
            if (PostgresConnectionString is { } postgres)
            {
                // The "N" format gives 32 hex digits without hyphens, so the name can stand
                // unquoted in the SQL text, where an identifier cannot be a parameter.
                string schema = "bench_" + Guid.NewGuid().ToString("N");
                await PostgresAsync(postgres, $"CREATE SCHEMA {schema}");
                try
                {
                    // The search path makes unqualified table names resolve to the new schema, and
                    // the pool limit of 100 exceeds the 64 concurrent clients.
                    string setting = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 100 }.ConnectionString;
                    await DataFiguresAsync(report, "postgres", setting);
                }
                finally
                {
                    // Runs after failed figures too. CASCADE takes the tables along, and the
                    // service process has already exited, so it no longer holds connections to
                    // them.
                    await PostgresAsync(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
                }
            }
            else Console.WriteLine("backend: PostgreSQL figures skipped (give --postgres CONNECTION or set HOLDOUT_BENCH_POSTGRES)");
            await LoginFiguresAsync(report, Path.Combine(folder, "login.db"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Starts a service on the given database, seeds the accounts, then measures reads before
    /// updates, so that the reads see only the seeded items.
    /// </summary>
    private static async Task DataFiguresAsync(BenchReport report, string engine, string database)
    {
        await using var service = await ServiceProcess.StartAsync(database, SeedIterations);
        using HttpClient http = NewClient(service.BaseAddress);

        string[] tokens = new string[Accounts];
        // Each call writes only its own slot of tokens, so the parallel workers need no lock. The
        // load phases rely on every slot being filled, and a failed request throws before they
        // start.
        await ForEachAsync(Accounts, Clients, async i =>
        {
            string email = $"player{i}@bench.example", password = Digest($"password {i}");
            await Check(PostAsync(http, $"v1/titles/{Title}/players", new { email, password }), HttpStatusCode.Created);
            string login = await Check(PostAsync(http, $"v1/titles/{Title}/sessions", new { email, password }), HttpStatusCode.Created);
            tokens[i] = JsonDocument.Parse(login).RootElement.GetProperty("sessionToken").GetString()!;
            var items = Enumerable.Range(0, ItemsPerAccount).ToDictionary(k => $"item{k}", _ => "0");
            await Check(SendAsync(http, HttpMethod.Patch, "players/me/data", tokens[i], new { data = items }), HttpStatusCode.OK);
        });

        string note = $"{Accounts} accounts, {Clients} concurrent clients on loopback, {Phase.TotalSeconds:0} s";
        // The counter n picks the account, wrapping at 1,000: n = 1,064 reads account 64.
        var read = await LoadAsync(http, tokens, (client, n) => SendAsync(http, HttpMethod.Get, "players/me/data", tokens[n % Accounts], null));
        report.Add($"backend.{engine}.userdata.read.rps", read.Rps, "requests/s", note: note);
        report.Add($"backend.{engine}.userdata.read.p50", read.P50, "ms");
        report.Add($"backend.{engine}.userdata.read.p99", read.P99, "ms");

        // The counter also picks the key, item0 to item15. Since a client's n grows by 64, a
        // multiple of 16, it keeps one key while its accounts change: 7, 71 and 135 all give
        // item7.
        var update = await LoadAsync(http, tokens, (client, n) => SendAsync(http, HttpMethod.Patch, "players/me/data", tokens[n % Accounts],
            new { data = new Dictionary<string, string> { [$"item{n % (2 * ItemsPerAccount)}"] = "0" } }));
        report.Add($"backend.{engine}.userdata.update.rps", update.Rps, "requests/s", note: note + ", one entry per update, committed durably");
        report.Add($"backend.{engine}.userdata.update.p50", update.P50, "ms");
        report.Add($"backend.{engine}.userdata.update.p99", update.P99, "ms");
    }

    // The game's own service as a fresh install starts it: in this process, the first time (nothing of
    // the web framework loaded or compiled yet), on a new data folder. The desktop host does this in the
    // background while the title screen shows; the account screen says it is connecting until then.
    private static async Task EmbeddedStartAsync(BenchReport report, string dataFolder)
    {
        long start = Stopwatch.GetTimestamp();
        var options = EmbeddedAccountService.OptionsFor(dataFolder) with { ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.None };
        await using AccountService service = await EmbeddedAccountService.StartAsync(options);
        // Taken before the HTTP client is created, so this figure holds the service start alone.
        double startMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        using HttpClient http = NewClient(service.BaseAddress);
        await Check(http.GetAsync("health"), HttpStatusCode.OK);
        // Counts from the same start, so it includes the figure above plus creating the client and
        // its first request.
        double answeredMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        report.Add("backend.embedded.coldstart", startMs, "ms", target: 500,
            note: "the game's embedded service, cold in its process, on a new SQLite file: from the start call to listening");
        report.Add("backend.embedded.firstanswer", answeredMs, "ms",
            note: "the same start up to its first answered request (the health check)");
    }

    private static async Task LoginFiguresAsync(BenchReport report, string database)
    {
        // With null the iteration option is left off the command line, and the service uses its
        // own default.
        await using var service = await ServiceProcess.StartAsync(database, iterations: null);
        using HttpClient http = NewClient(service.BaseAddress);
        // One account per core, with as many workers: 8 cores give 8 accounts and, below, 32
        // logins running 8 at a time.
        int accounts = Environment.ProcessorCount;
        await ForEachAsync(accounts, accounts, async i =>
            await Check(PostAsync(http, $"v1/titles/{Title}/players", new { email = $"login{i}@bench.example", password = Digest($"pw {i}") }), HttpStatusCode.Created));

        var one = new double[12];
        for (int i = 0; i < one.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            await Check(PostAsync(http, $"v1/titles/{Title}/sessions", new { email = "login0@bench.example", password = Digest("pw 0") }), HttpStatusCode.Created);
            one[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // With 12 samples the reported value is the seventh smallest, the upper of the two middle
        // ones. There is no warm-up, but one slow first login hardly moves a median.
        Array.Sort(one);
        report.Add("backend.login.latency", one[one.Length / 2], "ms",
            note: "one login at a time, PBKDF2-SHA256 at 600,000 iterations: the password hash is the cost, by design");

        int done = 0;
        var clock = Stopwatch.StartNew();
        await ForEachAsync(accounts * 4, accounts, async i =>
        {
            // Wraps over the accounts, so each one is logged in four times.
            int a = i % accounts;
            await Check(PostAsync(http, $"v1/titles/{Title}/sessions", new { email = $"login{a}@bench.example", password = Digest($"pw {a}") }), HttpStatusCode.Created);
            // Workers finish in parallel, so a plain increment could lose counts. A login is
            // counted only after its status has been checked.
            Interlocked.Increment(ref done);
        });
        report.Add("backend.login.throughput", done / clock.Elapsed.TotalSeconds, "logins/s", note: $"{accounts} concurrent clients, one per core");
    }

    private sealed record Load(double Rps, double P50, double P99);

    // Clients loops of one request after another for the phase, after a warm-up of the same.
    private static async Task<Load> LoadAsync(HttpClient http, string[] tokens, Func<int, int, Task<HttpResponseMessage>> request)
    {
        // The loops capture this variable, not its value. It is given the second deadline only
        // after every warm-up loop has ended, so none of them runs on into the measured phase.
        var stop = DateTime.UtcNow + Warmup;
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            // Starting at c and stepping by 64 gives every client its own numbers: client 3 takes
            // 3, 67, 131.
            for (int n = c; DateTime.UtcNow < stop; n += Clients) await Check(request(c, n), HttpStatusCode.OK);
        })));

        var latencies = new List<double>[Clients];
        var clock = Stopwatch.StartNew();
        stop = DateTime.UtcNow + Phase;
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            // Each client fills its own list, so no lock enters the timings. The capacity of
            // 65,536 avoids regrowth up to about 10,900 requests per second per client.
            var mine = latencies[c] = new List<double>(1 << 16);
            // Because 7 and 64 share no factor, the starts c * 7 still give the clients distinct
            // numbers, in another order than the warm-up: client 1 takes 7, 71, 135.
            for (int n = c * 7; DateTime.UtcNow < stop; n += Clients)
            {
                // The latency spans building the request, sending it and reading the whole body,
                // since Check completes only after that.
                long start = Stopwatch.GetTimestamp();
                await Check(request(c, n), HttpStatusCode.OK);
                mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        })));
        // Requests begun before the deadline finish after it, so the rate divides by the real
        // elapsed time: 60,000 requests in 6.02 s are about 9,967 per second.
        double seconds = clock.Elapsed.TotalSeconds;
        double[] all = latencies.SelectMany(l => l).ToArray();
        // Percentiles are read by rank, so the merged latencies of all clients are sorted first.
        Array.Sort(all);
        return new Load(all.Length / seconds, Measure.Percentile(all, 50), Measure.Percentile(all, 99));
    }

    /// <summary>
    /// One client is shared by all workers. Its limit of 128 connections leaves each of the 64 a
    /// connection of its own, and the ten-minute lifetime outlasts a load phase, so connections are
    /// not recycled by age within one.
    /// </summary>
    private static HttpClient NewClient(Uri baseAddress) => new(new SocketsHttpHandler { MaxConnectionsPerServer = Clients * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
    {
        BaseAddress = baseAddress,
        Timeout = TimeSpan.FromSeconds(60),
    };

    private static Task<HttpResponseMessage> PostAsync(HttpClient http, string path, object body) =>
        http.PostAsync(path, new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json"));

    private static Task<HttpResponseMessage> SendAsync(HttpClient http, HttpMethod method, string path, string token, object? body)
    {
        // A request message cannot be sent twice, so each call builds a new one.
        var request = new HttpRequestMessage(method, $"v1/titles/{Title}/{path}");
        // The token goes on the request and not on the shared client, whose default headers would
        // apply to every account.
        request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        if (body is not null) request.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        return http.SendAsync(request);
    }

    // The answer's body, after checking its status.
    private static async Task<string> Check(Task<HttpResponseMessage> sending, HttpStatusCode expected)
    {
        using HttpResponseMessage response = await sending;
        // Read before the status is checked, so that the exception can carry the service's error
        // text.
        string body = await response.Content.ReadAsStringAsync();
        if (response.StatusCode != expected) throw new InvalidOperationException($"the service answered {(int)response.StatusCode}: {body}");
        return body;
    }

    /// <summary>
    /// Runs body once for each index from 0 to count - 1 on the given number of workers. If a body
    /// throws, its worker stops, the others carry on with the remaining indexes, and the exception
    /// surfaces once all have ended.
    /// </summary>
    private static async Task ForEachAsync(int count, int parallel, Func<int, Task> body)
    {
        // Increment returns the new value, so -1 makes the first index 0. With count 3 and two
        // workers, 0, 1 and 2 are handed out, and 3 and 4 end the workers.
        int next = -1;
        await Task.WhenAll(Enumerable.Range(0, parallel).Select(_ => Task.Run(async () =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < count;) await body(i);
        })));
    }

    /// <summary>
    /// Gives 32 lowercase hex digits. Registration and login must both send this form of the same
    /// text, or the login is refused.
    /// </summary>
    private static string Digest(string typed) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(typed)));

    private static async Task PostgresAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>The service's own build as a child process on a free loopback port.</summary>
    private sealed partial class ServiceProcess : IAsyncDisposable
    {
        private readonly Process _process;

        /// <summary>
        /// Private, so an instance exists only once StartAsync has read the address; from then on
        /// it owns the process.
        /// </summary>
        private ServiceProcess(Process process, Uri baseAddress)
        {
            _process = process;
            BaseAddress = baseAddress;
        }

        public Uri BaseAddress { get; }

        public static async Task<ServiceProcess> StartAsync(string database, int? iterations)
        {
            // The service's assembly is loaded here as a reference, so its location is the dll
            // that the child process runs.
            string dll = typeof(Holdout.Backend.AccountService).Assembly.Location;
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Port 0 lets the system pick a free port, which is why the address has to be read
            // from the output.
            foreach (string arg in (string[])[dll, "--urls", "http://127.0.0.1:0", "--log-level", "Warning"]) start.ArgumentList.Add(arg);
            if (iterations is int n) { start.ArgumentList.Add("--hash-iterations"); start.ArgumentList.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture)); }
            start.Environment["HOLDOUT_BACKEND_DB"] = database; // off the command line: it may hold a password
            Process process = Process.Start(start) ?? throw new InvalidOperationException("the service did not start");
            // Keeps the error pipe drained; a child that fills an unread pipe blocks on its next
            // write.
            _ = process.StandardError.ReadToEndAsync();
            // Created once outside the loop, so the 30 seconds cover the whole start and not each
            // line.
            var timeout = Task.Delay(TimeSpan.FromSeconds(30));
            while (true)
            {
                Task<string?> line = process.StandardOutput.ReadLineAsync();
                // A null line means that the output was closed before an address appeared; it is
                // handled like the timeout.
                if (await Task.WhenAny(line, timeout) == timeout || await line is not { } text)
                {
                    process.Kill(entireProcessTree: true);
                    throw new InvalidOperationException("the service did not report its address");
                }
                Match address = ListeningOn().Match(text);
                if (address.Success)
                {
                    // Drains the rest of the output for the same reason as the error pipe. It can
                    // start only now, because the reader allows one asynchronous read at a time.
                    _ = process.StandardOutput.ReadToEndAsync();
                    return new ServiceProcess(process, new Uri(address.Groups[1].Value));
                }
            }
        }

        public async ValueTask DisposeAsync()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            // Kill only requests the end. Waiting for it ensures that the database files are
            // released before the caller deletes the folder or drops the schema.
            await _process.WaitForExitAsync();
            _process.Dispose();
        }

        /// <summary>
        /// The group keeps the trailing slash, so relative request paths are appended to the
        /// address. The pattern must match the line the service prints; otherwise StartAsync reads
        /// on until its timeout.
        /// </summary>
        [GeneratedRegex(@"account service on (http://127\.0\.0\.1:\d+/)")]
        private static partial Regex ListeningOn();
    }
}
