using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;

namespace Seasoned;

/// <summary>
/// Marks a pooled object with the name of its pool, whether it is in the pool now, and which
/// hand-out of the pool it belongs to. It also guards the pool: an object activated while it
/// waits in its pool (through a reference kept after its return) is put straight back.
/// </summary>
public sealed class PoolObject : Component
{
    /// <summary>The name of the pool the object belongs to.</summary>
    public string poolName = "";

    /// <summary>True while the object waits in its pool.</summary>
    public bool isPooled;

    /// <summary>Which hand-out of its pool the object is on: the pool moves it on at every take and every return.</summary>
    public int Generation { get; private set; }

    /// <summary>Moves the object on to its next hand-out; only its pool calls this.</summary>
    internal void NextGeneration() => Generation++;

    // Only the pool makes and hands out these objects, and it never activates one that is in the
    // pool, so an activation here means somebody kept a reference past the return: whatever that
    // caller is, the object stays in the pool and the fault is named.
    protected override void OnEnable()
    {
        if (!isPooled) return;
        Log.Error(Name + " was activated while it waits in its pool; it stays there. A reference to it was kept after its return.");
        GameObject.SetActive(false);
    }
}
