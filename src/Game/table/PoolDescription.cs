using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>One named pool of an <see cref="ObjectPool"/>: its template, how many to make at once, whether it may grow.</summary>
public sealed class PoolDescription
{
    public string poolName = "";
    public PrefabTemplate? prefab;
    public int poolSize;
    public bool fixedSize;

    public PoolDescription() { }

    public PoolDescription(string poolName, PrefabTemplate prefab, int poolSize, bool fixedSize)
    {
        this.poolName = poolName;
        this.prefab = prefab;
        this.poolSize = poolSize;
        this.fixedSize = fixedSize;
    }
}
