using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>
/// The template of the leaderboard display: a shade, the tall card with the board's title, ten
/// lines and the player's place, and one close control under the card.
/// </summary>
internal static class LeaderboardTemplate
{
    public const int SortingOrder = 2000;
    public const int RowCount = Seasoned.Platform.GameServices.LeaderboardPage.TopCount;

    // The card is 960 x 1480 around (540, 1080): its header band is the top 200 pixels.
    private const float PanelX = 540f, PanelY = 1080f;

    /// <summary>Where the first row's centre stands on the card, and the pitch of the rows.</summary>
    public const float FirstRowY = 350f, RowPitch = 101f;

    public static GameObject Build()
    {
        var root = new GameObject("Leaderboard");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var view = root.AddComponent<LeaderboardView>();

        var panel = Child(root.Transform, "Panel");
        panel.AddComponent<ModalOverlay>();
        view.Panel = panel;
        Shade(panel.Transform);
        var card = Picture(panel.Transform, "Card", ArtPaths.PanelLeaderboard, PanelX, PanelY, raycast: true).Transform;
        view.TitleText = Label(card, "Title", "RANKING", 0f, 484f, 72f, DarkText, 860f);
        // Under the title: whether the board is current, loading, or when it resets.
        view.StatusLine = Label(card, "Status", "", 0f, 428f, 30f, DarkText, 820f);
        view.Rows = new LeaderboardRow[RowCount];
        for (int i = 0; i < RowCount; i++) view.Rows[i] = Row(card, i);
        view.EmptyLine = Label(card, "Empty", LeaderboardView.NoScoresText, 0f, 0f, 64f, DarkText, 860f);
        view.PlayerLine = Label(card, "PlayerLine", LeaderboardView.UnrankedText, 0f, -668f, 44f, DarkText, 860f);
        // Stands in a row's place between the top rows and the rows around the player when ranks are skipped.
        view.GapLine = Label(card, "Gap", LeaderboardView.GapText, 0f, 0f, 56f, DarkText, 860f);
        view.GapLine.GameObject.SetActive(false);

        // Names the board it turns to ("THIS WEEK", "RANKING"): a play triangle read as a video.
        var next = Control(card, "NextPage", "THIS WEEK", ButtonStyle.Cream, ButtonSize.Small, -350f, 640f, 34f)
            .BindClick(view, nameof(LeaderboardView.NextPageButton));
        next.GetComponent<Image>()!.Size = new Vector2(220f, 96f);
        view.NextPageControl = next.GameObject;
        view.NextPageText = next.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        // The player's name, typed in place over their line; asked for the first time the shared board opens.
        var name = Control(card, "NameButton", "NAME", ButtonStyle.Cream, ButtonSize.Small, 350f, 640f, 34f)
            .BindClick(view, nameof(LeaderboardView.EditName));
        name.GetComponent<Image>()!.Size = new Vector2(220f, 96f);
        view.NameEntry = name.GameObject.AddComponent<NameField>();
        view.NameEntry.Label = Label(card, "NameEdit", "", 0f, -668f, 44f, DarkText, 860f);
        view.NameEntry.FontSize = 44f;
        view.NameEntry.HideWhenIdle = true;
        view.NameEntry.EditPrefix = "YOUR NAME : ";

        Control(panel.Transform, "CloseButton", "CLOSE", ButtonStyle.Cream, ButtonSize.Normal, 540f, 255f)
            .BindClick(view, nameof(LeaderboardView.CloseButton));
        return root;
    }

    private static LeaderboardRow Row(Transform card, int index)
    {
        var obj = Child(card, "Row" + index, 0f, FirstRowY - RowPitch * index);
        var row = obj.AddComponent<LeaderboardRow>();
        row.Background = Picture(obj, ArtPaths.LeaderboardRow, new Vector2(860f, 96f));
        // The row picture's gold badge is centred 59 pixels from its left end.
        row.RankText = Label(obj.Transform, "Rank", "", -371f, 0f, 44f, DarkText, 80f);
        row.NameText = Label(obj.Transform, "Name", "", -60f, 0f, 48f, DarkText, 480f, TextAlignment.Left);
        row.ScoreText = Label(obj.Transform, "Score", "", 290f, 0f, 52f, DarkText, 220f, TextAlignment.Right);
        obj.SetActive(false);
        return row;
    }
}
