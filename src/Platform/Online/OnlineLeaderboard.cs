using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Seasoned.Platform.Online;

/// <summary>
/// The shared boards at a score server. The main thread only writes the outbox and reads the
/// last boards fetched; a sender task registers the player once, sends the outbox with retries
/// and growing pauses, renames and fetches the boards. What it learns comes back through
/// <see cref="Tick"/>, on the main thread: nothing on the frame loop waits for the network.
/// </summary>
public sealed class OnlineLeaderboard : IDisposable
{
    /// <summary>The all-time board.</summary>
    public const string BestBoard = "best";

    /// <summary>The board that starts again each Monday 00:00 UTC.</summary>
    public const string WeeklyBoard = "weekly";

    /// <summary>The top rows fetched per board.</summary>
    public const int TopRows = 10;

    /// <summary>The rows fetched on each side of the player's.</summary>
    public const int AroundRows = 2;

    /// <summary>The longest pause between two tries of one score, in seconds.</summary>
    public const double MaxBackoffSeconds = 300;

    /// <summary>How long a quit waits for the outbox to empty while the server answers, in seconds.</summary>
    public const double QuitGraceSeconds = 1.0;

    private const string AllTime = "all";


    private readonly ScoreServerApi _api;
    private readonly ScoreOutbox _outbox;
    private readonly string _gameVersion;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _log;
    private readonly Action<string> _info;
    private readonly Func<OnlineAccount, OnlineAccount> _saveAccount;
    private readonly MainThreadQueue _mainThread = new();
    private readonly SemaphoreSlim _wake = new(0, int.MaxValue);
    private readonly CancellationTokenSource _stop = new();
    private readonly Random _jitter = new();
    private readonly Task _sender;
    private readonly Dictionary<string, long> _waiting = new(StringComparer.Ordinal);
    private OnlineAccount? _account;
    private volatile string _name;
    private volatile string? _pendingRename;
    private volatile bool _refreshWanted;
    private volatile bool _holding;
    private int _registerAttempts;
    private int _faults;
    private int _nameTaken;
    private int _refusedAccounts;
    private long _registerNextMs;

    /// <summary>Starts the sender; <paramref name="account"/> is the profile's (null: register on first need); <paramref name="saveAccount"/> keeps a new account in the profile and runs on the main thread.</summary>
    public OnlineLeaderboard(string serverUrl, string dataDirectory, OnlineAccount? account, string playerName, string gameVersion,
        Func<DateTimeOffset> clock, Action<string> log, Action<OnlineAccount> saveAccount, TimeSpan? timeout = null, Action<string>? info = null)
        : this(serverUrl, dataDirectory, account, playerName, gameVersion, clock, log, Keep(saveAccount), timeout, info)
    {
    }

    /// <summary>
    /// Starts the sender; <paramref name="saveAccount"/> keeps a new account in the profile, runs on
    /// the main thread and returns the account to use (another copy's, when it registered first).
    /// Faults go to <paramref name="log"/>, what goes as it should (a registration) to
    /// <paramref name="info"/> (or <paramref name="log"/>).
    /// </summary>
    public OnlineLeaderboard(string serverUrl, string dataDirectory, OnlineAccount? account, string playerName, string gameVersion,
        Func<DateTimeOffset> clock, Action<string> log, Func<OnlineAccount, OnlineAccount> saveAccount, TimeSpan? timeout = null,
        Action<string>? info = null)
    {
        _api = new ScoreServerApi(serverUrl, timeout ?? TimeSpan.FromSeconds(10));
        _outbox = new ScoreOutbox(dataDirectory, log);
        _account = account is not null && account.ServerUrl == serverUrl ? account : null;
        _name = playerName;
        _gameVersion = gameVersion;
        _clock = clock;
        _log = log;
        _info = info ?? log;
        _saveAccount = saveAccount;
        if (!_api.CarriesSecretSafely)
            _log($"OnlineLeaderboard >> the score server {serverUrl} is not reached: {ScoreServerApi.InsecureAddress}; scores wait in the outbox.");
        try
        {
            string week = WeekOf(clock());
            foreach (var (entry, _) in _outbox.All())
                if (entry.Board != WeeklyBoard || entry.Period == week) Wait(entry.Board, entry.Score);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The sender says what is wrong with the outbox at its first round.
        }
        _sender = Task.Run(SendLoopAsync);
    }

    /// <summary>The server's address.</summary>
    public string ServerUrl => _api.ServerUrl;

    /// <summary>The all-time board as last fetched, or null.</summary>
    public OnlineBoard? Best { get; private set; }

    /// <summary>This week's board as last fetched, or null.</summary>
    public OnlineBoard? Weekly { get; private set; }

    /// <summary>Whether the last call to the server got an answer; false until one has.</summary>
    public bool IsReachable { get; private set; }

    /// <summary>The account in use, once registered (its id; the secret stays in the profile).</summary>
    public string? PlayerId => Volatile.Read(ref _account)?.PlayerId;

    /// <summary>Raised on the main thread (from <see cref="Tick"/>) when fresh boards or a change of reachability arrive.</summary>
    public event Action? Changed;

    /// <summary>
    /// Keeps a new best for both boards in the outbox (one waiting entry per board, the highest)
    /// with the game's recording, and wakes the sender; with <paramref name="hold"/> (a game still
    /// running) nothing is sent until <see cref="SendWaiting"/>, so a game sends once at its end
    /// however many bests it makes. False (with one log line) when the outbox cannot be written.
    /// </summary>
    public bool Report(long score, double gameSeconds, long customers, byte[]? recording = null, bool hold = false)
    {
        var now = _clock();
        // Held before it is written, so a round of the sender running meanwhile does not send it.
        if (hold) _holding = true;
        try
        {
            _outbox.Add(BestBoard, AllTime, score, gameSeconds, customers, _gameVersion, recording);
            _outbox.Add(WeeklyBoard, WeekOf(now), score, gameSeconds, customers, _gameVersion, recording);
            Wait(BestBoard, score);
            Wait(WeeklyBoard, score);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _log($"OnlineLeaderboard >> Report() >> the outbox {_outbox.FilePath} cannot be written ({e.Message}); the score {score} is not sent.");
            return false;
        }
        if (!hold) SendWaiting();
        return true;
    }

    private void Wait(string board, long score)
    {
        lock (_waiting)
            if (!_waiting.TryGetValue(board, out long known) || score > known) _waiting[board] = score;
    }

    private void Taken(OutboxEntry entry)
    {
        lock (_waiting)
            if (_waiting.TryGetValue(entry.Board, out long known) && known <= entry.Score) _waiting.Remove(entry.Board);
    }

    /// <summary>Sends what waits in the outbox now (a game has ended); scores held by <see cref="Report"/> go with it.</summary>
    public void SendWaiting()
    {
        _holding = false;
        _wake.Release();
    }

    /// <summary>Asks the sender to fetch both boards; <see cref="Changed"/> follows when they arrive, or when the round ends without them.</summary>
    public void Refresh()
    {
        IsRefreshing = true;
        _refreshWanted = true;
        _wake.Release();
    }

    /// <summary>Whether a read of the boards asked for by <see cref="Refresh"/> has not ended yet (main thread).</summary>
    public bool IsRefreshing { get; private set; }

    /// <summary>The highest best waiting in the outbox for a board (its current period), or null (main thread; kept in memory, no file is read).</summary>
    public long? WaitingBest(string board)
    {
        lock (_waiting) return _waiting.TryGetValue(board, out long score) ? score : null;
    }

    // Bests the server has and is playing again before it ranks them, by board: the score and the submission's id.
    private readonly Dictionary<string, (long Score, string Id)> _checking = new(StringComparer.Ordinal);

    private void Checking(string board, long score, string id)
    {
        lock (_checking)
            if (!_checking.TryGetValue(board, out var known) || score >= known.Score) _checking[board] = (score, id);
    }

    /// <summary>The best the server is checking for a board (it plays the game again before it ranks it), or null; any thread.</summary>
    public long? CheckingBest(string board)
    {
        lock (_checking) return _checking.TryGetValue(board, out var known) ? known.Score : null;
    }

    // Before the boards are read: a checked best that is ranked shows on them, one that is not is dropped and its reason logged.
    private async Task AskAfterCheckedAsync(OnlineAccount account, CancellationToken cancel)
    {
        List<(string Board, long Score, string Id)> asked;
        lock (_checking) asked = _checking.Select(p => (p.Key, p.Value.Score, p.Value.Id)).ToList();
        foreach (var (board, score, id) in asked)
        {
            var (status, reason) = await _api.SubmissionAsync(account, id, cancel).ConfigureAwait(false);
            if (status is not ("ranked" or "rejected")) continue;
            if (status == "rejected") _log($"OnlineLeaderboard >> check >> the server did not rank the score {score} for {board}: {reason}");
            lock (_checking)
                if (_checking.TryGetValue(board, out var known) && known.Id == id) _checking.Remove(board);
        }
    }

    /// <summary>Sends the player's new name (already cleaned) to the server.</summary>
    public void Rename(string name)
    {
        _name = name;
        _pendingRename = name;
        _wake.Release();
    }

    /// <summary>The scores waiting in the outbox.</summary>
    internal List<OutboxEntry> Pending()
    {
        var all = _outbox.All();
        var list = new List<OutboxEntry>(all.Count);
        foreach (var (entry, _) in all) list.Add(entry);
        return list;
    }

    /// <summary>Runs what the sender handed to the main thread; called once per frame.</summary>
    public void Tick()
    {
        _mainThread.Run();
    }

    /// <summary>
    /// Stops the sender: while the server answers, it gets up to <see cref="QuitGraceSeconds"/> to
    /// send what waits; then a call in flight is cancelled. What is left stays for the next run.
    /// </summary>
    public void Dispose()
    {
        _holding = false;
        if (IsReachable)
        {
            _wake.Release();
            var grace = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                while (grace.Elapsed.TotalSeconds < QuitGraceSeconds && _outbox.All().Count > 0 && !_sender.IsCompleted) Thread.Sleep(20);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException) { }
        }
        _stop.Cancel();
        _wake.Release();
        try
        {
            _sender.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException) { }
        _api.Dispose();
    }

    /// <summary>The weekly board's period for a time: the Monday (UTC) its week began on.</summary>
    public static string WeekOf(DateTimeOffset time)
    {
        var day = time.UtcDateTime.Date;
        return day.AddDays(-(((int)day.DayOfWeek + 6) % 7)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    private async Task SendLoopAsync()
    {
        var cancel = _stop.Token;
        TimeSpan pause = TimeSpan.Zero;
        while (!cancel.IsCancellationRequested)
        {
            try
            {
                if (pause > TimeSpan.Zero) await _wake.WaitAsync(pause, cancel).ConfigureAwait(false);
                pause = await RunOnceAsync(cancel).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                _log($"OnlineLeaderboard >> send >> the outbox {_outbox.FilePath} cannot be read ({e.Message}); trying again in a minute.");
                pause = TimeSpan.FromMinutes(1);
            }
            // Whatever else goes wrong in a round, the sender lives on for the rest of the run: it
            // says so and tries again after a pause that grows while the fault lasts.
            catch (Exception e) when (e is not OperationCanceledException || !cancel.IsCancellationRequested)
            {
                pause = TimeSpan.FromMilliseconds(BackoffMs(_faults++));
                _log($"OnlineLeaderboard >> send >> unexpected {e.GetType().Name} ({Engine.Diagnostics.LogText.Shown(e.Message)}); trying again in {pause.TotalSeconds:F0} s.");
            }
        }
    }

    /// <summary>One round: register if needed, send what is due, rename, fetch; how long to wait before the next.</summary>
    private async Task<TimeSpan> RunOnceAsync(CancellationToken cancel)
    {
        long now = _clock().ToUnixTimeMilliseconds();
        var account = Volatile.Read(ref _account);
        if (account is null)
        {
            if (now < _registerNextMs) return RefreshUnread(TimeSpan.FromMilliseconds(_registerNextMs - now));
            account = await RegisterAsync(cancel).ConfigureAwait(false);
            if (account is null)
            {
                _registerNextMs = now + BackoffMs(_registerAttempts++);
                return RefreshUnread(TimeSpan.FromMilliseconds(_registerNextMs - now));
            }
        }
        long nextDue = long.MaxValue;
        string week = WeekOf(_clock());
        // While a game runs its bests wait in the outbox: the game sends them once, at its end.
        foreach (var (entry, nextAttempt) in _holding ? [] : _outbox.All())
        {
            if (entry.Board == WeeklyBoard && entry.Period != week)
            {
                // Sent now it would count for this week, not the one it was played in.
                _log($"OnlineLeaderboard >> send >> the weekly score {entry.Score} of the week of {entry.Period} was not sent in time; it is dropped.");
                _outbox.Sent(entry);
                Taken(entry);
                continue;
            }
            if (nextAttempt > now) { nextDue = Math.Min(nextDue, nextAttempt); continue; }
            var (outcome, why, pendingId) = await _api.SubmitCheckedAsync(account, entry, cancel).ConfigureAwait(false);
            SetReachable(outcome != SendOutcome.Retry);
            switch (outcome)
            {
                case SendOutcome.Done:
                    _outbox.Sent(entry);
                    Taken(entry);
                    _refusedAccounts = 0;
                    if (pendingId is not null) Checking(entry.Board, entry.Score, pendingId);
                    else if (why.Length > 0) _log($"OnlineLeaderboard >> send >> the server keeps the score {entry.Score} for {entry.Board} off the board: {why}");
                    break;
                case SendOutcome.Refused:
                    _log($"OnlineLeaderboard >> send >> the server refused the score {entry.Score} for {entry.Board} ({why}); it is dropped.");
                    _outbox.Sent(entry);
                    Taken(entry);
                    break;
                case SendOutcome.Unauthorized:
                    return Forget(account, "send", why, now);
                default:
                    long next = now + BackoffMs(entry.Attempts);
                    _outbox.Postpone(entry, next);
                    nextDue = Math.Min(nextDue, next);
                    break;
            }
        }
        if (_pendingRename is { } name)
        {
            var (outcome, why) = await _api.RenameAsync(account, name, cancel).ConfigureAwait(false);
            SetReachable(outcome != SendOutcome.Retry);
            // Registered again, the player has the name that was to be sent.
            if (outcome == SendOutcome.Unauthorized) return Forget(account, "rename", why, now);
            if (outcome == SendOutcome.Retry) nextDue = Math.Min(nextDue, now + BackoffMs(1));
            else
            {
                if (outcome != SendOutcome.Done) _log($"OnlineLeaderboard >> rename >> the server refused the name ({why}).");
                Interlocked.CompareExchange(ref _pendingRename, null, name);
            }
        }
        if (_refreshWanted)
        {
            _refreshWanted = false;
            await AskAfterCheckedAsync(account, cancel).ConfigureAwait(false);
            var best = await _api.ReadBoardAsync(account, BestBoard, TopRows, AroundRows, cancel).ConfigureAwait(false);
            var weekly = best.Board is null ? default : await _api.ReadBoardAsync(account, WeeklyBoard, TopRows, AroundRows, cancel).ConfigureAwait(false);
            if (best.Outcome == SendOutcome.Done) _refusedAccounts = 0;
            if (best.Outcome == SendOutcome.Unauthorized || weekly.Outcome == SendOutcome.Unauthorized)
            {
                // Read again under the new account once it is registered.
                _refreshWanted = true;
                return Forget(account, "refresh", best.Outcome == SendOutcome.Unauthorized ? best.Why : weekly.Why, now);
            }
            bool reachable = best.Outcome != SendOutcome.Retry && weekly.Outcome != SendOutcome.Retry;
            var bestBoard = best.Board;
            var weeklyBoard = weekly.Board;
            _mainThread.Post(() =>
            {
                if (bestBoard is not null) Best = bestBoard;
                if (weeklyBoard is not null) Weekly = weeklyBoard;
                IsReachable = reachable && bestBoard is not null && weeklyBoard is not null;
                IsRefreshing = false;
                Changed?.Invoke();
            });
        }
        if (nextDue == long.MaxValue) return TimeSpan.FromSeconds(30);
        return TimeSpan.FromMilliseconds(Math.Max(0, nextDue - _clock().ToUnixTimeMilliseconds()));
    }

    // No account to read the boards under this round: the display stops saying it is loading,
    // and the read stays wanted for the round that has an account.
    private TimeSpan RefreshUnread(TimeSpan pause)
    {
        if (_refreshWanted)
        {
            _mainThread.Post(() =>
            {
                if (!IsRefreshing) return;
                IsRefreshing = false;
                Changed?.Invoke();
            });
        }
        return pause;
    }

    /// <summary>
    /// The server does not know the account (it moved to an empty store, lost its data): the
    /// account is dropped and the player registered again under the same name by the next round,
    /// which then sends what waits. The pause before it grows while no call goes through under a
    /// new account either.
    /// </summary>
    private TimeSpan Forget(OnlineAccount account, string call, string why, long now)
    {
        _log($"OnlineLeaderboard >> {call} >> the server does not know player {account.PlayerId} ({why}); registering again.");
        Interlocked.CompareExchange(ref _account, null, account);
        // A server that refuses every account it hands out (a proxy dropping the header) would
        // otherwise get a registration each round; the pause grows until a call goes through.
        _registerNextMs = now + BackoffMs(_refusedAccounts++);
        return TimeSpan.FromMilliseconds(_registerNextMs - now);
    }

    private async Task<OnlineAccount?> RegisterAsync(CancellationToken cancel)
    {
        string name = WithNumber(_name, _nameTaken);
        var (account, outcome, why) = await _api.RegisterAsync(name, cancel).ConfigureAwait(false);
        SetReachable(outcome != SendOutcome.Retry);
        if (outcome == SendOutcome.NameTaken)
        {
            // Names are unique at the server by their look: the next try adds a number, as "Ana 2".
            _nameTaken++;
            _log($"OnlineLeaderboard >> register >> the name \"{name}\" is taken at {_api.ServerUrl}; trying \"{WithNumber(_name, _nameTaken)}\".");
            return null;
        }
        if (account is null)
        {
            _log($"OnlineLeaderboard >> register >> {_api.ServerUrl} did not register the player ({why}); trying again later.");
            return null;
        }
        // Nothing is sent under the new id before the profile holds it, so a crash here cannot leave scores under an id the next run forgets.
        var saved = new TaskCompletionSource<OnlineAccount>(TaskCreationOptions.RunContinuationsAsynchronously);
        _mainThread.Post(() => saved.TrySetResult(_saveAccount(account)));
        var kept = await saved.Task.WaitAsync(cancel).ConfigureAwait(false);
        Volatile.Write(ref _account, kept);
        _registerAttempts = 0;
        _pendingRename = null;
        (kept == account ? _info : _log)(kept == account
            ? $"OnlineLeaderboard >> register >> registered at {_api.ServerUrl} as player {account.PlayerId}."
            : $"OnlineLeaderboard >> register >> another copy of the game registered first at {_api.ServerUrl}; playing on as its player {kept.PlayerId}.");
        return kept;
    }

    /// <summary>The name with " 2", " 3"... after it for the <paramref name="taken"/>-th name found taken, cut so it stays within the longest name.</summary>
    internal static string WithNumber(string name, int taken)
    {
        if (taken == 0) return name;
        string number = " " + (taken + 1).ToString(CultureInfo.InvariantCulture);
        int[] starts = StringInfo.ParseCombiningCharacters(name);
        int keep = name.Length;
        for (int i = starts.Length - 1; i >= 0 && keep + number.Length > GameServices.DisplayName.MaxLength; i--) keep = starts[i];
        return name[..keep].TrimEnd() + number;
    }

    private static Func<OnlineAccount, OnlineAccount> Keep(Action<OnlineAccount> save) => account =>
    {
        save(account);
        return account;
    };

    private void SetReachable(bool reachable)
    {
        _mainThread.Post(() =>
        {
            if (IsReachable == reachable) return;
            IsReachable = reachable;
            Changed?.Invoke();
        });
    }

    // 1 s, 2 s, 4 s... up to five minutes, each a quarter either way so many players do not retry together.
    private long BackoffMs(int attempts)
    {
        double seconds = Math.Min(MaxBackoffSeconds, Math.Pow(2, Math.Min(attempts, 20)));
        double jitter;
        lock (_jitter) jitter = 0.75 + (_jitter.NextDouble() * 0.5);
        return (long)(seconds * jitter * 1000);
    }
}
