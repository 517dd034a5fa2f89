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
    private const float FirstRowY = 358f, RowPitch = 104f;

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
        view.TitleText = Label(card, "Title", "RANKING", 0f, 472f, 90f, DarkText, 860f);
        view.Rows = new LeaderboardRow[RowCount];
        for (int i = 0; i < RowCount; i++) view.Rows[i] = Row(card, i);
        view.EmptyLine = Label(card, "Empty", LeaderboardView.NoScoresText, 0f, 0f, 64f, DarkText, 860f);
        view.PlayerLine = Label(card, "PlayerLine", LeaderboardView.UnrankedText, 0f, -668f, 44f, DarkText, 860f);

        var next = IconControl(card, "NextPage", IconKind.Play, -400f, 640f).BindClick(view, nameof(LeaderboardView.NextPageButton));
        view.NextPageControl = next.GameObject;

        Control(panel.Transform, "CloseButton", "CLOSE", ButtonStyle.Cream, ButtonSize.Normal, 540f, 255f)
            .BindClick(view, nameof(LeaderboardView.CloseButton));
        return root;
    }

    private static LeaderboardRow Row(Transform card, int index)
    {
        var obj = Child(card, "Row" + index, 0f, FirstRowY - RowPitch * index);
        var row = obj.AddComponent<LeaderboardRow>();
        row.Background = Picture(obj, ArtPaths.LeaderboardRow, new Vector2(860f, 100f));
        // The row picture's gold badge is centred 59 pixels from its left end.
        row.RankText = Label(obj.Transform, "Rank", "", -371f, 0f, 44f, DarkText, 80f);
        row.NameText = Label(obj.Transform, "Name", "", -60f, 0f, 48f, DarkText, 480f, TextAlignment.Left);
        row.ScoreText = Label(obj.Transform, "Score", "", 290f, 0f, 52f, DarkText, 220f, TextAlignment.Right);
        obj.SetActive(false);
        return row;
    }
}
