/*
 * Canvas scale, icon and label layout, and the card flip are checked inside a test run, which
 * supplies the screen, the text measure and the frames. The scale and layout helpers finish within
 * the call, so their results are read at once. ActFlip only sets the starting pose and then works
 * over later frames, so its tests step to just before and exactly onto each change, at 30 frames a
 * second.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Vormel.Tests.UI;

public class UIUtilTests
{
    /// <summary>
    /// The cases fit a 1080 by 1920 screen: a reference of 2160 by 960 gives 1080/2160 = 0.5 at
    /// match 0 and 1920/960 = 2 at match 1. The blend is geometric: ratios 2 and 1 at match 0.5
    /// give the square root of 2, where a linear blend would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(540f, 960f, 0f, 2f)]
    [InlineData(2160f, 960f, 0f, 0.5f)]
    [InlineData(2160f, 960f, 1f, 2f)]
    [InlineData(540f, 1920f, 0.5f, 1.4142135f)]
    public void GetScale_blends_the_width_and_height_ratios(float refW, float refH, float match, float expected)
    {
        using var run = new TestRun(withDataFolder: false);
        var scaler = new GameObject("canvas").AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(refW, refH);
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, UIUtil.GetScale(scaler), 6);
    }

    /// <summary>
    /// Gives the same width for whatever text it gets, so the layout results do not depend on
    /// installed fonts.
    /// </summary>
    private sealed class FixedMeasure(float width) : ITextMeasure
    {
        public float PreferredWidth(Text text) => width;
    }

    /// <summary>
    /// Types 1 and 2 widen the label to the measured 57 plus 1, and only type 1 moves it. Types 0
    /// and 3 leave both the width of 10 and the x of -4 as they were.
    /// </summary>
    [Theory]
    [InlineData(1, 58f, 30f)]
    [InlineData(2, 58f, -4f)]
    [InlineData(0, 10f, -4f)]
    [InlineData(3, 10f, -4f)]
    public void RePosCenterForIconAndText_fits_the_text_and_places_it_beside_the_icon(int type, float width, float x)
    {
        using var run = new TestRun(withDataFolder: false);
        run.Runtime.TextMeasure = new FixedMeasure(57f);
        {
            var icon = new GameObject("icon").AddComponent<Image>();
            icon.Size = new Vector2(100f, 40f);
            icon.Transform.LocalPosition = new Vector3(20f, 5f, 0f);
            var text = new GameObject("label").AddComponent<Text>();
            text.Size = new Vector2(10f, 33f);
            text.Transform.LocalPosition = new Vector3(-4f, 9f, 0f);

            UIUtil.RePosCenterForIconAndText(icon.Transform, text, type);

            // The height of 33 and the y of 9 keep their starting values in each case.
            Assert.Equal(new Vector2(width, 33f), text.Size);
            Assert.Equal(new Vector3(x, 9f, 0f), text.Transform.LocalPosition);
        }
    }

    [Fact]
    public void RePosCenterForIconAndText_with_the_headless_hosts_measure_fits_the_text_in_the_fonts_widths()
    {
        // No measure set: the run measures with the system font's metrics (DejaVu Sans Bold where
        // installed) or, without one, the approximation; either way the call works headless.
        using var run = new TestRun(withDataFolder: false);
        var text = new GameObject("label").AddComponent<Text>();
        text.FontSize = 40f;
        text.Value = "Salt";
        // The label's own transform serves as the icon argument, since type 2 fits the width
        // without moving anything.
        UIUtil.RePosCenterForIconAndText(text.Transform, text, 2);
        var measure = Assert.IsType<FontTextMeasure>(run.Runtime.TextMeasure);
        Assert.Equal(measure.Width("Salt", 40f) + 1f, text.Size.X);
        // The approximation takes 0.6 of the font size per character: 4 * 0.6 * 40 + 1 = 97.
        if (!measure.IsExact) Assert.Equal(4 * 0.6f * 40f + 1f, text.Size.X, 3);
        // Wider text, wider box; the widest line counts.
        text.Value = "Salt\nand pepper";
        UIUtil.RePosCenterForIconAndText(text.Transform, text, 2);
        Assert.Equal(measure.Width("and pepper", 40f) + 1f, text.Size.X);
        // Confirms that the two widths differ, so the check above could not pass on the width left
        // from the first fit.
        Assert.True(measure.Width("and pepper", 40f) > measure.Width("Salt", 40f));
    }

    private static float Turn(GameObject go) => go.Transform.EulerAngles.Y;

    [Fact]
    public void ActFlip_turns_the_first_away_and_the_second_in()
    {
        using var run = new TestRun(withDataFolder: false);
        var a = new GameObject("front");
        var b = new GameObject("back");
        b.SetActive(false);
        a.Transform.EulerAngles = new Vector3(0, 30, 0);

        UIUtil.ActFlip(a, b, 1f);
        // The call itself resets the front from 30 to 0 degrees and turns the back to 90 while it
        // is still inactive, before any frame runs.
        Assert.Equal(0f, Turn(a), 3);
        Assert.Equal(90f, Turn(b), 3);

        // One second is 30 frames, so the halfway point is frame 15: after 14 the back is still
        // hidden, and one more shows it edge-on as the front reaches 90.
        run.Step(14);
        Assert.False(b.ActiveSelf);
        run.Step(1);
        Assert.Equal(90f, Turn(a), 3);
        Assert.True(b.ActiveSelf);
        Assert.Equal(90f, Turn(b), 3);

        // The front stays active, turned away, through the second half and is switched off on
        // frame 30, when the back faces forward.
        run.Step(14);
        Assert.True(a.ActiveSelf);
        run.Step(1);
        Assert.Equal(0f, Turn(b), 3);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void ActFlip_with_no_first_object_keeps_the_second_hidden_for_the_first_half()
    {
        using var run = new TestRun(withDataFolder: false);
        var b = new GameObject("back");
        b.SetActive(false);
        UIUtil.ActFlip(null, b, 2f);
        // Two seconds are 60 frames, so half is 30. The missing front does not shorten the wait,
        // and the back appears on frame 30, not 29.
        run.Step(29);
        Assert.False(b.ActiveSelf);
        run.Step(1);
        Assert.True(b.ActiveSelf);
        run.Step(30);
        Assert.Equal(0f, Turn(b), 3);
    }

    [Fact]
    public void ActFlip_with_no_second_object_still_deactivates_the_first_at_the_end()
    {
        using var run = new TestRun(withDataFolder: false);
        var a = new GameObject("front");
        UIUtil.ActFlip(a, null, 1f);
        // With no back to turn in, the second half still takes its time: the front goes on frame
        // 30, not at the halfway point.
        run.Step(29);
        Assert.True(a.ActiveSelf);
        run.Step(1);
        Assert.False(a.ActiveSelf);
    }
}
