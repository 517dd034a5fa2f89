/*
 * Pours grains from the shaker or places them by hand, then checks how they pile up, settle and
 * stay out of the food. FlatTable swaps the food for a flat floor where the shape of a heap
 * matters, while the tests of food contact and the hash use the normal rig. HoldShaker aims the
 * openings before a pour, InPlay lists the active grains, and a grain counts as settled when its
 * Fixed is true. The hash test guards the whole simulation: a change in a grain's final position
 * is meant to show up there.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Xunit.Abstractions;

namespace Seasoned.Tests.Table;

public class GrainPileTests
{
    private readonly ITestOutputHelper _output;

    public GrainPileTests(ITestOutputHelper output) => _output = output;

    /// <summary>The table without its food: a wide flat support at the dish's height instead.</summary>
    private static TableRig FlatTable(int grains, int seed = 7)
    {
        var rig = new TableRig(grains: grains, seed: seed);
        rig.Layer.FishObj.SetActive(false);
        rig.Food.Shadow.SetActive(false);
        var floor = new GameObject("flat support");
        // The box is 0.5 tall, so a centre 0.25 below FloorY puts its upper face exactly at
        // FloorY.
        floor.Transform.Position = new Vector3(0f, FloorY - 0.25f, 0f);
        var box = floor.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(9f, 0.5f);
        box.Friction = 0.6f;
        return rig;
    }

    private const float FloorY = -1f;

    /// <summary>Puts the shaker so that the middle of its openings lies at <paramref name="x"/>, <paramref name="y"/>.</summary>
    private static void HoldShaker(TableRig rig, float x, float y)
    {
        var shaker = rig.Shaker.Transform;
        var mean = Vector3.Zero;
        foreach (var hole in rig.Shaker.Holes) mean += hole.Position;
        mean /= rig.Shaker.Holes.Count;
        // The shaker moves by the gap between the target and the openings' mean: with the mean at
        // (1, 2) and the target (0, 3) it shifts by (-1, 1). Clearing the mean's Z keeps the
        // shaker's depth unchanged.
        shaker.Position += new Vector3(x, y, 0f) - mean with { Z = 0f };
    }

    private static List<PepperPowder> InPlay(TableRig rig)
    {
        // A new list is built on each call, so it is a snapshot and does not follow later pours.
        var list = new List<PepperPowder>();
        foreach (var g in rig.Layer.PepperList) if (g.myObj.ActiveSelf) list.Add(g);
        return list;
    }

    [Fact]
    public void A_pile_poured_on_a_flat_support_has_slopes_not_a_column()
    {
        using var rig = FlatTable(grains: 260);
        HoldShaker(rig, 0f, FloorY + 3.2f);
        // At one grain a frame, 240 frames stay below the 260 grains of the rig, so the pour does
        // not run dry.
        for (int f = 0; f < 240; f++)
        {
            rig.Shaker.ShakingStart();
            rig.Game.Step();
        }
        rig.Game.RunSeconds(3);

        var grains = InPlay(rig);
        float minX = float.MaxValue, maxX = float.MinValue, top = float.MinValue;
        int settled = 0;
        foreach (var g in grains)
        {
            var p = g.Transform.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X); top = MathF.Max(top, p.Y);
            if (g.Fixed) settled++;
        }
        float r = GrainTemplates.GrainRadius;
        // Positions are grain centres, so one radius is added to reach the outer edge of the heap.
        // The half width comes from the two outermost grains, so a single grain that rolled away
        // flattens the measured angle.
        float height = top + r - FloorY, half = (maxX - minX) / 2f + r;
        // A heap 1 high over a half width of 1.5 gives about 33.7 degrees.
        double angle = Math.Atan2(height, half) * 180.0 / Math.PI;
        _output.WriteLine($"{grains.Count} grains, {settled} settled, height {height:0.00}, half width {half:0.00}, angle {angle:0.0}");
        Assert.True(angle >= 25 && angle <= 45, $"the heap's angle is {angle:0.0} degrees (height {height:0.00} over half width {half:0.00}); a heap of salt lies at 25-45");
        // The threshold uses whole numbers: 240 grains need 240 * 95 / 100 = 228 settled.
        Assert.True(settled >= grains.Count * 95 / 100, $"only {settled} of {grains.Count} grains settled");
    }

    [Fact]
    public void A_grain_coming_to_rest_on_top_of_a_spike_slips_down_instead_of_settling_there()
    {
        using var rig = FlatTable(grains: 4);
        float r = GrainTemplates.GrainRadius, top = FloorY + 8f * r;
        // A flat-topped spike of settled grains, a grain and a half wide and four grains tall.
        var spike = new GameObject("spike of settled grains") { Layer = GrainTemplates.SettledLayer };
        // The centre lies half the spike's height above the floor, so the box stands on it and
        // ends at top.
        spike.Transform.Position = new Vector3(2f, FloorY + 4f * r, 0f);
        spike.AddComponent<BoxCollider2D>().Size = new Vector2(3f * r, 8f * r);

        var grain = rig.Pour(new Vector2(2f, top + 1.5f * r));
        rig.Game.RunSeconds(3);

        Assert.True(grain.Fixed, "the grain should have settled somewhere");
        // A grain resting on the spike would have its centre above top, so a centre below it
        // proves that the grain slipped off.
        Assert.True(grain.Transform.Position.Y < top, $"the grain settled on the spike's top at {grain.Transform.Position}");
    }

    [Fact]
    public void Two_grains_landing_together_end_apart()
    {
        using var rig = FlatTable(grains: 4);
        var low = rig.Pour(new Vector2(2f, FloorY + 1.5f));
        // Two outer radii plus 0.01 keep the grains from overlapping at the start, and the 0.01
        // sideways keeps the upper one from standing exactly over the lower.
        var high = rig.Pour(new Vector2(2.01f, FloorY + 1.5f + 2f * GrainTemplates.OuterRadius + 0.01f));
        rig.Game.RunSeconds(3);

        float apart = Vector2.Distance(Flat(low), Flat(high));
        // Circles of GrainRadius would touch at 2 radii. The bound of 1.6 allows a closer fit but
        // not one grain lying inside the other.
        Assert.True(apart > 1.6f * GrainTemplates.GrainRadius, $"the two grains lie {apart:0.000} apart, one inside the other");
        Assert.True(low.Fixed && high.Fixed, "both grains should have settled");
    }

    [Fact]
    public void No_grain_is_ever_static_without_a_support_under_it()
    {
        using var rig = new TableRig(grains: 300);
        var seen = new HashSet<PepperPowder>();
        // A sweeping pour across the food and beyond its edges, high enough for real bounces.
        for (int f = 0; f < 300; f++)
        {
            // The sweep reaches 1.6 to either side and repeats about every 126 frames. Pouring
            // stops after frame 239, and the last 60 frames let late grains settle under the same
            // check.
            HoldShaker(rig, 1.6f * MathF.Sin(f * 0.05f), 1.8f);
            if (f < 240) rig.Shaker.ShakingStart();
            rig.Game.Step();
            foreach (var g in rig.Layer.PepperList)
            {
                // The order of these conditions matters: seen.Add comes last, so a grain is
                // recorded in the first frame it is found settled. Placed earlier, it would mark
                // grains still in flight and their settling would go unchecked.
                if (!g.myObj.ActiveSelf || !g.Fixed || !seen.Add(g)) continue;
                Assert.True(GrainPile.HasSupportUnder(g), $"frame {f}: a grain turned static at {g.Transform.Position} with nothing under it");
            }
        }
        // Without a minimum the test would pass even if hardly a grain had settled.
        Assert.True(seen.Count > 150, $"only {seen.Count} grains settled");
        // The loop above looked at each grain once, as it settled. This pass catches a grain whose
        // support went away afterwards.
        foreach (var g in InPlay(rig))
            if (g.Fixed) Assert.True(GrainPile.HasSupportUnder(g), $"a static grain at {g.Transform.Position} has nothing under it");
    }

    [Fact]
    public void A_grain_created_where_an_opening_lies_inside_the_food_ends_outside_it()
    {
        using var rig = new TableRig(grains: 20);
        var food = rig.Food.FoodCollider!;
        HoldShaker(rig, 0f, 0f);
        foreach (var hole in rig.Shaker.Holes) Assert.True(food.OverlapPoint(Flat(hole)), "the fixture wants every opening inside the food");
        var grains = new List<PepperPowder>();
        for (int i = 0; i < 8; i++)
        {
            // The grains in play are noted before the pour, so the one missing from this set
            // afterwards is the new grain.
            var before = new HashSet<PepperPowder>(InPlay(rig));
            rig.Shaker.ShakingStart();
            var g = InPlay(rig).Find(x => !before.Contains(x));
            Assert.True(g is not null, "a grain should be poured");
            // The check comes before the next step, so it sees where the grain was created and not
            // where physics pushed it. The mask limits the query to the food, and nine tenths of
            // the radius allows a grain that just touches it.
            Assert.True(Physics2D.OverlapCircle(Flat(g), GrainTemplates.GrainRadius * 0.9f, 1 << Fish.FoodLayer) is null, $"grain {i} starts inside the food at {g.Transform.Position}");
            grains.Add(g);
            // One grain a frame, as the shaker pours.
            rig.Game.Step();
        }
        rig.Game.RunSeconds(3);

        // Grains moved out of the food must still count as shaken.
        Assert.Equal(8, rig.Shaker.shakingCount);
        foreach (var g in grains)
        {
            if (!g.myObj.ActiveSelf) continue;
            Assert.False(food.OverlapPoint(Flat(g)), $"a grain lies inside the food at {g.Transform.Position}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(7)]
    public void Grains_never_tunnel_through_the_food_at_the_fall_speed_cap(int stage)
    {
        using var rig = new TableRig(grains: 40, stage: stage);
        var food = rig.Food.FoodCollider!;
        float half = rig.Layer.FishObj.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize.X / 2f;
        // The 25 grains span the food evenly: i = 0 starts at -half, 12 at the middle and 24 at
        // +half.
        var grains = new List<PepperPowder>();
        // A row across the food's whole width, dropped from high above it.
        for (int i = 0; i < 25; i++) grains.Add(rig.Pour(new Vector2(-half + 2f * half * i / 24f, 7f)));
        float fastest = 0f;
        for (int f = 0; f < 90; f++)
        {
            rig.Game.Step();
            foreach (var g in grains)
            {
                if (!g.myObj.ActiveSelf) continue;
                // Falling is negative Y velocity, so the sign is turned to compare it with the
                // cap.
                fastest = MathF.Max(fastest, -g.myRigid.Velocity.Y);
                Assert.False(food.OverlapPoint(Flat(g)), $"frame {f}: a grain is inside the food at {g.Transform.Position}");
            }
        }
        // Slower grains would prove nothing about tunnelling at the cap, so the test demands that
        // at least one came close to it.
        Assert.True(fastest >= PepperPowder.MaxFallSpeed * 0.95f, $"the grains never reached the fall speed cap: fastest {fastest:0.00}");
        // A step's gravity and a push from the grains above come on top of the cap.
        Assert.True(fastest <= PepperPowder.MaxFallSpeed * 1.25f, $"the grains fell faster than the cap: {fastest:0.00}");
    }

    /// <summary>FNV-1a over the bits of every grain's position after a fixed sweeping pour.</summary>
    private static ulong PourHash(int seed)
    {
        using var rig = new TableRig(grains: 200, seed: seed);
        for (int f = 0; f < 180; f++)
        {
            HoldShaker(rig, 1.2f * MathF.Sin(f * 0.04f), 1.6f);
            if (f < 120) rig.Shaker.ShakingStart();
            rig.Game.Step();
        }
        // Each round takes in 32 bits at once, not one byte, so the result differs from a bytewise
        // FNV-1a of the same data. It relies on the multiplication wrapping at 64 bits.
        ulong hash = 14695981039346656037UL;
        foreach (var g in rig.Layer.PepperList)
        {
            // Inactive grains are left out, and the rest are mixed in list order, so the hash also
            // depends on which grains are still in play and on their order.
            if (!g.myObj.ActiveSelf) continue;
            var p = g.Transform.Position;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
        }
        return hash;
    }

    /// <summary>The positions of <see cref="PourHash"/> with seed 7; a change to the grains' physics changes it on purpose.</summary>
    private const ulong PinnedPourHash = 0x3E3B733F8010BE55UL;

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_grain_positions()
    {
        // Two equal runs show repeatability, the pinned value shows that the physics is unchanged,
        // and another seed shows that the hash reacts to its input. The failure message prints the
        // new hash in the form the constant needs.
        ulong first = PourHash(7);
        Assert.Equal(first, PourHash(7));
        Assert.True(first == PinnedPourHash, $"the pour's positions hash to 0x{first:X16}UL, pinned 0x{PinnedPourHash:X16}UL");
        Assert.NotEqual(first, PourHash(8));
    }

    private static Vector2 Flat(PepperPowder g) => Flat(g.Transform);

    private static Vector2 Flat(Transform t) => new(t.Position.X, t.Position.Y);
}
