namespace Seasoned.Engine.Hosting;

/// <summary>
/// One piece of per-run state that a static member of any layer serves (a manager's instance, a
/// quitting flag, a switch fixed at start-up): the key to a cell in the current run's
/// <see cref="RunSlots"/>. Declare it as a <c>static readonly</c> field and read it through a static
/// property; each run starts with the initial value, so nothing of an earlier run survives it.
/// </summary>
/// <example><code>
/// private static readonly RunSlot&lt;ScoreBoard?&gt; s_current = new();
/// public static ScoreBoard? Current { get => s_current.Value; set => s_current.Value = value; }
/// </code></example>
public sealed class RunSlot<T>
{
    private readonly T _initial;
    private readonly Func<T>? _create;

    /// <summary>A slot whose value starts each run as <paramref name="initial"/>.</summary>
    public RunSlot(T initial = default!)
    {
        _initial = initial;
        Index = RunSlots.NextIndex();
    }

    /// <summary>A slot whose value each run makes with <paramref name="create"/> on first use (a fresh table, a fresh list).</summary>
    public RunSlot(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _initial = default!;
        _create = create;
        Index = RunSlots.NextIndex();
    }

    internal int Index { get; }

    /// <summary>
    /// The current run's value. Outside any run it reads as the initial value and cannot be set:
    /// there is no run to hold it.
    /// </summary>
    public T Value
    {
        get => Runtime.HasCurrent ? Runtime.Current.Slots.CellOf(this).Value : Initial();
        set => Runtime.Current.Slots.CellOf(this).Value = value;
    }

    internal T Initial() => _create is null ? _initial : _create();
}
