using System.Globalization;

namespace Seasoned;

/// <summary>
/// The rules a served dish is judged by, apart from any scene: the seasoning ratio, whether it
/// pleases a wish, and the words a failed dish is told with. The game layer applies them.
/// </summary>
public static class Judgement
{
    /// <summary>The highest ratio a <see cref="GameMode.Less"/> wish accepts.</summary>
    public const float LessMax = 30f;

    /// <summary>The highest ratio a <see cref="GameMode.Normal"/> wish accepts; <see cref="GameMode.Much"/> wants more.</summary>
    public const float NormalMax = 80f;

    /// <summary>The ratio is this many times the grains kept per unit of food size.</summary>
    public const float RatioScale = 55f;

    /// <summary>The ratio of grains kept (poured less those on the table) to the food's size, x 55, truncated toward zero, in single precision.</summary>
    public static float RatioOf(int shakingCount, float returnedCount, float foodSize)
        => (int)((shakingCount - returnedCount) / foodSize * RatioScale);

    /// <summary>Whether a ratio pleases a customer with the wish; no ratio pleases <see cref="GameMode.Exceed"/>.</summary>
    public static bool Passes(GameMode mode, float ratio) => mode switch
    {
        GameMode.Less => ratio > 0f && ratio <= LessMax,
        GameMode.Normal => ratio > LessMax && ratio <= NormalMax,
        GameMode.Much => ratio > NormalMax,
        _ => false,
    };

    /// <summary>Whether a failing ratio is over the wish's band (else it is under it).</summary>
    public static bool IsTooMuch(GameMode mode, float ratio) => mode switch
    {
        GameMode.Less => ratio > LessMax,
        GameMode.Normal => ratio > NormalMax,
        _ => false,
    };

    /// <summary>Which way a failing ratio missed the wish: "Too much!" or "Too little!".</summary>
    public static string AmountWord(GameMode mode, float ratio) => IsTooMuch(mode, ratio) ? "Too much!" : "Too little!";

    /// <summary>The words for a failed dish: a fly on it, or too much or too little with the ratio.</summary>
    public static string VerdictFor(GameMode mode, float ratio, bool flyOnFood)
    {
        if (flyOnFood) return "A fly on the food!";
        return AmountWord(mode, ratio) + " " + ((int)ratio).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The tutorial's result line: the ratio, and beside it on a failed dish which way it missed.</summary>
    public static string TutorialResultLine(GameMode mode, float ratio, bool passed)
    {
        string line = "result : " + ((int)ratio).ToString(CultureInfo.InvariantCulture) + "%";
        return passed ? line : line + "  " + AmountWord(mode, ratio);
    }
}
