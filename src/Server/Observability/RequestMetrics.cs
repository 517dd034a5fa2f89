/*
 * Keeps the server's request, player, score and store-error counts in memory and writes them out
 * as Prometheus text. Callers report events through the small public methods, which find or create
 * a counter or histogram in a concurrent dictionary and add to it atomically, with no lock of
 * their own. Render walks the same dictionaries and only reads, so totals keep growing from one
 * call to the next. Requests may be counted while it runs, so its lines need not all describe the
 * same instant.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Seasoned.Server.Observability;

/// <summary>
/// Request counts by route, method and status, and a latency histogram by route, written out
/// in the Prometheus text format for /metrics.
/// </summary>
public sealed class RequestMetrics
{
    /// <summary>
    /// Upper bucket limits in seconds. They must stay ascending: Observe stops at the first limit
    /// that fits, and Render adds the buckets up in this order. The length also sizes each
    /// histogram.
    /// </summary>
    private static readonly double[] Bounds = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5];

    private static readonly string[] Methods = ["GET", "POST", "PUT", "DELETE", "HEAD", "OPTIONS", "PATCH", "TRACE", "CONNECT"];

    /// <summary>
    /// Entries are added on first use and not removed, so each distinct key costs memory and an
    /// output line until the process ends.
    /// </summary>
    private readonly ConcurrentDictionary<(string Route, string Method, int Status), Counter> _counts = new();
    private readonly ConcurrentDictionary<string, Histogram> _latencies = new();
    private readonly ConcurrentDictionary<string, Counter> _submitted = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Counter> _improved = new(StringComparer.Ordinal);
    private readonly Counter _storeErrors = new();
    private readonly Counter _registered = new();

    /// <summary>Counts a request the store failed (its exception reached the error handler).</summary>
    public void StoreError() => _storeErrors.Add();

    /// <summary>Counts a player registered.</summary>
    public void PlayerRegistered() => _registered.Add();

    /// <summary>Counts a score taken on a board (one of the server's own board names), and whether it became the player's record.</summary>
    public void ScoreSubmitted(string board, bool improved)
    {
        _submitted.GetOrAdd(board, static _ => new Counter()).Add();
        // A board gets an entry here only once a record improves, so until then Render writes no
        // improved line for it.
        if (improved) _improved.GetOrAdd(board, static _ => new Counter()).Add();
    }

    /// <summary>Counts one finished request.</summary>
    public void Record(string route, string method, int status, double seconds)
    {
        // The route is kept as given, unlike the method, so callers should pass values from a
        // limited set, such as route patterns.
        _counts.GetOrAdd((route, KnownMethod(method), status), static _ => new Counter()).Add();
        _latencies.GetOrAdd(route, static _ => new Histogram(Bounds.Length)).Observe(seconds);
    }

    /// <summary>Everything counted so far, as Prometheus text.</summary>
    public string Render(string storeKind)
    {
        var text = new StringBuilder();
        text.Append("# HELP seasoned_http_requests_total Requests answered, by route, method and status.\n");
        text.Append("# TYPE seasoned_http_requests_total counter\n");
        // Sorted because the dictionary has no fixed order. The method goes out unescaped below,
        // which holds as long as it comes from KnownMethod.
        foreach (var (key, counter) in _counts.OrderBy(p => p.Key.Route, StringComparer.Ordinal).ThenBy(p => p.Key.Status))
            text.Append(CultureInfo.InvariantCulture,
                $"seasoned_http_requests_total{{route=\"{Escape(key.Route)}\",method=\"{key.Method}\",status=\"{key.Status}\"}} {counter.Value}\n");
        text.Append("# HELP seasoned_http_request_duration_seconds Time from a request's start to its response, by route.\n");
        text.Append("# TYPE seasoned_http_request_duration_seconds histogram\n");
        foreach (var (route, histogram) in _latencies.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            string label = Escape(route);
            // Prometheus buckets are cumulative while the stored ones are not, so the running sum
            // is built here. One request of 0.003 s adds 0 to the lines up to 0.0025 and 1 to each
            // from 0.005 on.
            long cumulative = 0;
            for (int i = 0; i < Bounds.Length; i++)
            {
                cumulative += histogram.Bucket(i);
                text.Append(CultureInfo.InvariantCulture, $"seasoned_http_request_duration_seconds_bucket{{route=\"{label}\",le=\"{Bounds[i]}\"}} {cumulative}\n");
            }
            // Taken from the count, not the running sum, since a request slower than the last
            // limit is in no bucket.
            text.Append(CultureInfo.InvariantCulture, $"seasoned_http_request_duration_seconds_bucket{{route=\"{label}\",le=\"+Inf\"}} {histogram.Count}\n");
            text.Append(CultureInfo.InvariantCulture, $"seasoned_http_request_duration_seconds_sum{{route=\"{label}\"}} {histogram.Sum:R}\n");
            text.Append(CultureInfo.InvariantCulture, $"seasoned_http_request_duration_seconds_count{{route=\"{label}\"}} {histogram.Count}\n");
        }
        text.Append("# HELP seasoned_store_errors_total Requests that failed in the store (a 500 or 503 answered).\n");
        text.Append("# TYPE seasoned_store_errors_total counter\n");
        text.Append(CultureInfo.InvariantCulture, $"seasoned_store_errors_total {_storeErrors.Value}\n");
        text.Append("# HELP seasoned_players_registered_total Players this server registered since it started.\n");
        text.Append("# TYPE seasoned_players_registered_total counter\n");
        text.Append(CultureInfo.InvariantCulture, $"seasoned_players_registered_total {_registered.Value}\n");
        text.Append("# HELP seasoned_scores_submitted_total Scores taken since the server started, by board.\n");
        text.Append("# TYPE seasoned_scores_submitted_total counter\n");
        foreach (var (board, counter) in _submitted.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"seasoned_scores_submitted_total{{board=\"{Escape(board)}\"}} {counter.Value}\n");
        text.Append("# HELP seasoned_records_improved_total Scores that became their player's record, by board.\n");
        text.Append("# TYPE seasoned_records_improved_total counter\n");
        foreach (var (board, counter) in _improved.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"seasoned_records_improved_total{{board=\"{Escape(board)}\"}} {counter.Value}\n");
        text.Append("# HELP seasoned_store_info The store this server runs on.\n");
        text.Append("# TYPE seasoned_store_info gauge\n");
        // The value is a constant 1; the information is in the label.
        text.Append(CultureInfo.InvariantCulture, $"seasoned_store_info{{store=\"{Escape(storeKind)}\"}} 1\n");
        return text.ToString();
    }

    // The method is the caller's text: any token is a valid one, so each made-up method would
    // otherwise add a series kept for the server's life. The standard ones keep their names.
    private static string KnownMethod(string method)
    {
        foreach (string known in Methods)
            if (string.Equals(method, known, StringComparison.Ordinal)) return known;
        // The comparison is case-sensitive, so "get" also ends up here.
        return "other";
    }

    /// <summary>
    /// Backslashes must be doubled first; done later, that step would also double the ones added
    /// before quotes and line feeds.
    /// </summary>
    private static string Escape(string label) => label.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

    /// <summary>
    /// A class, not a bare number, so that the dictionaries hand out one shared object whose field
    /// can be changed atomically.
    /// </summary>
    private sealed class Counter
    {
        private long _value;

        public long Value => Interlocked.Read(ref _value);

        public void Add() => Interlocked.Increment(ref _value);
    }

    private sealed class Histogram
    {
        private readonly long[] _buckets;
        private long _count;
        /// <summary>
        /// Whole microseconds, because Interlocked.Add works on integers and not on doubles; Sum
        /// turns them back into seconds.
        /// </summary>
        private long _sumMicroseconds;

        public Histogram(int bounds) => _buckets = new long[bounds];

        public long Count => Interlocked.Read(ref _count);

        public double Sum => Interlocked.Read(ref _sumMicroseconds) / 1e6;

        public long Bucket(int i) => Interlocked.Read(ref _buckets[i]);

        public void Observe(double seconds)
        {
            // Only the first limit at or above the time is counted: 0.003 s raises index 3 (0.005)
            // alone, and exactly 0.005 s lands there too. Above 5 s no bucket changes.
            for (int i = 0; i < Bounds.Length; i++)
            {
                if (seconds <= Bounds[i]) { Interlocked.Increment(ref _buckets[i]); break; }
            }
            Interlocked.Increment(ref _count);
            // The cast drops the fraction of a microsecond: 0.0012345 s adds 1234.
            Interlocked.Add(ref _sumMicroseconds, (long)(seconds * 1e6));
        }
    }
}
