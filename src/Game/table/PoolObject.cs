using Seasoned.Engine;

namespace Seasoned;

/// <summary>Marks a pooled object with the name of its pool and whether it is in the pool now.</summary>
public sealed class PoolObject : Component
{
    /// <summary>The name of the pool the object belongs to.</summary>
    public string poolName = "";

    /// <summary>True while the object waits in its pool.</summary>
    public bool isPooled;
}
