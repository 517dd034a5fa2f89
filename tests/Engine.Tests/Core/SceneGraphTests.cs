/*
 * Pins down the life cycle and the transform rules of the object tree: hook order, activation
 * through the hierarchy, destruction at the end of a frame, reparenting, Euler angles, search and
 * scene reload. The tests that use game objects open an EngineRun before they make any, then step
 * frames by hand. Recorder components write "label.hook" entries into one shared list, and the
 * tests compare that list with the expected order, so a change in hook order shows up as a changed
 * sequence.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;

namespace Seasoned.Engine.Tests.Core;

public class SceneGraphTests
{
    private sealed class SeesChildren : Recorder
    {
        /// <summary>
        /// Starts at -1 so that an Awake that did not run differs from one that saw no children.
        /// </summary>
        public int ChildrenAtAwake = -1;
        protected internal override void Awake()
        {
            ChildrenAtAwake = Transform.ChildCount;
            base.Awake();
        }
    }

    [Fact]
    public void An_instantiated_tree_gets_its_hooks_after_it_is_built_parents_first()
    {
        using var run = new EngineRun();
        var journal = new List<string>();
        SeesChildren? root = null;
        var template = new PrefabTemplate("t", () =>
        {
            var r = new GameObject("root");
            root = new SeesChildren { Journal = journal, Label = "root" };
            // Added before any child is attached, so an Awake run at once would count 0 children
            // instead of 2.
            r.AddComponent(root);
            var a = new GameObject("a");
            a.Transform.SetParent(r.Transform);
            a.AddComponent(new Recorder { Journal = journal, Label = "a" });
            var hidden = new GameObject("hidden");
            hidden.Transform.SetParent(r.Transform);
            hidden.AddComponent(new Recorder { Journal = journal, Label = "hidden" });
            hidden.SetActive(false);
            var b = new GameObject("b");
            b.Transform.SetParent(a.Transform);
            b.AddComponent(new Recorder { Journal = journal, Label = "b" });
            Assert.Empty(journal);   // nothing runs while the tree is being built
            return r;
        });

        var instance = Prefabs.Instantiate(template);

        // The direct children a and hidden are counted; b sits below a and is not.
        Assert.Equal(2, root!.ChildrenAtAwake);
        // Each object gets Awake and OnEnable together before its child is visited. The inactive
        // one is missing here and gets both hooks only when it is first switched on below.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal);
        journal.Clear();
        instance.Transform.Find("hidden")!.GameObject.SetActive(true);
        Assert.Equal(new[] { "hidden.Awake", "hidden.OnEnable" }, journal);
    }

    [Fact]
    public void Enable_and_disable_follow_the_active_in_hierarchy_state()
    {
        using var run = new EngineRun();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        parent.SetActive(false);
        child.SetActive(false);   // already inactive in the hierarchy: no second disable
        parent.SetActive(true);   // still off by its own flag
        child.SetActive(true);
        // Four switches add only two hooks after the first pair, because only a change of the
        // combined state counts. Awake is not repeated, and Start is absent because no frame is
        // run.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, journal);
    }

    [Fact]
    public void Objects_switched_on_and_off_keep_one_place_in_the_frame_and_get_their_first_frame_hook()
    {
        using var run = new EngineRun();
        var journal = new List<string>();
        var obj = new GameObject("o");
        obj.AddComponent(new Recorder { Journal = journal, Label = "o" });
        obj.SetActive(false);           // off before its first frame
        run.Step(2);
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);            // back within the same frame, before the lists are tidied
        run.Step();
        obj.SetActive(false);
        run.Step();
        obj.SetActive(true);
        run.Step();
        var frames = journal.Where(j => j.EndsWith("Update", StringComparison.Ordinal) || j.EndsWith("Start", StringComparison.Ordinal)).ToList();
        // Start comes once, in the first frame the object is active for, although it was switched
        // off before that. A second place in the update lists would double the entries of a frame,
        // and the frame spent switched off adds none.
        Assert.Equal(new[]
        {
            "o.Start", "o.FixedUpdate", "o.FixedUpdate", "o.Update", "o.LateUpdate",
            "o.FixedUpdate", "o.FixedUpdate", "o.Update", "o.LateUpdate",
        }, frames);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_whole_tree()
    {
        using var run = new EngineRun();
        var journal = new List<string>();
        var parent = new GameObject("p");
        parent.AddComponent(new Recorder { Journal = journal, Label = "p" });
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "c" });
        // Uses up the Start hooks, so that the next frame's journal holds only updates and the
        // teardown.
        run.Step();
        journal.Clear();
        var killer = new GameObject("k").AddComponent<DestroyOnUpdate>();
        killer.Target = parent;
        run.Step();
        // The doomed objects still get LateUpdate in the same frame. The teardown then goes
        // through the tree twice, parent before child: OnDisable for both, and only then OnDestroy
        // for both.
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" },
            journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? Target;
        protected internal override void Update()
        {
            GameObject.Destroy(Target);
            // Destroy only queues the target, so it must still be alive here. A failure escapes to
            // the test because EngineRun rethrows hook exceptions by default. The component suits
            // a single frame: in a second one the target would already be destroyed and this
            // assertion would fail.
            Assert.False(Target!.IsDestroyed);
        }
    }

    // Each one's destroy hook makes the next and queues it, alternately as an object and as a
    // component, so every flush pass leaves one more for the next pass.
    private sealed class Chain : Component
    {
        /// <summary>
        /// Links still to be made after this one; the link holding 0 ends the chain.
        /// </summary>
        public int Remaining;
        public bool ByObject;
        public List<int>? Journal;

        protected internal override void OnDestroy()
        {
            // Noted before the check for 0, so that the last link is recorded too.
            Journal?.Add(Remaining);
            if (Remaining == 0) return;
            var next = new Chain { Remaining = Remaining - 1, ByObject = !ByObject, Journal = Journal };
            new GameObject("chain").AddComponent(next);
            // The new link's own flag decides how it is queued: the first goes as an object, the
            // one with 39 remaining as a component, and so on in turn.
            if (next.ByObject) GameObject.Destroy(next.GameObject);
            else GameObject.Destroy(next);
        }
    }

    [Fact]
    public void A_destroy_flush_that_hits_its_pass_cap_says_so_and_the_rest_goes_at_the_next_flush()
    {
        using var run = new EngineRun();
        var destroyed = new List<int>();
        // Starting at 40 makes 41 links in all, numbered 40 down to 0, which is more than one
        // capped flush gets through.
        var first = new GameObject("chain").AddComponent(new Chain { Remaining = 40, ByObject = true, Journal = destroyed });
        GameObject.Destroy(first.GameObject);

        run.Step();

        var warnings = run.Log.Where(l => l.Contains("destroy flush", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains("16 passes", warnings[0], StringComparison.Ordinal);
        Assert.Contains("1 components still queued", warnings[0], StringComparison.Ordinal);
        // At least one link goes in each of the 16 passes. The upper bound of 40 says that the
        // chain was not finished in one flush.
        Assert.InRange(destroyed.Count, 16, 40);

        // Four flushes of 16 passes cover at least 64 links, enough for all 41. The descending
        // sequence shows that none was lost, repeated or reordered across the flushes.
        run.Step(3);
        Assert.Equal(Enumerable.Range(0, 41).Reverse(), destroyed);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_rotation_and_scale()
    {
        using var run = new EngineRun();
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(3f, -2f, 1f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // X and Y are scaled alike, so the turned child is not skewed and its world scale can stay
        // exactly 1.
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var obj = new GameObject("o");
        obj.Transform.Position = new Vector3(1f, 1f, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);

        obj.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(1f, 1f, 0f), obj.Transform.Position);
        AssertClose(new Vector3(0f, 0f, 30f), obj.Transform.EulerAngles);
        AssertClose(new Vector3(1f, 1f, 1f), obj.Transform.LossyScale);
        // Worked out by undoing the parent: (1, 1, 0) minus (3, -2, 1) is (-2, 3, -1); turned back
        // by 90 degrees it is (3, 2, -1); divided by the scale (2, 2, 1) it is (1.5, 1, -1).
        AssertClose(new Vector3(1.5f, 1f, -1f), obj.Transform.LocalPosition);

        parent.Transform.Position += new Vector3(1f, 0f, 0f);
        AssertClose(new Vector3(2f, 1f, 0f), obj.Transform.Position);

        obj.Transform.SetParent(null);
        AssertClose(new Vector3(2f, 1f, 0f), obj.Transform.Position);
        // Detached with null, the object counts as a root again beside its former parent.
        Assert.Equal(2, run.Runtime.Scene.RootCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 185f)]
    [InlineData(30f, 40f, 50f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(350f, 10f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Rotations are compared, not angles, as different angle triples can describe one turn. A
        // quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{EulerMath.ToEuler(q)} is not the rotation of ({x}, {y}, {z})");
    }

    [Fact]
    public void Euler_z_is_a_turn_in_the_screen_plane_counter_clockwise()
    {
        var q = EulerMath.FromEuler(new Vector3(0f, 0f, 90f));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void Search_finds_only_active_objects_and_kept_objects_survive_a_reload()
    {
        using var run = new EngineRun();
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        var kept = new GameObject("kept");
        kept.AddComponent<Recorder>();
        GameObject.DontDestroyOnLoad(kept);
        run.Runtime.ReloadScene(() => _ = new GameObject("fresh"));   // the scene keeps what it builds
        // A reload also destroys objects that are switched off, which a search would not have
        // found.
        Assert.True(hidden.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept.GetComponent<Recorder>(), GameObject.FindObjectOfType<Recorder>());
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each axis. Angles
    /// passed in are compared as plain numbers, so 0 and 360 degrees count as different.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
