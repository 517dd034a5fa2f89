using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using static Seasoned.ScreenTemplateParts;

namespace Seasoned;

/// <summary>The result screen: the score, the best score, a title and the home and replay controls on one card.</summary>
internal static class ResultLayerTemplate
{
    /// <summary>The title the screen keeps unless the game set a new record.</summary>
    public const string DefaultTitle = "GOOD GAME";

    public static GameObject Build()
    {
        var root = ScreenTemplates.ScreenRoot<ResultLayer>(nameof(UIName.ResultLayer), out var result);
        var t = root.Transform;
        Shade(t);
        // The card is 900 x 1100; its ribbon runs 40-160 pixels from its top edge.
        var panel = Picture(t, "Panel", ArtPaths.PanelResult, 540f, 1000f).Transform;
        result.Stars = Stars(panel);
        result.TitleText = Label(panel, "TitleText", DefaultTitle, 0f, 450f, 80f, LightText, 760f, outline: DarkText);
        result.ResultText = Label(panel, "ResultText", "SCORE : 0", 0f, 150f, 100f, DarkText, 840f);
        result.BestScoreText = Label(panel, "BestScoreText", "BEST SCORE : 0", 0f, -10f, 64f, DarkText, 840f);
        Control(panel, "HomeButton", "HOME", ButtonStyle.Cream, ButtonSize.Normal, -220f, -350f)
            .BindClick(result, nameof(ResultLayer.HomeButton));
        Control(panel, "ReplayButton", "REPLAY", ButtonStyle.Green, ButtonSize.Normal, 220f, -350f)
            .BindClick(result, nameof(ResultLayer.ReplayButton));
        return root;
    }

    /// <summary>The three stars along the top of a result card (900 x 1100 around <paramref name="card"/>), the middle one larger; all unlit.</summary>
    internal static ResultStars Stars(Transform card)
    {
        var stars = Child(card, "Stars").AddComponent<ResultStars>();
        stars.Lit = SpriteAt(ArtPaths.StarLit);
        stars.Unlit = SpriteAt(ArtPaths.StarUnlit);
        stars.Stars = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? 110f : 88f;
            stars.Stars[i] = Picture(stars.Transform, "Star" + i, ArtPaths.StarUnlit, (i - 1) * 118f, middle ? 528f : 514f,
                new System.Numerics.Vector2(size, size));
        }
        stars.Show(0);
        return stars;
    }
}
