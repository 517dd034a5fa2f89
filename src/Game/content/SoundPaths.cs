namespace Seasoned;

/// <summary>The resource path of every sound the game synthesises for itself (22,050 Hz, mono).</summary>
public static partial class SoundPaths
{
    private const string Root = "04_Sounds/";

    public const string Click = Root + "click";
    /// <summary>Loops seamlessly while the shaker pours.</summary>
    public const string Shake = Root + "shake";
    public const string DishRumble = Root + "dish_rumble";
    public const string DishWhoosh = Root + "dish_whoosh";
    public const string CustomerArrive = Root + "customer_arrive";
    /// <summary>Loops seamlessly while the fly flies.</summary>
    public const string FlyBuzz = Root + "fly_buzz";
    public const string FlyFall = Root + "fly_fall";
    public const string ShutterLower = Root + "shutter_lower";
    public const string ShutterUpper = Root + "shutter_upper";

    /// <summary>The main screen's music; loops seamlessly.</summary>
    public const string MusicMain = Root + "music_main";
    /// <summary>The game's music; loops seamlessly.</summary>
    public const string MusicGame = Root + "music_game";

    public const int HappyCount = 3;
    public const int SadCount = 3;

    private static readonly string[] s_happy = ["04_Sounds/happy0", "04_Sounds/happy1", "04_Sounds/happy2"];
    private static readonly string[] s_sad = ["04_Sounds/sad0", "04_Sounds/sad1", "04_Sounds/sad2"];

    /// <summary>A pleased customer's reaction (0 to 2).</summary>
    public static string Happy(int index) => s_happy[index];

    /// <summary>A disappointed customer's reaction (0 to 2).</summary>
    public static string Sad(int index) => s_sad[index];
}
