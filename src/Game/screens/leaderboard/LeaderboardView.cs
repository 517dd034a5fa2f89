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
    /// <summary>Added to the title when the shared board cannot be reached and the local one is shown.</summary>
    public const string OfflineText = "OFFLINE";

    public GameObject? Panel;
    public Text? TitleText;
    public LeaderboardRow[] Rows = Array.Empty<LeaderboardRow>();
    public Text? PlayerLine;
    public Text? EmptyLine;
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
    }

    protected override void OnDestroy()
    {
        if (_client is null) return;
        _client.ShowRequested -= OnShowRequested;
        _client.Closed -= OnClosed;
        _client = null;
    }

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

    private void OnShowRequested(LeaderboardOverlay overlay)
    {
        _overlay = overlay;
        _page = 0;
        NextPageControl?.SetActive(overlay.Pages.Count > 1);
        if (overlay.Pages.Count > 0) ShowPage(overlay.Pages[0]);
        Panel?.SetActive(true);
    }

    private void OnClosed()
    {
        _overlay = null;
        Panel?.SetActive(false);
    }

    private void ShowPage(LeaderboardPage page)
    {
        if (TitleText is not null) TitleText.Value = page.Offline ? $"{page.Title} ({OfflineText})" : page.Title;
        // The window loads the glyphs of all the names at once, not name by name.
        var names = new System.Text.StringBuilder();
        for (int i = 0; i < page.Top.Count; i++) names.Append(page.Top[i].PlayerName);
        for (int i = 0; i < page.Around.Count; i++) names.Append(page.Around[i].PlayerName);
        Runtime.Current.TextMeasure.Prepare(names.ToString());
        // A player outside the top sees the lines around their own in the last rows.
        int aroundFrom = page.Around.Count > 0 ? Math.Max(0, Math.Min(page.Top.Count, Rows.Length - page.Around.Count)) : Rows.Length;
        for (int i = 0; i < Rows.Length; i++)
        {
            if (i >= aroundFrom && i - aroundFrom < page.Around.Count) Rows[i].Show(page.Around[i - aroundFrom]);
            else if (i < aroundFrom && i < page.Top.Count) Rows[i].Show(page.Top[i]);
            else Rows[i].Hide();
        }
        EmptyLine?.GameObject.SetActive(page.Top.Count == 0);
        if (PlayerLine is not null)
            PlayerLine.Value = page.PlayerRank is { } rank
                ? $"YOUR RANK : {rank}  ({page.PlayerScore ?? 0})"
                : UnrankedText;
    }
}
