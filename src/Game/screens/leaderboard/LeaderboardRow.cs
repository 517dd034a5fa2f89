using Seasoned.Engine;
using Seasoned.Platform;

namespace Seasoned;

/// <summary>One line of the leaderboard display: rank, name and score, tinted when it is the player's own.</summary>
public sealed class LeaderboardRow : Component
{
    /// <summary>The tint of the player's own line.</summary>
    public static readonly Color HighlightTint = Color.FromBytes(255, 210, 110);

    public Image? Background;
    public Text? RankText;
    public Text? NameText;
    public Text? ScoreText;

    /// <summary>Whether this line shows the signed-in player.</summary>
    public bool IsHighlighted { get; private set; }

    public void Show(in LeaderboardEntry entry)
    {
        GameObject.SetActive(true);
        IsHighlighted = entry.IsLocalPlayer;
        if (Background is not null && Background.Sprite is not null) Background.Color = entry.IsLocalPlayer ? HighlightTint : Color.White;
        if (RankText is not null) RankText.Value = entry.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (NameText is not null) NameText.Value = LeaderboardView.ShortName(entry.PlayerName);
        if (ScoreText is not null) ScoreText.Value = entry.Score.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Hide()
    {
        IsHighlighted = false;
        GameObject.SetActive(false);
    }
}
