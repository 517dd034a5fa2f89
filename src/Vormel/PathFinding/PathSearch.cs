using System.Runtime.CompilerServices;

namespace Vormel;

/// <summary>
/// The A* search behind <see cref="AStar"/>: the open list as a binary heap, the per-cell state
/// in one flat array indexed x + y × width, made for a grid size once and reused by every later
/// search.
/// </summary>
/// <remarks>
/// Cells are stamped with the number of the search that last touched them instead of being
/// cleared, so a search costs only the cells it reaches. Heap order: the lower total, then the
/// lower four-way estimate, then the lower straight-line estimate (<see cref="AStar.GetDistance"/>
/// to the end), then the earlier arrival in the open list. Among cells equally far by steps the
/// straight-line estimate prefers the one nearer the diagonal to the end, so a free grid gives
/// the staircase rather than a run along one side; the four-way estimate never overestimates, so
/// the path stays a shortest one, and the search takes as few cells as before. A cell whose path
/// improves while open goes in again with its first arrival number; the outdated entry comes out
/// later and is skipped, as its cell is closed by then.
/// </remarks>
internal sealed class PathSearch
{
    private const byte Open = 1;
    private const byte Closed = 2;

    private struct Entry
    {
        // The total in the high half, the four-way estimate in the low half: one comparison orders both.
        public long Key;
        // The straight-line estimate in the high half, the arrival in the low half. The arrival
        // also names the cell (each cell arrives once a search), which keeps an entry at 16 bytes.
        public long Tie;
    }

    // Everything a search keeps about one cell, side by side: a cell it reaches costs one cache
    // line instead of one in each of five arrays.
    private struct Cell
    {
        public Node Node;
        public int Stamp;
        public int G;
        public int Arrival;
        public byte State;
    }

    private int _cellCount = -1;
    private int _searchId;
    private Cell[] _cells = [];
    private int[] _cellOfArrival = [];
    private Entry[] _heap = [];
    private int _heapCount;
    private int _arrivals;

    /// <summary>How many cells the latest search took from its open list (closed), the end included.</summary>
    public int Expanded { get; private set; }

    /// <summary>Searches from start to end; true when end was taken from the open list, its path then runs back along <see cref="Node.ParentNode"/>.</summary>
    public bool Run(Node?[,] grid, int width, int height, Node start, Node end, int limit)
    {
        Prepare(width * height);
        int endX = end.X, endY = end.Y;
        _heapCount = 0;
        _arrivals = 0;
        Expanded = 0;

        int startIndex = start.X + start.Y * width;
        ref Cell first = ref Touch(startIndex, start);
        first.G = start.CostG;
        first.State = Open;
        first.Arrival = _arrivals++;
        Push(startIndex, start.CostF, start.CostH, 0, first.Arrival);

        Cell[] cells = _cells;
        for (int repetition = 0; _heapCount > 0;)
        {
            int currentIndex = Pop();
            ref Cell cell = ref cells[currentIndex];
            if (cell.State == Closed) continue;
            if (repetition++ == limit) return false;
            cell.State = Closed;
            Expanded = repetition;
            Node current = cell.Node;
            if (current == end) return true;

            int x = current.X, y = current.Y;
            int step = cell.G + AStar.StepCost;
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
        ref Cell cell = ref _cells[index];
        Node node;
        if (cell.Stamp != _searchId)
        {
            node = grid[x, y] ?? throw EmptyCell(x, y);
            cell = ref Touch(index, node);
            if (node.Cost >= AStar.BlockedCost) return;
            cell.Arrival = _arrivals++;
        }
        else
        {
            if (cell.State == Closed) return;
            node = cell.Node;
            if (node.Cost >= AStar.BlockedCost) return;
            if (cell.State == Open)
            {
                if (g >= cell.G) return;
            }
            else
            {
                cell.Arrival = _arrivals++;
            }
        }
        int dx = x - endX, dy = y - endY;
        int h = AStar.StepCost * (Math.Abs(dx) + Math.Abs(dy));
        node.CostG = g;
        node.CostH = h;
        node.ParentNode = current;
        cell.G = g;
        cell.State = Open;
        Push(index, g + h, h, AStar.DistanceTenths(dx, dy), cell.Arrival);
    }

    private static InvalidOperationException EmptyCell(int x, int y)
        => new($"AStar: the cell [{x}, {y}] is empty; call ResetMatrix after SetData to fill the grid.");

    private void Prepare(int cellCount)
    {
        if (cellCount != _cellCount)
        {
            _cellCount = cellCount;
            _cells = new Cell[cellCount];
            _cellOfArrival = new int[cellCount];
            _heap = new Entry[Math.Max(16, cellCount)];
            _searchId = 0;
        }
        if (++_searchId == int.MaxValue)
        {
            for (int i = 0; i < _cells.Length; i++) _cells[i].Stamp = 0;
            _searchId = 1;
        }
    }

    private ref Cell Touch(int index, Node node)
    {
        ref Cell cell = ref _cells[index];
        cell.Stamp = _searchId;
        cell.State = 0;
        cell.Node = node;
        return ref cell;
    }

    private void Push(int cell, int total, int estimate, int distance, int arrival)
    {
        // Improved cells go in again, so the heap can outgrow the grid; it keeps its new size.
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        _cellOfArrival[arrival] = cell;
        var entry = new Entry { Key = ((long)total << 32) | (uint)estimate, Tie = ((long)distance << 32) | (uint)arrival };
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
        int top = _cellOfArrival[(int)(uint)heap[0].Tie];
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
    private static bool Before(in Entry a, in Entry b) => a.Key != b.Key ? a.Key < b.Key : a.Tie < b.Tie;
}
