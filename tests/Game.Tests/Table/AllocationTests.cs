namespace Seasoned.Tests.Table;

public class AllocationTests
{
    [Fact]
    public void The_first_pour_on_a_fresh_table_allocates_nothing()
    {
        using var rig = new TableRig(grains: 240, fakes: 120);
        // Grains poured into one another at the openings touch at once, and every one joins the
        // physics world for the first time.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) rig.Shaker.ShakingStart();
        long poured = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, poured);
        Assert.True(rig.ActiveGrains > 50, $"grains in play: {rig.ActiveGrains}");
    }

    [Fact]
    public void Pouring_catching_serving_and_clearing_allocate_nothing_once_the_pools_are_warm()
    {
        using var rig = new TableRig(grains: 120, fakes: 120);
        var pools = (rig.Layer.PepperFakeList, rig.PoolFake, rig.Layer.PepperList, rig.Pool);
        // First use builds each grain's physics shapes once, and grains poured into one another at
        // the openings grow the library's pool of contacts to their most at once; after that the
        // objects are recycled.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 120; i++) rig.Shaker.ShakingStart();
            GrainServing.Serve(rig.Layer.PepperList, rig.Layer.GarbageCan);
            GrainServing.ClearTable(pools.PepperFakeList, pools.PoolFake, pools.PepperList, pools.Pool);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) rig.Shaker.ShakingStart();
        long pour = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0, n = 0; i < rig.Layer.PepperList.Count && n < 20; i++)
        {
            var grain = rig.Layer.PepperList[i].myObj;
            if (!grain.ActiveSelf) continue;
            rig.Pool.ReturnObjectToPool(grain);
            n++;
        }
        long caught = GC.GetAllocatedBytesForCurrentThread();
        GrainServing.Serve(rig.Layer.PepperList, rig.Layer.GarbageCan);
        long served = GC.GetAllocatedBytesForCurrentThread();
        GrainServing.ClearTable(pools.PepperFakeList, pools.PoolFake, pools.PepperList, pools.Pool);
        long cleared = GC.GetAllocatedBytesForCurrentThread();

        Assert.True((pour - before, caught - pour, served - caught, cleared - served) == (0, 0, 0, 0),
            $"bytes: 100 pouring steps {pour - before}, 20 returns {caught - pour}, serving {served - caught}, clearing {cleared - served}");
        Assert.Equal(0, rig.ActiveGrains + rig.ActiveFakes);
    }
}
