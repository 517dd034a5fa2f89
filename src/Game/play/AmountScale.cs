namespace Seasoned;

/// <summary>
/// How the taste gauge reads a dish's ratio: where each wish's band lies on the ratio scale, and
/// where a ratio stands on the gauge's picture. The scale is piecewise linear so that each band's
/// middle sits on its mark: a pinch (0-30) low, a normal amount (30-80) in the middle, much (from
/// 80) at the top, where the picture's scale ends at <see cref="Top"/>.
/// </summary>
public static class AmountScale
{
    /// <summary>The ratio at the top of the gauge's scale; more shows as a full gauge.</summary>
    public const float Top = 150f;

    // Ratio stops and the gauge picture's heights (canvas pixels, y down) they stand at: the marks
    // (462, 338, 214) are the middles of their bands (15, 55, 115).
    private static readonly float[] s_ratios = [0f, Judgement.LessMax, Judgement.NormalMax, Top];
    private static readonly float[] s_heights = [524f, 400f, 276f, 152f];

    /// <summary>The lowest ratio of a wish's band (a ratio must lie above it to pass).</summary>
    public static float Low(GameMode wish) => wish switch
    {
        GameMode.Normal => Judgement.LessMax,
        GameMode.Much => Judgement.NormalMax,
        _ => 0f,
    };

    /// <summary>The highest ratio of a wish's band as the gauge shows it (much has no end; the gauge's top stands for it).</summary>
    public static float High(GameMode wish) => wish switch
    {
        GameMode.Normal => Judgement.NormalMax,
        GameMode.Much => Top,
        _ => Judgement.LessMax,
    };

    /// <summary>The middle of a wish's band as the gauge shows it: the ratio its mark stands for.</summary>
    public static float Middle(GameMode wish) => (Low(wish) + High(wish)) * 0.5f;

    /// <summary>The gauge picture's height (canvas pixels from its top) at which a ratio stands; below 0 reads as 0, above the top as the top.</summary>
    public static float PictureY(float ratio)
    {
        if (ratio <= s_ratios[0]) return s_heights[0];
        for (int i = 1; i < s_ratios.Length; i++)
        {
            if (ratio > s_ratios[i]) continue;
            float t = (ratio - s_ratios[i - 1]) / (s_ratios[i] - s_ratios[i - 1]);
            return s_heights[i - 1] + t * (s_heights[i] - s_heights[i - 1]);
        }
        return s_heights[^1];
    }
}
