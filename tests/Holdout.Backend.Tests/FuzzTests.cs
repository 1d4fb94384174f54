// A bounded fuzz of every endpoint: malformed JSON, huge bodies, wrong types, unknown and repeated
// fields, broken text, wrong media types, methods and paths, and seeded random mutations of good
// bodies. Every answer must be a refusal (4xx) in the error shape, never a server error, and the
// accounts that were there before must come through untouched.
using System.Net;
using System.Text;

namespace Holdout.Backend.Tests;

/// <summary>
/// Sends fixed bad bodies, media types, Authorization headers, wrong methods and random mutations
/// to six targets on one running service. Answers are collected with the name of their case and
/// judged together at the end. Bo's session carries the requests that need a login, while Ada's
/// account is left alone as the control whose data is compared afterwards.
/// </summary>
public sealed class FuzzTests
{
    /// <summary>
    /// With six targets this makes 480 mutated requests per database engine.
    /// </summary>
    private const int MutationsPerEndpoint = 80;

    /// <summary>
    /// An empty GoodBody marks an endpoint that takes no body. WithSession decides whether Bo's
    /// token goes along.
    /// </summary>
    private sealed record Target(HttpMethod Method, string Path, bool WithSession, string GoodBody);

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task Every_endpoint_refuses_bad_input_in_the_error_shape_and_loses_nothing(DatabaseEngine engine)
    {
        // High throttle limits: the fuzz tries many wrong passwords, and the accounts must still log in afterwards.
        await using TestService service = await TestService.StartAsync(engine, o => o with { Throttle = new ThrottleSettings(100_000, 100_000) });
        string adaDigest = Passwords.Digest("ada's secret"), boDigest = Passwords.Digest("bo's secret");
        string ada = await service.NewPlayerAsync("ada@example.com", adaDigest);
        string bo = await service.NewPlayerAsync("bo@example.com", boDigest);
        // The non-ASCII value also shows that text comes back unchanged from each database engine.
        var adaData = new Dictionary<string, string> { ["AKM"] = "0", ["M4"] = "0", ["note"] = "ünïcödé ✓" };
        (await service.UpdateDataAsync(ada, adaData)).AssertStatus(HttpStatusCode.OK);

        // The fuzz runs as Bo, with passwords that are never Bo's.
        Target[] targets =
        [
            new(HttpMethod.Post, service.TitlePath("players"), false, $$"""{"email":"fuzz@example.com","password":"{{Passwords.Digest("fuzz")}}"}"""),
            new(HttpMethod.Post, service.TitlePath("sessions"), false, $$"""{"email":"bo@example.com","password":"{{Passwords.Digest("not bo's")}}"}"""),
            new(HttpMethod.Get, service.TitlePath("sessions/current"), true, ""),
            new(HttpMethod.Get, service.TitlePath("players/me/data"), true, ""),
            new(HttpMethod.Patch, service.TitlePath("players/me/data"), true, """{"data":{"SCAR":"0"}}"""),
            new(HttpMethod.Post, service.TitlePath("scripts/DeletePlayerAccount"), true, """{"password":"not bo's"}"""),
        ];

        var answers = new List<(string Case, Answer Answer)>();
        // Records the answer under its case name, so that a failure found at the end can still
        // name its input. A broken connection fails at once, rethrown with that name.
        async Task Send(string name, HttpMethod method, string path, byte[]? body, string? token, string? contentType = "application/json")
        {
            try
            {
                answers.Add((name, await service.SendAsync(method, path, body, token, contentType)));
            }
            catch (HttpRequestException ex)
            {
                throw new Xunit.Sdk.XunitException($"{name}: {ex.Message} {ex.InnerException?.Message}");
            }
        }

        // The fixed seed repeats the same mutations on each run, so a failing "mutation 17" can be
        // reproduced. All targets draw from this one sequence: adding a target or a draw changes
        // the mutations after it.
        var random = new System.Random(20240518);
        foreach (Target target in targets)
        {
            string? token = target.WithSession ? bo : null;
            foreach (var (name, body) in FixedBodies())
                await Send($"{target.Path} {name}", target.Method, target.Path, body, token);
            foreach (var (name, contentType) in MediaTypes())
                await Send($"{target.Path} as {name}", target.Method, target.Path, Encoding.UTF8.GetBytes(target.GoodBody), token, contentType);
            // Goes through AuthorizationAsync because Send takes a token, not a whole header. The
            // case name keeps at most 20 characters, and Math.Min guards the shorter headers.
            foreach (string garbage in (string[])["", "Bearer", "Bearer " + new string('x', 43), "Basic Ym86c2VjcmV0", "Bearer " + bo + bo, "Bearer " + new string('a', 8000)])
                answers.Add(($"{target.Path} with '{garbage[..Math.Min(20, garbage.Length)]}'", await AuthorizationAsync(service, target, garbage)));
            // Endpoints without a body start from "{}", so there are bytes to mutate.
            byte[] good = Encoding.UTF8.GetBytes(target.GoodBody.Length > 0 ? target.GoodBody : "{}");
            for (int i = 0; i < MutationsPerEndpoint; i++)
                await Send($"{target.Path} mutation {i}", target.Method, target.Path, Mutate(good, random), token);
            foreach (HttpMethod wrong in (HttpMethod[])[HttpMethod.Put, HttpMethod.Delete])
                await Send($"{target.Path} {wrong}", wrong, target.Path, good, token);
        }
        // Far past what the server drains: refused, or the connection closed under the upload; never a server error.
        try
        {
            // 8 << 20 is 8,388,608 bytes. This request bypasses Send because here alone a closed
            // connection is an accepted result. A wrong status still fails, as the catch takes
            // only HttpRequestException.
            Answer far = await service.SendAsync(HttpMethod.Post, targets[0].Path, new byte[8 << 20], null);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, far.Status);
        }
        catch (HttpRequestException)
        {
        }
        foreach (string path in (string[])["v1/titles/holdout-test/nothing", "v1/titles/" + new string('t', 65) + "/players", "v1/titles/-bad/players",
                     "v1/titles/a%00b/players", "v1/titles/a%2F..%2Fb/players", "v1/titles/holdout-test/scripts/NoSuchScript", "v1/titles/holdout-test/scripts/bad%20name", "v2/anything"])
            await Send(path, HttpMethod.Post, path, Encoding.UTF8.GetBytes("{}"), bo);

        foreach (var (name, answer) in answers)
        {
            Assert.True((int)answer.Status < 500, $"{name}: HTTP {(int)answer.Status} {answer.Body}");
            // The server itself refuses a NUL in a path and oversized headers, before the service sees them.
            bool refusedByTheServer = name.Contains("%00") || answer.Status == HttpStatusCode.RequestHeaderFieldsTooLarge;
            // A success status passes, since a mutation can leave a body valid; only answers from
            // 400 up must have the error shape.
            if ((int)answer.Status >= 400 && !refusedByTheServer)
            {
                try { answer.AssertErrorShape(); }
                catch (Exception ex) { throw new Xunit.Sdk.XunitException($"{name}: {ex.Message}"); }
            }
        }
        // Shows that the fuzz really reached the size and media type checks; the loop above would
        // pass without either refusal.
        Assert.Contains(answers, a => a.Answer.Status == HttpStatusCode.RequestEntityTooLarge);
        Assert.Contains(answers, a => a.Answer.Status == HttpStatusCode.UnsupportedMediaType);

        // Nothing lost: Ada's data and both logins are as they were.
        Assert.Equal(adaData, await service.DataOfAsync(await service.TokenAsync("ada@example.com", adaDigest)));
        // Uses the token from before the fuzz, so Ada's old session must have survived as well as
        // her password. Bo's data is not compared, because the fuzz may have changed it.
        Assert.Equal(adaData, await service.DataOfAsync(ada));
        (await service.ReadDataAsync(await service.TokenAsync("bo@example.com", boDigest))).AssertStatus(HttpStatusCode.OK);
    }

    private static async Task<Answer> AuthorizationAsync(TestService service, Target target, string header)
    {
        using var request = new HttpRequestMessage(target.Method, target.Path);
        // The body is the good one, which leaves the header as the only thing wrong.
        if (target.GoodBody.Length > 0) request.Content = new StringContent(target.GoodBody, Encoding.UTF8, "application/json");
        // Skips the client's own header parsing, so malformed text reaches the service as written.
        request.Headers.TryAddWithoutValidation("Authorization", header);
        using HttpResponseMessage response = await service.Http.SendAsync(request);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync(), null);
    }

    /// <summary>
    /// The same list goes to every target, which is why many bodies mix fields of several
    /// endpoints. A null body means no content at all, while an empty array is content of zero
    /// length.
    /// </summary>
    private static IEnumerable<(string, byte[]?)> FixedBodies()
    {
        static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);
        yield return ("no body", null);
        yield return ("empty", []);
        foreach (string s in (string[])["{", "}", "[]", "null", "\"text\"", "42", "true", "{\"email\":", "{\"data\":{\"k\":\"0\"}", "{'email':'a@b.c'}", "{\"email\":\"a@b.c\",}"])
            yield return (s, Text(s));
        // Brackets balance here and in the next case, and both bodies are small (10,000 and 1,201
        // bytes), so the parser meets deep nesting rather than a syntax error or the size limit.
        yield return ("deep arrays", Text(new string('[', 5000) + new string(']', 5000)));
        yield return ("deep objects", Text(string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200)));
        yield return ("a huge string", Text("{\"email\":\"" + new string('a', 1 << 20) + "\",\"password\":\"x\"}"));
        // 65,536 letters plus 17 characters of JSON around them make 65,553 bytes, 17 over 64 KiB.
        yield return ("a body just over the limit", Text("{\"data\":{\"k\":\"" + new string('v', 64 * 1024) + "\"}}"));
        // About 35 kB in all, so it tests the number of keys and stays below the size of the case
        // above.
        yield return ("thousands of keys", Text("{\"data\":{" + string.Join(",", Enumerable.Range(0, 3000).Select(i => $"\"k{i}\":\"0\"")) + "}}"));
        yield return ("a key too long", Text("{\"data\":{\"" + new string('k', 5000) + "\":\"0\"}}"));
        yield return ("numbers for text", Text("{\"email\":42,\"password\":true,\"data\":{\"k\":1}}"));
        yield return ("containers for text", Text("{\"email\":[\"a@b.c\"],\"password\":{},\"data\":[]}"));
        yield return ("a null value", Text("{\"data\":{\"k\":null},\"password\":null}"));
        yield return ("data as text", Text("{\"data\":\"k=0\"}"));
        // Well-formed JSON, but 1e999 lies beyond the range of a double, which ends near 1.8e308.
        yield return ("a number too large", Text("{\"requireBothUsernameAndEmail\":1e999,\"data\":{\"k\":\"0\"}}"));
        yield return ("unknown fields", Text("{\"email\":\"new@example.com\",\"password\":\"0123456789abcdef0123456789abcdef\",\"extra\":{\"deep\":[1,2,{\"x\":null}]},\"data\":{\"unknown-field-ok\":\"0\"}}"));
        yield return ("a field twice", Text("{\"email\":\"a@example.com\",\"email\":\"b@example.com\",\"password\":\"x\",\"password\":\"y\"}"));
        yield return ("a key twice", Text("{\"data\":{\"k\":\"0\",\"k\":\"1\"}}"));
        // The doubled backslash leaves a JSON escape in the body, so the bytes are plain ASCII and
        // the NUL appears only once the text is decoded.
        yield return ("NUL in text", Text("{\"email\":\"a\\u0000@b.c\",\"password\":\"pass\\u0000word\",\"data\":{\"k\\u0000\":\"v\\u0000\"}}"));
        // Half pairs, and one pair in the wrong order: valid as JSON escapes, but the decoded text
        // has no valid UTF-8 form.
        yield return ("lone surrogates", Text("{\"email\":\"\\ud800@b.c\",\"password\":\"\\udfff\\ud800xx\",\"data\":{\"\\ud800\":\"\\udc00\"}}"));
        // Written as bytes because Text can only produce valid UTF-8. 0xFF and 0xFE never occur in
        // UTF-8, and 0xC0 0x80 is an overlong form.
        yield return ("bytes that are not UTF-8", [(byte)'{', (byte)'"', 0xFF, 0xFE, 0xC0, 0x80, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        yield return ("a byte-order mark", [0xEF, 0xBB, 0xBF, .. Text("{\"data\":{\"bom\":\"0\"},\"password\":\"x\"}")]);
        yield return ("true instead of false", Text("{\"email\":\"u@example.com\",\"password\":\"0123456789abcdef0123456789abcdef\",\"requireBothUsernameAndEmail\":true}"));
    }

    private static IEnumerable<(string, string?)> MediaTypes() =>
        [("no media type", null), ("text/plain", "text/plain"), ("a form", "application/x-www-form-urlencoded"),
         ("latin-1 JSON", "application/json; charset=iso-8859-1"), ("a broken media type", "application/"), ("JSON with parameters", "application/json; charset=UTF-8; x=y")];

    // One to four edits of a good body: flipped, dropped, repeated or inserted bytes, and JSON punctuation.
    private static byte[] Mutate(byte[] good, System.Random random)
    {
        // Works on a copy, since the caller passes the same array for each mutation.
        var bytes = new List<byte>(good);
        byte[] punctuation = "{}[]\":,\\ 0tfn-.eE"u8.ToArray();
        for (int edits = random.Next(1, 5); edits > 0; edits--)
        {
            // May equal Count, so insertions can also land at the end. Flipping and dropping need
            // an existing byte; when their guards fail, the edit falls to the default case.
            int at = random.Next(bytes.Count + 1);
            switch (random.Next(5))
            {
                // Flips a single bit, so the byte always changes: a quote (0x22) with bit 0
                // flipped becomes 0x23, a hash sign.
                case 0 when at < bytes.Count: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1 when at < bytes.Count: bytes.RemoveRange(at, Math.Min(random.Next(1, 8), bytes.Count - at)); break;
                case 2: bytes.Insert(at, punctuation[random.Next(punctuation.Length)]); break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default:
                    // Repeats 1 to 11 bytes, cut at the end: in a 20-byte body, from 17 allows at
                    // most 3. If earlier edits emptied the list, Next(0) gives 0 and the length is
                    // 0, so nothing is inserted.
                    int from = random.Next(bytes.Count), length = Math.Min(random.Next(1, 12), bytes.Count - from);
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                    break;
            }
        }
        return bytes.ToArray();
    }
}
