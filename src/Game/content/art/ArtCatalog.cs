/*
 * Builds the list of painted pictures once, when the class is first used, and hands out that same
 * array on every read. An entry ties a path to a pixel size, the alpha its picture must show and a
 * painter, plus a pivot, named points or a filled outline where the defaults will not do. The
 * painter is only stored here; ArtRenderer calls it later with a canvas and the size given in the
 * entry. Sizes and points therefore have to agree with the coordinates the art classes paint with,
 * which is why many are read from those classes' own constants.
 */
namespace Seasoned;

/// <summary>Every picture the game draws for itself, in a fixed order.</summary>
internal static class ArtCatalog
{
    /// <summary>
    /// Static initializers run in textual order, so a static field that Build came to read would
    /// have to be declared above this one. StarSize may stand below because it is a const.
    /// </summary>
    private static readonly ArtPiece[] s_all = Build();

    /// <summary>All pieces; the order is fixed, so drawing them is repeatable.</summary>
    public static IReadOnlyList<ArtPiece> All => s_all;

    /// <summary>
    /// Numbers the points from 0 in array order, so three points under "mark" become mark0, mark1
    /// and mark2. SpritePoints uses these names as dictionary keys, so reordering the source array
    /// moves a name to another place.
    /// </summary>
    private static (string, float, float)[] Named(string prefix, (float X, float Y)[] points)
    {
        var named = new (string, float, float)[points.Length];
        for (int i = 0; i < points.Length; i++) named[i] = (prefix + i, points[i].X, points[i].Y);
        return named;
    }

    private const int StarSize = 110;

    private static ArtPiece[] Build()
    {
        var list = new List<ArtPiece>(128);
        const ArtCoverage Cut = ArtCoverage.Cutout, Solid = ArtCoverage.Opaque;

        // The loop index goes into both the path and the stage lookup, so customer picture i shows
        // the customer of stage i.
        for (int i = 0; i < Stages.Count; i++)
            list.Add(new ArtPiece(ArtPaths.Customer(i), CustomerArt.Width, CustomerArt.Height, Cut, CustomerArt.For(Stages.At(i).Customer)));
        list.Add(new ArtPiece(ArtPaths.CustomerWaving, CustomerArt.Width, CustomerArt.Height, Cut, CustomerArt.Waving));
        // The centre pivot used by default would swing the arm about its middle, so the elbow
        // takes its place.
        list.Add(new ArtPiece(ArtPaths.CustomerWavingArm, CustomerArt.ArmWidth, CustomerArt.ArmHeight, Cut, CustomerArt.WavingArm)
        {
            Pivot = CustomerArt.ArmPivot,
        });
        list.Add(new ArtPiece(ArtPaths.CustomerEyesHalfShut, CustomerArt.EyesWidth, CustomerArt.EyesHeight, Cut, CustomerArt.EyesHalfShut));
        list.Add(new ArtPiece(ArtPaths.CustomerEyesShut, CustomerArt.EyesWidth, CustomerArt.EyesHeight, Cut, CustomerArt.EyesShut));
        // Food pictures become colliders, so SolidOutline makes Rasterize fill the see-through
        // pockets after painting; without it a ring-shaped food would keep its hole.
        for (int i = 0; i < Stages.Count; i++)
            list.Add(new ArtPiece(ArtPaths.Food(i), Stages.At(i).FoodWidth, Stages.At(i).FoodHeight, Cut, Stages.At(i).Food)
            {
                SolidOutline = true,
            });

        // The table and the things on it.
        list.Add(new ArtPiece(ArtPaths.Shaker, TableArt.ShakerWidth, TableArt.ShakerHeight, Cut, TableArt.Shaker)
        {
            CanvasPoints = Named("opening", TableArt.Openings),
        });
        list.Add(new ArtPiece(ArtPaths.Arm, TableArt.ArmWidth, TableArt.ArmHeight, Cut, TableArt.Arm)
        {
            CanvasPoints = [("grip", TableArt.Grip.X, TableArt.Grip.Y)],
        });
        list.Add(new ArtPiece(ArtPaths.ArmSleeve, TableArt.ArmWidth, TableArt.SleeveHeight, Cut, TableArt.ArmSleeve));
        list.Add(new ArtPiece(ArtPaths.Steam, TableArt.SteamWidth, TableArt.SteamHeight, ArtCoverage.Translucent, TableArt.Steam));
        list.Add(new ArtPiece(ArtPaths.LandingMarker, TableArt.MarkerWidth, TableArt.MarkerHeight, ArtCoverage.Translucent, TableArt.LandingMarker));
        list.Add(new ArtPiece(ArtPaths.Dish, 600, 170, Cut, TableArt.Dish));
        list.Add(new ArtPiece(ArtPaths.Counter, 1080, 800, Solid, TableArt.Counter));
        list.Add(new ArtPiece(ArtPaths.Table, 1080, 190, Solid, TableArt.Table));
        list.Add(new ArtPiece(ArtPaths.Background, 1080, 1920, Solid, TableArt.Background));
        for (int i = 0; i < GrainCrystals.Count; i++)
            list.Add(new ArtPiece(ArtPaths.GrainCrystal(i), TableArt.GrainSize, TableArt.GrainSize, Cut, TableArt.Grain(i)));
        // Shares the painter and size of crystal 0 under a path of its own, so a change to
        // Grain(0) shows in both pictures.
        list.Add(new ArtPiece(ArtPaths.FakeGrain, TableArt.GrainSize, TableArt.GrainSize, Cut, TableArt.Grain(0)));

        // The taste gauge and its marks.
        var marks = Named("mark", GaugeArt.Marks);
        // Both gauges share one array of marks and one size, and both keep the centre pivot, so a
        // mark has the same sprite point on either.
        list.Add(new ArtPiece(ArtPaths.TasteGauge, GaugeArt.Width, GaugeArt.Height, Cut, GaugeArt.Normal) { CanvasPoints = marks });
        list.Add(new ArtPiece(ArtPaths.TasteGaugeTutorial, GaugeArt.Width, GaugeArt.Height, Cut, GaugeArt.Tutorial) { CanvasPoints = marks });
        for (int i = 0; i < ArtPaths.MarkCount; i++)
        {
            list.Add(new ArtPiece(ArtPaths.Mark(i, lit: true), GaugeArt.MarkWidth, GaugeArt.MarkHeight, Cut, GaugeArt.Mark(i, lit: true)));
            list.Add(new ArtPiece(ArtPaths.Mark(i, lit: false), GaugeArt.MarkWidth, GaugeArt.MarkHeight, Cut, GaugeArt.Mark(i, lit: false)));
        }

        // The pivot sits at the middle of the bottom edge, so a change of vertical scale grows the
        // fill upward from a fixed base.
        list.Add(new ArtPiece(ArtPaths.MeterFill, GaugeArt.FillWidth, GaugeArt.FillHeight, ArtCoverage.Translucent, GaugeArt.MeterFill) { Pivot = new(0.5f, 0f) });
        list.Add(new ArtPiece(ArtPaths.MeterLevel, GaugeArt.LevelWidth, GaugeArt.LevelHeight, Cut, GaugeArt.MeterLevel));
        list.Add(new ArtPiece(ArtPaths.MeterBand, GaugeArt.BandWidth, GaugeArt.BandHeight, Cut, GaugeArt.MeterBand) { Pivot = new(0.5f, 0f) });

        // Feedback and the fly.
        list.Add(new ArtPiece(ArtPaths.PassBubble, 240, 200, Cut, HudArt.Bubble(pass: true)));
        list.Add(new ArtPiece(ArtPaths.FailBubble, 240, 200, Cut, HudArt.Bubble(pass: false)));
        for (int i = 0; i < 2; i++) list.Add(new ArtPiece(ArtPaths.Fly(i), 96, 80, Cut, HudArt.Fly(i)));
        // Two halves of 960 rows together make up the 1080 x 1920 of the background.
        list.Add(new ArtPiece(ArtPaths.CoverUpper, 1080, 960, Solid, ScreenArt.Cover(upper: true)));
        list.Add(new ArtPiece(ArtPaths.CoverLower, 1080, 960, Solid, ScreenArt.Cover(upper: false)));

        // The interface.
        list.Add(new ArtPiece(ArtPaths.Heart, 110, 100, Cut, HudArt.Heart));
        list.Add(new ArtPiece(ArtPaths.HeartBroken, 110, 100, Cut, HudArt.HeartBroken));
        list.Add(new ArtPiece(ArtPaths.Coin, 110, 110, Cut, HudArt.Coin));
        list.Add(new ArtPiece(ArtPaths.Logo, LogoArt.Width, LogoArt.Height, Cut, LogoArt.Paint));
        // Wide enough for the notice's words beside the fly's badge.
        list.Add(new ArtPiece(ArtPaths.FlyNotice, 760, 150, Cut, HudArt.FlyNotice));
        list.Add(new ArtPiece(ArtPaths.Clock, 160, 160, Cut, HudArt.Clock));
        list.Add(new ArtPiece(ArtPaths.Plate, 420, 420, Cut, TableArt.Plate));
        list.Add(new ArtPiece(ArtPaths.NewRecordBadge, 360, 130, Cut, HudArt.NewRecord));
        list.Add(new ArtPiece(ArtPaths.StarLit, StarSize, StarSize, Cut, HudArt.Star(lit: true)));
        list.Add(new ArtPiece(ArtPaths.StarUnlit, StarSize, StarSize, Cut, HudArt.Star(lit: false)));
        list.Add(new ArtPiece(ArtPaths.PanelLarge, 900, 760, Cut, ScreenArt.Panel(Ink.Orange, 150)));
        list.Add(new ArtPiece(ArtPaths.PanelSmall, 760, 480, Cut, ScreenArt.Panel(Ink.Teal, 120)));
        list.Add(new ArtPiece(ArtPaths.PanelTall, 900, 1160, Cut, ScreenArt.Panel(Ink.Orange, 150)));
        list.Add(new ArtPiece(ArtPaths.PanelResult, 900, 1100, Cut, ScreenArt.ResultPanel));
        list.Add(new ArtPiece(ArtPaths.PanelLeaderboard, 960, 1480, Cut, ScreenArt.Leaderboard));
        list.Add(new ArtPiece(ArtPaths.LeaderboardRow, 860, 110, Cut, ScreenArt.LeaderboardRow));
        list.Add(new ArtPiece(ArtPaths.TutorialBanner, 1000, 200, Cut, ScreenArt.TutorialBanner));
        list.Add(new ArtPiece(ArtPaths.ScreenDim, 16, 16, ArtCoverage.Translucent, ScreenArt.Dim));
        // The counters are cast to enums, so styles and sizes have to be numbered from 0 without
        // gaps up to these counts. Style is the outer loop, which keeps the sizes of one style
        // together in the list.
        for (int s = 0; s < ArtPaths.ButtonStyleCount; s++)
            for (int z = 0; z < ArtPaths.ButtonSizeCount; z++)
            {
                // The size decides the pixels and the style the painter, which is handed those
                // pixels when it is called.
                var (bw, bh) = ScreenArt.ButtonSizeOf((ButtonSize)z);
                list.Add(new ArtPiece(ArtPaths.Button((ButtonStyle)s, (ButtonSize)z), bw, bh, Cut, ScreenArt.Button((ButtonStyle)s)));
            }
        for (int i = 0; i < ArtPaths.IconCount; i++)
            list.Add(new ArtPiece(ArtPaths.Icon((IconKind)i), IconArt.Size, IconArt.Size, Cut, IconArt.For((IconKind)i)));

        // House advertisements.
        list.Add(new ArtPiece(ArtPaths.HouseBanner, AdArt.BannerWidth, AdArt.BannerHeight, Solid, AdArt.Banner));
        list.Add(new ArtPiece(ArtPaths.InterstitialCard, AdArt.CardWidth, AdArt.CardHeight, Cut, AdArt.Interstitial));
        list.Add(new ArtPiece(ArtPaths.VideoCard, AdArt.CardWidth, AdArt.CardHeight, Cut, AdArt.Video));
        return list.ToArray();
    }
}
