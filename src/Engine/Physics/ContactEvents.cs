namespace Seasoned.Engine.Physics;

/// <summary>
/// Contact events queued during a step (or while bodies leave the world) for dispatch after it,
/// and the count of touching fixture pairs per collider pair, so that a collider made of several
/// convex parts begins a collision once, and ends it once, when the last of its parts lets go.
/// Collisions and trigger overlaps are counted apart.
/// </summary>
internal sealed class ContactEvents
{
    private readonly Dictionary<long, int> _touching = new(256);
    private readonly Dictionary<long, int> _overlapping = new(16);
    private ContactEvent[] _queue = new ContactEvent[64];

    public int Count { get; private set; }

    public ref ContactEvent this[int index] => ref _queue[index];

    /// <summary>Counts a fixture pair that started touching; true when the collider pair was not touching before.</summary>
    public bool BeginPair(int a, int b) => Begin(_touching, a, b);

    /// <summary>Counts a fixture pair that stopped touching; true when no fixtures of the collider pair touch any more.</summary>
    public bool EndPair(int a, int b) => End(_touching, a, b);

    /// <summary>As <see cref="BeginPair"/>, for a pair with a trigger.</summary>
    public bool BeginOverlap(int a, int b) => Begin(_overlapping, a, b);

    /// <summary>As <see cref="EndPair"/>, for a pair with a trigger.</summary>
    public bool EndOverlap(int a, int b) => End(_overlapping, a, b);

    /// <summary>Whether any fixtures of the two colliders touch now.</summary>
    public bool AreTouching(int a, int b) => _touching.ContainsKey(Key(a, b));

    public void Enqueue(in ContactEvent e)
    {
        if (Count == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[Count++] = e;
    }

    /// <summary>Empties the queue, dropping references to colliders.</summary>
    public void ClearQueue()
    {
        Array.Clear(_queue, 0, Count);
        Count = 0;
    }

    public void Reset()
    {
        ClearQueue();
        _touching.Clear();
        _overlapping.Clear();
    }

    private static bool Begin(Dictionary<long, int> pairs, int a, int b)
    {
        long key = Key(a, b);
        pairs.TryGetValue(key, out int n);
        pairs[key] = n + 1;
        return n == 0;
    }

    private static bool End(Dictionary<long, int> pairs, int a, int b)
    {
        long key = Key(a, b);
        if (!pairs.TryGetValue(key, out int n)) return false;
        if (n <= 1)
        {
            pairs.Remove(key);
            return true;
        }
        pairs[key] = n - 1;
        return false;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
