using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;

namespace Vormel;

/// <summary>
/// Paths on a caller-owned grid of <see cref="Node"/> cells: a shortest four-way path by A*
/// (<see cref="FindPath(Vector2, Vector2)"/>) and a random walk away from a start cell (<see cref="FindPath2"/>).
/// </summary>
/// <remarks>
/// Set-up order: <see cref="SetData"/>, <see cref="ResetMatrix"/>, then <see cref="SetCost"/> for the
/// blocked cells, then searches. Searches write their bookkeeping (<see cref="Node.CostG"/>,
/// <see cref="Node.CostH"/>, <see cref="Node.ParentNode"/>) into the shared cells, so two must not
/// run on one grid at once. The search keeps its open list in a binary heap and its other state in
/// arrays sized to the grid, made by the first search on a grid of that size and reused after, so
/// <see cref="FindPath(Vector2, Vector2, List{Node})"/> allocates nothing from its second call on.
/// </remarks>
public class AStar : Component
{
    /// <summary>Cells from this cost on are never entered by <see cref="FindPath(Vector2, Vector2)"/>.</summary>
    public const int BlockedCost = 9999;

    /// <summary>An end cell from this cost on is refused before any search.</summary>
    public const int RefusedEndCost = 10000;

    /// <summary>Cells from this cost on are never entered by <see cref="FindPath2"/>.</summary>
    public const int WalkBlockedCost = 1000;

    /// <summary>The length of one step to a side neighbour, in tenths of a cell.</summary>
    public const int StepCost = 10;

    private static readonly RunSlot<AStar?> s_instance = new();

    /// <summary>The most recently created path finder.</summary>
    public static AStar? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    private Node?[,]? matrix;
    private Vector2 maxCoord;
    private readonly PathSearch _search = new();

    /// <summary>Where <see cref="FindPath2"/> draws its choices; the run's seeded source unless a caller sets one.</summary>
    public IRandomSource RandomSource { get; set; } = EngineRandomSource.Shared;

    /// <summary>
    /// The most cells one search takes from its open list before it gives up with an empty path;
    /// 0, the default, means the grid's cell count, which a search never needs, so by default
    /// every reachable end is found.
    /// </summary>
    public int RepetitionLimit { get; set; }

    /// <summary>How many cells the latest <see cref="FindPath(Vector2, Vector2, List{Node})"/> took from its open list, the end included (0 when it refused the coordinates before searching).</summary>
    public int LastExpandedCount { get; private set; }

    /// <summary>At creation: becomes <see cref="Instance"/>.</summary>
    protected override void Awake() => Instance = this;

    /// <summary>Stores the caller's grid (shared, not copied) and its size in cells along x and y.</summary>
    public void SetData(Node?[,] matrix, Vector2 maxCoord)
    {
        ArgumentNullException.ThrowIfNull(matrix);
        if (matrix.GetLength(0) < MathF.Ceiling(maxCoord.X) || matrix.GetLength(1) < MathF.Ceiling(maxCoord.Y))
            throw new ArgumentException(
                $"The grid is {matrix.GetLength(0)} x {matrix.GetLength(1)} cells, smaller than the size {maxCoord.X} x {maxCoord.Y} it is given.",
                nameof(matrix));
        this.matrix = matrix;
        this.maxCoord = maxCoord;
    }

    /// <summary>Fills empty cells with new nodes and clears every cell's cost mark; the search bookkeeping stays.</summary>
    public void ResetMatrix()
    {
        Node?[,] grid = Grid;
        int nx = (int)maxCoord.X, ny = (int)maxCoord.Y;
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
            {
                Node node = grid[x, y] ??= new Node(x, y);
                node.Cost = 0;
            }
    }

    /// <summary>Whether the coordinate lies inside the grid's size.</summary>
    public bool IsValidNode(Vector2 coord)
        => coord.X >= 0f && coord.X < maxCoord.X && coord.Y >= 0f && coord.Y < maxCoord.Y;

    /// <summary>The cell at the coordinate (truncated toward zero), or null for a coordinate off the grid.</summary>
    public Node? GetNode(Vector2 coord) => IsValidNode(coord) ? Grid[(int)coord.X, (int)coord.Y] : null;

    /// <summary>Sets the cost mark of the cell at a valid coordinate; others are ignored.</summary>
    public void SetCost(Vector2 coord, int cost)
    {
        if (!IsValidNode(coord)) return;
        RequireCell(coord).Cost = cost;
    }

    /// <summary>Sets the cost mark of every cell of the rectangle with near corner <paramref name="coord"/>; cells off the grid are skipped.</summary>
    public void SetCostInSize(Vector2 coord, Vector2 size, int cost)
    {
        int sx = (int)size.X, sy = (int)size.Y;
        for (int i = 0; i < sx; i++)
            for (int j = 0; j < sy; j++)
                SetCost(coord + new Vector2(i, j), cost);
    }

    /// <summary>The valid side neighbours of a cell in the order +x, -x, +y, -y.</summary>
    public List<Node> GetNeighbours(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var result = new List<Node>(4);
        AddNeighbour(result, node.X + 1, node.Y);
        AddNeighbour(result, node.X - 1, node.Y);
        AddNeighbour(result, node.X, node.Y + 1);
        AddNeighbour(result, node.X, node.Y - 1);
        return result;
    }

    /// <summary>Straight-line distance of two cells in tenths of a cell, truncated: 10 beside, 14 diagonal.</summary>
    public int GetDistance(Node nodeA, Node nodeB)
    {
        ArgumentNullException.ThrowIfNull(nodeA);
        ArgumentNullException.ThrowIfNull(nodeB);
        return DistanceTenths(nodeA.X - nodeB.X, nodeA.Y - nodeB.Y);
    }

    // The one formula of the straight-line distance, shared by GetDistance and the search's order.
    internal static int DistanceTenths(float dx, float dy) => (int)(MathF.Sqrt(dx * dx + dy * dy) * 10f);

    /// <summary>
    /// The four-way distance of two cells in tenths of a cell (10 per step along x or y): the
    /// estimate <see cref="FindPath(Vector2, Vector2)"/> gives <see cref="Node.CostH"/>, exact on a free grid.
    /// </summary>
    public static int GetStepDistance(Node nodeA, Node nodeB)
    {
        ArgumentNullException.ThrowIfNull(nodeA);
        ArgumentNullException.ThrowIfNull(nodeB);
        return StepCost * (Math.Abs(nodeA.X - nodeB.X) + Math.Abs(nodeA.Y - nodeB.Y));
    }

    /// <summary>
    /// A shortest four-way path from the start cell to the end cell, without the start and with
    /// the end, in a new list; empty when either coordinate is off the grid, the end is refused,
    /// or no path exists (or the search passes <see cref="RepetitionLimit"/>).
    /// </summary>
    public List<Node> FindPath(Vector2 startCoord, Vector2 endCoord)
    {
        var result = new List<Node>();
        FindPath(startCoord, endCoord, result);
        return result;
    }

    /// <summary>
    /// As <see cref="FindPath(Vector2, Vector2)"/>, but fills <paramref name="path"/> (cleared
    /// first) instead of making a list, so repeated searches allocate nothing; true when a path
    /// was found (the start itself counts as reached: true with an empty path).
    /// </summary>
    /// <remarks>
    /// The open cell taken next is the one with the lowest <see cref="Node.CostF"/>; among equal
    /// totals the one with the lowest <see cref="Node.CostH"/> (the four-way estimate); among
    /// cells equal in both the one with the lowest <see cref="GetDistance"/> to the end (the
    /// straight line); and among cells equal in all three the one that joined the open list
    /// first. So a free grid gives the staircase along the diagonal: (0, 0) to (2, 2) on 3 x 3 is
    /// (1, 0) (1, 1) (2, 1) (2, 2). The start's <see cref="Node.CostG"/> and <see cref="Node.CostH"/>
    /// keep the values of earlier searches, which shifts every total of this search alike and
    /// changes no choice.
    /// </remarks>
    public bool FindPath(Vector2 startCoord, Vector2 endCoord, List<Node> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        LastExpandedCount = 0;
        if (!IsValidNode(startCoord) || !IsValidNode(endCoord)) return false;
        Node end = RequireCell(endCoord);
        if (end.Cost >= RefusedEndCost) return false;
        Node start = RequireCell(startCoord);

        Node?[,] grid = Grid;
        int nx = (int)MathF.Ceiling(maxCoord.X), ny = (int)MathF.Ceiling(maxCoord.Y);
        int limit = RepetitionLimit > 0 ? RepetitionLimit : nx * ny;
        bool found = _search.Run(grid, nx, ny, start, end, limit);
        LastExpandedCount = _search.Expanded;
        if (!found) return false;

        for (Node? step = end; step != null && step != start; step = step.ParentNode) path.Add(step);
        path.Reverse();
        return true;
    }

    /// <summary>
    /// A random walk of up to <paramref name="length"/> cells from the start: never straight back,
    /// never into a cell of cost 1000 or more, and after its first step weighted toward cells far from the start.
    /// </summary>
    public List<Node> FindPath2(Vector2 startCoord, int length)
    {
        var result = new List<Node>();
        if (length <= 0) return result;

        Span<Vector2> coords = stackalloc Vector2[4];
        Span<float> weights = stackalloc float[4];
        Node?[] nodes = new Node?[4];
        Vector2 current = startCoord, previous = startCoord;
        for (int step = 0; step < length; step++)
        {
            int count = 0;
            float sum = 0f;
            for (int k = 0; k < 4; k++)
            {
                Vector2 c = current + WalkOffsets[k];
                Node? node = GetNode(c);
                if (node == null || node.Cost >= WalkBlockedCost || c == previous) continue;
                float w = Vector2.Distance(startCoord, c);
                coords[count] = c;
                weights[count] = w;
                nodes[count] = node;
                sum += w;
                count++;
            }
            if (count == 0) break;

            int pick = 0;
            if (step == 0)
            {
                pick = RandomSource.Range(0, count);
            }
            else
            {
                float r = RandomSource.Range(1f, sum);
                float total = 0f;
                for (int k = 0; k < count; k++)
                {
                    total += weights[k];
                    if (total - weights[k] < r && r <= total) { pick = k; break; }
                }
            }
            previous = current;
            current = coords[pick];
            result.Add(nodes[pick]!);
        }
        return result;
    }

    private static readonly Vector2[] WalkOffsets = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    private Node?[,] Grid
        => matrix ?? throw new InvalidOperationException("AStar has no grid: call SetData before using it.");

    private Node RequireCell(Vector2 coord)
        => Grid[(int)coord.X, (int)coord.Y]
           ?? throw new InvalidOperationException(
               $"AStar: the cell [{(int)coord.X}, {(int)coord.Y}] is empty; call ResetMatrix after SetData to fill the grid.");

    private void AddNeighbour(List<Node> list, int x, int y)
    {
        var coord = new Vector2(x, y);
        if (IsValidNode(coord)) list.Add(RequireCell(coord));
    }
}
