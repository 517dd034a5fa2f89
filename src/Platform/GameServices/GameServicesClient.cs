namespace Seasoned.Platform;

/// <summary>
/// The game-services client: signs in the local player (a profile in the data folder), keeps
/// their best scores in the leaderboard database in the data folder and asks for the
/// leaderboard display, which the UI draws from <see cref="Overlay"/>. Every callback runs
/// before the call returns, on the caller's thread (the main thread); no call waits on a
/// network and none throws for a storage fault: those fail with one log line.
/// </summary>
public sealed class GameServicesClient
{
    private readonly DeploymentSettings _settings;
    private readonly Action<string> _debugLog;
    private readonly PlayerProfileStore _profiles;
    private readonly LeaderboardStore _leaderboard;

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
        Debug($"GameServices >> Authenticate() >> signed in as \"{profile.DisplayName}\"");
        callback(true, "");
    }

    /// <summary>Reports a score to a board, kept only when it beats the player's best there; the callback gets whether it was stored.</summary>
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
        bool stored = _leaderboard.Report(leaderboardId, Profile.PlayerId, Profile.DisplayName, score);
        if (stored) Debug($"GameServices >> ReportScore() >> {score} reported to {leaderboardId}");
        callback?.Invoke(stored);
    }

    /// <summary>Opens the leaderboard display for one board.</summary>
    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (string.IsNullOrEmpty(leaderboardId)) { ShowLeaderboardUI(); return; }
        if (!CanShow()) return;
        var page = _leaderboard.ReadPage(leaderboardId, TitleOf(leaderboardId), Profile!.PlayerId);
        if (page is null) return;
        Open(new LeaderboardOverlay([page], allBoards: false));
    }

    /// <summary>Opens the leaderboard display for every board: the game's own first, then each other board holding scores.</summary>
    public void ShowLeaderboardUI()
    {
        if (!CanShow()) return;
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
