/*
 * Serves score submissions and board reads over HTTP. Each handler checks its input step by step
 * and returns the first problem it meets, so the store or queue is reached only with arguments
 * that passed. A submission goes one of two ways: straight into the store, or, when scores are
 * verified, into a queue whose answer names the address to poll. The reads of a board share one
 * resolver that turns the board and the optional week into the key the store is asked with.
 * Submitting, polling and the rows around the caller need a bearer secret; the top page and a
 * single player's record do not.
 */
using System.Globalization;
using Seasoned.Server.Api.Contracts;
using Seasoned.Server.Auth;
using Seasoned.Server.Boards;
using Seasoned.Server.Rules;
using Seasoned.Server.Storage;
using Seasoned.Server.Verification;

namespace Seasoned.Server.Api;

/// <summary>Submitting scores and reading boards.</summary>
public static class BoardEndpoints
{
    /// <summary>The rows a top page holds when the caller does not say.</summary>
    public const int DefaultLimit = 10;

    /// <summary>The most rows a top page holds.</summary>
    public const int MaxLimit = 100;

    /// <summary>The rows on each side of the caller's when the caller does not say.</summary>
    public const int DefaultAround = 5;

    /// <summary>The most rows on each side of the caller's.</summary>
    public const int MaxAround = 25;

    /// <summary>The game version stored when a submission names none.</summary>
    public const string UnknownVersion = "unknown";

    /// <summary>
    /// The options are captured once, here, and only submitting needs them; the store and the clock
    /// are handed to the handlers per request.
    /// </summary>
    public static void Map(WebApplication app, ServerOptions options)
    {
        app.MapPost("/v1/boards/{board}/scores", (string board, HttpContext context, IScoreStore store, TimeProvider clock)
            => SubmitAsync(board, context, store, clock, options));
        app.MapGet("/v1/submissions/{id}", (string id, HttpContext context, IScoreStore store) => SubmissionAsync(id, context, store));
        app.MapGet("/v1/boards/{board}/top", (string board, HttpContext context, IScoreStore store, TimeProvider clock)
            => TopAsync(board, context, store, clock));
        app.MapGet("/v1/boards/{board}/around/me", (string board, HttpContext context, IScoreStore store, TimeProvider clock)
            => AroundAsync(board, context, store, clock));
        app.MapGet("/v1/boards/{board}/players/{id}", (string board, string id, HttpContext context, IScoreStore store, TimeProvider clock)
            => PlayerAsync(board, id, context, store, clock));
    }

    /// <summary>
    /// The order of the checks matters: an unknown board or caller is turned away before the body
    /// is read, and the score rules see only a body that parsed.
    /// </summary>
    private static async Task<IResult> SubmitAsync(string boardId, HttpContext context, IScoreStore store, TimeProvider clock, ServerOptions options)
    {
        var board = BoardCatalog.Find(boardId);
        if (board is null) return Problems.UnknownBoard(boardId);
        var (player, denied) = await Caller.ResolveAsync(context, store);
        if (denied is not null) return denied;
        var (body, problem) = await JsonBody.ReadAsync<ScoreRequest>(context, options.MaxBodyBytes);
        if (problem is not null) return problem;
        // The recording is checked only when the other fields pass, so the caller gets one reason
        // at a time, the first found.
        string? refused = ScoreRules.Check(body!.Score, body.GameSeconds, body.Customers, body.GameVersion, body.InputLog)
            ?? ScoreRules.CheckRecording(body.Recording);
        if (refused is not null) return Problems.Of(StatusCodes.Status422UnprocessableEntity, "The score is not possible.", refused);
        // From here the two ways part: a queued score is not written to the store by this request,
        // and its answer is 202 instead of 200.
        if (options.VerifyScores) return await QueueAsync(board, player!, body, context, clock);
        // The time is the server's: a submission cannot claim an earlier one to win a tie or a week.
        var now = clock.GetUtcNow();
        // The period comes from the same instant that is stored as the time of the score. Reading
        // the clock twice could put a score sent at the turn of the week in one week with a time
        // from the next.
        var key = new BoardKey(board.Id, board.PeriodAt(now));
        var submission = new ScoreSubmission(player!, body.Score, now, body.GameSeconds, body.Customers,
            string.IsNullOrEmpty(body.GameVersion) ? UnknownVersion : body.GameVersion, body.Seed, body.InputLog);
        var outcome = await store.SubmitAsync(key, submission);
        context.RequestServices.GetRequiredService<Observability.RequestMetrics>().ScoreSubmitted(board.Id, outcome.Improved);
        // The record returned is the one that stands after the submission, so when Improved is
        // false it may come from another game than the one just sent.
        return TypedResults.Ok(new SubmitResponse(outcome.Improved, RecordResponse.From(key.Board, key.Period, outcome.Record)));
    }

    // The score waits, pending, until a verifier has played its game again; the answer says where
    // to ask how that went. A submission without a recording is kept too, rejected at once.
    private static async Task<IResult> QueueAsync(BoardDefinition board, string player, ScoreRequest body, HttpContext context, TimeProvider clock)
    {
        var queue = context.RequestServices.GetRequiredService<IVerificationQueue>();
        var now = clock.GetUtcNow();
        // FromBase64String throws on text that is not Base64, so this must stay behind the
        // CheckRecording call in SubmitAsync. A missing recording is stored as an empty array; the
        // branch below tests the body's field, not the array's length.
        var game = new PendingGame(Secrets.NewSubmissionId(), player, board.Id, board.PeriodAt(now), body.Score, body.GameSeconds, body.Customers,
            string.IsNullOrEmpty(body.GameVersion) ? UnknownVersion : body.GameVersion,
            body.Recording is null ? [] : Convert.FromBase64String(body.Recording), now);
        SubmissionStatus status;
        if (body.Recording is null)
        {
            const string Why = "The score came without its game's recording: only a score whose game the server has played again is ranked.";
            await queue.RejectAsync(game, Why);
            status = new SubmissionStatus(game.Id, player, game.Board, game.Period, game.Score, SubmissionStatus.RejectedStatus, Why);
        }
        else
        {
            await queue.EnqueueAsync(game);
            // Waking comes after the enqueue, so that a woken worker can find the game. The worker
            // is an optional service: where none is registered, the game is queued all the same.
            context.RequestServices.GetService<VerificationWorker>()?.Wake();
            status = new SubmissionStatus(game.Id, player, game.Board, game.Period, game.Score, SubmissionStatus.Pending, null);
        }
        // A submission rejected for want of a recording gets 202 too; the client has to read the
        // status in the body, not the HTTP code.
        return TypedResults.Accepted($"/v1/submissions/{game.Id}", SubmissionResponse.From(status));
    }

    private static async Task<IResult> SubmissionAsync(string id, HttpContext context, IScoreStore store)
    {
        var (player, denied) = await Caller.ResolveAsync(context, store);
        if (denied is not null) return denied;
        var queue = context.RequestServices.GetRequiredService<IVerificationQueue>();
        // An id of the wrong shape never reaches the queue and gets the same answer as one that is
        // not there.
        var status = Secrets.IsSubmissionId(id) ? await queue.FindAsync(id) : null;
        // Another player's submission is none of the caller's business: it is not found either.
        if (status is null || status.PlayerId != player)
            return Problems.NotFound("There is no such submission.", "A submission id is what the score's answer gave, 32 lower-case hex digits.");
        return TypedResults.Ok(SubmissionResponse.From(status));
    }

    private static async Task<IResult> TopAsync(string boardId, HttpContext context, IScoreStore store, TimeProvider clock)
    {
        var board = BoardCatalog.Find(boardId);
        if (board is null) return Problems.UnknownBoard(boardId);
        var (key, resetsAt, periodProblem) = ResolvePeriod(board, context, clock);
        if (periodProblem is not null) return periodProblem;
        if (!ReadInt(context, "limit", DefaultLimit, 1, MaxLimit, out int limit, out var limitProblem)) return limitProblem!;
        // Null means the page starts at the top of the board; a cursor gives the position of the
        // last row already seen.
        RowPosition? after = null;
        string? cursor = context.Request.Query["cursor"];
        if (cursor is not null)
        {
            if (!RowPosition.TryDecode(cursor, out var position))
                return Problems.BadRequest("The cursor is not one this server handed out.", "Pass back the nextCursor of a previous page unchanged.");
            after = position;
        }
        var rows = await store.TopAsync(key, after, limit);
        // A full page is taken as a sign that more may follow. With limit 10, a page of 7 rows has
        // no cursor, while a board of exactly 10 rows gives one, and the page it leads to is empty
        // and ends the run. The limit is at least 1, so a full page has a last row to index.
        string? next = rows.Count == limit ? RowPosition.Of(rows[^1]).Encode() : null;
        return TypedResults.Ok(new PageResponse(key.Board, key.Period, resetsAt, ToResponses(rows), next));
    }

    private static async Task<IResult> AroundAsync(string boardId, HttpContext context, IScoreStore store, TimeProvider clock)
    {
        var board = BoardCatalog.Find(boardId);
        if (board is null) return Problems.UnknownBoard(boardId);
        var (player, denied) = await Caller.ResolveAsync(context, store);
        if (denied is not null) return denied;
        var (key, resetsAt, periodProblem) = ResolvePeriod(board, context, clock);
        if (periodProblem is not null) return periodProblem;
        // Zero is allowed here, unlike for the top page's limit: it asks for no neighbours on
        // either side.
        if (!ReadInt(context, "count", DefaultAround, 0, MaxAround, out int count, out var countProblem)) return countProblem!;
        var rows = await store.AroundAsync(key, player!, count);
        // The rank is picked out of the rows the store returned, so it stays null when the
        // caller's own row is not among them.
        long? rank = null;
        foreach (var row in rows)
            if (row.PlayerId == player) rank = row.Rank;
        return TypedResults.Ok(new AroundResponse(key.Board, key.Period, resetsAt, rank, ToResponses(rows)));
    }

    private static async Task<IResult> PlayerAsync(string boardId, string id, HttpContext context, IScoreStore store, TimeProvider clock)
    {
        var board = BoardCatalog.Find(boardId);
        if (board is null) return Problems.UnknownBoard(boardId);
        if (!Secrets.IsPlayerId(id)) return Problems.NotFound("There is no such player.", "A player id is 32 lower-case hex digits.");
        // The reset time is dropped because a record's answer has no field for it.
        var (key, _, periodProblem) = ResolvePeriod(board, context, clock);
        if (periodProblem is not null) return periodProblem;
        var record = await store.FindRecordAsync(key, id);
        if (record is null)
        {
            // The name is looked up only after a miss, to tell a player who does not exist from
            // one who has no record in this period.
            return await store.FindNameAsync(id) is null
                ? Problems.NotFound("There is no such player.")
                : Problems.NotFound("The player has no record on this board.", $"Board {key.Board}, period {key.Period}.");
        }
        return TypedResults.Ok(RecordResponse.From(key.Board, key.Period, record));
    }

    /// <summary>The board period a read asks for: the current one, or for the weekly board an earlier week given as ?week=yyyy-MM-dd (a Monday).</summary>
    private static (BoardKey Key, DateTimeOffset? ResetsAt, IResult? Problem) ResolvePeriod(BoardDefinition board, HttpContext context, TimeProvider clock)
    {
        var now = clock.GetUtcNow();
        string? week = context.Request.Query["week"];
        if (week is null) return (new BoardKey(board.Id, board.PeriodAt(now)), board.PeriodEndAt(now), null);
        // A week asked of any other board is refused, not ignored, so that the caller does not
        // take the current rows for a past week's.
        if (board.Reset != ResetSchedule.WeeklyMondayUtc)
            return (default, null, Problems.BadRequest("This board has no weeks.", $"Board {board.Id} never resets; leave out ?week."));
        if (!WeekPeriod.TryParse(week, out string period))
            return (default, null, Problems.BadRequest("The week is not a Monday given as yyyy-MM-dd.", $"\"{Problems.Clip(week)}\" is not one."));
        // Without AssumeUniversal the date would be read in the server's local zone and the reset
        // would shift by its offset. A week starting Monday the 1st resets on Monday the 8th at
        // 00:00 UTC.
        var start = DateTimeOffset.ParseExact(period, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        return (new BoardKey(board.Id, period), start.AddDays(7), null);
    }

    /// <summary>
    /// Returns true with the fallback when the parameter is absent, and otherwise only for a number
    /// within min and max, both included. The problem is set exactly when the result is false,
    /// which is what lets callers use it with "!".
    /// </summary>
    private static bool ReadInt(HttpContext context, string name, int fallback, int min, int max, out int value, out IResult? problem)
    {
        problem = null;
        value = fallback;
        string? text = context.Request.Query[name];
        if (text is null) return true;
        // NumberStyles.None takes digits alone, so "+5", "-1", " 5" and an empty value all fail. A
        // parameter given twice reads as "5,6" and fails as well. A failed parse also overwrites
        // the fallback with 0, so the value counts only when the result is true.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        problem = Problems.BadRequest($"The {name} is out of range.", $"?{name} takes a whole number from {min} to {max}.");
        return false;
    }

    private static List<RowResponse> ToResponses(IReadOnlyList<RankedRow> rows)
    {
        var list = new List<RowResponse>(rows.Count);
        foreach (var row in rows) list.Add(RowResponse.From(row));
        return list;
    }
}
