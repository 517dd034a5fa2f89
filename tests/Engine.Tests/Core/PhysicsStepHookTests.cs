/*
 * Checks that FixedUpdateEnabled switches a component's physics-step hook on and off without
 * touching its other hooks, and that the setting survives deactivation and disabling. Small
 * components count their hook calls while the tests step whole frames. A frame has two physics
 * steps, so an active hook adds 2 per frame.
 */
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Tests.Core;

/// <summary>A component can leave the physics-step pass while it has nothing to do each step, and come back.</summary>
public class PhysicsStepHookTests
{
    private sealed class Counter : Component
    {
        public int Steps;
        public int Updates;
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void Update() => Updates++;
    }

    /// <summary>Turns its physics-step hook off from inside it, after a given number of steps.</summary>
    private sealed class Settler : Component
    {
        public int Steps;
        public int StopAfter = 3;
        protected internal override void FixedUpdate()
        {
            // Counts before comparing, so the step that reaches the limit is itself counted and is
            // the last one.
            if (++Steps == StopAfter) FixedUpdateEnabled = false;
        }
    }

    [Fact]
    public void A_component_with_its_physics_step_hook_off_gets_no_physics_steps_but_its_other_hooks()
    {
        using var run = new EngineRun();
        var counter = new GameObject("c").AddComponent<Counter>();
        run.Step(2);
        Assert.Equal(4, counter.Steps);
        counter.FixedUpdateEnabled = false;
        run.Step(3);
        Assert.Equal(4, counter.Steps);
        Assert.Equal(5, counter.Updates);
        counter.FixedUpdateEnabled = true;
        // Steps go 4 after two frames, unchanged for three frames, then 6; updates reach 5
        // meanwhile because that hook stays on.
        run.Step(1);
        Assert.Equal(6, counter.Steps);
    }

    [Fact]
    public void Turning_the_hook_off_inside_it_stops_it_from_the_next_step()
    {
        using var run = new EngineRun();
        var settler = new GameObject("s").AddComponent<Settler>();
        run.Step(5);
        // The third step is the first of frame 2, so the hook must already be skipped in the
        // second step of that same frame; otherwise the count would pass 3.
        Assert.Equal(3, settler.Steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hook_setting_holds_across_deactivation_and_reactivation(bool off)
    {
        using var run = new EngineRun();
        var obj = new GameObject("c");
        var counter = obj.AddComponent<Counter>();
        run.Step(1);
        counter.FixedUpdateEnabled = !off;
        obj.SetActive(false);
        run.Step(1);
        obj.SetActive(true);
        run.Step(1);
        // Deactivated and back within one frame too.
        obj.SetActive(false);
        obj.SetActive(true);
        run.Step(1);
        // Switched off, only the first frame's 2 steps count, and reactivation must not bring the
        // hook back. Left on, three active frames give 6; the inactive frame adds none.
        Assert.Equal(off ? 2 : 6, counter.Steps);
    }

    [Fact]
    public void Turning_the_hook_back_on_while_disabled_takes_effect_when_enabled()
    {
        using var run = new EngineRun();
        var counter = new GameObject("c").AddComponent<Counter>();
        counter.FixedUpdateEnabled = false;
        run.Step(1);
        counter.Enabled = false;
        // The two switches are independent: the hook setting is stored while the component is
        // disabled, but steps arrive only when both are on.
        counter.FixedUpdateEnabled = true;
        run.Step(1);
        Assert.Equal(0, counter.Steps);
        counter.Enabled = true;
        run.Step(1);
        Assert.Equal(2, counter.Steps);
        counter.FixedUpdateEnabled = false;
        counter.FixedUpdateEnabled = true;
        run.Step(1);
        // Off and on again between frames must leave one registration: 2 more steps make 4, where
        // a lost one would leave 2 and a doubled one would give 6.
        Assert.Equal(4, counter.Steps);
    }
}
