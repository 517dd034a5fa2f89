namespace Seasoned.Tests.Play;

/// <summary>The judging rules on their own: the ratio's arithmetic and each wish's band, no scene.</summary>
public class JudgementTests
{
    public static TheoryData<int, float, float, float> Ratios => new()
    {
        // poured, on the table, food size, ratio
        { 30, 0f, 55f, 30f },
        // 30.9 truncates to 30, -0.5 to 0: toward zero, not down.
        { 309, 0f, 550f, 30f },
        { 0, 1f, 110f, 0f },
        { 0, 2f, 1f, -110f },
        // The table's count comes off: 100 poured, 40 on the table, on a food of 60.
        { 100, 40f, 60f, 55f },
        // A quarter of the food needs a quarter of the grains: 400 x 300 and 200 x 150 pictures.
        { 120, 0f, 120f, 55f },
        { 30, 0f, 30f, 55f },
    };

    [Theory]
    [MemberData(nameof(Ratios))]
    public void The_ratio_is_55_times_the_grains_kept_per_unit_of_food_truncated_toward_zero(int poured, float onTable, float size, float ratio)
        => Assert.Equal(ratio, Judgement.RatioOf(poured, onTable, size));

    public static TheoryData<GameMode, float, bool> Bands => new()
    {
        { GameMode.Less, 0f, false }, { GameMode.Less, 1f, true }, { GameMode.Less, 30f, true }, { GameMode.Less, 31f, false },
        { GameMode.Normal, 30f, false }, { GameMode.Normal, 31f, true }, { GameMode.Normal, 80f, true }, { GameMode.Normal, 81f, false },
        { GameMode.Much, 80f, false }, { GameMode.Much, 81f, true }, { GameMode.Much, 100000f, true },
        { GameMode.Less, -5f, false }, { GameMode.Normal, -5f, false }, { GameMode.Much, -5f, false },
        { GameMode.Exceed, 0f, false }, { GameMode.Exceed, 50f, false }, { GameMode.Exceed, 500f, false },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_wish_passes_its_own_band_only(GameMode wish, float ratio, bool passes)
        => Assert.Equal(passes, Judgement.Passes(wish, ratio));

    [Theory]
    [InlineData(GameMode.Less, 31f, true)]
    [InlineData(GameMode.Less, 0f, false)]
    [InlineData(GameMode.Normal, 81f, true)]
    [InlineData(GameMode.Normal, 30f, false)]
    [InlineData(GameMode.Much, 80f, false)]
    [InlineData(GameMode.Exceed, 500f, false)]
    public void A_failing_ratio_is_too_much_only_above_its_band(GameMode wish, float ratio, bool tooMuch)
        => Assert.Equal(tooMuch, Judgement.IsTooMuch(wish, ratio));
}
