namespace Seasoned;

/// <summary>
/// The resource path of every picture the game draws for itself. Interface pictures live under
/// "01_UI/Images/", world pictures under "02_Sprites/".
/// </summary>
/// <remarks>
/// Every sprite uses <see cref="PixelsPerUnit"/> = 100: with the orthographic camera's half-height of
/// 9.6 units over the 1920-pixel screen a world sprite at scale 1 shows at its pixel size, and a UI
/// image at its native size is its pixel size on the 1080 x 1920 canvas. Sizes (pixels, width x height):
/// customers 460 x 540 (pivot centre; the main screen's waving arm 140 x 420 with its pivot at the elbow, the
/// lids 160 x 64 over the eyes), steam wisp 80 x 200, foods 240 x 160 rising to 420 x 300 by stage, shaker 150 x 250
/// (held upside down, openings along its lower edge as points "opening0".."opening3"), arm 300 x 640
/// (the left hand; mirror it for the right; point "grip" is where the shaker sits), dish 600 x 170,
/// counter 1080 x 800 (its far rim at the top, from y 760 to 1560 on screen), table 1080 x 190, background 1080 x 1920, taste gauge 180 x 560 with points
/// "mark0".."mark2" for its marks (mark pictures 130 x 110), fly 96 x 80, speech bubbles 240 x 200,
/// cover frames 1080 x 960 each, grain and fake grain 16 x 16 (0.16 units at scale 1).
/// The background and the turning plate are drawn near white so that the colour they are tinted
/// with (the sand, pass and fail tints; the plate's colour choices) is the colour the player sees.
/// </remarks>
public static class ArtPaths
{
    public const float PixelsPerUnit = 100f;
    public const int MarkCount = 3;

    private const string Ui = "01_UI/Images/";
    private const string World = "02_Sprites/";

    private static readonly string[] s_customers = Numbered(World + "Customer/", Stages.Count);
    private static readonly string[] s_foods = Numbered(World + "Food/", Stages.Count);
    private static readonly string[] s_marksLit = Numbered(World + "Gauge/mark_lit", MarkCount);
    private static readonly string[] s_marksUnlit = Numbered(World + "Gauge/mark_unlit", MarkCount);
    private static readonly string[] s_flyFrames = Numbered(World + "Fly/fly", 2);

    /// <summary>The customer picture of stage <paramref name="index"/> (0 to <see cref="Stages.Count"/> - 1).</summary>
    public static string Customer(int index) => s_customers[index];

    /// <summary>The food picture of stage <paramref name="index"/> (0 to <see cref="Stages.Count"/> - 1), smallest first.</summary>
    public static string Food(int index) => s_foods[index];

    /// <summary>A taste-gauge mark (0 a little, 1 normal, 2 much), lit or unlit.</summary>
    public static string Mark(int index, bool lit) => lit ? s_marksLit[index] : s_marksUnlit[index];

    /// <summary>One of the fly's two wing frames.</summary>
    public static string Fly(int frame) => s_flyFrames[frame];

    // The game's world.
    public const string CustomerWaving = World + "Customer/waving";
    /// <summary>The main screen customer's waving arm, turned about its elbow (the sprite's pivot).</summary>
    public const string CustomerWavingArm = World + "Customer/waving_arm";
    /// <summary>The main screen customer's lids half down and closed, laid over the eyes for a blink.</summary>
    public const string CustomerEyesHalfShut = World + "Customer/eyes_half_shut";
    public const string CustomerEyesShut = World + "Customer/eyes_shut";
    /// <summary>A wisp of steam rising from the main screen's food.</summary>
    public const string Steam = World + "Table/steam";
    public const string Shaker = World + "Table/shaker";
    public const string Arm = World + "Table/arm";
    /// <summary>A short length of the arm's sleeve, stretched below the arm picture down past the screen's bottom.</summary>
    public const string ArmSleeve = World + "Table/arm_sleeve";
    /// <summary>The spot under the shaker's openings where the grains land, shown while pouring.</summary>
    public const string LandingMarker = World + "Table/landing_marker";
    public const string Dish = World + "Table/dish";
    public const string Counter = World + "Table/counter";
    public const string Table = World + "Table/table";
    public const string Background = World + "Table/background";
    /// <summary>The first salt crystal's picture; the others are <see cref="GrainCrystal"/>.</summary>
    public const string Grain = World + "Table/grain";

    /// <summary>The picture of salt crystal <paramref name="crystal"/> (<see cref="GrainCrystals"/>): "grain", "grain1", "grain2", ...</summary>
    public static string GrainCrystal(int crystal) => crystal == 0 ? Grain : Grain + crystal.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public const string FakeGrain = World + "Table/grain_fake";
    public const string TasteGauge = World + "Gauge/gauge";
    public const string TasteGaugeTutorial = World + "Gauge/gauge_tutorial";
    /// <summary>The amount meter on the taste gauge: its fill, the line on the fill's top and the wished band's bars.</summary>
    public const string MeterFill = World + "Gauge/meter_fill";
    public const string MeterLevel = World + "Gauge/meter_level";
    public const string MeterBand = World + "Gauge/meter_band";
    public const string PassBubble = World + "Feel/pass";
    public const string FailBubble = World + "Feel/fail";
    public const string CoverUpper = World + "Cover/upper";
    public const string CoverLower = World + "Cover/lower";

    // The interface.
    public const string Heart = Ui + "heart";
    public const string HeartBroken = Ui + "heart_broken";
    public const string Coin = Ui + "coin";
    public const string Logo = Ui + "logo";
    public const string FlyNotice = Ui + "fly_notice";
    public const string Clock = Ui + "clock";
    public const string Plate = Ui + "plate";
    public const string PanelLarge = Ui + "panel_large";
    public const string PanelSmall = Ui + "panel_small";
    /// <summary>The settings card: the large panel, taller, for its column of controls.</summary>
    public const string PanelTall = Ui + "panel_tall";
    public const string PanelResult = Ui + "panel_result";
    public const string PanelLeaderboard = Ui + "panel_leaderboard";
    public const string LeaderboardRow = Ui + "leaderboard_row";
    public const string TutorialBanner = Ui + "tutorial_banner";
    public const string NewRecordBadge = Ui + "new_record";
    /// <summary>A result's star, earned and not.</summary>
    public const string StarLit = Ui + "star_lit";
    public const string StarUnlit = Ui + "star_unlit";
    public const string HouseBanner = Ui + "ad_banner";
    public const string InterstitialCard = Ui + "ad_interstitial";
    public const string VideoCard = Ui + "ad_video";
    public const string ScreenDim = Ui + "dim";

    /// <summary>The generic button of a style and size; the renderer writes its label on it.</summary>
    public static string Button(ButtonStyle style, ButtonSize size) => s_buttons[(int)style * ButtonSizeCount + (int)size];

    /// <summary>An icon for buttons and bars.</summary>
    public static string Icon(IconKind icon) => s_icons[(int)icon];

    internal const int ButtonStyleCount = 4;
    internal const int ButtonSizeCount = 3;
    internal const int IconCount = 9;

    private static readonly string[] s_buttons = Buttons();
    private static readonly string[] s_icons = Icons();

    private static string[] Numbered(string prefix, int count)
    {
        var paths = new string[count];
        for (int i = 0; i < count; i++) paths[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return paths;
    }

    private static string[] Buttons()
    {
        var paths = new string[ButtonStyleCount * ButtonSizeCount];
        for (int s = 0; s < ButtonStyleCount; s++)
            for (int z = 0; z < ButtonSizeCount; z++)
                paths[s * ButtonSizeCount + z] = Ui + "button_" + ((ButtonStyle)s).ToString().ToLowerInvariant()
                    + "_" + ((ButtonSize)z).ToString().ToLowerInvariant();
        return paths;
    }

    private static string[] Icons()
    {
        var paths = new string[IconCount];
        for (int i = 0; i < IconCount; i++) paths[i] = Ui + "icon_" + ((IconKind)i).ToString().ToLowerInvariant();
        return paths;
    }
}
