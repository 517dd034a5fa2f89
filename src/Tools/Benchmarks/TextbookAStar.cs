using Vormel;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// A plain A* over the same grid of <see cref="Node"/> cells, the yardstick the library's path
/// finder is measured against: four-way steps, the four-way (Manhattan) estimate, a binary heap
/// of (total, estimate, cell) entries with stale entries skipped when taken, and every buffer
/// made once for the grid and reused.
/// </summary>
internal sealed class TextbookAStar
{
    private readonly Node?[,] _grid;
    private readonly int _width, _height;
    private readonly int[] _g, _parent, _seen;
    private readonly bool[] _closed;
    private Entry[] _heap;
    private int _count, _search;

    private struct Entry
    {
        public int F, H, Cell;
    }

    public TextbookAStar(Node?[,] grid, int width, int height)
    {
        _grid = grid;
        _width = width;
        _height = height;
        int cells = width * height;
        _g = new int[cells];
        _parent = new int[cells];
        _seen = new int[cells];
        _closed = new bool[cells];
        _heap = new Entry[cells];
    }

    /// <summary>How many cells the latest search took from its open list (closed), the end included.</summary>
    public int Expanded { get; private set; }

    /// <summary>Fills <paramref name="path"/> with the cells after the start up to the end; false when there is no path.</summary>
    public bool FindPath(int sx, int sy, int ex, int ey, List<Node> path)
    {
        path.Clear();
        _search++;
        _count = 0;
        Expanded = 0;
        int start = sx + sy * _width, end = ex + ey * _width;
        Open(start, 0, -1, ex, ey);
        while (_count > 0)
        {
            Entry top = Pop();
            int c = top.Cell;
            if (_closed[c]) continue;
            _closed[c] = true;
            Expanded++;
            if (c == end)
            {
                for (int at = end; at != start; at = _parent[at]) path.Add(_grid[at % _width, at / _width]!);
                path.Reverse();
                return true;
            }
            int x = c % _width, y = c / _width, g = _g[c] + 10;
            if (x + 1 < _width) Step(c + 1, g, c, ex, ey);
            if (x > 0) Step(c - 1, g, c, ex, ey);
            if (y + 1 < _height) Step(c + _width, g, c, ex, ey);
            if (y > 0) Step(c - _width, g, c, ex, ey);
        }
        return false;
    }

    private void Step(int cell, int g, int from, int ex, int ey)
    {
        if (_seen[cell] == _search && (_closed[cell] || g >= _g[cell])) return;
        if (_grid[cell % _width, cell / _width]!.Cost >= AStar.BlockedCost) return;
        Open(cell, g, from, ex, ey);
    }

    private void Open(int cell, int g, int from, int ex, int ey)
    {
        if (_seen[cell] != _search)
        {
            _seen[cell] = _search;
            _closed[cell] = false;
        }
        _g[cell] = g;
        _parent[cell] = from;
        int h = 10 * (Math.Abs(cell % _width - ex) + Math.Abs(cell / _width - ey));
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _count++;
        var entry = new Entry { F = g + h, H = h, Cell = cell };
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(entry, _heap[p])) break;
            _heap[i] = _heap[p];
            i = p;
        }
        _heap[i] = entry;
    }

    private Entry Pop()
    {
        Entry top = _heap[0];
        Entry last = _heap[--_count];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= _count) break;
            if (c + 1 < _count && Less(_heap[c + 1], _heap[c])) c++;
            if (!Less(_heap[c], last)) break;
            _heap[i] = _heap[c];
            i = c;
        }
        if (_count > 0) _heap[i] = last;
        return top;
    }

    // Lower total first; between equal totals the lower estimate, the usual tie-break on grids.
    private static bool Less(Entry a, Entry b) => a.F != b.F ? a.F < b.F : a.H < b.H;
}
