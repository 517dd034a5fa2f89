using System.Numerics;
using Seasoned.Engine;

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
    [InlineData(99, 99)]
    [InlineData(100, 0)]
    [InlineData(119, 0)]
    public void FindPath_TakesAtMostOneHundredCells(int distance, int expectedLength)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(120, 1, out _);
        List<Node> path = finder.FindPath(new Vector2(0, 0), new Vector2(distance, 0));
        Assert.Equal(expectedLength, path.Count);
        if (expectedLength > 0) Assert.Equal(distance, path[^1].X);
    }

    [Theory]
    // Refused before any search: no cell is touched.
    [InlineData(10000, false)]
    // Searched for, but never entered.
    [InlineData(9999, true)]
    public void FindPath_ToABlockedEnd_IsEmpty(int endCost, bool searched)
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

    [Fact]
    public void FindPath_only_replaces_the_choice_when_the_estimate_is_strictly_lower()
    {
        // Two open cells: the later one has a lower total but a higher estimate, so the earlier
        // one stays the choice; a plain "lowest total" rule would pick the later one.
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(3, 1, out Node?[,] cells);
        Node a = cells[0, 0]!, b = cells[1, 0]!, c = cells[2, 0]!;
        Assert.Equal(10, finder.GetDistance(a, b));

        // The start's stale CostG shifts the search without changing its choices.
        a.CostG = 500;
        Assert.Equal("(1,0) (2,0)", Cells(finder.FindPath(new Vector2(0, 0), new Vector2(2, 0))));
        Assert.Equal(520, c.CostG);
        Assert.Same(b, c.ParentNode);
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 10)]
    [InlineData(0, 0, 1, 1, 14)]
    [InlineData(0, 0, 3, 4, 50)]
    [InlineData(2, 2, 0, 0, 28)]
    [InlineData(0, 0, 2, 1, 22)]
    public void GetDistance_IsTenthsOfACellTruncated(int ax, int ay, int bx, int by, int expected)
    {
        using var run = new TestRun(withDataFolder: false);
        AStar finder = Grid(1, 1, out _);
        Assert.Equal(expected, finder.GetDistance(new Node(ax, ay), new Node(bx, by)));
    }

    [Theory]
    [InlineData(1, 1, "(2,1) (0,1) (1,2) (1,0)")]
    [InlineData(0, 0, "(1,0) (0,1)")]
    [InlineData(2, 2, "(1,2) (2,1)")]
    public void GetNeighbours_AreTheValidSideCellsInOrder(int x, int y, string expected)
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
    public void IsValidNode_TestsAgainstTheGridSize(float x, float y, bool valid)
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
    public void FindPath2_OnAThreeByOneGrid_EndsAtTheDeadEnd(int length, string expected)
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
    public void FindPath2_WeightedPick_UsesHalfOpenRunningTotals(float draw, string expected)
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
