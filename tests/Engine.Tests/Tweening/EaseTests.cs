/*
 * Checks the easing curves, first as plain functions and then through running tweens.
 * EaseCurveTests compares Eases.Evaluate with values worked out by hand. EasedTweenTests steps a
 * TweenRun and takes its expected positions from the same Evaluate, so a wrong curve shape shows
 * only in the first class, and a tween that ignores its curve only in the second.
 */
using System.Numerics;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Tweening;

public class EaseCurveTests
{
    /// <summary>
    /// Each row is an ease, a time and the value there. OutQuart at 0.5 is 1 - 0.5^4 = 0.9375;
    /// InOutQuad at 0.75 is 1 - 2 * 0.25^2 = 0.875. InBounce mirrors OutBounce, so at 0.5 it is 1 -
    /// 0.765625 = 0.234375.
    /// </summary>
    public static TheoryData<Ease, float, float> Points => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InSine, 0.5f, 1f - MathF.Sqrt(0.5f) },
        { Ease.OutSine, 0.5f, MathF.Sqrt(0.5f) },
        { Ease.InOutSine, 0.25f, (1f - MathF.Sqrt(0.5f)) / 2f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 1f / 2.75f, 1f },        // the first landing touches the end value
        { Ease.InBounce, 0.5f, 0.234375f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Curve_starts_at_0_ends_at_1_and_passes_its_midpoint(Ease ease, float t, float expected)
    {
        // The last argument is the number of decimal places compared, not a tolerance.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 6);
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Eases.Default);
    }

    [Fact]
    public void Bounce_curves_stay_within_0_and_1()
    {
        // Takes 1001 samples with both ends included. Dividing i afresh, rather than adding up
        // steps, makes the last t exactly 1.
        for (int i = 0; i <= 1000; i++)
        {
            float t = i / 1000f;
            float o = Eases.Evaluate(Ease.OutBounce, t), n = Eases.Evaluate(Ease.InBounce, t);
            // The slack of 1e-6 lets rounding pass while a real overshoot fails.
            Assert.True(o >= -1e-6f && o <= 1f + 1e-6f, $"out-bounce({t}) = {o}");
            Assert.True(n >= -1e-6f && n <= 1f + 1e-6f, $"in-bounce({t}) = {n}");
        }
    }
}

[Collection(TweenRunCollection.Name)]
public class EasedTweenTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the values from the enum, so an ease added later is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_follows_its_ease_and_lands_exactly_on_the_end_value(Ease ease)
    {
        using var run = new TweenRun();
        var t = run.Make();
        Tween.LocalMove(t, new Vector3(3f, -6f, 0f), 1f).SetEase(ease);

        // 15 frames at 30 per second are 0.5 s, half the tween. With InQuad, for example, e is
        // 0.25 and the position (0.75, -1.5).
        run.Step(15);
        float e = Eases.Evaluate(ease, 0.5f);
        Assert.Equal(3f * e, t.LocalPosition.X, 4);
        Assert.Equal(-6f * e, t.LocalPosition.Y, 4);

        run.Step(15);
        // Compared without rounding, unlike the halfway point: the last frame must give the end
        // value itself, not a curve result close to it.
        Assert.Equal(new Vector3(3f, -6f, 0f), t.LocalPosition);
        Assert.Equal(0, run.Tweens.ActiveCount);
    }
}
