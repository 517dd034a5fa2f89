using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;
using Xunit.Abstractions;

namespace Seasoned.Tests.Table;

/// <summary>Piles of the game's own grains (its template and settle rule) poured onto the food.</summary>
public class GrainRestTests(ITestOutputHelper output)
{
    /// <summary>The middle of the food's top edge and its half width, world units.</summary>
    private static (Vector2 Top, float HalfWidth) FoodTop(TableRig rig)
    {
        var sprite = rig.Food.GetComponent<SpriteRenderer>()!.Sprite!;
        var centre = rig.Food.Transform.Position;
        Vector2 size = sprite.WorldSize;
        return (new Vector2(centre.X, centre.Y + size.Y * 0.5f), size.X * 0.5f);
    }

    [Fact]
    public void A_pile_of_300_grains_on_the_food_stays_put_for_10_seconds()
    {
        using var rig = new TableRig(grains: 300, seed: 3);
        var (foodTop, halfWidth) = FoodTop(rig);
        var grains = new List<PepperPowder>();
        float top = foodTop.Y;
        for (int i = 0; i < 300; i++)
        {
            // Poured from above the pile, as the player holds the shaker: a grain made inside
            // another is jammed for good and proves nothing.
            foreach (var other in grains)
                if (other.Fixed) top = MathF.Max(top, other.Transform.Position.Y);
            grains.Add(rig.Pour(new Vector2(foodTop.X + Rand.Range(-0.6f, 0.6f) * halfWidth, top + 0.3f)));
            rig.Game.Step();
        }
        rig.Game.RunSeconds(3);

        float dishY = rig.Dish.Position.Y - 0.9f;
        var before = new Vector3[grains.Count];
        var onPile = new bool[grains.Count];
        int rolling = 0;
        for (int i = 0; i < grains.Count; i++)
        {
            before[i] = grains[i].Transform.Position;
            // Grains that slid off the dish went to the table (and back to the pool) or are still falling past it.
            onPile[i] = grains[i].myObj.ActiveSelf && before[i].Y > dishY;
            // A grain slipped late may still be rolling off the heap: it is not part of the resting pile.
            if (onPile[i] && grains[i].myRigid.Velocity.Length() > PepperPowder.RestSpeed * PepperPowder.CreepFactor)
            {
                onPile[i] = false;
                rolling++;
            }
        }
        Assert.True(rolling <= 3, $"{rolling} grains are still moving 3 s after the pour");
        rig.Game.RunSeconds(10);

        var foodCollider = rig.Food.GetComponent<PolygonCollider2D>()!;
        int settled = 0, inPlay = 0;
        for (int i = 0; i < grains.Count; i++)
        {
            if (!onPile[i]) continue;
            inPlay++;
            Vector3 now = grains[i].Transform.Position;
            Assert.True(Vector3.Distance(now, before[i]) < 0.002f, $"grain {i} moved from {before[i]} to {now} while the pile should rest");
            Assert.False(foodCollider.OverlapPoint(new Vector2(now.X, now.Y)), $"grain {i} at {now} has sunk into the food");
            Assert.True(now.Y > dishY, $"grain {i} at {now} fell through the dish");
            if (grains[i].Fixed) settled++;
        }
        output.WriteLine($"{inPlay} of 300 grains on the pile, {settled} settled, {rolling} still rolling, {rig.Table.ReturnedCount} reached the table");
        Assert.True(settled > 200, $"only {settled} of 300 grains settled by the rule ({inPlay} on the pile)");
    }

    /// <summary>Pours grains from seeded random points onto the food for 500 frames and hashes every position.</summary>
    private static (ulong Hash, string Values) Simulate(int seed)
    {
        using var rig = new TableRig(grains: 150, seed: seed);
        var (foodTop, halfWidth) = FoodTop(rig);
        var grains = new List<PepperPowder>();
        for (int frame = 0; frame < 500; frame++)
        {
            if (frame < 150) grains.Add(rig.Pour(new Vector2(foodTop.X + Rand.Range(-0.6f, 0.6f) * halfWidth, foodTop.Y + 1f)));
            rig.Game.Step();
        }
        ulong hash = 14695981039346656037UL;
        var values = new System.Text.StringBuilder();
        foreach (var g in grains)
        {
            Vector3 p = g.Transform.Position;
            foreach (float f in new[] { p.X, p.Y })
                hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
            values.Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(' ');
        }
        return (hash, values.ToString());
    }

    [Fact]
    public void The_same_seed_and_inputs_give_the_same_positions_after_1000_steps()
    {
        var first = Simulate(11);
        var second = Simulate(11);
        if (first.Hash != second.Hash)
        {
            output.WriteLine("first:  " + first.Values);
            output.WriteLine("second: " + second.Values);
        }
        Assert.Equal(first.Hash, second.Hash);
        Assert.NotEqual(first.Hash, Simulate(12).Hash);
    }
}
