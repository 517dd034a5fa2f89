/*
 * Checks how a ClockTimer fills frame by frame and how the serving ends once it is full. Both
 * tests start a play run, hang a clock on that run's table through Clock, open it with TimerOpen
 * and step the game. The first test reads the fill alone, while the second also watches the
 * layer's tong and its scheduled dish departure.
 */
using Seasoned.Engine.UI;
using Seasoned.Tests.Play;

namespace Seasoned.Tests.Table.Effects;

public class ClockTimerTests
{
    private static ClockTimer Clock(TableContext table)
    {
        var obj = EffectScenes.Child(EffectScenes.Canvas(), "Clock");
        obj.AddComponent<Image>().FillMethod = FillMethod.Radial360;
        var clock = obj.AddComponent<ClockTimer>();
        clock.Table = table;
        return clock;
    }

    [Fact]
    public void TimerOpen_twice_runs_one_routine_from_empty()
    {
        using var rig = PlayRig.Start();
        var clock = Clock(rig.Layer.Table);
        Assert.Same(clock, ClockTimer.Instance);
        Assert.Equal(0f, clock.Fill);
        clock.TimerOpen();
        rig.Game.Step(5);
        clock.TimerOpen();
        clock.TimerOpen();
        // The routine takes its first step at once, then one a frame.
        Assert.Equal(ClockTimer.StepFill, clock.Fill, 5);
        for (int frame = 1; frame <= 20; frame++)
        {
            rig.Game.Step();
            Assert.Equal(ClockTimer.StepFill * (frame + 1), clock.Fill, 4);
        }
    }

    [Fact]
    public void A_clock_left_to_run_fills_in_334_steps_ends_the_serving_exactly_once_and_stays_full()
    {
        using var rig = PlayRig.Start();
        var clock = Clock(rig.Layer.Table);
        // TimerOpen takes step 1 itself, so 332 frames bring the clock to step 333, and the next
        // frame makes the 334th.
        clock.TimerOpen();
        rig.Game.Step(332);
        Assert.True(clock.Fill < 1f, $"full too early: {clock.Fill}");
        rig.Game.Step();
        Assert.Equal(1f, clock.Fill);
        Assert.True(rig.Layer.SaltTong.ActiveSelf, "the serving ended before the clock's full step was seen");
        Assert.False(rig.Layer.IsInvoking(nameof(GameLayer.DishSendToOut)));

        // The serving ends one frame after the fill reaches 1, so the full clock is on show for a
        // frame first.
        rig.Game.Step();
        Assert.False(rig.Layer.SaltTong.ActiveSelf);
        Assert.True(rig.Layer.IsInvoking(nameof(GameLayer.DishSendToOut)));

        // Count the servings: each schedules one dish departure.
        int servings = 1;
        // One departure is already scheduled here, so pending starts true and a later change from
        // false to true counts as a second serving.
        bool pending = true;
        for (int frame = 0; frame < 90; frame++)
        {
            rig.Game.Step();
            bool now = rig.Layer.IsInvoking(nameof(GameLayer.DishSendToOut));
            if (now && !pending) servings++;
            pending = now;
            Assert.Equal(1f, clock.Fill);
        }
        Assert.Equal(1, servings);
    }
}
