using System.Numerics;
using Seasoned.Engine.Core;

namespace Vormel.Tests.PathFinding;

public class AStarTests
{
    /// <summary>A fresh path finder on a filled, free grid of the given size.</summary>
    private static AStar Grid(int width, int height, out Node?[,] cells)
    {
        var finder = new GameObject("paths").AddComponent<AStar>();
        cells = new Node?[width, height];
        finder.SetData(cells, new Vector2(width, height));
        finder.ResetMatrix();
        return finder;
    }

    private static string Cells(List<Node> path) => string.Join(" ", path.Select(n => $"({n.X},{n.Y})"));

    public static TheoryData<int, int, (int X, int Y)[], Vector2, Vector2, string> PathCases => new()
    {
        // Free grids give the staircase along the diagonal, a wall the way round it, the start
        // itself no step.
        { 3, 3, [], new(0, 0), new(2, 2), "(1,0) (1,1) (2,1) (2,2)" },
        { 5, 5, [], new(0, 0), new(4, 4), "(1,0) (1,1) (2,1) (2,2) (3,2) (3,3) (4,3) (4,4)" },
        { 3, 1, [], new(0, 0), new(2, 0), "(1,0) (2,0)" },
        { 3, 3, [(1, 0), (1, 1)], new(0, 0), new(2, 0), "(0,1) (0,2) (1,2) (2,2) (2,1) (2,0)" },
        { 3, 3, [], new(1, 1), new(1, 1), "" },
        // Fractional coordinates address the cell they truncate to.
        { 3, 1, [], new(0.9f, 0.5f), new(2.7f, 0.99f), "(1,0) (2,0)" },
        // Off the grid at either end.
        { 3, 3, [], new(-0.5f, 0), new(2, 2), "" },
        { 3, 3, [], new(0, 0), new(3, 0), "" },
        // A wall with no gap.
        { 3, 3, [(1, 0), (1, 1), (1, 2)], new(0, 0), new(2, 0), "" },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void FindPath_gives_the_stated_paths(int w, int h, (int X, int Y)[] walls, Vector2 start, Vector2 end, string expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(w, h, out _);
        foreach (var (x, y) in walls) finder.SetCost(new Vector2(x, y), 10000);
        Assert.Equal(expected, Cells(finder.FindPath(start, end)));
    }

    [Theory]
    // By default the bound is the grid's cell count, which a search never reaches.
    [InlineData(0, 99, 99)]
    [InlineData(0, 100, 100)]
    [InlineData(0, 119, 119)]
    // A caller's bound: 100 cells taken from the open list reach 99 cells away, not 100.
    [InlineData(100, 99, 99)]
    [InlineData(100, 100, 0)]
    public void A_corridor_path_is_found_up_to_the_repetition_limit(int limit, int distance, int expectedLength)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(120, 1, out _);
        finder.RepetitionLimit = limit;
        List<Node> path = finder.FindPath(new Vector2(0, 0), new Vector2(distance, 0));
        Assert.Equal(expectedLength, path.Count);
        if (expectedLength > 0) Assert.Equal(distance, path[^1].X);
    }

    [Theory]
    // A 9 x 9 diagonal trip in the middle of a large free grid, and corner to corner.
    [InlineData(256, 100, 100, 109, 109)]
    [InlineData(256, 0, 0, 255, 255)]
    [InlineData(24, 0, 23, 23, 0)]
    public void A_free_grid_gives_a_path_as_long_as_the_four_way_distance(int size, int sx, int sy, int ex, int ey)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(size, size, out _);
        List<Node> path = finder.FindPath(new Vector2(sx, sy), new Vector2(ex, ey));
        Assert.Equal(Math.Abs(ex - sx) + Math.Abs(ey - sy), path.Count);
        AssertWalkable(path, (sx, sy), (ex, ey));
    }

    [Theory]
    // Refused before any search: no cell is touched.
    [InlineData(10000, false)]
    // Searched for, but never entered.
    [InlineData(9999, true)]
    public void FindPath_to_a_blocked_end_is_empty(int endCost, bool searched)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 1, out Node?[,] cells);
        finder.SetCost(new Vector2(2, 0), endCost);
        Assert.Empty(finder.FindPath(new Vector2(0, 0), new Vector2(2, 0)));
        Assert.Equal(searched, cells[1, 0]!.ParentNode == cells[0, 0]);
    }

    [Fact]
    public void FindPath_enters_cells_below_the_blocking_mark()
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 1, out _);
        finder.SetCost(new Vector2(1, 0), 9998);
        Assert.Equal("(1,0) (2,0)", Cells(finder.FindPath(new Vector2(0, 0), new Vector2(2, 0))));
    }

    public static TheoryData<string, int, int, (int X, int Y)[], Vector2, Vector2, string> TieCases => new()
    {
        // Every cell between the corners of a free grid has the same total and, along each
        // anti-diagonal, the same four-way estimate: the straight-line estimate picks the cell
        // nearer the diagonal. Without it the earliest arrival runs along x first:
        // (1,0) (2,0) (3,0) (4,0) (4,1) (4,2) (4,3) (4,4).
        { "straight line", 5, 5, [], new(0, 0), new(4, 4), "(1,0) (1,1) (2,1) (2,2) (3,2) (3,3) (4,3) (4,4)" },
        // y=5  . . . . . . .
        // y=4  . . . # . . S    Equal totals on both ways round the walls; the way below gets
        // y=3  # . . # . . #    nearer by steps sooner, while the way above looks nearer in a
        // y=2  E . . . # . .    straight line. Ordering by the straight line alone goes above:
        // y=1  # . . . . . .    (5,4) (4,4) (4,5) (3,5) (2,5) (2,4) (1,4) (1,3) (1,2) (0,2).
        // y=0  # # . . . . .
        {
            "four-way estimate", 7, 6, [(0, 0), (0, 1), (0, 3), (1, 0), (3, 3), (3, 4), (4, 2), (6, 3)], new(6, 4), new(0, 2),
            "(5,4) (5,3) (5,2) (5,1) (4,1) (3,1) (2,1) (1,1) (1,2) (0,2)"
        },
        // From (1,1) both (2,1) and (1,0) are one step and one cell from the end: the +x
        // neighbour joined the open list first. Preferring the later arrival gives (1,1) (1,0) (2,0).
        { "arrival", 3, 3, [], new(1, 2), new(2, 0), "(1,1) (2,1) (2,0)" },
    };

    [Theory]
    [MemberData(nameof(TieCases))]
    public void Between_equal_totals_the_four_way_estimate_then_the_straight_line_then_the_earlier_arrival_decides(
        string rule, int w, int h, (int X, int Y)[] walls, Vector2 start, Vector2 end, string expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(w, h, out _);
        foreach (var (x, y) in walls) finder.SetCost(new Vector2(x, y), 10000);
        Assert.True(expected == Cells(finder.FindPath(start, end)), $"the {rule} tie: expected {expected}, got {Cells(finder.FindPath(start, end))}");
    }

    [Fact]
    public void Corner_to_corner_on_a_free_grid_takes_only_the_cells_of_the_path()
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(256, 256, out Node?[,] cells);
        var path = new List<Node>();
        Assert.True(finder.FindPath(new Vector2(0, 0), new Vector2(255, 255), path));
        Assert.Equal(510, path.Count);
        // The start and the 510 cells after it; nothing off the way.
        Assert.Equal(511, finder.LastExpandedCount);
        Assert.Null(cells[255, 0]!.ParentNode);
        Assert.Null(cells[0, 255]!.ParentNode);
    }

    [Fact]
    public void A_lower_total_is_taken_before_a_lower_estimate()
    {
        // y=6  . . E
        // y=5  . # #      From S the way up the right side looks closer all along, but the wall
        // y=4  . . .      at y=5 sends it round the left. A rule that lets only a strictly lower
        // y=3  . # .      estimate replace the choice keeps following cells of a higher total
        // y=2  . . .      and returns a way of 10 steps; the shortest has 8.
        // y=1  # S #
        // y=0  # # #
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 7, out _);
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (1, 3), (1, 5), (2, 5) })
            finder.SetCost(new Vector2(x, y), 10000);
        List<Node> path = finder.FindPath(new Vector2(1, 1), new Vector2(2, 6));
        Assert.Equal(8, path.Count);
        AssertWalkable(path, (1, 1), (2, 6));
    }

    [Fact]
    public void The_starts_stale_bookkeeping_shifts_the_totals_without_changing_the_path()
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 1, out Node?[,] cells);
        Node a = cells[0, 0]!, b = cells[1, 0]!, c = cells[2, 0]!;
        a.CostG = 500;
        Assert.Equal("(1,0) (2,0)", Cells(finder.FindPath(new Vector2(0, 0), new Vector2(2, 0))));
        Assert.Equal(520, c.CostG);
        Assert.Equal(0, c.CostH);
        Assert.Equal(10, b.CostH);
        Assert.Same(b, c.ParentNode);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Path_lengths_match_a_breadth_first_search_on_random_grids(int seed)
    {
        using var run = new TestRun(withDataFolder: false);
        var random = new Random(seed);
        var reused = new List<Node>();
        for (int grid = 0; grid < 20; grid++)
        {
            int w = random.Next(1, 33), h = random.Next(1, 33);
            double walls = random.NextDouble() * 0.45;
            AStar finder = Grid(w, h, out Node?[,] cells);
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++)
                {
                    double r = random.NextDouble();
                    // Blocked cells of every kind, and costly but enterable ones.
                    if (r < walls) cells[x, y]!.Cost = random.Next(3) switch { 0 => 9999, 1 => 10000, _ => 50000 };
                    else if (r < walls + 0.1) cells[x, y]!.Cost = random.Next(1, 9999);
                }
            for (int trip = 0; trip < 25; trip++)
            {
                (int X, int Y) s = (random.Next(w), random.Next(h)), e = (random.Next(w), random.Next(h));
                int expected = BreadthFirstLength(finder, w, h, s, e);
                bool found = finder.FindPath(new Vector2(s.X, s.Y), new Vector2(e.X, e.Y), reused);
                int length = found ? reused.Count : -1;
                Assert.True(expected == length,
                    $"seed {seed}, grid {grid} ({w} x {h}), from {s} to {e}: breadth first gives {expected}, the path finder {length}: {Cells(reused)}");
                if (expected > 0) AssertWalkable(reused, s, e);
                // The form that makes a new list gives the same cells.
                Assert.Equal(Cells(reused), Cells(finder.FindPath(new Vector2(s.X, s.Y), new Vector2(e.X, e.Y))));
            }
        }
    }

    [Fact]
    public void Searches_after_the_first_on_a_grid_of_one_size_allocate_nothing()
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(64, 64, out _);
        for (int x = 10; x < 60; x++) finder.SetCost(new Vector2(x, 30), 10000);
        var path = new List<Node>(256);
        finder.FindPath(new Vector2(0, 0), new Vector2(63, 63), path);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            finder.FindPath(new Vector2(0, 0), new Vector2(63, 63), path);
            finder.FindPath(new Vector2(40, 40), new Vector2(45, 20), path);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"20 searches allocated {bytes} bytes");
        Assert.Equal(126, path.Count == 0 ? 0 : finder.FindPath(new Vector2(0, 0), new Vector2(63, 63)).Count);
    }

    /// <summary>The number of steps of a shortest four-way way by breadth-first search: 0 from a cell to itself, -1 when there is none.</summary>
    private static int BreadthFirstLength(AStar finder, int w, int h, (int X, int Y) s, (int X, int Y) e)
    {
        if (finder.GetNode(new Vector2(e.X, e.Y))!.Cost >= AStar.RefusedEndCost) return -1;
        if (s == e) return 0;
        var steps = new int[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++) steps[x, y] = -1;
        var queue = new Queue<(int X, int Y)>();
        steps[s.X, s.Y] = 0;
        queue.Enqueue(s);
        (int, int)[] sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var (dx, dy) in sides)
            {
                int x = c.X + dx, y = c.Y + dy;
                if (x < 0 || y < 0 || x >= w || y >= h || steps[x, y] >= 0) continue;
                if (finder.GetNode(new Vector2(x, y))!.Cost >= AStar.BlockedCost) continue;
                steps[x, y] = steps[c.X, c.Y] + 1;
                if ((x, y) == e) return steps[x, y];
                queue.Enqueue((x, y));
            }
        }
        return -1;
    }

    /// <summary>Each cell of the path is a side step from the one before, none is blocked, and it ends at the end.</summary>
    private static void AssertWalkable(List<Node> path, (int X, int Y) s, (int X, int Y) e)
    {
        (int X, int Y) at = s;
        foreach (Node n in path)
        {
            Assert.True(Math.Abs(n.X - at.X) + Math.Abs(n.Y - at.Y) == 1, $"({n.X},{n.Y}) does not follow ({at.X},{at.Y}) in {Cells(path)}");
            Assert.True(n.Cost < AStar.BlockedCost, $"({n.X},{n.Y}) is blocked, in {Cells(path)}");
            at = (n.X, n.Y);
        }
        Assert.Equal(e, at);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 10)]
    [InlineData(0, 0, 1, 1, 14)]
    [InlineData(0, 0, 3, 4, 50)]
    [InlineData(2, 2, 0, 0, 28)]
    [InlineData(0, 0, 2, 1, 22)]
    public void GetDistance_is_tenths_of_a_cell_truncated(int ax, int ay, int bx, int by, int expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(1, 1, out _);
        Assert.Equal(expected, finder.GetDistance(new Node(ax, ay), new Node(bx, by)));
    }

    [Theory]
    [InlineData(1, 1, "(2,1) (0,1) (1,2) (1,0)")]
    [InlineData(0, 0, "(1,0) (0,1)")]
    [InlineData(2, 2, "(1,2) (2,1)")]
    public void GetNeighbours_are_the_valid_side_cells_in_order(int x, int y, string expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 3, out Node?[,] cells);
        Assert.Equal(expected, Cells(finder.GetNeighbours(cells[x, y]!)));
    }

    [Fact]
    public void SetCostInSize_skips_cells_off_the_grid()
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(10, 10, out Node?[,] cells);
        finder.SetCostInSize(new Vector2(8, 8), new Vector2(4, 4), 10000);
        var marked = new List<string>();
        for (int x = 0; x < 10; x++)
            for (int y = 0; y < 10; y++)
                if (cells[x, y]!.Cost != 0) marked.Add($"({x},{y})");
        Assert.Equal(["(8,8)", "(8,9)", "(9,8)", "(9,9)"], marked);
    }

    [Fact]
    public void ResetMatrix_fills_empty_cells_and_clears_only_the_cost_marks()
    {
        using var run = new TestRun(withDataFolder: false);
        var finder = new GameObject("paths").AddComponent<AStar>();
        var kept = new Node(1, 0) { Cost = 5, CostG = 30, CostH = 7 };
        var cells = new Node?[2, 1];
        cells[1, 0] = kept;
        finder.SetData(cells, new Vector2(2, 1));
        finder.ResetMatrix();

        Assert.NotNull(cells[0, 0]);
        Assert.Equal((0, 0), (cells[0, 0]!.X, cells[0, 0]!.Y));
        Assert.Same(kept, cells[1, 0]);
        Assert.Equal((0, 30, 7), (kept.Cost, kept.CostG, kept.CostH));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(2.99f, 2.99f, true)]
    [InlineData(3f, 0f, false)]
    [InlineData(-0.01f, 0f, false)]
    [InlineData(0f, float.NaN, false)]
    public void IsValidNode_tests_against_the_grid_size(float x, float y, bool valid)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 3, out _);
        Assert.Equal(valid, finder.IsValidNode(new Vector2(x, y)));
        Assert.Equal(valid, finder.GetNode(new Vector2(x, y)) is not null);
    }

    [Fact]
    public void Misuse_is_reported_with_what_is_wrong()
    {
        using var run = new TestRun(withDataFolder: false);
        var finder = new GameObject("paths").AddComponent<AStar>();
        Assert.Contains("SetData", Assert.Throws<InvalidOperationException>(() => finder.ResetMatrix()).Message);
        Assert.Contains("smaller", Assert.Throws<ArgumentException>(() => finder.SetData(new Node?[2, 2], new Vector2(3, 2))).Message);

        finder.SetData(new Node?[2, 2], new Vector2(2, 2));
        Assert.Contains("ResetMatrix", Assert.Throws<InvalidOperationException>(() => finder.FindPath(Vector2.Zero, Vector2.One)).Message);
    }

    [Fact]
    public void Instance_is_the_latest_created_and_a_new_run_clears_it()
    {
        using (var run = new TestRun(withDataFolder: false))
        {
            var first = new GameObject("a").AddComponent<AStar>();
            var second = new GameObject("b").AddComponent<AStar>();
            Assert.Same(second, AStar.Instance);
        }
        using var next = new TestRun(withDataFolder: false);
        Assert.Null(AStar.Instance);
    }

    /// <summary>Hands out fixed draws and records what was asked for.</summary>
    private sealed class FixedRandom(params float[] draws) : IRandomSource
    {
        private int _next;
        public List<string> Requests { get; } = new();

        public int Range(int minInclusive, int maxExclusive)
        {
            Requests.Add($"int[{minInclusive},{maxExclusive})");
            return (int)draws[_next++];
        }

        public float Range(float minInclusive, float maxInclusive)
        {
            Requests.Add($"float[{minInclusive},{maxInclusive}]");
            return draws[_next++];
        }
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    [InlineData(1, "(1,0)")]
    [InlineData(5, "(1,0) (2,0)")]
    public void FindPath2_on_a_three_by_one_grid_ends_at_the_dead_end(int length, string expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 1, out _);
        finder.RandomSource = new FixedRandom(0, 2);
        Assert.Equal(expected, Cells(finder.FindPath2(new Vector2(0, 0), length)));
    }

    [Fact]
    public void FindPath2_picks_uniformly_first_then_by_distance_from_the_start()
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 3, out _);
        // From the centre: candidates (0,1) (2,1) (1,0) (1,2); the first draw takes the third, (1,0).
        // From (1,0): (0,0) and (2,0) at distance sqrt(2) each, (1,1) excluded as the way back.
        // The running totals are 1.4142135 and 2.828427: a draw of 1.5 lands in the second.
        var random = new FixedRandom(2, 1.5f);
        finder.RandomSource = random;
        Assert.Equal("(1,0) (2,0)", Cells(finder.FindPath2(new Vector2(1, 1), 2)));
        Assert.Equal(["int[0,4)", "float[1,2.828427]"], random.Requests);
    }

    [Theory]
    // The bound is inclusive above: a draw equal to the first total takes the first candidate.
    [InlineData(1.4142135f, "(1,0) (0,0)")]
    [InlineData(1.4142137f, "(1,0) (2,0)")]
    [InlineData(2.828427f, "(1,0) (2,0)")]
    // A draw past every total (only a faulty source gives one) falls back to the first.
    [InlineData(99f, "(1,0) (0,0)")]
    public void FindPath2_weighted_pick_uses_half_open_running_totals(float draw, string expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 3, out _);
        finder.RandomSource = new FixedRandom(2, draw);
        Assert.Equal(expected, Cells(finder.FindPath2(new Vector2(1, 1), 2)));
    }

    [Theory]
    [InlineData(1000, "(1,1)")]
    [InlineData(999, "(1,1) (1,0)")]
    public void FindPath2_never_enters_cells_of_cost_one_thousand_or_more(int cost, string expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 3, out _);
        // From (0,1): only (1,1) and (0,0)/(0,2) are on the grid; block the columns so the walk
        // must go (1,1) and then, if it may, (1,0).
        finder.SetCost(new Vector2(0, 0), 10000);
        finder.SetCost(new Vector2(0, 2), 10000);
        finder.SetCost(new Vector2(2, 1), 10000);
        finder.SetCost(new Vector2(1, 2), 10000);
        finder.SetCost(new Vector2(1, 0), cost);
        finder.RandomSource = new FixedRandom(0, 1f);
        Assert.Equal(expected, Cells(finder.FindPath2(new Vector2(0, 1), 2)));
    }

    [Fact]
    public void FindPath2_by_default_draws_from_the_runs_seeded_source()
    {
        string Walk(int seed)
        {
            using var run = new TestRun(withDataFolder: false, seed: seed);
            AStar finder = Grid(9, 9, out _);
            return Cells(finder.FindPath2(new Vector2(4, 4), 12));
        }
        Assert.Equal(Walk(3), Walk(3));
    }
}
