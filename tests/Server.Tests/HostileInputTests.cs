/*
 * Sends a running server malformed, oversized, unauthorised or too frequent requests and checks
 * the status, the problem body and, where it matters, that the store or board is unchanged. The
 * tables of bad and good input feed the theories that follow them. Tests that need a server start
 * their own through RunningServer, so request counts and rate limits begin afresh and exact
 * numbers can be asserted. A few tests call the name validator, the option parser or the address
 * grouping directly, where a request would not reach the case.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Tests;

/// <summary>What a hostile or broken client sends, and that each gets a clear problem and changes nothing.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// Each row is a name and a fragment of the reason expected. Length is not counted in UTF-16
    /// units: 25 emoji take 50 units yet are reported as 25 characters. "Z" with 23 marks is 24
    /// characters, just inside the limit, so it is the rule on marks that refuses it. Two marks
    /// with no letter stay within that rule and are refused as blank instead.
    /// </summary>
    public static TheoryData<string, string> RefusedNames => new()
    {
        { "", "empty" },
        { "   \u3000 ", "empty" },
        { new string('x', 25), "25 characters" },
        { string.Concat(Enumerable.Repeat("\U0001F600", 25)), "25 characters" },
        { "a\u0000b", "control" },
        { "bell\u0007", "control" },
        { "tab\there", "control" },
        { "two\nlines", "control" },
        { "esc\u001b[31m", "control" },
        { "del\u007f", "control" },
        { "c1\u0085x", "control" },
        { "zero\u200bwidth", "format" },
        { "joiner\u200d", "format" },
        { "\ufeffbom", "format" },
        { "soft\u00adhyphen", "format" },
        { "rlo\u202eevil", "format or bidi" },
        { "isolate\u2066x\u2069", "format or bidi" },
        { "rlm\u200f", "format or bidi" },
        { "alm\u061c", "format or bidi" },
        { "line\u2028sep", "line separator" },
        { "para\u2029sep", "paragraph separator" },
        { "private\ue000", "private-use" },
        { "unassigned\u0378", "unassigned" },
        { "\u3164", "blank" },
        { "\u2800\u2800", "blank" },
        { "\u115f\u1160 \uffa0", "blank" },
        { "\u0301\u0301", "blank" },
        { "Z" + new string('\u0301', 23), "more than 2 combining marks" },
        { "ok x\u0301\u0302\u0303", "more than 2 combining marks" },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public async Task A_name_with_a_refused_character_or_length_is_a_bad_request(string name, string why)
    {
        // A server for each row keeps the limit on registrations from being reached part way
        // through the table.
        await using var server = await RunningServer.StartAsync("sqlite");
        using var response = await server.SendAsync(HttpMethod.Post, "/v1/players", null, new { name });
        string text = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType!.MediaType);
        Assert.Contains("The name is not allowed.", text, StringComparison.Ordinal);
        Assert.Contains(why, text, StringComparison.Ordinal);
        Assert.Null(await server.Store.FindPlayerBySecretHashAsync("x"));
    }

    [Fact]
    public async Task A_lone_surrogate_in_a_name_is_refused()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        // The doubled backslash sends the six characters of a JSON escape, so the bytes on the
        // wire are plain ASCII. A lone surrogate has no valid UTF-8 form and could not be sent
        // directly.
        using var response = await server.SendAsync(HttpMethod.Post, "/v1/players", null, "{\"name\":\"a\\ud800b\"}");
        string text = await response.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // The JSON reader already refuses it, naming the field.
        Assert.Contains("$.name", text, StringComparison.Ordinal);
        // The validator is called directly because the JSON reader stops such a name before it
        // gets that far. Null means refused, with the reason in the out parameter.
        Assert.Null(Rules.PlayerName.Validate("a\ud800b", out string why));
        Assert.Contains("surrogate", why, StringComparison.Ordinal);
        // A low half with no high half before it is the other way a pair can be broken.
        Assert.Null(Rules.PlayerName.Validate("\udc00", out _));
    }

    /// <summary>
    /// Each row is the name sent and the name expected back. Outer spaces are trimmed and a letter
    /// followed by its accent becomes the single composed character, while markup, SQL and key-like
    /// text must come back untouched. The 24 emoji sit exactly on the length limit, and the blank
    /// filler refused on its own is allowed between two letters.
    /// </summary>
    public static TheoryData<string, string> AcceptedNames => new()
    {
        { "  Ana  ", "Ana" },
        { "e\u0301clair", "\u00e9clair" },
        { "\u5c71\u7530 \u592a\u90ce", "\u5c71\u7530 \u592a\u90ce" },
        { string.Concat(Enumerable.Repeat("\U0001F600", 24)), string.Concat(Enumerable.Repeat("\U0001F600", 24)) },
        { "<b>hi</b>&amp;\"'", "<b>hi</b>&amp;\"'" },
        { "'; DROP TABLE players;--", "'; DROP TABLE players;--" },
        { "{players}:auth", "{players}:auth" },
        // Thai puts two marks on one letter.
        { "\u0e17\u0e35\u0e48", "\u0e17\u0e35\u0e48" },
        { "A\u3164B", "A\u3164B" },
    };

    /// <summary>
    /// Skippable, so a row whose store is not available on the machine can be skipped at run time
    /// instead of failing.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(AcceptedNamesOnStores))]
    public async Task An_allowed_name_is_stored_normalised_and_returned_as_plain_text(string store, string name, string stored)
    {
        await using var server = await RunningServer.StartAsync(store);
        var player = await server.RegisterAsync(name);
        Assert.Equal(stored, player.Name);
        await server.SubmitAsync(player, 1);
        // Registration could merely echo the name, so it is read again from the board, which shows
        // what was really kept.
        var top = await server.GetJsonAsync("/v1/boards/best/top");
        Assert.Equal(stored, top.GetProperty("rows")[0].GetProperty("name").GetString());
        // The board still works after a name that looks like SQL or a key.
        var other = await server.RegisterAsync("Other");
        await server.SubmitAsync(other, 2);
        // Two rows show that the first player's entry survived and that the second was added
        // beside it.
        Assert.Equal(2, (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows").GetArrayLength());
    }

    /// <summary>
    /// Pairs every accepted name with both stores, so 9 names give 18 cases. A name added to
    /// AcceptedNames is therefore tried on both without further work. The rows come out as object
    /// arrays, hence the casts back to string.
    /// </summary>
    public static TheoryData<string, string, string> AcceptedNamesOnStores()
    {
        var data = new TheoryData<string, string, string>();
        foreach (string store in new[] { "sqlite", "redis" })
            foreach (var row in AcceptedNames)
                data.Add(store, (string)row[0], (string)row[1]);
        return data;
    }

    /// <summary>
    /// Each row is a body, its content type and the status expected. With a JSON type the body is
    /// read and found wrong, which gives 400. The 415 rows are turned away for the type alone, even
    /// where the body is valid: a type that only starts with "application/json" does not count, nor
    /// does JSON declared in another charset.
    /// </summary>
    public static TheoryData<string, string, int> BadBodies => new()
    {
        { "{", "application/json", 400 },
        { "[]", "application/json", 400 },
        { "\"Ana\"", "application/json", 400 },
        { "null", "application/json", 400 },
        { "", "application/json", 400 },
        { "{}", "application/json", 400 },
        { "{\"name\":5}", "application/json", 400 },
        { "{\"name\":null}", "application/json", 400 },
        { "{\"name\":\"Ana\",}", "application/json", 400 },
        { "{\"name\":\"Ana\"} trailing", "application/json", 400 },
        { "name=Ana", "application/x-www-form-urlencoded", 415 },
        { "{\"name\":\"Ana\"}", "text/plain", 415 },
        { "{\"name\":\"Ana\"}", "application/jsonfoo", 415 },
        { "{\"name\":\"Ana\"}", "application/json-patch+json", 415 },
        { "{\"name\":\"Ana\"}", "application/json; charset=latin1", 415 },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_body_that_is_not_the_expected_JSON_is_refused_with_a_problem(string body, string contentType, int status)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var content = new StringContent(body, Encoding.UTF8);
        // Replaces the header StringContent sets by itself, so the server sees exactly the type in
        // the row, with a charset only where the row names one.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using var response = await server.Client.PostAsync("/v1/players", content);
        string text = await response.Content.ReadAsStringAsync();
        Assert.Equal(status, (int)response.StatusCode);
        // Parsing throws if the answer is not JSON, so this line is a check too.
        var problem = JsonDocument.Parse(text).RootElement;
        Assert.False(string.IsNullOrEmpty(problem.GetProperty("title").GetString()));
        // A .NET stack trace starts its lines with these spaces and "at", so their absence shows
        // that no trace was sent.
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_oversized_body_is_refused_whether_its_length_is_declared_or_not()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var player = await server.RegisterAsync("Ana");
        // Apart from its size this is an acceptable submission: one customer in ten seconds, and a
        // log of 600,000 letters, a multiple of four and so valid Base64. Only the size can be the
        // reason for a refusal.
        string huge = "{\"score\":1,\"gameSeconds\":10,\"customers\":1,\"inputLog\":\"" + new string('A', 600_000) + "\"}";

        using var declared = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", player, huge);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, declared.StatusCode);
        Assert.Contains("too large", await declared.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        // Built by hand because ChunkedContent gives no length. The server cannot refuse this one
        // from a header and has to notice the excess while reading the body.
        var request = new HttpRequestMessage(HttpMethod.Post, "/v1/boards/best/scores")
        {
            Content = new ChunkedContent(Encoding.UTF8.GetBytes(huge)),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Secret);
        using var chunked = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, chunked.StatusCode);

        // A name call takes far less than a submission.
        using var longName = await server.SendAsync(HttpMethod.Post, "/v1/players", null, "{\"name\":\"" + new string('x', 2000) + "\"}");
        // The body is 2,011 bytes, tiny beside the one above, so this passes only if registration
        // has a lower limit of its own.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, longName.StatusCode);
        // Neither oversized submission may leave a record behind.
        Assert.Null(await server.Store.FindRecordAsync(new BoardKey("best", "all"), player.Id));
    }

    /// <summary>
    /// Values for the Authorization header, where null means that no header is sent. The others are
    /// a scheme without a token, tokens that belong to no player, and a different scheme.
    /// </summary>
    public static TheoryData<string?> BadSecrets => new()
    {
        null,
        "Bearer",
        "Bearer ",
        "Bearer not-a-secret",
        "Bearer AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA",
        "Basic YWxhZGRpbjpvcGVuc2VzYW1l",
        "Bearer ../../etc/passwd/AAAAAAAAAAAAAAAAAAAAAAAAA",
    };

    [Theory]
    [MemberData(nameof(BadSecrets))]
    public async Task A_missing_wrong_or_malformed_secret_is_unauthorised_everywhere_it_is_needed(string? authorization)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var ana = await server.RegisterAsync("Ana");
        await server.SubmitAsync(ana, 5);
        // Calls that act for the player who makes them and so need a secret. The bodies would be
        // valid with one, so a request that slipped through would change the score or name checked
        // at the end.
        var calls = new (HttpMethod Method, string Path, object? Body)[]
        {
            (HttpMethod.Post, "/v1/boards/best/scores", new { score = 9, gameSeconds = 100, customers = 9 }),
            (HttpMethod.Put, "/v1/players/me", new { name = "Mallory" }),
            (HttpMethod.Get, "/v1/boards/best/around/me", null),
        };
        foreach (var (method, path, body) in calls)
        {
            var request = new HttpRequestMessage(method, path);
            // Added without validation so that the client library passes malformed values on
            // instead of rejecting them itself.
            if (authorization is not null) request.Headers.TryAddWithoutValidation("Authorization", authorization);
            if (body is not null) request.Content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
            using var response = await server.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
            Assert.Equal("application/problem+json", response.Content.Headers.ContentType!.MediaType);
            // HTTP requires a 401 to carry this header, which tells the client which scheme to
            // use.
            Assert.NotEmpty(response.Headers.WwwAuthenticate);
        }
        // Reads the record back after the refused calls: the score must still be 5 and not 9, and
        // the name still Ana.
        var record = await server.GetJsonAsync($"/v1/boards/best/players/{ana.Id}");
        Assert.Equal(5, record.GetProperty("score").GetInt64());
        Assert.Equal("Ana", record.GetProperty("name").GetString());
    }

    /// <summary>
    /// Each row is a body, a status and a fragment of the reason. 422 is for JSON that was read but
    /// breaks a rule of the game; 400 is for JSON that does not fit the fields or lacks one.
    /// 9223372036854775807 is the largest long, so it is read and must fail the check on pace
    /// without overflowing it, while one more cannot be read at all. The escaped line break in
    /// gameVersion is valid JSON and is caught only by the printable ASCII rule.
    /// </summary>
    public static TheoryData<string, int, string> BadScores => new()
    {
        { "{\"score\":-1,\"gameSeconds\":100,\"customers\":5}", 422, "negative" },
        { "{\"score\":1,\"gameSeconds\":100,\"customers\":-5}", 422, "negative" },
        { "{\"score\":1,\"gameSeconds\":-1,\"customers\":1}", 422, "at least 0" },
        { "{\"score\":6,\"gameSeconds\":100,\"customers\":5}", 422, "more than the 5 customers" },
        { "{\"score\":100,\"gameSeconds\":30,\"customers\":100}", 422, "cannot be served in 30 s" },
        { "{\"score\":9223372036854775807,\"gameSeconds\":100,\"customers\":9223372036854775807}", 422, "cannot be served" },
        { "{\"score\":1,\"gameSeconds\":1e12,\"customers\":1}", 422, "longer than any game" },
        { "{\"score\":1,\"gameSeconds\":10,\"customers\":1,\"gameVersion\":\"1.0\\n\"}", 422, "printable ASCII" },
        { "{\"score\":1,\"gameSeconds\":10,\"customers\":1,\"inputLog\":\"not base64!\"}", 422, "Base64" },
        { "{\"score\":9223372036854775808,\"gameSeconds\":100,\"customers\":5}", 400, "not the JSON" },
        { "{\"score\":1.5,\"gameSeconds\":100,\"customers\":5}", 400, "not the JSON" },
        { "{\"score\":\"5\",\"gameSeconds\":100,\"customers\":5}", 400, "not the JSON" },
        { "{\"gameSeconds\":100,\"customers\":5}", 400, "score" },
        { "{\"score\":1,\"customers\":5}", 400, "gameSeconds" },
    };

    [Theory]
    [MemberData(nameof(BadScores))]
    public async Task A_negative_impossible_or_malformed_score_is_refused_and_not_recorded(string body, int status, string why)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var ana = await server.RegisterAsync("Ana");
        using var response = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", ana, body);
        string text = await response.Content.ReadAsStringAsync();
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Contains(why, text, StringComparison.Ordinal);
        // The player has no earlier score, so any record found here would have come from the
        // refused body.
        Assert.Null(await server.Store.FindRecordAsync(new BoardKey("best", "all"), ana.Id));
    }

    /// <summary>
    /// Unknown boards, players and routes give 404, and bad parameters give 400. Board names are
    /// case sensitive, and limits of 0 and 101 sit just outside the allowed range. The best board
    /// takes no week at all. On the weekly board the refused weeks are a Tuesday, a day in another
    /// format, and the last Monday the calendar types can hold, whose following Monday would be out
    /// of range.
    /// </summary>
    public static TheoryData<string, int> BadReads => new()
    {
        { "/v1/boards/nope/top", 404 },
        { "/v1/boards/BEST/top", 404 },
        { "/v1/boards/best/top?limit=0", 400 },
        { "/v1/boards/best/top?limit=101", 400 },
        { "/v1/boards/best/top?limit=-1", 400 },
        { "/v1/boards/best/top?limit=ten", 400 },
        { "/v1/boards/best/top?cursor=garbage", 400 },
        { "/v1/boards/best/top?cursor=MS4yLjMuJyBPUiAxPTE", 400 },
        { "/v1/boards/best/top?week=2026-12-21", 400 },
        { "/v1/boards/weekly/top?week=2026-12-22", 400 },
        { "/v1/boards/weekly/top?week=21.12.2026", 400 },
        { "/v1/boards/weekly/top?week=9999-12-27", 400 },
        { "/v1/boards/weekly/players/0123456789abcdef0123456789abcdef?week=9999-12-27", 400 },
        { "/v1/boards/best/players/x' OR '1'='1", 404 },
        { "/v1/nothing", 404 },
    };

    [Theory]
    [MemberData(nameof(BadReads))]
    public async Task A_read_with_a_bad_board_parameter_or_path_is_a_problem(string path, int status)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        using var response = await server.Client.GetAsync(path);
        Assert.Equal(status, (int)response.StatusCode);
        // Holds for the path that matches no route as well, where a bare 404 with an empty body
        // would be easy to send.
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType!.MediaType);
        var problem = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        Assert.False(string.IsNullOrEmpty(problem.GetProperty("title").GetString()));
    }

    [Theory]
    [InlineData("%F0%9F%98%80")]
    [InlineData("%E2%80%AE")]
    public async Task A_quoted_board_name_cut_short_is_still_whole_text(string tail)
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        // The cut falls inside the emoji's surrogate pair, or just after a bidi override.
        using var response = await server.Client.GetAsync("/v1/boards/" + new string('a', 39) + tail + "/top");
        // The 39 letters fill positions 0 to 38, so the two halves of the emoji fall on 39 and 40.
        // Cutting the quoted name to 40 units would keep the first half alone.
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        string detail = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("detail").GetString()!;
        Assert.Contains(new string('a', 39), detail, StringComparison.Ordinal);
        for (int i = 0; i < detail.Length; i++)
        {
            // Fails on a low half met on its own, or on a high half that ends the text or has no
            // low half after it. The ++i steps over the low half of a good pair; without it the
            // next turn would report that half as alone.
            Assert.False(char.IsLowSurrogate(detail[i]) || (char.IsHighSurrogate(detail[i]) && (i + 1 == detail.Length || !char.IsLowSurrogate(detail[++i]))),
                $"a lone surrogate at {i}");
            // After a good pair i stands on its low half, whose category is Surrogate, so only
            // real format characters such as a bidi override fail here.
            Assert.NotEqual(System.Globalization.UnicodeCategory.Format, char.GetUnicodeCategory(detail[i]));
        }
    }

    [Fact]
    public async Task A_flood_from_one_player_is_limited_and_others_are_not()
    {
        // The limit on one player is made small and the one on the address large. Both players
        // call from the same address, so a low address limit would stop the calm one too and hide
        // what is being tested.
        await using var server = await RunningServer.StartAsync("sqlite", o =>
        {
            o.PlayerBurst = 10;
            o.PlayerPerSecond = 1;
            o.AddressBurst = 10_000;
        });
        var flooder = await server.RegisterAsync("Flood");
        var other = await server.RegisterAsync("Calm");
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 60; i++)
        {
            using var response = await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", flooder,
                new { score = 1, gameSeconds = 10, customers = 1 });
            statuses.Add(response.StatusCode);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                Assert.Equal("application/problem+json", response.Content.Headers.ContentType!.MediaType);
                Assert.Contains("Too many requests.", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            }
        }
        // Of 60 requests the burst lets 10 through and the rest should be refused. Asking for 40
        // rather than 50 leaves room for about ten more, let in at one a second while the loop
        // runs.
        Assert.True(statuses.Count(s => s == HttpStatusCode.TooManyRequests) >= 40, string.Join(",", statuses));
        Assert.True(statuses.Count(s => s == HttpStatusCode.OK) >= 10);

        // Sent straight after the flood, when the other player's own allowance is still unspent.
        var calm = await server.SubmitAsync(other, 3);
        Assert.True(calm.GetProperty("improved").GetBoolean());
        Assert.Equal(3, (await server.GetJsonAsync("/v1/boards/best/around/me", other)).GetProperty("rows")[0].GetProperty("score").GetInt64());
    }

    [Fact]
    public async Task A_flood_of_registrations_from_one_address_is_limited()
    {
        // With 5 allowed a minute, 12 attempts should split into exactly 5 created and 7 refused.
        // The loop has to finish before the allowance renews for those counts to hold.
        await using var server = await RunningServer.StartAsync("sqlite", o => o.RegistrationsPerMinute = 5);
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 12; i++)
        {
            using var response = await server.SendAsync(HttpMethod.Post, "/v1/players", null, new { name = $"Bot{i}" });
            statuses.Add(response.StatusCode);
        }
        Assert.Equal(5, statuses.Count(s => s == HttpStatusCode.Created));
        Assert.Equal(7, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        // Reading the board is not a registration.
        using var top = await server.Client.GetAsync("/v1/boards/best/top");
        Assert.Equal(HttpStatusCode.OK, top.StatusCode);
    }

    [Fact]
    public async Task Health_is_never_rate_limited_while_the_boards_are()
    {
        // Thirty health calls go far past a burst of 5, so each of them succeeding shows that they
        // do not draw on it.
        await using var server = await RunningServer.StartAsync("sqlite", o =>
        {
            o.AddressBurst = 5;
            o.AddressPerSecond = 1;
        });
        for (int i = 0; i < 30; i++)
        {
            using var health = await server.Client.GetAsync("/health");
            Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        }
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 10; i++)
            using (var top = await server.Client.GetAsync("/v1/boards/best/top")) statuses.Add(top.StatusCode);
        // Asks only that some were refused, since the number depends on how much is refilled while
        // the loop runs.
        Assert.Contains(HttpStatusCode.TooManyRequests, statuses);
    }

    /// <summary>
    /// Scores of 10, 9 and 8 put P0, P1 and P2 at ranks 1, 2 and 3. The forged cursor points just
    /// after P0 but claims the largest long as its rank. The page must start at P1 and still say 2
    /// and 3, so ranks have to be worked out from the board and not carried on from the cursor.
    /// </summary>
    [Fact]
    public async Task A_forged_cursor_chooses_where_a_page_starts_but_never_its_ranks()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var players = new List<Player>();
        for (int i = 0; i < 3; i++)
        {
            players.Add(await server.RegisterAsync($"P{i}"));
            await server.SubmitAsync(players[i], 10 - i);
        }
        // The top row supplies a true score, time and player id, which together fix the position;
        // only the rank is invented.
        var first = (await server.GetJsonAsync("/v1/boards/best/top")).GetProperty("rows")[0];
        // A cursor as servers handed them out with the rank inside, the rank made up.
        string forged = Base64Url(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{long.MaxValue}.{first.GetProperty("score").GetInt64()}.{first.GetProperty("achievedAt").GetDateTimeOffset().UtcTicks}.{first.GetProperty("playerId").GetString()}"));

        var page = await server.GetJsonAsync("/v1/boards/best/top?cursor=" + forged);
        var rows = page.GetProperty("rows");
        Assert.Equal(["P1", "P2"], rows.EnumerateArray().Select(r => r.GetProperty("name").GetString()!).ToArray());
        Assert.Equal([2L, 3L], rows.EnumerateArray().Select(r => r.GetProperty("rank").GetInt64()).ToArray());
    }

    /// <summary>
    /// Each row is a command line and a fragment the error must contain: the option that is
    /// missing, or the complaint about an unknown store.
    /// </summary>
    [Theory]
    [InlineData("--redis 127.0.0.1:6379", "--store redis")]
    [InlineData("--store redis", "--redis HOST:PORT")]
    [InlineData("--store mongo", "Unknown store")]
    public void A_store_without_its_settings_is_a_usage_error_naming_what_is_missing(string args, string named)
    {
        // Build itself must throw, so a wrong command line is reported before any server runs.
        var e = Assert.Throws<ServerUsageException>(() => ServerApp.Build(args.Split(' ')));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second score on the best board, 4, is below the first, 5, so it counts as submitted but
    /// not as improved: 2 and 1. Bo registers without playing, which keeps the count of players
    /// apart from that of scores.
    /// </summary>
    [Fact]
    public async Task The_metrics_count_players_and_scores_by_board()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var ana = await server.RegisterAsync("Ana");
        await server.RegisterAsync("Bo");
        await server.SubmitAsync(ana, 5);
        await server.SubmitAsync(ana, 4);
        await server.SubmitAsync(ana, 2, "weekly");
        string text = await server.Client.GetStringAsync("/metrics");
        Assert.Contains("seasoned_players_registered_total 2", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_scores_submitted_total{board=\"best\"} 2", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_records_improved_total{board=\"best\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_scores_submitted_total{board=\"weekly\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_store_errors_total 0", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Two IPv6 addresses count as one when their first four groups, 64 bits, agree, since one user
    /// often holds such a whole block. An IPv4 address written in IPv6 form must match its plain
    /// form, and plain IPv4 addresses are compared in full.
    /// </summary>
    [Theory]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:2:ffff:ffff:ffff:fffe", true)]
    [InlineData("2001:db8:1:2::1", "2001:db8:1:3::1", false)]
    [InlineData("::ffff:192.0.2.7", "192.0.2.7", true)]
    [InlineData("192.0.2.7", "192.0.2.8", false)]
    public void Registrations_from_one_ipv6_64_count_together(string one, string other, bool together)
    {
        string a = ServerApp.RegistrationPartition(System.Net.IPAddress.Parse(one));
        string b = ServerApp.RegistrationPartition(System.Net.IPAddress.Parse(other));
        Assert.Equal(together, a == b);
    }

    [Fact]
    public async Task The_secret_never_reaches_the_log_and_only_its_hash_is_stored()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var ana = await server.RegisterAsync("Ana");
        await server.SubmitAsync(ana, 2);
        // These calls are made for what they might log: a rename, a read and a body that fails to
        // parse, each carrying the secret. Their answers are not checked here.
        using (await server.SendAsync(HttpMethod.Put, "/v1/players/me", ana, new { name = "Ana B" })) { }
        using (await server.SendAsync(HttpMethod.Get, "/v1/boards/best/around/me", ana)) { }
        using (await server.SendAsync(HttpMethod.Post, "/v1/boards/best/scores", ana, "{bad")) { }

        Assert.NotEmpty(server.Log.Lines);
        // Finding the player's id proves that the log does record these requests, without which
        // the next check could pass on a log that caught nothing useful.
        Assert.Contains(server.Log.Lines, line => line.Contains(ana.Id, StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log.Lines, line => line.Contains(ana.Secret, StringComparison.Ordinal));
        // Stopped first, so that the server no longer has the database files in use when they are
        // read, reopened and deleted.
        await server.StopAsync();
        string folder = server.Reuse;
        foreach (string file in Directory.GetFiles(folder))
        {
            byte[] bytes = await File.ReadAllBytesAsync(file);
            // Bytes that are not valid UTF-8 turn into replacement characters, but ASCII text
            // among them stays readable, so a secret stored as plain text would be found.
            Assert.DoesNotContain(ana.Secret, Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        }
        // The other half of the claim: hashing the secret leads back to the player in the files
        // left on disk.
        Assert.Equal(ana.Id, await FindByHash(folder, Auth.Secrets.Hash(ana.Secret)));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_failing_store_gives_a_problem_without_a_stack_trace_and_health_says_so()
    {
        // BrokenStore initialises normally, so the server starts and the fault appears only when
        // the registration reaches the store.
        await using var server = await RunningServer.StartAsync("sqlite", storeInstance: new BrokenStore());
        using var register = await server.SendAsync(HttpMethod.Post, "/v1/players", null, new { name = "Ana" });
        string text = await register.Content.ReadAsStringAsync();
        Assert.Equal(HttpStatusCode.InternalServerError, register.StatusCode);
        Assert.Equal("application/problem+json", register.Content.Headers.ContentType!.MediaType);
        // The type name, a stack frame and the exception's message are each looked for, because
        // any one of them would show a client the server's insides.
        Assert.DoesNotContain("BrokenStore", text, StringComparison.Ordinal);
        Assert.DoesNotContain(" at ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("disk on fire", text, StringComparison.Ordinal);

        using var health = await server.Client.GetAsync("/health");
        // Comes from the store's ping answering false, not from an exception.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
    }

    [Fact]
    public async Task Health_and_metrics_answer_in_their_formats()
    {
        await using var server = await RunningServer.StartAsync("sqlite");
        var health = await server.GetJsonAsync("/health");
        Assert.Equal("ok", health.GetProperty("status").GetString());
        Assert.Equal("sqlite", health.GetProperty("store").GetString());
        // Made only for its trace in the metrics: a 404 that must be counted under the route's
        // template and not under the path as typed.
        using (await server.Client.GetAsync("/v1/boards/nope/top")) { }

        using var metrics = await server.Client.GetAsync("/metrics");
        Assert.Equal("text/plain", metrics.Content.Headers.ContentType!.MediaType);
        string text = await metrics.Content.ReadAsStringAsync();
        Assert.Contains("# TYPE seasoned_http_requests_total counter", text, StringComparison.Ordinal);
        // Exactly 1, because the only health call was the one above. Another request to /health in
        // this test would change this count and the one for the +Inf bucket, which takes in every
        // duration.
        Assert.Contains("seasoned_http_requests_total{route=\"/health\",method=\"GET\",status=\"200\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_http_requests_total{route=\"/v1/boards/{board}/top\",method=\"GET\",status=\"404\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_http_request_duration_seconds_bucket{route=\"/health\",le=\"+Inf\"} 1", text, StringComparison.Ordinal);
        Assert.Contains("seasoned_store_info{store=\"sqlite\"} 1", text, StringComparison.Ordinal);
        // Every line has to be a HELP or TYPE comment or a sample, meaning a name, optional labels
        // and a number. One malformed line could make a scraper reject the whole page.
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Assert.Matches(@"^(# (HELP|TYPE) \w+ .+|\w+(\{.*\})? [0-9.eE+-]+)$", line);
    }

    [Fact]
    public async Task Made_up_request_methods_share_one_metrics_series_instead_of_one_each()
    {
        // Rate limits are off so that all 40 requests get the 405 being counted and none turns
        // into a 429.
        await using var server = await RunningServer.StartAsync("sqlite", configure: o => o.RateLimits = false);
        for (int i = 0; i < 40; i++)
            using (await server.Client.SendAsync(new HttpRequestMessage(new HttpMethod($"MADEUP{i}"), "/health"))) { }
        using (await server.Client.SendAsync(new HttpRequestMessage(HttpMethod.Delete, "/health"))) { }

        string text = await server.Client.GetStringAsync("/metrics");
        Assert.DoesNotContain("MADEUP", text, StringComparison.Ordinal);
        // One series holding 40 shows that the method label is not copied from the request;
        // otherwise a client could add a series with each name it made up.
        Assert.Contains("seasoned_http_requests_total{route=\"unmatched\",method=\"other\",status=\"405\"} 40", text, StringComparison.Ordinal);
        // A standard method keeps its own label even where the route does not accept it.
        Assert.Contains("method=\"DELETE\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens a second store on the folder, so the answer comes from the files and not from the
    /// stopped server's memory. It is disposed before the result is returned, which lets the caller
    /// delete the folder.
    /// </summary>
    private static async Task<string?> FindByHash(string folder, string hash)
    {
        await using var store = new SqliteScoreStore(folder);
        await store.InitializeAsync();
        return await store.FindPlayerBySecretHashAsync(hash);
    }

    /// <summary>
    /// Turns text into the URL form of Base64, with no padding and with - and _ for + and /, so it
    /// can go into a query without escaping. "1" becomes "MQ==" and then "MQ". ASCII is enough for
    /// the digits, dots and id of a cursor.
    /// </summary>
    private static string Base64Url(string text)
        => Convert.ToBase64String(Encoding.ASCII.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>Content sent without a length, in chunks.</summary>
    private sealed class ChunkedContent(byte[] bytes) : HttpContent
    {
        /// <summary>
        /// Writes slices of 4,096 bytes, the last cut to what remains, so the body arrives in
        /// pieces and not as one block.
        /// </summary>
        protected override async Task SerializeToStreamAsync(Stream stream, System.Net.TransportContext? context)
        {
            for (int i = 0; i < bytes.Length; i += 4096)
                await stream.WriteAsync(bytes.AsMemory(i, Math.Min(4096, bytes.Length - i)));
        }

        /// <summary>
        /// Returning false tells the HTTP client that the length is unknown, so it sends no
        /// Content-Length and uses chunked transfer. The zero only satisfies the out parameter.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
