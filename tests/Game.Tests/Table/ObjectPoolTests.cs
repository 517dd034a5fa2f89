/*
 * Pins down how the object pool behaves: filling in advance, handing out the latest return first,
 * growing or refusing when empty, and refusing wrong returns. Objects are taken through Take or
 * GetObjectFromPool and go back through ReturnObjectToPool, while the PoolObject marker records
 * the pool's name, whether the object is waiting, and a generation number. Most checks use the
 * pools TableRig builds; a pool made by hand needs its Table and its descriptions before
 * CreatePools is called. Outcomes are also read from the game log, so the wording of the warnings
 * matters to these tests.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Seasoned.Tests.Table;

public class ObjectPoolTests
{
    /// <summary>
    /// Asks for a position and a turn far from the defaults, so a test can notice if they are
    /// applied. The result is null when a pool of fixed size has run out.
    /// </summary>
    private static GameObject? Take(ObjectPool pool, string name = PoolNames.SaltPepper)
        => pool.GetObjectFromPool(name, new Vector3(5f, 5f, 5f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));

    [Fact]
    public void Pools_are_pre_filled_with_inactive_marked_objects_listed_and_parented_by_kind()
    {
        using var rig = new TableRig(grains: 12, fakes: 5);

        Assert.Equal(12, rig.Pool.AvailableCount(PoolNames.SaltPepper));
        Assert.Equal(5, rig.PoolFake.AvailableCount(PoolNames.SaltPepperFake));
        Assert.Equal(12, rig.Layer.PepperList.Count);
        Assert.Equal(5, rig.Layer.PepperFakeList.Count);
        Assert.Equal(12, rig.Layer.GarbageCan.ChildCount);
        Assert.All(rig.Layer.PepperList, g =>
        {
            Assert.False(g.myObj.ActiveSelf);
            Assert.Same(rig.Layer.GarbageCan, g.Transform.Parent);
            var marker = g.GetComponent<PoolObject>()!;
            Assert.Equal((PoolNames.SaltPepper, true), (marker.poolName, marker.isPooled));
            // The grain's body reference is already filled in although the grain has not yet been
            // active.
            Assert.Same(g.GetComponent<Rigidbody2D>(), g.myRigid);
        });
        Assert.All(rig.Layer.PepperFakeList, f =>
        {
            Assert.False(f.ActiveSelf);
            Assert.Same(rig.Layer.FishObj.Transform, f.Transform.Parent);
            Assert.Equal(PoolNames.SaltPepperFake, f.GetComponent<PoolObject>()!.poolName);
        });
        // Complaints about pool descriptions begin with "Pool ", so the rig's own descriptions
        // must have raised none.
        Assert.DoesNotContain(rig.Game.Log, l => l.Contains("Pool ", StringComparison.Ordinal));
    }

    [Fact]
    public void Take_gives_the_most_recently_returned_object_inactive_and_ignores_position_and_rotation()
    {
        using var rig = new TableRig(grains: 4);
        var a = Take(rig.Pool)!;
        var b = Take(rig.Pool)!;
        var c = Take(rig.Pool)!;
        // Three takes without a return must give three different objects; the set would shrink if
        // one came twice.
        Assert.Equal(3, new HashSet<GameObject> { a, b, c }.Count);
        Assert.False(a.ActiveSelf);
        Assert.False(a.GetComponent<PoolObject>()!.isPooled);
        Assert.NotEqual(new Vector3(5f, 5f, 5f), a.Transform.Position);

        // Activated so that the last check proves something: b must be inactive again once it has
        // been through the pool.
        b.SetActive(true);
        rig.Pool.ReturnObjectToPool(a);
        // The returns go on top of the one object never taken. From four grains the order out is
        // therefore b, then a, then that fourth one, while c is still out.
        rig.Pool.ReturnObjectToPool(b);

        Assert.Same(b, Take(rig.Pool));
        Assert.Same(a, Take(rig.Pool));
        Assert.NotSame(c, Take(rig.Pool));    // the fourth pre-made one
        Assert.False(b.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(true, 3, false)]
    public void An_empty_pool_grows_by_one_listed_object_unless_it_is_of_fixed_size(bool fixedSize, int sizeAfter, bool gaveOne)
    {
        using var rig = new TableRig(grains: 3, fixedGrains: fixedSize);
        // Empties the pool, so that the next take has to grow it or fail.
        for (int i = 0; i < 3; i++) Assert.NotNull(Take(rig.Pool));

        var fourth = Take(rig.Pool);

        Assert.Equal(gaveOne, fourth is not null);
        // The pool's size and the layer's list must move together: both go from 3 to 4 when it
        // grows, and both stay at 3 when it may not.
        Assert.Equal(sizeAfter, rig.Pool.PoolSize(PoolNames.SaltPepper));
        Assert.Equal(sizeAfter, rig.Layer.PepperList.Count);
        int warnings = rig.Game.Log.Count(l => l == "No object available & cannot grow pool: saltPepper");
        Assert.Equal(gaveOne ? 0 : 1, warnings);
        // The rest describes the grown object, which does not exist for a pool of fixed size.
        if (fourth is null) return;
        Assert.False(fourth.ActiveSelf);
        // A grown grain is appended, so it is the last entry; its marker already says it is out,
        // because it is handed over at once.
        Assert.Same(fourth.GetComponent<PepperPowder>(), rig.Layer.PepperList[^1]);
        Assert.Equal((PoolNames.SaltPepper, false), (fourth.GetComponent<PoolObject>()!.poolName, fourth.GetComponent<PoolObject>()!.isPooled));
    }

    [Fact]
    public void Returning_twice_or_returning_a_stranger_only_warns_and_changes_nothing()
    {
        using var rig = new TableRig(grains: 2);
        var grain = Take(rig.Pool)!;
        rig.Pool.ReturnObjectToPool(grain);
        // The marker still says pooled from the first return, so this call must warn and leave the
        // pool alone.
        rig.Pool.ReturnObjectToPool(grain);
        var stranger = new GameObject("stranger");
        rig.Pool.ReturnObjectToPool(stranger);

        Assert.Equal(2, rig.Pool.AvailableCount(PoolNames.SaltPepper));
        Assert.Contains(grain.Name + " is already in pool. Why are you trying to return it again? Check usage.", rig.Game.Log);
        Assert.Contains("Specified object is not a pooled instance: stranger", rig.Game.Log);
        Assert.True(stranger.ActiveSelf);
        Assert.Same(grain, Take(rig.Pool));
        // Had the second return stored the grain again, two takes in a row would give the same
        // object to two owners.
        Assert.NotSame(grain, Take(rig.Pool));
    }

    [Theory]
    [InlineData(PoolNames.SaltPepper)]
    [InlineData(PoolNames.SaltPepperFake)]
    public void A_reference_kept_after_the_return_cannot_bring_the_object_back_out_of_its_pool(string name)
    {
        using var rig = new TableRig(grains: 2, fakes: 2);
        // Grains and fake grains live in two separate ObjectPool components, so the name also
        // decides which one to ask.
        var pool = name == PoolNames.SaltPepper ? rig.Pool : rig.PoolFake;
        var kept = Take(pool, name)!;
        kept.SetActive(true);
        pool.ReturnObjectToPool(kept);
        int available = pool.AvailableCount(name);

        // Simulates an owner that kept its reference and uses it too late. The step that follows
        // gives the game one frame to react, and the object must be inactive by its end.
        kept.SetActive(true);
        rig.Game.Step();

        Assert.False(kept.ActiveSelf);
        Assert.True(kept.GetComponent<PoolObject>()!.isPooled);
        Assert.Equal(available, pool.AvailableCount(name));
        // Exactly one warning, so a single late activation is not reported again and again.
        Assert.Single(rig.Game.Log, l => l == kept.Name + " was activated while it waits in its pool; it stays there. A reference to it was kept after its return.");
    }

    [Fact]
    public void Each_hand_out_has_its_own_generation_so_a_handle_from_an_earlier_one_is_stale()
    {
        // One grain and no growth force the same object to be handed out twice, so only the
        // generation can tell the two uses apart.
        using var rig = new TableRig(grains: 1, fixedGrains: true);
        var grain = Take(rig.Pool)!;
        int first = grain.GetComponent<PoolObject>()!.Generation;
        Assert.True(rig.Pool.IsCurrent(grain, first));

        rig.Pool.ReturnObjectToPool(grain);
        // The handle is out of date from the return on, not just from the next hand-out.
        Assert.False(rig.Pool.IsCurrent(grain, first));

        Assert.Same(grain, Take(rig.Pool));
        int second = grain.GetComponent<PoolObject>()!.Generation;
        Assert.False(rig.Pool.IsCurrent(grain, first));
        Assert.True(rig.Pool.IsCurrent(grain, second));
        Assert.False(rig.Pool.IsCurrent(new GameObject("stranger"), 0));
    }

    /// <summary>
    /// Each pool is compared only with those after it, so every pair is reported once: for three
    /// equal names the pairs are 0 &amp; 1, 0 &amp; 2, then 1 &amp; 2. The order of the messages is
    /// part of the expectation.
    /// </summary>
    public static TheoryData<string[], string[]> BadDescriptions => new()
    {
        { ["a", "", "b"], ["Pool 1 does not have a name!"] },
        { ["a", "b", "a"], ["Pool 0 & 2 have the same name. Assign different names."] },
        { ["x", "x", "x"], ["Pool 0 & 1 have the same name. Assign different names.", "Pool 0 & 2 have the same name. Assign different names.", "Pool 1 & 2 have the same name. Assign different names."] },
        { ["", ""], ["Pool 0 does not have a name!", "Pool 0 & 1 have the same name. Assign different names.", "Pool 1 does not have a name!"] },
    };

    [Theory]
    [MemberData(nameof(BadDescriptions))]
    public void Bad_descriptions_are_logged_and_the_last_pool_of_a_name_wins(string[] names, string[] expected)
    {
        using var rig = new TableRig(grains: 0, fakes: 0);
        var pool = new GameObject("checked").AddComponent<ObjectPool>();
        pool.Table = rig.Context;
        for (int i = 0; i < names.Length; i++)
            pool.pools.Add(new PoolDescription(names[i], GrainTemplates.FakeGrain, i + 1, true));
        // Whatever building the rig has logged is skipped, so only messages from CreatePools are
        // compared.
        int before = rig.Game.Log.Count;

        pool.CreatePools();

        var logged = rig.Game.Log.Skip(before).Where(l => l.StartsWith("Pool ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected, logged);
        // Pool i was given i + 1 objects, so the size reveals which description won. For "a", "b",
        // "a" the last "a" has index 2 and the size must be 3.
        int last = Array.LastIndexOf(names, names[0]);
        Assert.Equal(last + 1, pool.PoolSize(names[0]));
    }

    [Theory]
    [InlineData(GameStep.Main, "main")]
    [InlineData(GameStep.Pause, "unchanged")]
    [InlineData(GameStep.Play, "garbage")]
    public void A_returned_grain_is_parented_by_the_step(GameStep step, string where)
    {
        using var rig = new TableRig(grains: 1);
        var mainCan = new GameObject("main garbage").Transform;
        MainLayer.Instance!.GarbageCan = mainCan;
        var elsewhere = new GameObject("elsewhere").Transform;
        var grain = Take(rig.Pool)!;
        // A parent that is neither of the two cans, so "unchanged" can be told from both kinds of
        // move.
        grain.Transform.SetParent(elsewhere, true);
        // Set after the take, so only the return sees this step.
        MN_Data.Instance!.gameStep = step;

        rig.Pool.ReturnObjectToPool(grain);

        var expected = where switch { "main" => mainCan, "garbage" => rig.Layer.GarbageCan, _ => elsewhere };
        Assert.Same(expected, grain.Transform.Parent);
        Assert.True(grain.GetComponent<PoolObject>()!.isPooled);
    }

    [Fact]
    public void Objects_made_outside_play_are_not_listed()
    {
        using var rig = new TableRig(grains: 0, fakes: 0);
        // Must come before CreatePools, because the step in force when an object is made decides
        // whether it is listed.
        MN_Data.Instance!.gameStep = GameStep.Main;
        var pool = new GameObject("main pool").AddComponent<ObjectPool>();
        pool.Table = rig.Context;
        pool.pools.Add(new PoolDescription(PoolNames.SaltPepperFake, GrainTemplates.FakeGrain, 3, false));
        pool.CreatePools();
        Assert.NotNull(pool.GetObjectFromPool(PoolNames.SaltPepperFake, Vector3.Zero, Quaternion.Identity));
        Assert.Empty(rig.Layer.PepperFakeList);
        // Three were made and one was taken; leaving them off the list does not affect the pool's
        // own count.
        Assert.Equal(2, pool.AvailableCount(PoolNames.SaltPepperFake));
    }
}
