/*
 * Tests the shaker: how it follows the finger, how many grains it pours and from where, and what
 * ends a pour. The first MovePepper of a drag pours one grain at once and starts a pour that goes
 * on by one grain per frame until SaltEnd or stateInit; further moves only shift the shaker. The
 * tests either hold a Finger, which calls MovePepper every frame, or call the shaker directly.
 * They compare shakingCount, which counts steps, with GrainsPoured, which counts grains that
 * really left, and with what is missing from the pool.
 */
using System.Numerics;
using Seasoned.Engine.Animations;
using Seasoned.Engine.Core;

namespace Seasoned.Tests.Table;

public class PepperBodyTests
{
    /// <summary>Calls <see cref="PepperBody.MovePepper"/> each frame while <see cref="Held"/>, as the game layer does.</summary>
    private sealed class Finger : Component
    {
        public PepperBody Shaker = null!;
        public bool Held;
        /// <summary>
        /// A screen position in pixels, not a point in the world; TableRig.ScreenOf makes one from
        /// a world position.
        /// </summary>
        public Vector3 At;

        protected override void Update()
        {
            if (Held) Shaker.MovePepper(At);
        }
    }

    private static Finger AddFinger(TableRig rig, Vector3 at)
    {
        // The shaker and position are set before any step runs, and Held starts out false, so the
        // finger does nothing until a test switches it on.
        var finger = new GameObject("finger").AddComponent<Finger>();
        finger.Shaker = rig.Shaker;
        finger.At = at;
        return finger;
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 20)]
    public void Holding_pours_one_grain_per_frame_moving_or_not_and_release_stops_it(bool moving, int frames)
    {
        using var rig = new TableRig(grains: 60);
        var finger = AddFinger(rig, TableRig.ScreenOf(new Vector3(0f, 2.5f, 0f)));
        finger.Held = true;
        for (int f = 0; f < frames; f++)
        {
            // At 100 pixels a unit this is 0.03 units a frame, or 0.6 units over the 20 frames.
            if (moving) finger.At += new Vector3(3f, 0f, 0f);
            rig.Game.Step();
            Assert.Equal(f + 1, rig.Shaker.shakingCount);
            Assert.Equal(f + 1, rig.Shaker.GrainsPoured);
            // Grains taken from the pool, with caught ones added back. If 5 were poured and 1 was
            // caught, 56 are available and 60 - 56 + 1 gives 5.
            Assert.Equal(f + 1, 60 - rig.Pool.AvailableCount(PoolNames.SaltPepper) + CaughtSoFar(rig));
        }
        Assert.True(rig.Layer.audioSource.IsPlaying && rig.Layer.audioSource.Loop);
        Assert.Same(rig.Layer.AudioClips[0], rig.Layer.audioSource.Clip);

        // Held goes off before SaltEnd; otherwise the finger's next Update would move the shaker
        // again and could begin a new pour.
        finger.Held = false;
        rig.Shaker.SaltEnd();
        // A grain caught during the next 15 frames raises the available count and the caught count
        // together, so this sum changes only if another grain is poured.
        int taken = 60 - rig.Pool.AvailableCount(PoolNames.SaltPepper) + CaughtSoFar(rig);
        rig.Game.Step(15);

        Assert.Equal(frames, rig.Shaker.shakingCount);
        Assert.Equal(taken, 60 - rig.Pool.AvailableCount(PoolNames.SaltPepper) + CaughtSoFar(rig));
        Assert.False(rig.Layer.audioSource.IsPlaying);
        Assert.False(rig.Shaker.IsPouring);
        Assert.False(rig.Shaker.IsInvoking(nameof(PepperBody.Salt)));
    }

    // Grains the catchers returned went back to the pool: count them as taken.
    private static int CaughtSoFar(TableRig rig) => rig.Table.ReturnedCount;

    [Fact]
    public void The_shaker_follows_the_finger_exactly_and_the_first_grain_leaves_from_where_it_stood()
    {
        using var rig = new TableRig(grains: 10);
        var shaker = rig.Shaker.Transform;
        // The depth of 0.5 differs from the 99 passed in below, which shows that a move keeps the
        // shaker's own depth.
        shaker.Position = new Vector3(-1f, 2f, 0.5f);
        var openingsBefore = new HashSet<Vector3>();
        // The openings move with the shaker, so their places are noted before the move; the first
        // grain must leave from one of these.
        foreach (var hole in rig.Shaker.Holes) openingsBefore.Add(hole.Position);

        // (740 - 540) / 100 gives 2 and (1260 - 960) / 100 gives 3.
        rig.Shaker.MovePepper(new Vector3(740f, 1260f, 99f));

        AssertNear(new Vector3(2f, 3f, 0.5f), shaker.Position);   // 100 px a unit, centre (540, 960)
        var first = FirstActiveGrain(rig);
        Assert.Contains(openingsBefore, o => AcrossOpening(o, first.Transform.Position));
        Assert.Equal(1, rig.Shaker.shakingCount);

        rig.Shaker.MovePepper(new Vector3(540f, 960f, 0f));
        AssertNear(new Vector3(0f, 0f, 0.5f), shaker.Position);
        Assert.Equal(1, rig.Shaker.shakingCount);   // only the first move of a drag pours at once
    }

    [Fact]
    public void Every_grain_leaves_unrotated_from_an_opening_and_the_openings_share_the_grains()
    {
        // Starting empty, the pool grows by one grain on the first pour, and each return lets the
        // next pour use that grain again. The last entry of PepperList is therefore the grain just
        // poured.
        using var rig = new TableRig(grains: 0);
        int holes = rig.Shaker.Holes.Count;
        Assert.True(holes >= 2, $"the shaker picture gives {holes} openings");
        // Tilts the shaker about the viewing axis, so a grain that took over its rotation would
        // fail the zero angle check.
        rig.Shaker.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, 0.3f);
        var uses = new int[holes];
        const int Steps = 100 * 4;

        for (int i = 0; i < Steps; i++)
        {
            // Called directly and without a frame in between, so the grain is still where it was
            // released when its opening is looked up.
            rig.Shaker.ShakingStart();
            var grain = rig.Layer.PepperList[^1].Transform;
            Assert.True(grain.GameObject.ActiveSelf);
            Assert.Equal(Vector3.Zero, grain.LocalEulerAngles);
            int at = -1;
            for (int h = 0; h < holes; h++)
                if (AcrossOpening(rig.Shaker.Holes[h].Position, grain.Position)) at = h;
            Assert.True(at >= 0, $"grain {i} left at {grain.Position}, at no opening");
            uses[at]++;
            // Out of the way, so the next grain finds its opening free.
            rig.Pool.ReturnObjectToPool(grain.GameObject);
        }

        Assert.Equal(Steps, rig.Shaker.shakingCount);
        // Each opening may differ by 30 percent from an even share. With two openings that is 200
        // each, so from 140 to 260 of the 400 steps.
        foreach (int n in uses)
            Assert.InRange(n, Steps / holes * 7 / 10, Steps / holes * 13 / 10);
    }

    [Fact]
    public void With_the_fixed_pool_exhausted_each_step_still_counts_and_nothing_falls()
    {
        using var rig = new TableRig(grains: 3, fixedGrains: true);
        var finger = AddFinger(rig, TableRig.ScreenOf(new Vector3(0f, 2.5f, 0f)));
        finger.Held = true;

        // Eight steps against three grains: the count reaches 8, three grains fall, and the other
        // five steps each log one warning.
        rig.Game.Step(8);

        Assert.Equal(8, rig.Shaker.shakingCount);
        Assert.Equal(3, rig.Shaker.GrainsPoured);
        Assert.Equal(3, rig.Layer.PepperList.Count);
        Assert.Equal(5, rig.Game.Log.Count(l => l == "No object available & cannot grow pool: saltPepper"));
    }

    [Fact]
    public void StateInit_while_pouring_zeroes_the_count_and_the_pending_step_does_nothing()
    {
        using var rig = new TableRig(grains: 20);
        rig.Shaker.MovePepper(TableRig.ScreenOf(new Vector3(0f, 2.5f, 0f)));
        rig.Game.Step(3);
        // Noted just before the reset; the count must be the same five frames later, so no grain
        // may leave the pool after stateInit.
        int available = rig.Pool.AvailableCount(PoolNames.SaltPepper);

        rig.Shaker.stateInit();
        rig.Game.Step(5);

        Assert.Equal(0, rig.Shaker.shakingCount);
        Assert.Equal(0, rig.Shaker.GrainsPoured);
        Assert.Equal(available, rig.Pool.AvailableCount(PoolNames.SaltPepper));
        Assert.False(rig.Shaker.IsInvoking(nameof(PepperBody.Salt)));
    }

    [Fact]
    public void An_inactive_shaker_ignores_moves_and_a_dish_without_moves_counts_nothing()
    {
        using var rig = new TableRig(grains: 5);
        var shaker = rig.Shaker.Transform;
        var before = shaker.Position;
        // Switched off before the move, so position, count, sound and pool must all be as if the
        // call had not happened.
        rig.Shaker.GameObject.SetActive(false);

        rig.Shaker.MovePepper(new Vector3(100f, 100f, 0f));
        rig.Game.Step(3);

        Assert.Equal(before, shaker.Position);
        Assert.Equal(0, rig.Shaker.shakingCount);
        Assert.False(rig.Layer.audioSource.IsPlaying);
        Assert.Equal(5, rig.Pool.AvailableCount(PoolNames.SaltPepper));
    }

    [Fact]
    public void The_openings_are_the_children_of_the_first_child_and_the_animator_is_the_arms()
    {
        using var rig = new TableRig(grains: 0);
        var holes = rig.Shaker.Transform.GetChild(0);
        Assert.Equal(holes.ChildCount, rig.Shaker.Holes.Count);
        // The order matters as well as the number: Holes[i] must be the child with the same index.
        for (int i = 0; i < holes.ChildCount; i++) Assert.Same(holes.GetChild(i), rig.Shaker.Holes[i]);
        Assert.Same(rig.Shaker.Transform.Parent!.GameObject.GetComponent<Animator>(), rig.Shaker.myAni);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes the first active grain in list order, so it identifies a particular grain only while a
    /// single one is in play. It throws when there is none, which fails the test with a clear
    /// message.
    /// </summary>
    private static GameObject FirstActiveGrain(TableRig rig)
    {
        foreach (var g in rig.Layer.PepperList) if (g.myObj.ActiveSelf) return g.myObj;
        throw new Xunit.Sdk.XunitException("no grain is in play");
    }

    // A grain leaves from somewhere across an opening's mouth: level with it, within its half width.
    private static bool AcrossOpening(Vector3 opening, Vector3 grain)
        => MathF.Abs(grain.Y - opening.Y) < 1e-5f && MathF.Abs(grain.Z - opening.Z) < 1e-5f
           && MathF.Abs(grain.X - opening.X) <= PepperBody.OpeningHalfWidth + 1e-5f;
}
