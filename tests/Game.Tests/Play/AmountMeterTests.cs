/*
 * Checks that the amount meter and the judgement agree on how much seasoning a dish carries. The
 * first test needs no running game: it takes AmountScale's mapping from ratio to picture height
 * and holds it against the marks in GaugeArt. The other two boot a headless game through GameFlow,
 * hold the finger down, step frame by frame and compare the meter's ShownRatio with the layer's
 * CurrentRatio. GameFlow.Start waits for the first dish, so a press is accepted at once.
 */
using System.Globalization;
using Seasoned.Engine.Core;
using Xunit.Abstractions;

namespace Seasoned.Tests.Play;

/// <summary>
/// The amount meter on the taste gauge: it reads the dish as the judging counts it while the player
/// pours, lays its band over the wished range, always shows in the tutorial and in a normal game
/// only with the AMOUNT METER setting on.
/// </summary>
public class AmountMeterTests(ITestOutputHelper output)
{
    private static AmountMeter MeterOf(GameObject gauge) => gauge.GetComponent<AmountMeter>()!;

    [Theory]
    [InlineData(GameMode.Less)]
    [InlineData(GameMode.Normal)]
    [InlineData(GameMode.Much)]
    public void Each_bands_middle_stands_on_its_mark_and_the_scale_rises_with_the_ratio(GameMode wish)
    {
        // Marks is indexed by the number of the wish, so the order of GameMode and the order of
        // the marks must stay the same. The last argument allows one picture pixel of difference.
        Assert.Equal(GaugeArt.Marks[(int)wish].Y, AmountScale.PictureY(AmountScale.Middle(wish)), 1f);
        Assert.True(AmountScale.PictureY(AmountScale.Low(wish)) > AmountScale.PictureY(AmountScale.High(wish)));
        // Up the picture (smaller y) as the ratio grows, flat below 0 and past the top.
        float last = AmountScale.PictureY(-10f);
        // Ratios -10 and 0 must give the very same height, which also makes this height the
        // starting value for the strict comparison at ratio 1.
        Assert.Equal(AmountScale.PictureY(0f), last);
        for (float r = 1f; r <= AmountScale.Top; r += 1f)
        {
            float y = AmountScale.PictureY(r);
            Assert.True(y < last, $"ratio {r} stands at {y}, not above {last}");
            last = y;
        }
        // The ratio 1000 serves as a value past the top, so this holds the clamp only while
        // AmountScale.Top stays below it.
        Assert.Equal(AmountScale.PictureY(AmountScale.Top), AmountScale.PictureY(1000f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void In_the_tutorial_the_fill_follows_the_pour_and_reads_what_the_judgement_then_counts(int level)
    {
        // A null best score leaves its key unset, as on a fresh device.
        using var flow = GameFlow.Start(tutorialLevel: level, bestScore: null);
        var layer = flow.Layer;
        var meter = MeterOf(layer.TasteGauge_Tutorial);
        Assert.True(meter.Band.Enabled && meter.Level.Enabled, "the tutorial gauge shows no meter");
        Assert.Equal(0f, meter.ShownRatio);
        var wish = layer.gameMode;
        // The band's bars run from the wish's lowest ratio to its highest on the gauge's scale.
        float bandPixels = meter.Band.Transform.LocalScale.Y * GaugeArt.BandHeight;
        // Picture y grows downwards, so the lowest ratio has the larger y and low minus high gives
        // a positive height.
        Assert.Equal(AmountScale.PictureY(AmountScale.Low(wish)) - AmountScale.PictureY(AmountScale.High(wish)), bandPixels, 0.5f);

        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        float before = 0f;
        for (int frame = 0; frame < 45; frame++)
        {
            flow.Game.Step();
            // Compared without tolerance in each of the 45 frames: the meter must show this
            // frame's ratio, not the one before.
            Assert.Equal(layer.CurrentRatio(), meter.ShownRatio);
            Assert.True(meter.ShownRatio >= before, $"frame {frame}: the fill fell from {before} to {meter.ShownRatio} while pouring onto the food");
            before = meter.ShownRatio;
        }
        Assert.True(meter.Fill.Enabled && before > 0f, "the fill never rose");
        flow.Game.Input.Release();
        flow.UntilJudged();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: meter at release {before}, at the judgement {meter.ShownRatio}, judged {layer.resultRatio}"));
        // Grains can still land or miss after the release, so the reading at the release is only
        // written out; the reading at the judgement is what must equal the result.
        Assert.Equal(layer.resultRatio, meter.ShownRatio);
    }

    [Fact]
    public void A_normal_game_shows_the_meter_only_with_the_setting_on_and_follows_a_change_at_once()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        var meter = MeterOf(layer.TasteGauge);
        // The checks below rest on the setting being off in a freshly started game.
        Assert.False(GameSettings.AmountMeterOn);
        var p = flow.PourPoint();
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(10);
        Assert.False(meter.Band.Enabled || meter.Level.Enabled || meter.Fill.Enabled, "the meter shows with the setting off");
        // A hidden meter reports NaN, because 0 is a real reading: the tutorial meter shows it
        // before the pour.
        Assert.True(float.IsNaN(meter.ShownRatio));

        GameSettings.SetAmountMeterOn(true);
        // The finger is still down, so the change has to take effect within one frame in the
        // middle of a pour.
        flow.Game.Step();
        Assert.True(meter.Band.Enabled && meter.Level.Enabled && meter.Fill.Enabled);
        Assert.Equal(layer.CurrentRatio(), meter.ShownRatio);
        // The fallback is 0, so a 1 can only come from the stored setting.
        Assert.Equal(1, Seasoned.Engine.Storage.PlayerPrefs.GetInt(GameSettings.AmountMeterKey, 0));

        GameSettings.SetAmountMeterOn(false);
        flow.Game.Step();
        Assert.False(meter.Band.Enabled || meter.Level.Enabled || meter.Fill.Enabled, "the meter stayed after the setting went off");
        flow.Game.Input.Release();
    }
}
