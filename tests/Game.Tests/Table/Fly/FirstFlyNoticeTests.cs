/*
 * Checks the notice shown when a fly first appears: where it stands, how it blinks, when it is cut
 * short and when it stays away. Each test drives a GameFlow, and UntilAFlyComes brings customers
 * to its layer until the random draw yields a fly. That the notice has been shown is kept in
 * PlayerPrefs, so it outlasts a replay, while flyingAlarmCheck tells whether it was started in the
 * present game.
 */
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Storage;
using Seasoned.Engine.UI;
using Seasoned.Tests.Play;

namespace Seasoned.Tests.Table.Fly;

public class FirstFlyNoticeTests
{
    /// <summary>Brings new customers until one brings a fly (the one-in-ten draw of a fixed seed).</summary>
    private static void UntilAFlyComes(GameLayer layer)
    {
        // At one chance in ten, 200 customers without a fly would come up less than once in a
        // billion runs, so running out points to a broken draw.
        for (int i = 0; i < 200; i++)
        {
            layer.ChangeCharacter();
            // Tested after the change of customer, so a fly already present does not end the
            // search; at least one new customer comes.
            if (layer.Flying.ActiveSelf) return;
        }
        Assert.Fail("no fly came in 200 customers");
    }

    [Fact]
    public void The_first_fly_notice_leaves_the_taste_gauge_and_its_wish_in_sight()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        UntilAFlyComes(layer);
        int shown = 0;
        // Over the notice's whole six seconds of blinking, wherever the gauge stands.
        for (int f = 0; f < 200; f++, flow.Game.Step())
        {
            // Frames in the dark half of a blink are skipped, but the game still moves on because
            // the step sits in the loop header.
            if (!layer.FlyingAlarm.ActiveInHierarchy || !layer.TasteGauge.ActiveInHierarchy) continue;
            shown++;
            var notice = Seasoned.Tests.Play.ScreenRect.OfOpaque(layer.FlyingAlarm.GetComponent<Image>()!);
            var gauge = Seasoned.Tests.Play.ScreenRect.OfOpaque(layer.TasteGauge.GetComponent<SpriteRenderer>()!);
            Assert.False(notice.Overlaps(gauge), $"frame {f}: the fly notice ({notice}) covers the taste gauge ({gauge})");
        }
        // Without this count the test would pass even if the two were not once visible together.
        Assert.True(shown > 0, "the notice never stood beside the gauge");
    }

    [Fact]
    public void On_a_device_without_flies_so_far_the_notice_blinks_three_times_over_six_seconds_once_per_game_and_never_again()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        Assert.False(layer.FlyingAlarm.ActiveSelf);
        UntilAFlyComes(layer);
        Assert.True(layer.flyingAlarmCheck);
        Assert.Equal(1, PlayerPrefs.GetInt("flyingKey", 0));

        var seen = new System.Text.StringBuilder(layer.FlyingAlarm.ActiveSelf ? "#" : ".");
        // With the sample taken before the loop this makes 200: six stretches of 30 frames and 20
        // dark ones. Frame 45 falls in the first dark stretch, where a restarted notice would
        // light up.
        for (int f = 1; f < 200; f++)
        {
            flow.Game.Step();
            seen.Append(layer.FlyingAlarm.ActiveSelf ? '#' : '.');
            // A second fly in the same game does not start the notice again.
            if (f == 45) UntilAFlyComes(layer);
        }
        string lit = new('#', 30), dark = new('.', 30);
        Assert.Equal(lit + dark + lit + dark + lit + dark + new string('.', 20), seen.ToString());

        // The next game on this device brings its flies without the notice.
        layer.ReplayButton();
        // A replay has to reach the seasoning stage before new customers are brought in.
        flow.UntilSeasoning();
        UntilAFlyComes(flow.Layer);
        // The key stored by the first game keeps the flag down, although a fly has come.
        Assert.False(flow.Layer.flyingAlarmCheck);
        flow.Game.Step(5);
        Assert.False(flow.Layer.FlyingAlarm.ActiveSelf);
    }

    [Fact]
    public void The_first_fly_notice_shows_while_the_fly_is_there_before_the_dish_can_be_served_and_never_after_the_serve()
    {
        using var flow = GameFlow.Start();
        var layer = flow.Layer;
        // As after a served dish: the next customer comes with the finger locked out.
        layer.submit = true;
        UntilAFlyComes(layer);
        Assert.True(layer.submit, "the dish could be served as the fly came");
        Assert.True(layer.FlyingAlarm.ActiveSelf, "the notice did not show as the fly came");
        flow.UntilSeasoning();
        Assert.True(layer.FlyingAlarm.ActiveSelf, "the notice was gone before the dish could be served");

        // A quick serve, well inside the notice's six seconds.
        var p = flow.PourPoint();
        // Pressing for three frames and then releasing serves the dish, which sets submit again.
        flow.Game.Input.Press(p.X, p.Y);
        flow.Game.Step(3);
        flow.Game.Input.Release();
        flow.Game.Step();
        Assert.True(layer.submit);
        // 200 frames outlast the notice's 180, so a blink still pending from before the serve
        // would be seen.
        for (int f = 0; f < 200; f++)
        {
            Assert.False(layer.FlyingAlarm.ActiveSelf, $"the notice showed {f} frames after the serve");
            flow.Game.Step();
        }
    }

    [Fact]
    public void A_fly_never_comes_in_the_tutorial()
    {
        using var flow = GameFlow.Start(tutorialLevel: 0, bestScore: null);
        var layer = flow.Layer;
        // With the usual one-in-ten draw, 100 customers without a fly would happen about once in
        // 38,000 runs, so luck hardly explains a pass.
        for (int i = 0; i < 100; i++)
        {
            layer.ChangeCharacter();
            Assert.False(layer.Flying.ActiveSelf, $"a fly came with tutorial customer {i}");
        }
    }
}
