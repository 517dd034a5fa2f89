namespace Seasoned.Engine.Hosting;

/// <summary>The current value of one <see cref="RunSlot{T}"/> in one run.</summary>
internal sealed class RunSlotCell<T>
{
    public T Value;

    public RunSlotCell(T value) => Value = value;
}
