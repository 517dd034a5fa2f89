/*
 * Checks that pausing a group freezes its members' time and that the remaining time is intact
 * afterwards. Scene3 builds one run with a member of the group, an overlay member under a nested
 * group, an outsider and a falling body. The tests step frames, flip Paused on the outer group and
 * compare counters, journals and positions. Time is counted at 30 frames a second, so waits of 0.5
 * s last 15 frames.
 */
using System.Collections;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Timing;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Core;

/// <summary>A paused group holds everything that moves its objects on, and its time resumes where it stopped.</summary>
public class PauseGroupTests
{
    /// <summary>Counts each kind of thing that moves it on, by the frame it happened in.</summary>
    private sealed class Mover : Component
    {
        public readonly List<string> Journal = new();
        public int Fixed, Updates, Lates;

        public void Due() => Journal.Add("call@" + Runtime.Current.Frame);

        public IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.5f);
            Journal.Add("routine@" + Runtime.Current.Frame);
        }

        protected internal override void FixedUpdate() => Fixed++;
        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => Lates++;
    }

    private sealed class Scene3 : IDisposable
    {
        /// <summary>
        /// Field initializers run in the order written, so the run must stay above Root: it has to
        /// exist before the first object is made.
        /// </summary>
        public readonly EngineRun Run = new();
        public readonly GameObject Root = new("screen");
        public readonly PauseGroup Group;
        public readonly Mover InGroup;
        public readonly Mover InOverlay;
        public readonly Mover Outside;
        public readonly Rigidbody2D Body;

        public Scene3()
        {
            Group = new PauseGroup();
            Root.PauseGroup = Group;
            InGroup = Child(Root, "member").AddComponent<Mover>();
            // An overlay over the screen carries a group of its own, never paused.
            var overlay = Child(Root, "overlay");
            // Although the overlay is a child of Root, its own group takes the place of Root's, so
            // pausing the outer group leaves it running.
            overlay.PauseGroup = new PauseGroup();
            InOverlay = Child(overlay, "overlay member").AddComponent<Mover>();
            Outside = new GameObject("elsewhere").AddComponent<Mover>();
            var grain = Child(Root, "grain");
            grain.Transform.Position = new Vector3(0f, 5f, 0f);
            Body = grain.AddComponent<Rigidbody2D>();
            grain.AddComponent<CircleCollider2D>().Radius = 0.05f;
        }

        private static GameObject Child(GameObject parent, string name)
        {
            var obj = new GameObject(name);
            obj.Transform.SetParent(parent.Transform, false);
            return obj;
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_paused_group_holds_its_calls_routines_tweens_hooks_and_bodies_and_resumes_with_the_time_they_had_left()
    {
        using var s = new Scene3();
        var run = s.Run;
        // Brings the run to frame 2, so the waits started next are due on frame 17 unless paused.
        run.Step(2);
        foreach (var m in new[] { s.InGroup, s.InOverlay, s.Outside })
        {
            m.Invoke(nameof(Mover.Due), 0.5f);
            m.StartCoroutine(m.Wait());
        }
        var tweened = s.InGroup.Transform;
        Tween.LocalMove(tweened, new Vector3(3f, 0f, 0f), 1f);
        run.Step(6);   // 0.2 s of the 0.5 s gone
        // Position, tween and counters are captured right before the pause, as the baseline for
        // both the frozen check and the moved-on check.
        float fallen = s.Body.Position.Y;
        Assert.True(fallen < 5f, "the grain did not fall before the pause");
        var tweenAt = tweened.LocalPosition;
        int fixedAt = s.InGroup.Fixed, updatesAt = s.InGroup.Updates, latesAt = s.InGroup.Lates;
        long groupFrame = s.Group.Frame;

        s.Group.Paused = true;
        // Sixty frames are far more than the nine left on the waits, so a wait that ran on during
        // the pause would have fired.
        run.Step(60);

        Assert.Empty(s.InGroup.Journal);
        Assert.Equal(tweenAt, tweened.LocalPosition);
        Assert.Equal(fallen, s.Body.Position.Y);
        Assert.Equal((fixedAt, updatesAt, latesAt), (s.InGroup.Fixed, s.InGroup.Updates, s.InGroup.Lates));
        // The group keeps a frame count of its own that stands still while paused, unlike the
        // run's count, which goes on.
        Assert.Equal(groupFrame, s.Group.Frame);
        // What lies outside the group, or under a group of its own, goes on.
        Assert.Equal(2, s.Outside.Journal.Count);
        Assert.Equal(2, s.InOverlay.Journal.Count);
        // These members have had 2 + 6 + 60 = 68 updates by now.
        Assert.True(s.InOverlay.Updates > 60 && s.Outside.Updates > 60);

        long resumed = run.Runtime.Frame;
        s.Group.Paused = false;
        // With the 6 frames before the pause this makes 26 of the tween's 30, so the tween is
        // still under way when its position is compared.
        run.Step(20);

        // The 0.3 s they had left, counted from the resume: due on its ninth frame.
        Assert.Equal(["call@" + (resumed + 9), "routine@" + (resumed + 9)], s.InGroup.Journal);
        Assert.True(s.Body.Position.Y < fallen, "the grain did not fall on after the resume");
        Assert.NotEqual(tweenAt, tweened.LocalPosition);
        Assert.True(s.InGroup.Updates > updatesAt);
    }

    [Fact]
    public void A_body_keeps_its_speed_across_a_pause_and_falls_on_as_if_the_pause_had_not_been()
    {
        // Both variants get 20 running frames; the paused one has 45 held frames in the middle.
        // Each call disposes its scene on return, so the two runs do not overlap.
        float Fall(bool pause)
        {
            using var s = new Scene3();
            s.Run.Step(10);
            if (pause)
            {
                s.Group.Paused = true;
                s.Run.Step(45);
                s.Group.Paused = false;
            }
            s.Run.Step(10);
            return s.Body.Position.Y;
        }

        // Exact equality is intended: the same sequence of steps gives the same floats, while a
        // lost speed or an extra step would change the height.
        Assert.Equal(Fall(pause: false), Fall(pause: true));
    }

    [Fact]
    public void A_group_destroyed_while_paused_no_longer_counts_as_paused()
    {
        using var s = new Scene3();
        s.Group.Paused = true;
        Assert.Equal(1, s.Run.Runtime.PausedGroupCount);
        GameObject.Destroy(s.Root);
        // The count is read after a further frame, not straight after Destroy. Only the outer
        // group was paused, so it must fall from 1 to 0.
        s.Run.Step();
        Assert.Equal(0, s.Run.Runtime.PausedGroupCount);
    }
}
