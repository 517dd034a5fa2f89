namespace Vormel;

/// <summary>Adds and removes listeners of a multicast delegate field by compare-and-swap, so any thread may subscribe.</summary>
internal static class AtomicDelegate
{
    /// <summary>Appends <paramref name="listener"/> to the list in <paramref name="field"/>.</summary>
    public static void Add<T>(ref T? field, T? listener) where T : Delegate
    {
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)Delegate.Combine(seen, listener);
            T? prior = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(prior, seen)) return;
            seen = prior;
        }
    }

    /// <summary>Removes the last subscription of <paramref name="listener"/> from the list in <paramref name="field"/>.</summary>
    public static void Remove<T>(ref T? field, T? listener) where T : Delegate
    {
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)Delegate.Remove(seen, listener);
            T? prior = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(prior, seen)) return;
            seen = prior;
        }
    }
}
