/*
 * Checks when frame services tick, how their list copes with changes during its own pass, and what
 * happens when one throws. Each test starts an EngineRun, adds Probe services to its runtime and
 * steps frames; the probes append name, frame number and delta to a shared journal, which is then
 * compared whole, order included. LateProbe writes to the same journal from LateUpdate, which
 * places the service stage relative to the component hooks.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Tests.Hosting;

public class FrameServiceTests
{
    private sealed class Probe : IFrameService
    {
        public string Name = "";
        public List<string>? Journal;
        public Action? OnTick;
        public bool Throw;

        public void Tick(float deltaTime)
        {
            // The entry is written before OnTick and the throw, so a tick shows even if it then
            // fails. Four decimals turn a 1/30 second step into 0.0333, and the invariant culture
            // keeps the decimal point on any machine.
            Journal?.Add(Name + "@" + Runtime.Current.Frame + ":" + deltaTime.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture));
            OnTick?.Invoke();
            if (Throw) throw new InvalidOperationException(Name + " failed");
        }
    }

    private sealed class LateProbe : Component
    {
        public List<string>? Journal;
        protected internal override void LateUpdate() => Journal?.Add("late@" + Runtime.Current.Frame);
    }

    [Fact]
    public void Services_tick_once_a_frame_after_the_late_hooks_in_the_order_they_were_added()
    {
        using var run = new EngineRun();
        var journal = new List<string>();
        new GameObject("late").AddComponent(new LateProbe { Journal = journal });
        run.Runtime.AddFrameService(new Probe { Name = "a", Journal = journal });
        run.Runtime.AddFrameService(new Probe { Name = "b", Journal = journal });

        run.Step(2);

        Assert.Equal(new[] { "late@1", "a@1:0.0333", "b@1:0.0333", "late@2", "a@2:0.0333", "b@2:0.0333" }, journal);
    }

    [Fact]
    public void A_service_removed_during_the_stage_skips_no_other_and_one_added_starts_next_frame()
    {
        using var run = new EngineRun();
        var journal = new List<string>();
        var c = new Probe { Name = "c", Journal = journal };
        var a = new Probe { Name = "a", Journal = journal };
        var b = new Probe { Name = "b", Journal = journal };
        a.OnTick = () =>
        {
            run.Runtime.RemoveFrameService(a);
            run.Runtime.AddFrameService(c);
        };
        run.Runtime.AddFrameService(a);
        run.Runtime.AddFrameService(b);

        run.Step(2);

        // The hook runs once, so c is added once; b still ticks in frame 1 although a left the
        // list ahead of it, and c joins behind b in frame 2.
        Assert.Equal(new[] { "a@1:0.0333", "b@1:0.0333", "b@2:0.0333", "c@2:0.0333" }, journal);
        Assert.False(run.Runtime.RemoveFrameService(a));
    }

    [Fact]
    public void A_failing_service_is_logged_and_the_others_still_tick()
    {
        using var run = new EngineRun(strict: false);
        var journal = new List<string>();
        // The failing probe goes first, so good can tick only if the stage carries on past the
        // exception.
        run.Runtime.AddFrameService(new Probe { Name = "bad", Throw = true });
        run.Runtime.AddFrameService(new Probe { Name = "good", Journal = journal });

        run.Step();

        Assert.Equal(new[] { "good@1:0.0333" }, journal);
        Assert.Equal(1, run.Runtime.ExceptionCount);
        Assert.Contains(run.Log, l => l.Contains("service Probe", StringComparison.Ordinal) && l.Contains("bad failed", StringComparison.Ordinal));
    }
}
