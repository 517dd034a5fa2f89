namespace Seasoned.Engine.Physics;

/// <summary>
/// Collision begins queued during a step for dispatch after it, and the count of touching fixture
/// pairs per collider pair, so that a collider made of several convex parts begins a collision once
/// and not again while any of its parts still touches.
/// </summary>
internal sealed class ContactEvents
{
    private readonly Dictionary<long, int> _touching = new(256);
    private ContactBegin[] _queue = new ContactBegin[64];

    public int Count { get; private set; }

    public ref ContactBegin this[int index] => ref _queue[index];

    /// <summary>Counts a fixture pair that started touching; true when the collider pair was not touching before.</summary>
    public bool BeginPair(int a, int b)
    {
        long key = Key(a, b);
        _touching.TryGetValue(key, out int n);
        _touching[key] = n + 1;
        return n == 0;
    }

    /// <summary>Counts a fixture pair that stopped touching.</summary>
    public void EndPair(int a, int b)
    {
        long key = Key(a, b);
        if (!_touching.TryGetValue(key, out int n)) return;
        if (n <= 1) _touching.Remove(key);
        else _touching[key] = n - 1;
    }

    /// <summary>Whether any fixtures of the two colliders touch now.</summary>
    public bool AreTouching(int a, int b) => _touching.ContainsKey(Key(a, b));

    public void Enqueue(in ContactBegin begin)
    {
        if (Count == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _queue[Count++] = begin;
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
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
