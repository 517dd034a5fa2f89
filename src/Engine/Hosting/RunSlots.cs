namespace Seasoned.Engine.Hosting;

/// <summary>
/// The per-run slot table: one cell per <see cref="RunSlot{T}"/> in use, made with the slot's
/// initial value the first time the run touches it. Every static that stands for per-run state
/// (manager instances, the screens' <c>Instance</c> members, quitting flags, the platform services,
/// the OS layer, the development switch, the engine's own name tables) keeps its value here, so a
/// new run starts clean without any reset list. A finished run keeps its cells (a manager
/// asked for after the quit still finds its quitting flag set).
/// </summary>
public sealed class RunSlots
{
    // Slot keys are numbered once per process, in the order their declaring types first run.
    private static int s_slotCount;
    private object?[] _cells = new object?[64];

    internal RunSlots() { }

    internal static int NextIndex() => Interlocked.Increment(ref s_slotCount) - 1;

    internal RunSlotCell<T> CellOf<T>(RunSlot<T> slot)
    {
        int i = slot.Index;
        if (i >= _cells.Length) Array.Resize(ref _cells, Math.Max(i + 1, _cells.Length * 2));
        if (_cells[i] is RunSlotCell<T> cell) return cell;
        cell = new RunSlotCell<T>(slot.Initial());
        _cells[i] = cell;
        return cell;
    }
}
