using System.Globalization;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;
using Seasoned.Platform;
using Seasoned.Platform.GameServices;

namespace Seasoned;

/// <summary>
/// Draws the game-services client's leaderboard display while it is open: the board's title,
/// the top lines with rank, name and score (the player's own line highlighted), the player's
/// place, and the close control that closes the display through the client.
/// </summary>
public sealed class LeaderboardView : Component
{
    public const string NoScoresText = "NO SCORES YET";
    public const string UnrankedText = "PLAY A GAME TO GET RANKED";
    /// <summary>Said when the shared board was never read and this device's own board is shown.</summary>
    public const string OfflineText = "OFFLINE: THIS DEVICE'S SCORES";
    /// <summary>Said when the shared board shown is the last one read and the server cannot be reached now.</summary>
    public const string StaleText = "NOT CURRENT: SERVER UNREACHABLE";
    /// <summary>Said while a fresh read of the board is on its way.</summary>
    public const string LoadingText = "LOADING\u2026";
    /// <summary>Stands between the top rows and the rows around the player when ranks are left out between them.</summary>
    public const string GapText = "\u00b7  \u00b7  \u00b7";

    public GameObject? Panel;
    public Text? TitleText;
    public LeaderboardRow[] Rows = Array.Empty<LeaderboardRow>();
    public Text? PlayerLine;
    public Text? EmptyLine;
    /// <summary>The line in the header: offline, not current, loading, or when the board resets.</summary>
    public Text? StatusLine;
    public Text? GapLine;
    /// <summary>The next-board control's words: the title of the board it turns to.</summary>
    public Text? NextPageText;
    /// <summary>The player's name, typed over their line.</summary>
    public NameField? NameEntry;
    /// <summary>The font sizes of the player's line and the status line when their words fit; longer words shrink to their width.</summary>
    public float PlayerLineFontSize = 44f, StatusFontSize = 30f;
    /// <summary>Turns to the next board; shown only when the display holds more than one.</summary>
    public GameObject? NextPageControl;

    private GameServicesClient? _client;
    private LeaderboardOverlay? _overlay;
    private int _page;

    /// <summary>The display being drawn, or null.</summary>
    public LeaderboardOverlay? Shown => _overlay;

    /// <summary>The board being drawn (0 is the first).</summary>
    public int PageIndex => _page;

    protected override void Awake()
    {
        Panel?.SetActive(false);
        TryAttach();
    }

    // The client is made when the game first starts the services; until then there is nothing to listen to.
    protected override void LateUpdate()
    {
        if (_client is null) TryAttach();
        // The name being typed stands where the player's line stands.
        if (PlayerLine is not null && NameEntry is not null) PlayerLine.GameObject.SetActive(!NameEntry.IsEditing);
    }

    protected override void OnDestroy()
    {
        if (_client is null) return;
        _client.ShowRequested -= OnShowRequested;
        _client.Closed -= OnClosed;
        _client = null;
    }

    /// <summary>The name control: starts typing the player's name, or leaves it as it was.</summary>
    public void EditName() => NameEntry?.Toggle();

    /// <summary>The close control.</summary>
    public void CloseButton()
    {
        if (_client is not null) _client.CloseLeaderboardUI();
        else OnClosed();
    }

    /// <summary>The next-board control: turns to the next board, after the last back to the first.</summary>
    public void NextPageButton()
    {
        if (_overlay is null || _overlay.Pages.Count == 0) return;
        _page = (_page + 1) % _overlay.Pages.Count;
        ShowPage(_overlay.Pages[_page]);
    }

    private void TryAttach()
    {
        var client = PlatformServices.Current?.GameServicesClient;
        if (client is null) return;
        _client = client;
        client.ShowRequested += OnShowRequested;
        client.Closed += OnClosed;
        if (client.Overlay is { } open) OnShowRequested(open);
    }

    internal void OnShowRequested(LeaderboardOverlay overlay)
    {
        AskForNameOnce(overlay);
        _overlay = overlay;
        _page = 0;
        NextPageControl?.SetActive(overlay.Pages.Count > 1);
        if (overlay.Pages.Count > 0) ShowPage(overlay.Pages[0]);
        Panel?.SetActive(true);
    }

    private void OnClosed()
    {
        NameEntry?.Cancel();
        _overlay = null;
        Panel?.SetActive(false);
    }

    private void ShowPage(LeaderboardPage page)
    {
        if (TitleText is not null) TitleText.Value = page.Title;
        var measure = Runtime.Current.TextMeasure;
        if (StatusLine is not null)
        {
            StatusLine.Value = StatusOf(page);
            LeaderboardRow.FitSize(StatusLine, StatusFontSize, StatusLine.Size.X, measure);
        }
        if (NextPageText is not null && _overlay is { Pages.Count: > 1 } overlay)
            NextPageText.Value = overlay.Pages[(_page + 1) % overlay.Pages.Count].Title;
        // The window loads the glyphs of all the names at once, not name by name.
        var names = new System.Text.StringBuilder();
        for (int i = 0; i < page.Top.Count; i++) names.Append(page.Top[i].PlayerName);
        for (int i = 0; i < page.Around.Count; i++) names.Append(page.Around[i].PlayerName);
        measure.Prepare(names.ToString());
        // A player outside the top sees the lines around their own in the last rows; when ranks are
        // left out between the two, a marker takes the row before them.
        int aroundFrom = page.Around.Count > 0 ? Math.Max(0, Math.Min(page.Top.Count, Rows.Length - page.Around.Count)) : Rows.Length;
        int gapAt = -1;
        // Ranks skipped between the last top row that fits and the first row around the player
        // mean rows left out (equal scores share a rank, so a tie there may count as one).
        if (page.Around.Count > 0 && aroundFrom > 0 && page.Around[0].Rank > page.Top[aroundFrom - 1].Rank + 1) gapAt = aroundFrom - 1;
        for (int i = 0; i < Rows.Length; i++)
        {
            if (i >= aroundFrom && i - aroundFrom < page.Around.Count) Rows[i].Show(page.Around[i - aroundFrom]);
            else if (i < aroundFrom && i != gapAt && i < page.Top.Count) Rows[i].Show(page.Top[i]);
            else Rows[i].Hide();
        }
        if (GapLine is not null)
        {
            GapLine.GameObject.SetActive(gapAt >= 0);
            if (gapAt >= 0)
            {
                var at = Rows[gapAt].Transform.LocalPosition;
                GapLine.Transform.LocalPosition = new System.Numerics.Vector3(0f, at.Y, at.Z);
            }
        }
        EmptyLine?.GameObject.SetActive(page.Top.Count == 0);
        if (PlayerLine is not null)
        {
            PlayerLine.Value = PlayerLineOf(page);
            LeaderboardRow.FitSize(PlayerLine, PlayerLineFontSize, PlayerLine.Size.X, measure);
        }
    }

    // The first time the shared board is shown (not this device's own) to a player who never typed a
    // name, the name field opens by itself: the board otherwise shows the operating system's user name.
    private void AskForNameOnce(LeaderboardOverlay overlay)
    {
        if (NameEntry is null || _askedForName || overlay.Pages.Count == 0 || !overlay.Pages[0].Shared) return;
        if (Engine.Storage.PlayerPrefs.GetInt(NameField.ChosenKey, 0) != 0) return;
        _askedForName = true;
        NameEntry.Begin();
    }

    private bool _askedForName;

    /// <summary>The header's line for a page: what it shows is not the current shared board, it is loading, or when it resets.</summary>
    public static string StatusOf(LeaderboardPage page)
    {
        if (page.Loading) return LoadingText;
        if (page.Offline) return OfflineText;
        if (page.Stale) return StaleText;
        if (page.ResetsAt is { } resets) return "RESETS " + resets.UtcDateTime.ToString("ddd d MMM HH:mm", CultureInfo.InvariantCulture).ToUpperInvariant() + " UTC";
        return "";
    }

    /// <summary>The line under the rows: the player's rank and score, and the best that waits to be sent.</summary>
    public static string PlayerLineOf(LeaderboardPage page)
    {
        string line = page.PlayerRank is { } rank
            ? string.Create(CultureInfo.InvariantCulture, $"YOUR RANK : {rank}   SCORE : {page.PlayerScore ?? 0}")
            : UnrankedText;
        if (page.WaitingScore is { } waiting)
            line = page.PlayerRank is null
                ? string.Create(CultureInfo.InvariantCulture, $"YOUR BEST {waiting} WAITS TO BE SENT")
                : line + string.Create(CultureInfo.InvariantCulture, $"   {waiting} NOT SENT YET");
        // The server has it and plays the game again before it ranks it.
        if (page.CheckingScore is { } checking)
            line = page.PlayerRank is null
                ? string.Create(CultureInfo.InvariantCulture, $"YOUR BEST {checking} IS BEING CHECKED")
                : line + string.Create(CultureInfo.InvariantCulture, $"   {checking} BEING CHECKED");
        return line;
    }
}
