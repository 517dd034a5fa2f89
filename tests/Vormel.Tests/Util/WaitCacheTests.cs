/*
 * Checks the cache behind Util.WaitSeconds, the float comparer and the shared engine waits. The
 * cache is static and outlives a test, so the tests compare its count with one taken earlier, not
 * with a fixed number.
 */
using Seasoned.Engine.Timing;

namespace Vormel.Tests.Util;

using Util = Vormel.Util;

public class WaitCacheTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, -0f, true)]
    [InlineData(0.5f, 0.50000006f, false)]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, true)]
    public void FloatComparer_keys_equal_as_floats_compare(float a, float b, bool equal)
    {
        var comparer = new Util.FloatComparer();
        Assert.Equal(equal, comparer.Equals(a, b));
        // Equal keys must hash alike or a lookup misses: 0f and -0f differ in their bits yet
        // compare equal.
        if (equal) Assert.Equal(comparer.GetHashCode(a), comparer.GetHashCode(b));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, -0f)]
    [InlineData(1.25f, 1.25f)]
    public void WaitSeconds_shares_one_object_per_duration(float first, float second)
    {
        WaitForSeconds wait = Util.WaitSeconds(first);
        int count = Util.CachedWaitCount;
        Assert.Same(wait, Util.WaitSeconds(second));
        Assert.Equal(count, Util.CachedWaitCount);
        Assert.Equal(first, wait.Seconds);
    }

    [Fact]
    public void WaitSeconds_with_NaN_adds_an_entry_every_time()
    {
        int before = Util.CachedWaitCount;
        WaitForSeconds a = Util.WaitSeconds(float.NaN);
        WaitForSeconds b = Util.WaitSeconds(float.NaN);
        Assert.NotSame(a, b);
        // NaN equals nothing, itself included, so each lookup misses and stores a new entry: two
        // calls add two.
        Assert.Equal(before + 2, Util.CachedWaitCount);
    }

    [Fact]
    public void Shared_waits_are_the_engine_singletons()
    {
        Assert.Same(WaitForEndOfFrame.Instance, Util.EndOfFrameWait);
        Assert.Same(WaitForFixedUpdate.Instance, Util.PhysicsStepWait);
    }
}
