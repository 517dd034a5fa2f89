using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Seasoned.Platform.GameServices;

namespace Seasoned.Platform.Online;

/// <summary>The score server's HTTP calls, made off the main thread; none throws for a network fault, each says how it ended.</summary>
internal sealed class ScoreServerApi : IDisposable
{
    private readonly HttpClient _http;

    public ScoreServerApi(string serverUrl, TimeSpan timeout)
    {
        ServerUrl = serverUrl;
        var address = new Uri(serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/");
        CarriesSecretSafely = address.Scheme == Uri.UriSchemeHttps || address.IsLoopback;
        // A board page is a few kilobytes: an answer past the cap is refused unread, not buffered whole.
        // No redirect is followed: a call's answer is the server's own, never another host's 200
        // that would count a score as sent.
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            BaseAddress = address,
            Timeout = timeout,
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
    }

    /// <summary>The largest answer read from the server, bytes: far above any page of a board.</summary>
    public const int MaxAnswerBytes = 1 << 20;

    public string ServerUrl { get; }

    /// <summary>Whether the address keeps the player secret off the network in clear: https://, or plain http:// to this machine only; when false no call is made.</summary>
    public bool CarriesSecretSafely { get; }

    /// <summary>Why nothing is sent to an address that would carry the secret in clear.</summary>
    public const string InsecureAddress = "the player secret goes only over https:// (plain http:// only to this machine)";

    /// <summary>Registers a player under a name; the account, or null with the reason.</summary>
    public async Task<(OnlineAccount? Account, SendOutcome Outcome, string Why)> RegisterAsync(string name, CancellationToken cancel)
    {
        var (status, body, why) = await SendAsync(HttpMethod.Post, "v1/players", null, Json(w => w.WriteString("name", name)), cancel);
        if (status != HttpStatusCode.Created || body is null) return (null, Classify(status), why);
        using (body)
        {
            try
            {
                var root = body.RootElement;
                string? id = root.GetProperty("playerId").GetString();
                string? secret = root.GetProperty("secret").GetString();
                // Checked before it is kept: an id or secret no request can carry would fail every later call.
                if (!OnlineAccount.IsToken(id) || !OnlineAccount.IsToken(secret))
                    return (null, SendOutcome.Retry, "the id or secret in the answer is not one a request can carry");
                return (new OnlineAccount(ServerUrl, id, secret), SendOutcome.Done, "");
            }
            catch (Exception e) when (IsShapeFault(e))
            {
                return (null, SendOutcome.Retry, NotExpected);
            }
        }
    }

    /// <summary>Submits a score to a board; with the id of the submission when the server keeps it pending while it plays the game again.</summary>
    public async Task<(SendOutcome Outcome, string Why)> SubmitAsync(OnlineAccount account, OutboxEntry entry, CancellationToken cancel)
    {
        var (outcome, why, _) = await SubmitCheckedAsync(account, entry, cancel).ConfigureAwait(false);
        return (outcome, why);
    }

    /// <summary>Submits a score to a board; the pending submission's id when the server checks the game before it ranks the score.</summary>
    public async Task<(SendOutcome Outcome, string Why, string? PendingId)> SubmitCheckedAsync(OnlineAccount account, OutboxEntry entry, CancellationToken cancel)
    {
        string content = Json(w =>
        {
            w.WriteNumber("score", entry.Score);
            w.WriteNumber("gameSeconds", entry.GameSeconds);
            w.WriteNumber("customers", entry.Customers);
            w.WriteString("gameVersion", entry.GameVersion);
            if (entry.Recording is { } recording) w.WriteBase64String("recording", recording);
        });
        var (status, body, why) = await SendAsync(HttpMethod.Post, $"v1/boards/{entry.Board}/scores", account, content, cancel);
        using (body)
        {
            if (status == HttpStatusCode.OK) return (SendOutcome.Done, why, null);
            if (status != HttpStatusCode.Accepted) return (Classify(status), why, null);
            // Accepted: the server has the game and ranks the score once it has played it again.
            string? id = null, state = null, reason = null;
            if (body is not null)
            {
                try
                {
                    var root = body.RootElement;
                    id = root.GetProperty("id").GetString();
                    state = root.GetProperty("status").GetString();
                    if (root.TryGetProperty("reason", out var r) && r.ValueKind == JsonValueKind.String) reason = r.GetString();
                }
                catch (Exception e) when (IsShapeFault(e)) { }
            }
            if (state == "rejected") return (SendOutcome.Done, reason ?? "the server does not rank it", null);
            return (SendOutcome.Done, why, state == "pending" ? id : null);
        }
    }

    /// <summary>Where a pending submission stands: "pending", "ranked" or "rejected" with the reason; null when the server did not say.</summary>
    public async Task<(string? Status, string? Reason)> SubmissionAsync(OnlineAccount account, string id, CancellationToken cancel)
    {
        var (status, body, _) = await SendAsync(HttpMethod.Get, $"v1/submissions/{Uri.EscapeDataString(id)}", account, null, cancel);
        using (body)
        {
            if (status != HttpStatusCode.OK || body is null) return (null, null);
            try
            {
                var root = body.RootElement;
                string? reason = root.TryGetProperty("reason", out var r) && r.ValueKind == JsonValueKind.String ? r.GetString() : null;
                return (root.GetProperty("status").GetString(), reason);
            }
            catch (Exception e) when (IsShapeFault(e))
            {
                return (null, null);
            }
        }
    }

    /// <summary>Changes the player's name at the server.</summary>
    public async Task<(SendOutcome Outcome, string Why)> RenameAsync(OnlineAccount account, string name, CancellationToken cancel)
    {
        var (status, body, why) = await SendAsync(HttpMethod.Put, "v1/players/me", account, Json(w => w.WriteString("name", name)), cancel);
        body?.Dispose();
        return (status == HttpStatusCode.OK ? SendOutcome.Done : Classify(status), why);
    }

    /// <summary>A board's top rows and the rows around the player; null with the reason when it could not be read.</summary>
    public async Task<(OnlineBoard? Board, SendOutcome Outcome, string Why)> ReadBoardAsync(OnlineAccount account, string board, int top, int around,
        CancellationToken cancel)
    {
        var (topStatus, topBody, why) = await SendAsync(HttpMethod.Get,
            string.Create(CultureInfo.InvariantCulture, $"v1/boards/{board}/top?limit={top}"), account, null, cancel);
        if (topStatus != HttpStatusCode.OK || topBody is null) return (null, Classify(topStatus), why);
        using (topBody)
        {
            var (aroundStatus, aroundBody, why2) = await SendAsync(HttpMethod.Get,
                string.Create(CultureInfo.InvariantCulture, $"v1/boards/{board}/around/me?count={around}"), account, null, cancel);
            if (aroundStatus != HttpStatusCode.OK || aroundBody is null) return (null, Classify(aroundStatus), why2);
            using (aroundBody)
            {
                try
                {
                    var rank = aroundBody.RootElement.GetProperty("rank");
                    DateTimeOffset? resetsAt = topBody.RootElement.TryGetProperty("resetsAt", out var resets) && resets.ValueKind == JsonValueKind.String
                        ? resets.GetDateTimeOffset() : null;
                    return (new OnlineBoard(board, topBody.RootElement.GetProperty("period").GetString() ?? "",
                        Rows(topBody.RootElement.GetProperty("rows")), Rows(aroundBody.RootElement.GetProperty("rows")),
                        rank.ValueKind == JsonValueKind.Number ? rank.GetInt64() : null, resetsAt), SendOutcome.Done, "");
                }
                catch (Exception e) when (IsShapeFault(e))
                {
                    return (null, SendOutcome.Retry, NotExpected);
                }
            }
        }
    }

    public void Dispose() => _http.Dispose();

    private const string NotExpected = "the answer is not the JSON the client expects";

    // What reading a well-formed JSON answer of another shape throws: a missing member, a value of the wrong kind or range.
    private static bool IsShapeFault(Exception e) => e is KeyNotFoundException or InvalidOperationException or FormatException;

    private static List<OnlineRow> Rows(JsonElement rows)
    {
        var list = new List<OnlineRow>(rows.GetArrayLength());
        foreach (var row in rows.EnumerateArray())
            list.Add(new OnlineRow(row.GetProperty("rank").GetInt64(), row.GetProperty("playerId").GetString() ?? "",
                DisplayName.Clean(row.GetProperty("name").GetString()), row.GetProperty("score").GetInt64()));
        return list;
    }

    private static SendOutcome Classify(HttpStatusCode status) => status switch
    {
        HttpStatusCode.Unauthorized => SendOutcome.Unauthorized,
        HttpStatusCode.Conflict => SendOutcome.NameTaken,
        // Too many requests, server errors and no answer at all (0) pass; the rest of 4xx will not.
        HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout or 0 => SendOutcome.Retry,
        >= HttpStatusCode.BadRequest and < HttpStatusCode.InternalServerError => SendOutcome.Refused,
        _ => SendOutcome.Retry,
    };

    private async Task<(HttpStatusCode Status, JsonDocument? Body, string Why)> SendAsync(HttpMethod method, string path, OnlineAccount? account,
        string? json, CancellationToken cancel)
    {
        // Registration answers with the secret and every other call carries it.
        if (!CarriesSecretSafely) return (0, null, InsecureAddress);
        try
        {
            using var request = new HttpRequestMessage(method, path);
            if (account is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Secret);
            if (json is not null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
            using var response = await _http.SendAsync(request, cancel).ConfigureAwait(false);
            if ((int)response.StatusCode is >= 300 and < 400)
            {
                string to = response.Headers.Location is { } location ? Engine.Diagnostics.LogText.Shown(location.ToString()) : "nowhere";
                return (0, null, $"{(int)response.StatusCode} a redirect to {to}, not followed");
            }
            string text = await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (response.StatusCode, null, $"{(int)response.StatusCode} {ProblemTitle(text)}");
            return (response.StatusCode, JsonDocument.Parse(text), "");
        }
        // An answer in a charset no decoder knows (InvalidOperationException) and a secret a header
        // cannot carry (FormatException) are faults of this call, tried again like a lost answer.
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException
            or InvalidOperationException or FormatException)
        {
            if (cancel.IsCancellationRequested) throw new OperationCanceledException(cancel);
            return (0, null, e is TaskCanceledException ? "no answer in time" : Engine.Diagnostics.LogText.Shown(e.Message));
        }
    }

    private static string ProblemTitle(string text)
    {
        try
        {
            using var problem = JsonDocument.Parse(text);
            return problem.RootElement.TryGetProperty("title", out var title) ? Engine.Diagnostics.LogText.Shown(title.GetString() ?? "") : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
