using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>
/// What the game layer does to the grains when a dish is served and when the next customer comes.
/// </summary>
/// <remarks>
/// Settling a grain deactivates it and may move it among the container's children (a returned
/// grain goes back under the container as its last child), so the active children are copied into a
/// reused list before the first call: each grain is settled exactly once.
/// </remarks>
public static class GrainServing
{
    // Reused by every serve of the run.
    private static readonly RunSlot<List<PepperPowder>> s_scratch = new(static () => new List<PepperPowder>(256));

    /// <summary>Serves the grains: every fixed grain of <paramref name="grains"/> is submitted, then every grain still active under <paramref name="garbageCan"/> is settled once.</summary>
    public static void Serve(List<PepperPowder> grains, Transform garbageCan)
    {
        SubmitFixedGrains(grains);
        SettleActiveGrains(garbageCan);
    }

    /// <summary>Submits every grain of the list whose <see cref="PepperPowder.Fixed"/> is set.</summary>
    public static void SubmitFixedGrains(List<PepperPowder> grains)
    {
        for (int i = 0; i < grains.Count; i++)
            if (grains[i].Fixed) grains[i].SubmitButton();
    }

    /// <summary>Calls <see cref="PepperPowder.ReCheckSettlement"/> once on every grain active under the container at this moment.</summary>
    public static void SettleActiveGrains(Transform garbageCan)
    {
        var active = s_scratch.Value;
        active.Clear();
        for (int i = 0; i < garbageCan.ChildCount; i++)
        {
            var child = garbageCan.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<PepperPowder>() is { } grain) active.Add(grain);
        }
        for (int i = 0; i < active.Count; i++) active[i].ReCheckSettlement();
        active.Clear();
    }

    /// <summary>Clears the table for a new customer: active fake grains back to their pool, then active grains back to theirs.</summary>
    public static void ClearTable(List<GameObject> fakeGrains, ObjectPool poolFake, List<PepperPowder> grains, ObjectPool pool)
    {
        for (int i = 0; i < fakeGrains.Count; i++)
            if (fakeGrains[i].ActiveSelf) poolFake.ReturnObjectToPool(fakeGrains[i]);
        for (int i = 0; i < grains.Count; i++)
            if (grains[i].myObj.ActiveSelf) pool.ReturnObjectToPool(grains[i].myObj);
    }
}
