using Seasoned.Engine.InputSystem;

namespace Seasoned;

/// <summary>
/// The frames of the game being recorded, in chunks that never move once made: a frame is added
/// in place, and a view of the first frames (<see cref="Upto"/>) shares the chunks instead of
/// copying them, so a report of a new best costs a few references however long the game, and the
/// view may be read on another thread while later frames are added.
/// </summary>
internal sealed class FrameLog
{
    private const int ChunkSize = 4096;
    private readonly List<InputSample[]> _chunks = new();
    private int _count;

    public int Count => _count;

    public void Clear()
    {
        // A new game starts new chunks: views handed out still hold the old ones.
        _chunks.Clear();
        _count = 0;
    }

    public void Add(in InputSample sample)
    {
        int chunk = _count / ChunkSize;
        if (chunk == _chunks.Count) _chunks.Add(new InputSample[ChunkSize]);
        _chunks[chunk][_count % ChunkSize] = sample;
        _count++;
    }

    /// <summary>The frames so far, as a list that later additions leave alone.</summary>
    public IReadOnlyList<InputSample> Upto() => new View(_chunks.ToArray(), _count);

    private sealed class View(InputSample[][] chunks, int count) : IReadOnlyList<InputSample>
    {
        public InputSample this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfNegative(index);
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
                return chunks[index / ChunkSize][index % ChunkSize];
            }
        }

        public int Count => count;

        public IEnumerator<InputSample> GetEnumerator()
        {
            for (int i = 0; i < count; i++) yield return chunks[i / ChunkSize][i % ChunkSize];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
