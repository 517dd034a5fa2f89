/*
 * Exercises poured grains on a simulated table: when a grain turns static, what a catcher does on
 * contact and how a grain comes back from the pool. A test builds its own TableRig, pours with
 * rig.Pour, advances the game with Step, RunSeconds or RunUntil, and then reads Fixed, isStop, the
 * body type and the table's ReturnedCount. Fixed and isStop are separate flags: a grain can have
 * bounced without having settled. The game step lives in the shared MN_Data.Instance, so the test
 * that changes it does so after building its rig.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Tests.Table;

public class GrainTests
{
    // Far from the dish, the food and the catchers; with no gravity a set velocity stays for the frame.
    private static readonly Vector2 OpenAir = new(3.5f, 6f);

    /// <summary>
    /// Sets the velocity before the step, so the frame begins with exactly this vertical speed and
    /// no sideways motion, whatever the previous frame left behind.
    /// </summary>
    private static void Drive(TableRig rig, PepperPowder grain, float verticalVelocity)
    {
        grain.myRigid.Velocity = new Vector2(0f, verticalVelocity);
        rig.Game.Step();
    }

    /// <summary>Just above the dish's rim, clear of the food: a flat support.</summary>
    private static readonly Vector2 OverDish = new(1.45f, -0.85f + GrainTemplates.OuterRadius + 0.05f);

    [Fact]
    public void A_grain_nearly_still_in_mid_air_never_settles_even_after_a_rise()
    {
        // At the top of a bounce a grain's vertical speed passes through the rest band.
        using var rig = new TableRig(grains: 2);
        var grain = rig.Pour(OpenAir, gravityScale: 0f);
        Drive(rig, grain, 0.5f);
        // Twenty frames at 0 or -0.02 are slow enough to look like rest, so speed alone cannot
        // keep the grain dynamic here; the missing support has to.
        for (int i = 0; i < 20; i++) Drive(rig, grain, i % 2 == 0 ? 0f : -0.02f);

        Assert.True(grain.isStop, "the rise should count as a bounce");
        Assert.False(grain.Fixed, "a grain with nothing under it settled in mid-air");
        Assert.Equal(RigidbodyType2D.Dynamic, grain.myRigid.BodyType);
    }

    [Fact]
    public void A_grain_settles_once_it_has_lain_still_on_a_support_for_a_few_steps()
    {
        using var rig = new TableRig(grains: 2);
        var grain = rig.Pour(OverDish);
        int stillSince = -1;
        // Ends at the first frame that finds the grain fixed. Sixty frames is the upper limit,
        // after which the assertion below fails and reports the position.
        for (int frame = 0; frame < 60 && !grain.Fixed; frame++)
        {
            rig.Game.Step();
            var v = grain.myRigid.Velocity;
            bool still = MathF.Abs(v.X) <= PepperPowder.RestSpeed && MathF.Abs(v.Y) <= PepperPowder.RestSpeed;
            if (!still) stillSince = -1;
            else if (stillSince < 0) stillSince = frame;
        }

        Assert.True(grain.Fixed, $"the grain never settled on the dish; it is at {grain.Transform.Position}");
        Assert.Equal(RigidbodyType2D.Static, grain.myRigid.BodyType);
        Assert.True(GrainPile.HasSupportUnder(grain));
        // The dish's rim is at -0.85, the height OverDish is built on, so the grain's centre has
        // to come to rest above it.
        Assert.True(grain.Transform.Position.Y > -0.85f, "the grain sank into the dish");
    }

    [Fact]
    public void A_grain_sliding_along_a_support_stays_dynamic()
    {
        using var rig = new TableRig(grains: 2);
        var grain = rig.Pour(OverDish);
        // With its rotation frozen the grain slides along the dish instead of starting to roll.
        grain.myRigid.FreezeRotation = true;
        for (int i = 0; i < 40; i++)
        {
            // The sideways speed is renewed each frame because contact would slow it. The vertical
            // speed is kept, so gravity and the support still act as usual.
            grain.myRigid.Velocity = new Vector2(0.3f, grain.myRigid.Velocity.Y);
            rig.Game.Step();
            Assert.False(grain.Fixed, $"the grain settled while sliding, frame {i}");
        }
    }

    [Fact]
    public void A_settled_grain_stays_put_and_comes_back_from_the_pool_dynamic_with_its_flags_cleared()
    {
        // With a single grain in the pool, the second pour has to hand out the same object, which
        // is what lets the flags be compared across a return.
        using var rig = new TableRig(grains: 1);
        var grain = rig.Pour(OverDish);
        Assert.True(rig.Game.RunUntil(() => grain.Fixed, 2), "the grain never settled on the dish");
        // Read only once the grain is fixed. The later comparison is exact, with no tolerance,
        // because a static body must not drift at all.
        var at = grain.Transform.Position;
        rig.Game.Step(10);
        Assert.True(grain.Fixed);
        Assert.Equal(at, grain.Transform.Position);

        rig.Pool.ReturnObjectToPool(grain.myObj);
        var again = rig.Pour(OpenAir);

        Assert.Same(grain, again);
        // Read after the second pour, so this holds whether the return or the new pour clears the
        // flags.
        Assert.Equal((false, false, RigidbodyType2D.Dynamic), (again.Fixed, again.isStop, again.myRigid.BodyType));
        Assert.Same(rig.Layer.GarbageCan, again.Transform.Parent);
    }

    [Theory]
    [InlineData(GameStep.Play, true)]
    [InlineData(GameStep.Pause, false)]
    public void A_grain_reaching_the_table_is_counted_and_in_play_vanishes_at_that_contact(GameStep step, bool removed)
    {
        using var rig = new TableRig(grains: 3);
        var grain = rig.Pour(new Vector2(3f, -2f));
        // Set after the pour, so the pour itself runs under the step that was in force before.
        MN_Data.Instance!.gameStep = step;

        Assert.True(rig.Game.RunUntil(() => rig.Table.ReturnedCount > 0, 3), "the grain never reached the table");
        // Checked at the moment the first count appears, before more time passes: in play the
        // grain must already be inactive, while in a pause it stays active.
        Assert.Equal(removed, !grain.myObj.ActiveSelf);
        // Two more seconds leave room for repeated contacts. A removed grain must stay at one
        // count; a grain left on the table may be counted again, hence the looser check in the
        // other branch.
        rig.Game.RunSeconds(2);

        if (removed)
        {
            Assert.Equal(1, rig.Table.ReturnedCount);
            Assert.True(grain.GetComponent<PoolObject>()!.isPooled);
            // All three grains are available again, so the caught one went back exactly once.
            Assert.Equal(3, rig.Pool.AvailableCount(PoolNames.SaltPepper));
        }
        else
        {
            Assert.True(grain.myObj.ActiveSelf);
            Assert.True(rig.Table.ReturnedCount >= 1);
        }
        rig.Table.Init();
        Assert.Equal(0, rig.Table.ReturnedCount);
    }

    [Fact]
    public void A_grain_reaching_the_second_catcher_vanishes_uncounted()
    {
        using var rig = new TableRig(grains: 2);
        var grain = rig.Pour(new Vector2(TableRig.SideX, 4f));

        // The table's count cannot serve as the signal here, since this catcher does not raise it;
        // the wait watches for the grain turning inactive instead.
        Assert.True(rig.Game.RunUntil(() => !grain.myObj.ActiveSelf, 3), $"the grain is still in play at {grain.Transform.Position}");
        Assert.Equal(0, rig.Table.ReturnedCount);
        Assert.True(grain.GetComponent<PoolObject>()!.isPooled);
    }

    [Fact]
    public void A_catcher_touched_by_an_object_outside_the_pools_counts_it_and_only_warns()
    {
        using var rig = new TableRig(grains: 0);
        var stone = new GameObject("stone");
        stone.Transform.Position = new Vector3(2.5f, -3f, 0f);
        stone.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
        stone.AddComponent<Rigidbody2D>();

        Assert.True(rig.Game.RunUntil(() => rig.Table.ReturnedCount > 0, 3));
        // The count goes up although the pool refuses the stone, and the refusal leaves the stone
        // active.
        Assert.True(stone.ActiveSelf);
        Assert.Contains("Specified object is not a pooled instance: stone", rig.Game.Log);
    }

    [Fact]
    public void Grains_poured_onto_the_food_bounce_and_most_settle_without_reaching_the_table()
    {
        // Forty grains for thirty pours, so the pool need not grow even if no grain comes back.
        using var rig = new TableRig(grains: 40);
        var grains = new List<PepperPowder>();
        for (int i = 0; i < 30; i++)
        {
            grains.Add(rig.Pour(new Vector2(Rand.Range(-0.5f, 0.5f), 1.2f)));
            rig.Game.Step();
        }
        rig.Game.RunSeconds(3);

        int settled = 0, bounced = 0;
        foreach (var g in grains)
        {
            // Counted before the Fixed check, so grains that bounced but have not settled are
            // included.
            if (g.isStop) bounced++;
            if (!g.Fixed) continue;
            settled++;
            Assert.Equal(RigidbodyType2D.Static, g.myRigid.BodyType);
        }
        // A grain may tumble off the food's edge; nearly all stay on it.
        Assert.True(rig.Table.ReturnedCount <= 3, $"{rig.Table.ReturnedCount} of 30 grains reached the table");
        // Grains that reached the table are back in the pool and cannot settle. With 2 of them, 28
        // are left and at least 27 must be fixed.
        int left = 30 - rig.Table.ReturnedCount;
        Assert.True(bounced >= 15 && settled >= left - 1, $"{bounced} of 30 grains bounced, {settled} of {left} settled, {rig.Table.ReturnedCount} reached the table");
    }

    [Fact]
    public void Grains_poured_from_one_opening_frame_after_frame_all_fall_clear_of_it_and_pile_below()
    {
        // Each starts from rest inside the one before it (a grain falls a hundredth of a unit in
        // its first frame): they must not push one another up and freeze around the opening.
        using var rig = new TableRig(grains: 10);
        // 1.6 units above the food's top: six grains stacked reach a little over half way up.
        var spout = new Vector2(0f, 2.4f);
        var grains = new List<PepperPowder>();
        for (int i = 0; i < 6; i++)
        {
            // One pour per frame from the same point, so each new grain overlaps the one before
            // it, which has hardly moved yet.
            grains.Add(rig.Pour(spout));
            rig.Game.Step();
        }
        rig.Game.RunSeconds(3);

        foreach (var g in grains)
        {
            Assert.True(g.isStop, "every grain should land and bounce");
            // With the opening at 2.4, each grain must end below 2.1; one frozen near the opening
            // would fail this.
            Assert.True(g.Transform.Position.Y < spout.Y - 0.3f, $"a grain stayed by the opening at y {g.Transform.Position.Y}");
        }
        Assert.True(rig.Table.ReturnedCount <= 1, $"{rig.Table.ReturnedCount} of 6 grains tipped off the pile onto the table");
    }
}
