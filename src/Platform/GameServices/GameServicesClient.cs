using Seasoned.Platform.Online;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform.GameServices;

/// <summary>
/// The game-services client: signs in the local player (a profile in the data folder), keeps
/// their best scores in the leaderboard database in the data folder and asks for the
/// leaderboard display, which the UI draws from <see cref="Overlay"/>. Sign-in's callback runs
/// before the call returns; a report is written by one worker off the main thread and its
/// callback runs on the main thread in a later <see cref="Tick"/>. No call waits on a network or
/// on another program's lock, and none throws for a storage fault: those fail with one log line.
/// </summary>
public sealed class GameServicesClient
{
    private readonly DeploymentSettings _settings;
    private readonly Action<string> _debugLog;
    private readonly PlayerProfileStore _profiles;
    private readonly LeaderboardStore _leaderboard;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _log;
    private readonly LeaderboardQueue _writes;
    private readonly MainThreadQueue _results = new();
    private OnlineLeaderboard? _online;

    /// <summary>Creates a client over a data folder; <paramref name="userName"/> gives the operating system's user name, failures go to <paramref name="log"/>, debug lines to <paramref name="debugLog"/> (or <paramref name="log"/>).</summary>
    public GameServicesClient(GameServicesConfiguration configuration, DeploymentSettings settings, string dataDirectory,
        Func<string?> userName, Func<DateTimeOffset> clock, Action<string> log, Action<string>? debugLog = null)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        Configuration = configuration;
        _settings = settings;
        _debugLog = debugLog ?? log;
        _profiles = new PlayerProfileStore(dataDirectory, userName, clock, log);
        _leaderboard = new LeaderboardStore(dataDirectory, clock, log);
        _clock = clock;
        _log = log;
        _writes = new LeaderboardQueue(log);
        LocalUser = new LocalPlayer(this);
    }

    /// <summary>The configuration the client was initialised with.</summary>
    public GameServicesConfiguration Configuration { get; }

    /// <summary>Whether the client writes its debug lines (successes, refusals) to the log; failures are logged always.</summary>
    public bool DebugLogEnabled { get; set; }

    /// <summary>The local user.</summary>
    public LocalPlayer LocalUser { get; }

    /// <summary>Whether the local player is signed in.</summary>
    public bool IsAuthenticated => Profile is not null;

    /// <summary>The signed-in player's profile, or null.</summary>
    public PlayerProfile? Profile { get; private set; }

    /// <summary>The leaderboard database's path.</summary>
    public string LeaderboardPath => _leaderboard.FilePath;

    /// <summary>The leaderboard display being shown, or null.</summary>
    public LeaderboardOverlay? Overlay { get; private set; }

    /// <summary>Whether the leaderboard display is being shown.</summary>
    public bool IsOverlayShowing => Overlay is not null;

    /// <summary>Raised when a leaderboard display opens; the UI draws it until <see cref="Closed"/>.</summary>
    public event Action<LeaderboardOverlay>? ShowRequested;

    /// <summary>Raised when the leaderboard display has been closed.</summary>
    public event Action? Closed;

    /// <summary>Signs the local player in; the callback gets the success flag and, on failure, the error text.</summary>
    public void Authenticate(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Profile is not null) { callback(true, ""); return; }
        if (_settings.SignIn == SignInBehaviour.Fail)
        {
            Debug($"GameServices >> Authenticate() >> refused by the sign-in setting: {_settings.SignInError}");
            callback(false, _settings.SignInError);
            return;
        }
        PlayerProfile profile;
        try
        {
            profile = _profiles.LoadOrCreate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            callback(false, $"The player profile cannot be kept in the data folder: {e.Message}");
            return;
        }
        Profile = profile;
        StartOnline(profile);
        // The name the player chose wins over the profile's; at the server too, registered or not.
        if (_settings.PlayerName.Length > 0 && _settings.PlayerName != profile.DisplayName) SetDisplayName(_settings.PlayerName);
        Debug($"GameServices >> Authenticate() >> signed in as \"{profile.DisplayName}\"");
        callback(true, "");
    }

    /// <summary>The signed-in player's best on a board of the local leaderboard, or null when signed out, when there is none or when it cannot be read.</summary>
    public long? OwnBest(string leaderboardId)
    {
        if (Profile is null || string.IsNullOrEmpty(leaderboardId)) return null;
        SettleBeforeRead();
        return _leaderboard.ReadPage(leaderboardId, TitleOf(leaderboardId), Profile.PlayerId)?.PlayerScore;
    }

    /// <summary>Reports a score to a board, kept only when it beats the player's best there; written off the main thread, the callback gets whether it was stored in a later <see cref="Tick"/>.</summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (Profile is null || string.IsNullOrEmpty(leaderboardId))
        {
            Debug(Profile is null
                ? $"GameServices >> ReportScore() >> not signed in; the score {score} is not reported"
                : "GameServices >> ReportScore() >> no leaderboard given; the score is not reported");
            callback?.Invoke(false);
            return;
        }
        // What the write needs is read here, on the main thread; the worker touches only the stores.
        var profile = Profile;
        var online = _online is not null && leaderboardId == _settings.LeaderboardId ? _online : null;
        var facts = online is null ? null : OnlineFacts(score);
        var report = new PendingReport(this, score, leaderboardId, profile.PlayerId, profile.DisplayName, online, facts, callback);
        if (!_writes.Post(report.Write)) callback?.Invoke(false);
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the reports posted so far to be written, then runs their callbacks; main thread only. True when none is left.</summary>
    public bool WaitForReports(TimeSpan timeout)
    {
        bool done = _writes.WaitIdle(timeout);
        _results.Run();
        return done;
    }

    /// <summary>A game has ended: the bests it reported go to the score server now, once, after the reports posted before this call are written.</summary>
    public void SendWaitingScores()
    {
        var online = _online;
        if (online is null) return;
        if (!_writes.Post(online.SendWaiting)) online.SendWaiting();
    }

    /// <summary>The reports posted and not yet written.</summary>
    public int ReportsWaiting => _writes.Waiting;

    /// <summary>Opens the leaderboard display for one board.</summary>
    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (string.IsNullOrEmpty(leaderboardId)) { ShowLeaderboardUI(); return; }
        if (!CanShow()) return;
        if (_online is not null && leaderboardId == _settings.LeaderboardId) { ShowOnline(allBoards: false); return; }
        SettleBeforeRead();
        var page = _leaderboard.ReadPage(leaderboardId, TitleOf(leaderboardId), Profile!.PlayerId);
        if (page is null) return;
        Open(new LeaderboardOverlay([page], allBoards: false));
    }

    /// <summary>Opens the leaderboard display for every board: the game's own first, then each other board holding scores.</summary>
    public void ShowLeaderboardUI()
    {
        if (!CanShow()) return;
        if (_online is not null) { ShowOnline(allBoards: true); return; }
        SettleBeforeRead();
        var boards = _leaderboard.ReadBoards();
        if (boards is null) return;
        boards.Remove(_settings.LeaderboardId);
        boards.Insert(0, _settings.LeaderboardId);
        var pages = new List<LeaderboardPage>(boards.Count);
        foreach (string board in boards)
        {
            var page = _leaderboard.ReadPage(board, TitleOf(board), Profile!.PlayerId);
            if (page is null) return;
            pages.Add(page);
        }
        Open(new LeaderboardOverlay(pages, allBoards: true));
    }

    /// <summary>Closes the leaderboard display (its close control); nothing when none is shown.</summary>
    public void CloseLeaderboardUI()
    {
        if (Overlay is null) return;
        Overlay = null;
        Closed?.Invoke();
    }

    /// <summary>The shared boards, when the deployment names a score server and the player has signed in; else null.</summary>
    public OnlineLeaderboard? Online => _online;

    /// <summary>Tells the game's length and customers served so far, which a shared board needs beside a score (null outside a game); set by the game.</summary>
    public Func<ReportedGame?>? GameFacts { get; set; }

    /// <summary>Runs what the report writer and the shared boards' sender handed back; called once per frame on the main thread.</summary>
    public void Tick()
    {
        _results.Run();
        _online?.Tick();
        RefreshWhileOpen();
    }

    /// <summary>How often the shared boards are read again while the display stays open, in seconds.</summary>
    public const double OpenRefreshSeconds = 5;

    private DateTimeOffset _lastOpenRefresh;

    // An open display follows the server: read again every few seconds, so one left open while
    // the server was away shows the boards once it is back.
    private void RefreshWhileOpen()
    {
        if (Overlay is null || _online is not { } online || online.IsRefreshing) return;
        var now = _clock();
        if (now - _lastOpenRefresh < TimeSpan.FromSeconds(OpenRefreshSeconds)) return;
        _lastOpenRefresh = now;
        online.Refresh();
    }

    /// <summary>Sets the signed-in player's display name (cleaned), keeps it in the profile and sends it to the score server; false when not signed in or it cannot be saved.</summary>
    public bool SetDisplayName(string name)
    {
        if (Profile is null) return false;
        PlayerProfile renamed;
        try
        {
            renamed = _profiles.SaveName(Profile, DisplayName.Clean(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"GameServices >> SetDisplayName() >> the player profile cannot be saved ({e.Message}); the name stays \"{Profile.DisplayName}\".");
            return false;
        }
        Profile = renamed;
        _online?.Rename(renamed.DisplayName);
        return true;
    }

    /// <summary>Lets the report writer finish what was posted (a bounded wait), then stops the shared boards' sender; what it has not sent waits in the outbox for the next run.</summary>
    public void Shutdown()
    {
        _writes.Dispose();
        _online?.Dispose();
        _online = null;
    }

    private void StartOnline(PlayerProfile profile)
    {
        if (_settings.ServerUrl.Length == 0 || _online is not null) return;
        _online = new OnlineLeaderboard(_settings.ServerUrl, _settings.DataDirectory, profile.Online, profile.DisplayName, GameVersion,
            _clock, _log, SaveAccount, info: _debugLog);
        _online.Changed += OnOnlineChanged;
    }

    // Another copy of the game on this folder may have registered first: its account is the one used.
    private OnlineAccount SaveAccount(OnlineAccount account)
    {
        if (Profile is null) return account;
        try
        {
            Profile = _profiles.SaveAccount(Profile, account);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The account is used for this run; the next run registers again.
            _log($"GameServices >> SignIn >> the player profile cannot keep the score server's account ({e.Message}).");
            Profile = Profile with { Online = account };
        }
        return Profile.Online ?? account;
    }

    private ReportedGame? OnlineFacts(long score)
    {
        // A score without its game (the stored best again at sign-in) is one the server could not check.
        if (GameFacts?.Invoke() is { } facts) return facts;
        Debug($"GameServices >> ReportScore() >> no game is being played; the score {score} stays off the shared board");
        return null;
    }

    /// <summary>One report as the worker writes it: the local board, then the outbox; the callback goes back to the main thread.</summary>
    private sealed class PendingReport(GameServicesClient client, long score, string boardId, string playerId, string playerName,
        OnlineLeaderboard? online, ReportedGame? facts, Action<bool>? callback)
    {
        public void Write()
        {
            bool stored = client._leaderboard.Report(boardId, playerId, playerName, score, out bool locked);
            if (locked)
            {
                client._log($"Leaderboard >> ReportScore() >> the database {client._leaderboard.FilePath} is locked by another program; the score {score} waits and is tried again.");
                // Another program's lock ends some time: the score is tried again at growing pauses until then or until the quit gives up.
                int pause = 50;
                while (locked && !client._writes.GivingUp)
                {
                    Thread.Sleep(pause);
                    pause = Math.Min(pause * 2, 1000);
                    stored = client._leaderboard.Report(boardId, playerId, playerName, score, out locked);
                }
                if (locked) client._log($"Leaderboard >> ReportScore() >> the database is still locked at the quit; the score {score} for board {boardId} is not recorded.");
            }
            // A best of a game still running waits for the game's end, when the game sends once.
            if (online is not null && facts is { } f) online.Report(score, f.Seconds, f.Customers, client.PackRecording(f), hold: true);
            client._results.Post(Done);
            void Done()
            {
                if (stored) client.Debug($"GameServices >> ReportScore() >> {score} reported to {boardId}");
                callback?.Invoke(stored);
            }
        }
    }

    // A recording that cannot be packed leaves the score without it: the server keeps it unranked and says why.
    private byte[]? PackRecording(ReportedGame game)
    {
        if (game.Recording is null) return null;
        try
        {
            return game.Recording();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            _log($"GameServices >> ReportScore() >> the game's recording cannot be packed ({e.Message}); the score goes without it.");
            return null;
        }
    }

    private void ShowOnline(bool allBoards)
    {
        _online!.Refresh();
        _lastOpenRefresh = _clock();
        Open(OnlineOverlay(allBoards));
    }

    // Fresh boards or a change of reachability while the display is open: draw it again.
    private void OnOnlineChanged()
    {
        if (Overlay is null || _online is null) return;
        Open(OnlineOverlay(Overlay.AllBoards));
    }

    // The shared boards as last read (marked not current while the server cannot be reached, and
    // loading while a read is on its way), each with the best that waits to be sent to it; the
    // local board, marked offline, only when the shared ones were never read in this run.
    private LeaderboardOverlay OnlineOverlay(bool allBoards)
    {
        var online = _online!;
        bool stale = !online.IsReachable;
        bool loading = online.IsRefreshing;
        if (online.Best is { } best && online.Weekly is { } weekly)
        {
            return new LeaderboardOverlay(
            [
                OnlinePages.From(best, LeaderboardOverlay.GameBoardTitle, online.PlayerId, stale, loading, online.WaitingBest(OnlineLeaderboard.BestBoard),
                    online.CheckingBest(OnlineLeaderboard.BestBoard)),
                OnlinePages.From(weekly, OnlinePages.WeeklyTitle, online.PlayerId, stale, loading, online.WaitingBest(OnlineLeaderboard.WeeklyBoard),
                    online.CheckingBest(OnlineLeaderboard.WeeklyBoard)),
            ], allBoards);
        }
        SettleBeforeRead();
        var local = _leaderboard.ReadPage(_settings.LeaderboardId, LeaderboardOverlay.GameBoardTitle, Profile!.PlayerId);
        long? waiting = online.WaitingBest(OnlineLeaderboard.BestBoard);
        var page = local is null
            ? new LeaderboardPage(_settings.LeaderboardId, LeaderboardOverlay.GameBoardTitle, [], null, null, offline: true, loading: loading,
                waitingScore: waiting)
            : new LeaderboardPage(local.BoardId, local.Title, local.Top, local.PlayerRank, local.PlayerScore, offline: true, loading: loading,
                waitingScore: waiting);
        return new LeaderboardOverlay([page], allBoards);
    }

    // A read just after a report usually finds it written: the writer gets a few milliseconds, never more than part of a frame.
    private void SettleBeforeRead()
    {
        if (_writes.Waiting > 0) _writes.WaitIdle(TimeSpan.FromMilliseconds(LeaderboardStore.ReadWaitMilliseconds));
    }

    private static string GameVersion => typeof(GameServicesClient).Assembly.GetName().Version?.ToString() ?? "unknown";

    private bool CanShow()
    {
        if (Profile is not null) return true;
        Debug("GameServices >> ShowLeaderboardUI() >> not signed in; nothing is shown");
        return false;
    }

    private void Open(LeaderboardOverlay overlay)
    {
        Overlay = overlay;
        ShowRequested?.Invoke(overlay);
    }

    private string TitleOf(string boardId) => boardId == _settings.LeaderboardId ? LeaderboardOverlay.GameBoardTitle : boardId;

    private void Debug(string line)
    {
        if (DebugLogEnabled) _debugLog(line);
    }
}
