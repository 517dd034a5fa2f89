/*
 * Holds one instant that stands still until Set or Advance changes it, so tests decide when time
 * passes.
 */
namespace Seasoned.Server.Tests;

/// <summary>A clock the test moves by hand.</summary>
internal sealed class ManualClock : TimeProvider
{
    private DateTimeOffset _now;

    public ManualClock(DateTimeOffset start) => _now = start;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Set(DateTimeOffset time) => _now = time;

    public void Advance(TimeSpan by) => _now += by;
}
