using System.Runtime.CompilerServices;

namespace Vormel;

/// <summary>
/// The A* search behind <see cref="AStar"/>: the open list as a binary heap, the per-cell state
/// in flat arrays indexed x + y × width, made for a grid size once and reused by every later
/// search.
/// </summary>
/// <remarks>
/// Cells are stamped with the number of the search that last touched them instead of being
/// cleared, so a search costs only the cells it reaches. Heap order: the lower total, then the
/// strictly lower estimate, then the earlier arrival in the open list, which is the choice a
/// walk over the open list in arrival order makes. A cell whose path improves while open goes
/// in again with its first arrival number; the outdated entry comes out later and is skipped,
/// as its cell is closed by then.
/// </remarks>
internal sealed class PathSearch
{
    private const byte Open = 1;
    private const byte Closed = 2;

    private struct Entry
    {
        // The total in the high half, the estimate in the low half: one comparison orders both.
        public long Key;
        public int Arrival;
        public int Cell;
    }

    // A struct around the reference spares the type check of storing into an array of a class.
    private struct Slot
    {
        public Node Node;
    }

    private int _cells = -1;
    private int _searchId;
    private int[] _stamp = [];
    private byte[] _state = [];
    private int[] _g = [];
    private int[] _arrival = [];
    private Slot[] _node = [];
    private Entry[] _heap = [];
    private int _heapCount;
    private int _arrivals;

    /// <summary>Searches from start to end; true when end was taken from the open list, its path then runs back along <see cref="Node.ParentNode"/>.</summary>
    public bool Run(Node?[,] grid, int width, int height, Node start, Node end, int limit)
    {
        Prepare(width * height);
        int endX = end.X, endY = end.Y;
        _heapCount = 0;
        _arrivals = 0;

        int startIndex = start.X + start.Y * width;
        Touch(startIndex, start);
        _g[startIndex] = start.CostG;
        Push(startIndex, start.CostF, start.CostH, _arrivals++);

        int[] g = _g;
        byte[] state = _state;
        for (int repetition = 0; _heapCount > 0;)
        {
            int currentIndex = Pop();
            if (state[currentIndex] == Closed) continue;
            if (repetition++ == limit) return false;
            state[currentIndex] = Closed;
            Node current = _node[currentIndex].Node;
            if (current == end) return true;

            int x = current.X, y = current.Y;
            int step = g[currentIndex] + AStar.StepCost;
            if (x + 1 < width) Relax(grid, x + 1, y, currentIndex + 1, current, step, endX, endY);
            if (x > 0) Relax(grid, x - 1, y, currentIndex - 1, current, step, endX, endY);
            if (y + 1 < height) Relax(grid, x, y + 1, currentIndex + width, current, step, endX, endY);
            if (y > 0) Relax(grid, x, y - 1, currentIndex - width, current, step, endX, endY);
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(Node?[,] grid, int x, int y, int index, Node current, int g, int endX, int endY)
    {
        Node node;
        int arrival;
        if (_stamp[index] != _searchId)
        {
            node = grid[x, y] ?? throw EmptyCell(x, y);
            Touch(index, node);
            if (node.Cost >= AStar.BlockedCost) return;
            arrival = _arrivals++;
            _arrival[index] = arrival;
        }
        else
        {
            byte state = _state[index];
            if (state == Closed) return;
            node = _node[index].Node;
            if (node.Cost >= AStar.BlockedCost) return;
            if (state == Open)
            {
                if (g >= _g[index]) return;
                arrival = _arrival[index];
            }
            else
            {
                arrival = _arrivals++;
                _arrival[index] = arrival;
            }
        }
        int h = AStar.StepCost * (Math.Abs(x - endX) + Math.Abs(y - endY));
        node.CostG = g;
        node.CostH = h;
        node.ParentNode = current;
        _g[index] = g;
        Push(index, g + h, h, arrival);
    }

    private static InvalidOperationException EmptyCell(int x, int y)
        => new($"AStar: the cell [{x}, {y}] is empty; call ResetMatrix after SetData to fill the grid.");

    private void Prepare(int cells)
    {
        if (cells != _cells)
        {
            _cells = cells;
            _stamp = new int[cells];
            _state = new byte[cells];
            _g = new int[cells];
            _arrival = new int[cells];
            _node = new Slot[cells];
            _heap = new Entry[Math.Max(16, cells)];
            _searchId = 0;
        }
        if (++_searchId == int.MaxValue)
        {
            Array.Clear(_stamp);
            _searchId = 1;
        }
    }

    private void Touch(int index, Node node)
    {
        _stamp[index] = _searchId;
        _state[index] = 0;
        _node[index].Node = node;
    }

    private void Push(int cell, int total, int estimate, int arrival)
    {
        _state[cell] = Open;
        // Improved cells go in again, so the heap can outgrow the grid; it keeps its new size.
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var entry = new Entry { Key = ((long)total << 32) | (uint)estimate, Arrival = arrival, Cell = cell };
        Entry[] heap = _heap;
        int slot = _heapCount++;
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (!Before(entry, heap[parent])) break;
            heap[slot] = heap[parent];
            slot = parent;
        }
        heap[slot] = entry;
    }

    private int Pop()
    {
        Entry[] heap = _heap;
        int top = heap[0].Cell;
        Entry last = heap[--_heapCount];
        int count = _heapCount;
        if (count == 0) return top;
        int slot = 0;
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= count) break;
            if (child + 1 < count && Before(heap[child + 1], heap[child])) child++;
            if (!Before(heap[child], last)) break;
            heap[slot] = heap[child];
            slot = child;
        }
        heap[slot] = last;
        return top;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Before(in Entry a, in Entry b) => a.Key != b.Key ? a.Key < b.Key : a.Arrival < b.Arrival;
}
