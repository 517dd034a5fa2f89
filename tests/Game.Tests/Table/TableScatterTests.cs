/*
 * Checks what becomes of grains that miss the food and land on the table. ScatterOn hangs a
 * TableScatter on the rig's table collider, which takes a landed grain out of play and leaves its
 * picture to the scatter. Lying then collects the sprite renderers below the scatter, so the
 * pictures can be checked apart from the scatter's own Count. One test pours real grains through
 * the physics, and the other calls Drop directly to fill the scatter past its limit.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned.Tests.Table;

public class TableScatterTests
{
    /// <summary>
    /// TableRig sets no scatter on its table, so call this before pouring.
    /// </summary>
    private static TableScatter ScatterOn(TableRig rig)
    {
        var scatter = new GameObject("table grains").AddComponent<TableScatter>();
        rig.Table.Scatter = scatter;
        return scatter;
    }

    private static List<SpriteRenderer> Lying(TableScatter scatter)
    {
        var pictures = new List<SpriteRenderer>();
        scatter.GameObject.GetComponentsInChildren(pictures);
        return pictures;
    }

    // The rig's table is half a unit thick.
    private const float TableTop = TableRig.TableY + 0.25f;

    [Fact]
    public void Grains_that_reach_the_table_leave_play_counted_and_lie_scattered_on_it_as_they_looked()
    {
        using var rig = new TableRig(grains: 20);
        var scatter = ScatterOn(rig);
        var looks = new List<Sprite>();
        // Each sprite is noted before any frame runs, while the grain still has the look it was
        // poured with.
        for (int i = 0; i < 6; i++)
        {
            // Beside the dish, over the table.
            var grain = rig.Pour(new Vector2(3.2f + 0.2f * i, TableTop + 0.8f));
            looks.Add(grain.GetComponent<SpriteRenderer>()!.Sprite!);
        }
        rig.Game.Step(30 + TableScatter.HopFrames);

        Assert.Equal(6, rig.Table.ReturnedCount);
        Assert.Equal(0, rig.ActiveGrains);
        Assert.Equal(6, scatter.Count);
        var lying = Lying(scatter);
        Assert.Equal(6, lying.Count);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var picture in lying)
        {
            Assert.Contains(picture.Sprite!, looks);
            var p = picture.Transform.Position;
            // On the counter in front of where it fell: no higher than the table's top, and no
            // nearer the player than the scatter reaches.
            Assert.InRange(p.Y, TableTop - TableScatter.MaxDepth - 0.05f, TableTop + 0.1f);
            (left, right) = (MathF.Min(left, p.X), MathF.Max(right, p.X));
        }
        // Not in a row where they fell: they spread across and along the table.
        float fallen = 0.2f * 5;
        // The grains were poured at x 3.2 to 4.2, a width of 1, so the lying ones must span more
        // than 0.5.
        Assert.True(right - left > fallen * 0.5f, $"the grains lie within {right - left:0.00} units of each other");
    }

    [Fact]
    public void The_table_is_cleared_for_each_customer_and_holds_at_most_its_capacity()
    {
        using var rig = new TableRig(grains: 4);
        var scatter = ScatterOn(rig);
        var grain = rig.Pour(new Vector2(3.2f, 2f)).myObj;
        // One grain serves for each Drop, so a pool of 4 is enough to go 7 over the capacity.
        for (int i = 0; i < TableScatter.Capacity + 7; i++) scatter.Drop(grain, new Vector2(3f, TableTop), 0f);
        rig.Game.Step(TableScatter.HopFrames);
        Assert.Equal(TableScatter.Capacity, scatter.Count);
        Assert.Equal(TableScatter.Capacity, Lying(scatter).Count);

        // The clearing goes through the table collider's Init, which has to pass it on to the
        // scatter.
        rig.Table.Init();

        Assert.Equal(0, scatter.Count);
        Assert.Empty(Lying(scatter));
    }
}
