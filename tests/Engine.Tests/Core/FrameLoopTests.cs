/*
 * Pins down the timing of a frame: the order of its stages, the frame on which a delayed call or
 * routine wait falls due, and what ends them early. Tests step an EngineRun by whole frames and
 * compare frame numbers or journals written by a probe component. The expected numbers rest on 30
 * frames a second with two physics steps in each. Work set up before the first step counts from
 * frame 0, and work set up after it from frame 1.
 */
using System.Collections;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Timing;

namespace Seasoned.Engine.Tests.Core;

public class FrameLoopTests
{
    private sealed class Scheduler : Component
    {
        public readonly List<long> Calls = new();
        public readonly List<string> Journal = new();
        /// <summary>
        /// A negative value makes Tick run once; zero or more is the delay with which it schedules
        /// itself again.
        /// </summary>
        public float Repeat = -1f;

        public void Tick()
        {
            Calls.Add(Runtime.Current.Frame);
            if (Repeat >= 0f) Invoke(nameof(Tick), Repeat);
        }

        public IEnumerator WaitSeconds(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Calls.Add(Runtime.Current.Frame);
        }

        public IEnumerator Steps()
        {
            Journal.Add("start@" + Runtime.Current.Frame);
            yield return null;
            Journal.Add("next@" + Runtime.Current.Frame);
            yield return WaitForFixedUpdate.Instance;
            // The mark is added only if the routine resumes inside a step. The expected journal
            // holds a plain "physics@3", so the wait must end once stepping is over.
            Journal.Add("physics@" + Runtime.Current.Frame + (Runtime.Current.InPhysicsStep ? "!" : ""));
            yield return WaitForEndOfFrame.Instance;
            Journal.Add("end@" + Runtime.Current.Frame);
        }

        protected internal override void Update() => Journal.Add("update@" + Runtime.Current.Frame);
        protected internal override void LateUpdate() => Journal.Add("late@" + Runtime.Current.Frame);
    }

    [Fact]
    public void Stages_run_in_the_documented_order_with_two_physics_steps()
    {
        using var run = new EngineRun();
        var stages = new List<FrameStage>();
        var journal = new List<string>();
        var obj = new GameObject("probe");
        // The recorder is built with its journal and label before it is added, because adding it
        // already runs Awake and OnEnable, which write to them.
        obj.AddComponent(new Recorder { Journal = journal, Label = "r" });
        // Set after the component is added, so the first two journal entries carry no stage mark
        // before them. The observer is told of a stage before that stage's hooks run, hence
        // "[Update]" precedes "r.Update".
        run.Runtime.StageObserver = s => { stages.Add(s); journal.Add("[" + s + "]"); };

        run.Step();

        Assert.Equal(new[]
        {
            FrameStage.Input, FrameStage.Physics, FrameStage.Physics, FrameStage.Update, FrameStage.DeferredCalls,
            FrameStage.Routines, FrameStage.Tweens, FrameStage.Late, FrameStage.Audio, FrameStage.Services,
            FrameStage.Draw, FrameStage.EndOfFrame,
        }, stages);
        Assert.Equal(new[]
        {
            "r.Awake", "r.OnEnable",
            "[Input]", "r.Start", "[Physics]", "r.FixedUpdate", "[Physics]", "r.FixedUpdate",
            "[Update]", "r.Update", "[DeferredCalls]", "[Routines]", "[Tweens]", "[Late]", "r.LateUpdate",
            "[Audio]", "[Services]", "[Draw]", "[EndOfFrame]",
        }, journal);
    }

    [Fact]
    public void Every_stage_of_the_enumeration_runs_once_a_frame_in_declaration_order_but_physics_twice()
    {
        using var run = new EngineRun();
        var stages = new List<FrameStage>();
        run.Runtime.StageObserver = stages.Add;

        run.Step();

        var expected = new List<FrameStage>();
        // Expected stages come from the enumeration itself, so a stage added there but not run by
        // the loop, or run out of declaration order, fails here.
        foreach (FrameStage s in Enum.GetValues<FrameStage>())
        {
            expected.Add(s);
            if (s == FrameStage.Physics) expected.Add(s);
        }
        Assert.Equal(expected, stages);
    }

    /// <summary>
    /// The due frame is the delay times 30, rounded up, and at least 1: 0.034 s is 1.02 frames, so
    /// 2. Rounding has to tolerate float error, since 1.7f is slightly above 1.7 and its exact
    /// product with 30 slightly above 51, yet frame 51 is expected.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(1f / 30f, 1)]
    [InlineData(0.034f, 2)]
    [InlineData(0.1f, 3)]
    [InlineData(0.5f, 15)]
    [InlineData(1.7f, 51)]
    public void A_deferred_call_is_due_on_the_frame_its_delay_covers(float delay, long expectedFrame)
    {
        using var run = new EngineRun();
        var s = new GameObject("s").AddComponent<Scheduler>();
        s.Invoke(nameof(Scheduler.Tick), delay);
        run.Step(60);
        Assert.Equal(new[] { expectedFrame }, s.Calls);
    }

    [Fact]
    public void A_short_call_that_reschedules_itself_runs_exactly_once_per_frame()
    {
        using var run = new EngineRun();
        var s = new GameObject("s").AddComponent<Scheduler>();
        s.Repeat = 0.01f;
        s.Invoke(nameof(Scheduler.Tick), 0.01f);
        run.Step(10);
        // A delay of 0.01 s is shorter than a frame but still costs a whole one, so a call made
        // from within Tick waits for the next frame instead of running again in the same one.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => (long)i), s.Calls);
    }

    [Fact]
    public void Deferred_calls_die_with_their_component_and_cancel_as_a_whole()
    {
        using var run = new EngineRun();
        var a = new GameObject("a").AddComponent<Scheduler>();
        var b = new GameObject("b").AddComponent<Scheduler>();
        a.Invoke(nameof(Scheduler.Tick), 0.2f);
        a.Invoke(nameof(Scheduler.Tick), 0.3f);
        b.Invoke(nameof(Scheduler.Tick), 0.2f);
        Assert.True(a.IsInvoking(nameof(Scheduler.Tick)));
        a.CancelInvoke();
        GameObject.Destroy(b.GameObject);
        // Thirty frames are one second, well past the longest delay of 0.3 s, so a surviving call
        // would have shown up.
        run.Step(30);
        Assert.Empty(a.Calls);
        Assert.Empty(b.Calls);
        Assert.False(a.IsInvoking(nameof(Scheduler.Tick)));
    }

    [Fact]
    public void A_deferred_call_to_a_missing_operation_fails_at_the_call_naming_both()
    {
        using var run = new EngineRun();
        var s = new GameObject("s").AddComponent<Scheduler>();
        var e = Assert.Throws<MissingMethodException>(() => s.Invoke("NoSuchThing", 0.1f));
        Assert.Contains("Scheduler", e.Message);
        Assert.Contains("NoSuchThing", e.Message);
    }

    [Theory]
    [InlineData(0.5f, 16)]   // started in frame 1's update: 15 frames later
    [InlineData(0.01f, 2)]
    public void A_routine_wait_lasts_its_frames(float seconds, long expected)
    {
        using var run = new EngineRun();
        var s = new GameObject("s").AddComponent<Scheduler>();
        // Moves to frame 1 before the routine starts, so the expected frame is 1 plus the wait:
        // 0.5 s is 15 frames, giving 16.
        run.Step();
        s.StartCoroutine(s.WaitSeconds(seconds));
        run.Step(30);
        Assert.Equal(new[] { expected }, s.Calls);
    }

    [Fact]
    public void Routine_waits_resume_at_their_stage()
    {
        using var run = new EngineRun();
        var s = new GameObject("s").AddComponent<Scheduler>();
        run.Step();
        // Drops the update and late entries of frame 1, leaving only what follows the start of the
        // routine.
        s.Journal.Clear();
        s.StartCoroutine(nameof(Scheduler.Steps));
        run.Step(2);
        // The routine runs to its first yield inside StartCoroutine, hence "start@1". It resumes
        // in frame 2 after Update, when that frame's physics is already over, so the physics wait
        // lasts until frame 3 and ends before that frame's Update.
        Assert.Equal(new[]
        {
            "start@1",
            "update@2", "next@2", "late@2",
            "physics@3", "update@3", "late@3", "end@3",
        }, s.Journal);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated()
    {
        using var run = new EngineRun();
        var s = new GameObject("s").AddComponent<Scheduler>();
        s.StartCoroutine(s.WaitSeconds(0.2f));
        run.Step(2);
        // Two of the wait's six frames have passed. Reactivating at once shows that the routine is
        // dropped for good, not merely suspended while the object is inactive.
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        run.Step(20);
        Assert.Empty(s.Calls);
        Assert.Equal(0, run.Runtime.RoutineCount);
    }
}
