/*
 * Checks what serving does to the grains in play: those lying still are replaced by fake grains
 * attached to the food, those still moving leave nothing, and all of them return to their pool.
 * Scatter prepares a known mix of states, while the last test takes whatever a real pour produces.
 * Anything to be compared must be recorded before GrainServing.Serve, since afterwards the real
 * grains are out of play. ClearTable then empties the table of fake and real grains alike for the
 * next customer.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Tests.Table;

public class ServingTests
{
    /// <summary>
    /// Chooses both where Scatter puts a grain and the velocity it has when served.
    /// RestingUnbounced is slow enough to count as lying still although the grain is not Fixed.
    /// </summary>
    private enum Kind { Fixed, RestingUnbounced, Falling, Rising }

    /// <summary>
    /// Puts grains in play, each in the given state: settled ones on shelves (a grain settles only
    /// on a support), the others in open air without gravity.
    /// </summary>
    private static List<(PepperPowder Grain, Kind Kind)> Scatter(TableRig rig, int fixedCount, int resting, int moving)
    {
        var made = new List<(PepperPowder, Kind)>();
        for (int i = 0; i < fixedCount; i++)
        {
            // Twenty grains to a shelf, shelves 0.4 apart. Grain 45 belongs to the third shelf, at
            // 8.8, in column 5, at x = -1.5.
            float shelf = 8f + 0.4f * (i / 20);
            if (i % 20 == 0) Shelf(shelf);
            made.Add((rig.Pour(new Vector2(-3f + 0.3f * (i % 20), shelf + 0.05f + GrainTemplates.OuterRadius)), Kind.Fixed));
        }
        // Shared by all calls of Add, so resting and moving grains never get the same place. The
        // largest case has 130 of them in seven rows up to 6.8, below the lowest shelf at 8.
        int n = 0;
        void Add(Kind kind)
        {
            var at = new Vector2(-3f + 0.3f * (n % 20), 5f + 0.3f * (n / 20));
            n++;
            made.Add((rig.Pour(at, gravityScale: 0f), kind));
        }
        for (int i = 0; i < resting; i++) Add(Kind.RestingUnbounced);
        for (int i = 0; i < moving; i++) Add(i % 2 == 0 ? Kind.Falling : Kind.Rising);

        // Only shelf grains are waited for; the others have no gravity and nothing under them.
        Assert.True(rig.Game.RunUntil(() => made.TrueForAll(e => e.Item2 != Kind.Fixed || e.Item1.Fixed), 3), "grains on the shelves never settled");
        // A frame is run with every loose grain nearly still, before the moving ones get their
        // real speed. No step follows that second change, so serving sees exactly -0.8 or 0.3.
        foreach (var (g, k) in made)
            if (k != Kind.Fixed) g.myRigid.Velocity = new Vector2(0f, k == Kind.RestingUnbounced ? -0.03f : -0.01f);
        rig.Game.Step();
        // The velocity seen at serving.
        foreach (var (g, k) in made)
            if (k is Kind.Falling or Kind.Rising) g.myRigid.Velocity = new Vector2(0f, k == Kind.Falling ? -0.8f : 0.3f);
        // Guards the setup: a loose grain that had settled, or a shelf grain that had not, would
        // make the later counts meaningless.
        foreach (var (g, k) in made)
            Assert.True(g.Fixed == (k == Kind.Fixed), $"grain set up as {k} has Fixed {g.Fixed}");
        return made;
    }

    /// <summary>
    /// The box is 0.1 high and centred 0.05 below the given height, so its upper face lies at top.
    /// It spans x from -3.5 to 3.5, wider than a row of grains, and has no rigid body, so it does
    /// not fall.
    /// </summary>
    private static void Shelf(float top)
    {
        var shelf = new GameObject("shelf");
        shelf.Transform.Position = new Vector3(0f, top - 0.05f, 0f);
        shelf.AddComponent<BoxCollider2D>().Size = new Vector2(7f, 0.1f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 2, 4)]
    [InlineData(90, 70, 60)]
    public void Serving_settles_every_grain_in_play_exactly_once(int fixedCount, int resting, int moving)
    {
        int total = fixedCount + resting + moving;
        // Four fake grains are fewer than the larger cases need: 90 fixed and 70 resting require
        // 160, so the fake pool has to grow while serving.
        using var rig = new TableRig(grains: total, fakes: 4);
        var grains = Scatter(rig, fixedCount, resting, moving);
        var stays = new List<Vector3>();
        foreach (var (g, k) in grains) if (k is Kind.Fixed or Kind.RestingUnbounced) stays.Add(g.Transform.Position);
        int logBefore = rig.Game.Log.Count;

        GrainServing.Serve(rig.Layer.PepperList, rig.Layer.GarbageCan);

        Assert.Equal(0, rig.ActiveGrains);
        Assert.Equal(total, rig.Pool.AvailableCount(PoolNames.SaltPepper));
        Assert.Equal(fixedCount + resting, rig.ActiveFakes);
        // A grain returned twice would leave a warning here.
        Assert.Empty(rig.Game.Log.Skip(logBefore));
        Assert.All(grains, e => Assert.False(e.Grain.Fixed));
        var food = rig.Layer.FishObj.Transform;
        var fakes = new List<Vector3>();
        foreach (var fake in rig.Layer.PepperFakeList)
        {
            if (!fake.ActiveSelf) continue;
            Assert.Same(food, fake.Transform.Parent);
            fakes.Add(fake.Transform.Position);
        }
        // Finds a fake grain for each place; together with the count of active fakes above, this
        // shows there are no extra ones.
        foreach (var p in stays)
            Assert.True(fakes.Exists(f => Vector3.Distance(f, p) < 1e-4f), $"no fake grain where a grain lay at {p}");
        foreach (var (g, k) in grains)
        {
            // A moving grain gets no fake, while a still one ends up with the same local scale as
            // the fake that replaced it.
            if (k is Kind.Falling or Kind.Rising) Assert.Null(g.LastFake);
            else Assert.Equal(g.LastFake!.Transform.LocalScale, g.Transform.LocalScale);
        }
    }

    [Fact]
    public void Fake_grains_travel_with_the_food_and_leave_it_at_the_next_customer()
    {
        using var rig = new TableRig(grains: 10, fakes: 10);
        Scatter(rig, 4, 2, 2);
        GrainServing.Serve(rig.Layer.PepperList, rig.Layer.GarbageCan);
        var fake = rig.Layer.PepperFakeList.Find(f => f.ActiveSelf)!;
        var before = fake.Transform.Position;

        rig.Dish.Position += new Vector3(0f, -3f, 0f);
        rig.Game.Step(5);
        // The fake grains are children of the food, so they must shift by the same 3 units as the
        // dish.
        Assert.True(Vector3.Distance(before + new Vector3(0f, -3f, 0f), fake.Transform.Position) < 1e-4f);

        // Poured after serving, so ClearTable also meets a real grain in play and not only fake
        // ones.
        var stray = rig.Pour(new Vector2(3f, 6f), gravityScale: 0f);
        GrainServing.ClearTable(rig.Layer.PepperFakeList, rig.PoolFake, rig.Layer.PepperList, rig.Pool);

        Assert.Equal(0, rig.ActiveFakes);
        Assert.Equal(0, rig.ActiveGrains);
        Assert.False(stray.myObj.ActiveSelf);
        Assert.Equal(10, rig.PoolFake.AvailableCount(PoolNames.SaltPepperFake));
        Assert.All(rig.Layer.PepperFakeList, f => Assert.Same(rig.Layer.FishObj.Transform, f.Transform.Parent));
        Assert.DoesNotContain(rig.Game.Log, l => l.Contains("already in pool", StringComparison.Ordinal));
    }

    [Fact]
    public void A_real_pour_served_leaves_a_fake_grain_for_every_grain_that_lay_still()
    {
        using var rig = new TableRig(grains: 60, fakes: 10);
        // The openings above the food: lower, they lie inside it and its pile, and pour less.
        rig.Shaker.Transform.Position = new Vector3(0f, 2.6f, 0f);
        rig.Shaker.MovePepper(TableRig.ScreenOf(new Vector3(0f, 2.6f, 0f)));
        // The move above poured the first grain, so 39 frames bring the count to 40.
        rig.Game.Step(39);
        rig.Shaker.SaltEnd();
        rig.Game.RunSeconds(0.5);
        int inPlay = rig.ActiveGrains;
        int still = 0;
        foreach (var g in rig.Layer.PepperList)
        {
            if (!g.myObj.ActiveSelf) continue;
            float v = g.myRigid.Velocity.Y;
            // Works out from outside which grains serving should keep: fixed ones, and those at
            // rest or sinking no faster than RestSpeed. A rising grain does not count, however
            // slow it is.
            if (g.Fixed || (v <= 0f && v >= -PepperPowder.RestSpeed)) still++;
        }

        GrainServing.Serve(rig.Layer.PepperList, rig.Layer.GarbageCan);

        Assert.Equal(40, rig.Shaker.shakingCount);
        // Each of the 40 poured grains is either still in play or was caught; none may be missing.
        Assert.Equal(40, inPlay + rig.Table.ReturnedCount);
        Assert.Equal(still, rig.ActiveFakes);
        // Grains poured in the last half second are still falling, bouncing or sliding.
        Assert.True(still > 12, $"only {still} of {inPlay} grains lay still half a second after the pour");
        Assert.Equal(0, rig.ActiveGrains);
    }
}
