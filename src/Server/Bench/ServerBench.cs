/*
 * Measures each chosen store in two parts, each on a fresh BenchServer, and prints a table, a list
 * of goals and one line of JSON. RunAsync reads the options, finds or starts a Redis and calls
 * MeasureAsync per store; that method fills one StoreFigures, which Report reads at the end. The
 * first server takes the warm-up, the writes, the health checks and the mixed phase, in that
 * order, because the CPU figures are differences between readings taken around a phase. The second
 * server holds only the imported board and a few registered players for the rank queries. All
 * board requests go through SendAsync, which counts the refused ones in the same StoreFigures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Seasoned.Server.Storage;

namespace Seasoned.Server.Bench;

/// <summary>
/// The load test: the server in a process of its own on loopback, once per store, with N
/// concurrent clients in this process writing scores, then writing and reading mixed, then the
/// rank queries on a board of a thousand and of a million players. The server's CPU time per
/// write is read from its process (and Redis's from its INFO), beside redis-benchmark's own rate
/// on the same Redis. Every phase stops at its time or request bound.
/// </summary>
public static class ServerBench
{
    /// <summary>
    /// Both the number of concurrent clients in the rank phase and the connection limit of their
    /// HttpClient, so no query waits for a free connection.
    /// </summary>
    private const int RankClients = 8;
    /// <summary>
    /// Players registered through the API for the rank phase. The around-me query needs a signed
    /// caller, and imported players have no secret to sign with.
    /// </summary>
    private const int QueryPlayers = 16;
    /// <summary>
    /// Rows handed to the store in one import call, which bounds the memory one batch takes. Going
    /// from 1,000 to 1,000,000 players takes ten batches, the last of 99,000 rows.
    /// </summary>
    private const int ImportBatch = 100_000;

    /// <summary>
    /// Runs the whole load test and returns the process's exit code: 0 when it ran without refused
    /// requests (or only printed the usage), 1 when a store had any, 2 for bad options. A missed
    /// goal is printed but does not change the code.
    /// </summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        if (args is ["--help"] or ["-h"]) { output.WriteLine(BenchOptions.Usage); return 0; }
        var options = BenchOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(BenchOptions.Usage);
            return 2;
        }
        LocalRedis? started = null;
        string? redis = options.Redis;
        if (options.Stores.Contains("redis") && redis is null)
        {
            // Started only when the redis store was asked for and no address was given. If this
            // yields null too, the loop below skips that store and the others are still measured.
            started = LocalRedis.TryStart();
            redis = started?.Address;
            if (redis is null) output.WriteLine("No Redis: redis-server is not installed and --redis was not given; the Redis column is left out.");
        }
        try
        {
            var results = new List<StoreFigures>();
            double? redisOwn = null;
            foreach (string store in options.Stores)
            {
                if (store == "redis" && redis is null) continue;
                output.WriteLine($"Measuring {store} (the server in a process of its own)...");
                results.Add(await MeasureAsync(store, redis, options, output));
                if (store == "redis")
                {
                    // Runs after MeasureAsync has stopped its servers, so redis-benchmark does not
                    // share the Redis with the score writes. It uses the same client count, which
                    // makes the two rates comparable.
                    redisOwn = await RedisBenchmark.RunAsync(redis!, options.Clients, options.Seconds);
                    output.WriteLine(redisOwn is { } rate
                        ? string.Create(CultureInfo.InvariantCulture, $"  redis-benchmark, a ZADD and HSET script, {options.Clients} clients: {rate:F0}/s")
                        : "  redis-benchmark is not installed: Redis's own rate is left out.");
                }
            }
            Report(results, options, output, redisOwn);
            return results.Exists(r => r.Errors > 0) ? 1 : 0;
        }
        finally
        {
            // Must come after the last BenchServer is disposed, since that disposal still connects
            // to Redis to delete its keys. MeasureAsync disposes its servers before it returns or
            // throws, so this order holds on failure too.
            started?.Dispose();
        }
    }

    /// <summary>
    /// Fills one StoreFigures for a store. The two blocks each dispose their server at the end, so
    /// the second starts with an empty board and its size is the imported count plus the few query
    /// players.
    /// </summary>
    private static async Task<StoreFigures> MeasureAsync(string store, string? redis, BenchOptions options, TextWriter output)
    {
        var figures = new StoreFigures(store);
        await using (var server = await BenchServer.StartAsync(store, redis))
        {
            using var http = server.CreateClient(options.Clients);
            var players = await RegisterAsync(http, options.Clients, "W");
            // A warm-up, so the new process's start-up costs are not counted: a profile of the write
            // phase after a one-second warm-up still spent a fifth of the server's CPU in the JIT.
            await RunPhaseAsync(http, players, TimeSpan.FromSeconds(Math.Min(3, options.Seconds)), 30_000, MixedStep(null, null, null), _ => { });
            // Read after the warm-up and the registrations, so neither counts towards the cost of
            // a write.
            var cpuBefore = server.CpuTime;
            double? redisBefore = store == "redis" ? await RedisBenchmark.CpuSecondsAsync(redis!) : null;
            int before = figures.Writes.Count;
            var writes = await RunPhaseAsync(http, players, TimeSpan.FromSeconds(options.Seconds), options.MaxRequests,
                (client, player, i) => SubmitAsync(client, player, 10_000 + i, figures), ticks => figures.Writes.AddRange(ticks));
            figures.WritesPerSecond = writes;
            // Divides the CPU time by the writes measured in this phase, and by at least 1, so a
            // phase without a finished write gives no division by zero. For example, 2,000 ms of
            // CPU over 40,000 writes is 0.05 ms per write.
            int written = Math.Max(1, figures.Writes.Count - before);
            figures.CpuMsPerWrite = (server.CpuTime - cpuBefore).TotalMilliseconds / written;
            // Both readings are seconds for the whole Redis server, so the difference is
            // multiplied by 1,000: 1.5 s over 50,000 writes is 0.03 ms each. If either reading is
            // null the figure stays unset and the table shows a dash.
            if (redisBefore is { } rb && await RedisBenchmark.CpuSecondsAsync(redis!) is { } ra) figures.StoreCpuMsPerWrite = (ra - rb) * 1000 / written;
            // A new starting point, so the health checks are charged only with the CPU used from
            // here on. Their cost per request can be set against the cost per write to see how
            // much is plain HTTP handling.
            cpuBefore = server.CpuTime;
            int healthChecks = await CountHealthAsync(http, players.Count, TimeSpan.FromSeconds(Math.Min(2, options.Seconds)));
            figures.CpuMsPerHealth = (server.CpuTime - cpuBefore).TotalMilliseconds / Math.Max(1, healthChecks);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  writes: {writes:F0}/s"));
            // The per-kind samples are filled inside MixedStep. The collector here drops its ticks
            // because they mix writes and reads in one list.
            figures.MixedPerSecond = await RunPhaseAsync(http, players, TimeSpan.FromSeconds(options.Seconds), options.MaxRequests,
                MixedStep(figures.MixedWrites, figures.MixedTop, figures.MixedAround, figures), _ => { });
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  mixed: {figures.MixedPerSecond:F0} requests/s"));
        }
        await using (var server = await BenchServer.StartAsync(store, redis))
        {
            using var http = server.CreateClient(RankClients);
            var watch = Stopwatch.StartNew();
            await ImportAsync(await server.StoreAsync(), 0, options.SmallBoard);
            var queriers = await RegisterAsync(http, QueryPlayers, "Q");
            // Spreads the query players evenly over the range of imported scores, 0 to 499,999:
            // with 16 players the scores are 0, 31,250, 62,500 and so on up to 468,750. The
            // around-me queries thus touch the board from bottom to top, not one spot.
            for (int k = 0; k < queriers.Count; k++)
                await SubmitAsync(http, queriers[k], (long)k * 500_000 / QueryPlayers, figures);
            await MeasureRanksAsync(http, queriers, options.SmallBoard, options, figures.RankSmall, figures.AroundSmall, figures);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  rank p99 at {options.SmallBoard:N0}: {figures.RankSmall.Milliseconds(0.99):F2} ms"));
            // The clock restarts here so that the reported fill time leaves out the small board
            // and its queries. The import adds only the players from SmallBoard on, to the same
            // board; when both sizes are equal it adds none.
            watch.Restart();
            await ImportAsync(await server.StoreAsync(), options.SmallBoard, options.LargeBoard);
            figures.ImportSeconds = watch.Elapsed.TotalSeconds;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  board filled to {options.LargeBoard:N0} players in {figures.ImportSeconds:F1} s"));
            await MeasureRanksAsync(http, queriers, options.LargeBoard, options, figures.RankLarge, figures.AroundLarge, figures);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  rank p99 at {options.LargeBoard:N0}: {figures.RankLarge.Milliseconds(0.99):F2} ms"));
        }
        return figures;
    }

    /// <summary>
    /// Builds the step of the mixed phase, which picks its request from the client's own counter:
    /// of every four, number 0 is a write, 1 and 2 read the top, 3 reads around the player. Null
    /// samples and figures make it a warm-up that records neither latencies nor errors.
    /// </summary>
    private static Func<HttpClient, BenchPlayer, int, Task<bool>> MixedStep(LatencySample? writes, LatencySample? top, LatencySample? around,
        StoreFigures? figures = null)
    {
        return async (client, player, i) =>
        {
            long start = Stopwatch.GetTimestamp();
            bool ok;
            LatencySample? sample;
            switch (i % 4)
            {
                case 0:
                    ok = await SubmitAsync(client, player, 600_000 + i, figures);
                    sample = writes;
                    break;
                case 1:
                case 2:
                    ok = await GetAsync(client, player, "/v1/boards/best/top?limit=10", figures);
                    sample = top;
                    break;
                default:
                    ok = await GetAsync(client, player, "/v1/boards/best/around/me?count=5", figures);
                    sample = around;
                    break;
            }
            // Adds one value at a time to a sample shared by all clients; LatencySample takes its
            // own lock, and the end time is read before that, so waiting for the lock is not in
            // the latency.
            sample?.AddRange([Stopwatch.GetTimestamp() - start]);
            return ok;
        };
    }

    /// <summary>Runs <paramref name="step"/> on every player's client at once until the time or the request count is spent; requests per second.</summary>
    private static async Task<double> RunPhaseAsync(HttpClient http, List<BenchPlayer> players, TimeSpan duration, int maxRequests,
        Func<HttpClient, BenchPlayer, int, Task<bool>> step, Action<List<long>> collect)
    {
        // Shared by all clients through the closure, hence the interlocked increments: each client
        // takes a number before it sends.
        long sent = 0;
        var watch = Stopwatch.StartNew();
        var tasks = new List<Task>(players.Count);
        foreach (var player in players)
        {
            tasks.Add(Task.Run(async () =>
            {
                var ticks = new List<long>(4096);
                int i = 0;
                // The time is checked first, so a client stopped by the clock takes no number.
                // Each client has one request in flight at a time and finishes it even when the
                // time runs out meanwhile.
                while (watch.Elapsed < duration && Interlocked.Increment(ref sent) <= maxRequests)
                {
                    long start = Stopwatch.GetTimestamp();
                    // The step's result is not looked at: refused requests are counted in
                    // StoreFigures and still enter the ticks and the rate. An exception ends this
                    // client and surfaces at Task.WhenAll.
                    await step(http, player, i++);
                    ticks.Add(Stopwatch.GetTimestamp() - start);
                }
                // Handed over once per client at the end, so clients do not contend for a lock
                // while they are measured. Clients may call this at the same moment, so the
                // collector must be thread-safe.
                collect(ticks);
            }));
        }
        await Task.WhenAll(tasks);
        // Read after the last client is done, so the divisor includes the requests that were still
        // running at the time limit.
        double seconds = watch.Elapsed.TotalSeconds;
        // At the request limit each client can take one number too many before it stops. With a
        // limit of 100 and 64 clients the counter can reach 164, yet 100 requests were sent.
        return Math.Min(sent, maxRequests) / seconds;
    }

    // As many health checks as the clients get answered in the time: what a request costs the server with no store and no body.
    private static async Task<int> CountHealthAsync(HttpClient http, int clients, TimeSpan duration)
    {
        int done = 0;
        var watch = Stopwatch.StartNew();
        var tasks = new List<Task>(clients);
        for (int c = 0; c < clients; c++)
        {
            tasks.Add(Task.Run(async () =>
            {
                while (watch.Elapsed < duration)
                {
                    using var response = await http.GetAsync("/health");
                    if (response.IsSuccessStatusCode) Interlocked.Increment(ref done);
                }
            }));
        }
        await Task.WhenAll(tasks);
        return done;
    }

    /// <summary>
    /// Runs RankClients loops that share one budget of RankQueries rounds and a time limit of four
    /// times Seconds, 20 s by default. One round is a rank query for a random imported player
    /// followed by an around-me query, so each sample gets as many values as there were rounds. The
    /// players 0 to boardSize - 1 must have been imported before.
    /// </summary>
    private static async Task MeasureRanksAsync(HttpClient http, List<BenchPlayer> queriers, int boardSize, BenchOptions options,
        LatencySample ranks, LatencySample arounds, StoreFigures figures)
    {
        var deadline = Stopwatch.StartNew();
        var limit = TimeSpan.FromSeconds(options.Seconds * 4);
        long done = 0;
        var tasks = new List<Task>();
        for (int c = 0; c < RankClients; c++)
        {
            int seed = c;
            tasks.Add(Task.Run(async () =>
            {
                // A fixed seed per client repeats the same sequence of picks in every run, while
                // the clients differ from each other.
                var random = new Random(seed);
                var rankTicks = new List<long>();
                var aroundTicks = new List<long>();
                while (deadline.Elapsed < limit && Interlocked.Increment(ref done) <= options.RankQueries)
                {
                    string id = ImportedId(random.Next(boardSize));
                    long start = Stopwatch.GetTimestamp();
                    await GetAsync(http, null, $"/v1/boards/best/players/{id}", figures);
                    rankTicks.Add(Stopwatch.GetTimestamp() - start);
                    var player = queriers[random.Next(queriers.Count)];
                    start = Stopwatch.GetTimestamp();
                    await GetAsync(http, player, "/v1/boards/best/around/me?count=5", figures);
                    aroundTicks.Add(Stopwatch.GetTimestamp() - start);
                }
                ranks.AddRange(rankTicks);
                arounds.AddRange(aroundTicks);
            }));
        }
        await Task.WhenAll(tasks);
    }

    /// <summary>
    /// Writes the players numbered from (inclusive) to to (exclusive) straight into the store, past
    /// the HTTP API. Ranges that meet, such as 0 to 1,000 and then 1,000 to 1,000,000, extend one
    /// board without duplicate identifiers.
    /// </summary>
    private static async Task ImportAsync(IScoreStore store, int from, int to)
    {
        var key = new BoardKey("best", "all");
        // Seeded from the range, so the same range gets the same scores in every run.
        var random = new Random(from + 17);
        var start = new DateTimeOffset(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);
        for (int batchStart = from; batchStart < to; batchStart += ImportBatch)
        {
            int end = Math.Min(to, batchStart + ImportBatch);
            var rows = new List<(string, string, long, DateTimeOffset)>(end - batchStart);
            // Many players share a score, as a million rows draw from 500,000 values. Each row's
            // time is one tick later than the one before, so no two imported rows have the same
            // time.
            for (int i = batchStart; i < end; i++)
                rows.Add((ImportedId(i), "P" + i.ToString(CultureInfo.InvariantCulture), random.NextInt64(500_000), start.AddTicks(i)));
            await store.ImportAsync(key, rows);
        }
    }

    /// <summary>
    /// Gives a player number the shape Secrets.IsPlayerId accepts, 32 lower-case hex digits: 255
    /// becomes thirty zeros and ff. The rank queries compute the same text again, so no list of
    /// identifiers has to be kept.
    /// </summary>
    private static string ImportedId(int i) => i.ToString("x32", CultureInfo.InvariantCulture);

    /// <summary>
    /// Registers players one after another and keeps the identifier and secret from each answer. A
    /// refused registration throws and ends the run, since the phases need every player.
    /// </summary>
    private static async Task<List<BenchPlayer>> RegisterAsync(HttpClient http, int count, string prefix)
    {
        var players = new List<BenchPlayer>(count);
        for (int i = 0; i < count; i++)
        {
            using var response = await http.PostAsync("/v1/players",
                new StringContent($"{{\"name\":\"{prefix}{i}\"}}", Encoding.UTF8, "application/json"));
            response.EnsureSuccessStatusCode();
            using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
            players.Add(new BenchPlayer(body.RootElement.GetProperty("playerId").GetString()!,
                new AuthenticationHeaderValue("Bearer", body.RootElement.GetProperty("secret").GetString())));
        }
        return players;
    }

    /// <summary>
    /// Posts one made-up score. The other fields are derived from it, so 10,000 goes out with
    /// 10,000 customers and 30,003 game seconds; BenchServer turns score verification off, so no
    /// game has to back them.
    /// </summary>
    private static async Task<bool> SubmitAsync(HttpClient http, BenchPlayer player, long score, StoreFigures? figures)
    {
        string body = string.Create(CultureInfo.InvariantCulture,
            $"{{\"score\":{score},\"gameSeconds\":{3 * score + 3},\"customers\":{score},\"gameVersion\":\"bench\"}}");
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/boards/best/scores")
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = player.Authorization;
        return await SendAsync(http, request, figures);
    }

    private static async Task<bool> GetAsync(HttpClient http, BenchPlayer? player, string path, StoreFigures? figures)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (player is not null) request.Headers.Authorization = player.Authorization;
        return await SendAsync(http, request, figures);
    }

    /// <summary>
    /// Sends a request and tells whether it succeeded. Only an answer with a failure status is
    /// counted as an error; a broken connection or a timeout throws to the caller instead.
    /// </summary>
    private static async Task<bool> SendAsync(HttpClient http, HttpRequestMessage request, StoreFigures? figures)
    {
        using var response = await http.SendAsync(request);
        // The whole body has arrived before the method returns, so the latencies measured around
        // it include receiving it.
        await response.Content.LoadIntoBufferAsync();
        if (response.IsSuccessStatusCode) return true;
        if (figures is not null)
        {
            string body = await response.Content.ReadAsStringAsync();
            // Many clients share one StoreFigures, so the count and the text change together under
            // its lock. The old count is 0 for just one failure, and its text is the one kept.
            lock (figures)
            {
                if (figures.Errors++ == 0) figures.FirstError = $"{request.Method} {request.RequestUri}: {(int)response.StatusCode} {body}";
            }
        }
        return false;
    }

    /// <summary>
    /// Prints, in this order, the first failure of each store, the table, the goals and the JSON
    /// line.
    /// </summary>
    private static void Report(List<StoreFigures> results, BenchOptions options, TextWriter output, double? redisOwn)
    {
        output.WriteLine();
        // Each row pairs a label with a function that formats its cell, so the table loop below
        // needs no knowledge of the figures. A new row is one more entry here.
        var rows = new List<(string Label, Func<StoreFigures, string> Value)>
        {
            ($"score writes/s, {options.Clients} clients", f => f.WritesPerSecond.ToString("N0", CultureInfo.InvariantCulture)),
            ("  write p50 / p99 / max ms", f => Triple(f.Writes)),
            ("  server CPU ms per write", f => f.CpuMsPerWrite.ToString("F3", CultureInfo.InvariantCulture)),
            ("  server CPU ms per /health", f => f.CpuMsPerHealth.ToString("F3", CultureInfo.InvariantCulture)),
            ("  Redis CPU ms per write", f => f.StoreCpuMsPerWrite is { } ms ? ms.ToString("F3", CultureInfo.InvariantCulture) : "-"),
            ("mixed requests/s (1 write : 2 top : 1 around)", f => f.MixedPerSecond.ToString("N0", CultureInfo.InvariantCulture)),
            ("  mixed write p50 / p99 / max ms", f => Triple(f.MixedWrites)),
            ("  mixed top p50 / p99 / max ms", f => Triple(f.MixedTop)),
            ("  mixed around p50 / p99 / max ms", f => Triple(f.MixedAround)),
            ($"rank p50 / p99 / max ms at {options.SmallBoard:N0}", f => Triple(f.RankSmall)),
            ($"rank p50 / p99 / max ms at {options.LargeBoard:N0}", f => Triple(f.RankLarge)),
            ($"around-me p50 / p99 / max ms at {options.SmallBoard:N0}", f => Triple(f.AroundSmall)),
            ($"around-me p50 / p99 / max ms at {options.LargeBoard:N0}", f => Triple(f.AroundLarge)),
            ($"filling the board to {options.LargeBoard:N0}, s", f => f.ImportSeconds.ToString("F1", CultureInfo.InvariantCulture)),
            ("failed requests", f => f.Errors.ToString(CultureInfo.InvariantCulture)),
        };
        foreach (var f in results)
            if (f.FirstError is not null) output.WriteLine($"{f.Store}: first failure: {f.FirstError}");
        const int LabelWidth = 48;
        const int ColumnWidth = 24;
        var line = new StringBuilder("".PadRight(LabelWidth));
        foreach (var f in results) line.Append(f.Store.PadLeft(ColumnWidth));
        output.WriteLine(line.ToString());
        foreach (var (label, value) in rows)
        {
            line.Clear().Append(label.PadRight(LabelWidth));
            foreach (var f in results) line.Append(value(f).PadLeft(ColumnWidth));
            output.WriteLine(line.ToString());
        }
        output.WriteLine();
        foreach (var f in results)
        {
            if (f.Store == "redis")
            {
                // The goal scales with the machine when redis-benchmark gave a rate: at 50,000/s
                // the server must reach 25,000. Without one, a fixed 20,000 is used.
                if (redisOwn is { } own)
                    Goal(output, string.Create(CultureInfo.InvariantCulture,
                        $"redis writes/s >= half of redis-benchmark's {own:N0}/s at {options.Clients} clients"), f.WritesPerSecond >= own / 2);
                else Goal(output, $"redis writes/s >= 20,000 at {options.Clients} clients", f.WritesPerSecond >= 20_000);
                Goal(output, "redis write p99 <= 10 ms", f.Writes.Milliseconds(0.99) <= 10);
                // Compares two boards of the same run, so it checks how the cost grows with size
                // and not the speed of the machine. An empty sample gives NaN, for which the
                // comparison is false, so the goal shows as not met.
                Goal(output, "redis rank p99 at the large board within 2x of the small", f.RankLarge.Milliseconds(0.99) <= 2 * f.RankSmall.Milliseconds(0.99));
                Goal(output, "redis around-me p99 at the large board within 2x of the small", f.AroundLarge.Milliseconds(0.99) <= 2 * f.AroundSmall.Milliseconds(0.99));
            }
            else
            {
                Goal(output, "sqlite writes/s >= 3,000", f.WritesPerSecond >= 3_000);
            }
        }
        // Anonymous objects fix the property names a reader of the JSON depends on, apart from the
        // names in StoreFigures. The redis-benchmark rate is null for the other store.
        output.WriteLine(JsonSerializer.Serialize(results.ConvertAll(f => new
        {
            store = f.Store,
            clients = options.Clients,
            writesPerSecond = Math.Round(f.WritesPerSecond),
            writeP50Ms = f.Writes.Milliseconds(0.5),
            writeP99Ms = f.Writes.Milliseconds(0.99),
            writeMaxMs = f.Writes.Milliseconds(1),
            cpuMsPerWrite = f.CpuMsPerWrite,
            cpuMsPerHealth = f.CpuMsPerHealth,
            storeCpuMsPerWrite = f.StoreCpuMsPerWrite,
            redisBenchmarkPerSecond = f.Store == "redis" ? redisOwn : null,
            mixedPerSecond = Math.Round(f.MixedPerSecond),
            mixedTopP99Ms = f.MixedTop.Milliseconds(0.99),
            mixedAroundP99Ms = f.MixedAround.Milliseconds(0.99),
            rankP99MsSmall = f.RankSmall.Milliseconds(0.99),
            rankP99MsLarge = f.RankLarge.Milliseconds(0.99),
            aroundP99MsSmall = f.AroundSmall.Milliseconds(0.99),
            aroundP99MsLarge = f.AroundLarge.Milliseconds(0.99),
            smallBoard = options.SmallBoard,
            largeBoard = options.LargeBoard,
            failed = f.Errors,
        })));
    }

    /// <summary>
    /// Both marks are seven characters wide, so the goal texts line up.
    /// </summary>
    private static void Goal(TextWriter output, string goal, bool met) => output.WriteLine($"{(met ? "met    " : "NOT MET")}  {goal}");

    /// <summary>
    /// Median, 99th percentile and maximum in one cell; quantile 1 picks the last of the sorted
    /// latencies. An empty sample prints NaN three times.
    /// </summary>
    private static string Triple(LatencySample sample)
        => string.Create(CultureInfo.InvariantCulture, $"{sample.Milliseconds(0.5):F2} / {sample.Milliseconds(0.99):F2} / {sample.Milliseconds(1):F1}");
}
