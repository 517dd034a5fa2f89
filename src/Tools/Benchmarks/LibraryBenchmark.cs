using System.Diagnostics;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Vormel;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// The library's section of the benchmark: the path finder against a textbook A* on a 256 x 256
/// grid, case by case, in the same run, interleaved; each call timed alone and the two taking turns, so the figures give
/// the median, the 99th percentile and the worst call, the bytes allocated per call, and the cells each search took
/// from its open list.
/// </summary>
internal static class LibraryBenchmark
{
    private const int Size = 256;
    private const int Rounds = 40;

    private readonly record struct Case(string Name, Node?[,] Grid, int Sx, int Sy, int Ex, int Ey);

    public static void Measure(BenchSuite.JsonLine json)
    {
        using var run = new Runtime(new RunOptions { Seed = 1, LogToStandardError = false });
        Node?[,] free = FreeGrid();
        Node?[,] walls = WalledGrid(seed: 5, share: 0.25);
        Case[] cases =
        [
            new("short", free, 100, 100, 109, 109),
            new("straight", free, 10, 128, 109, 128),
            new("corner", free, 0, 0, Size - 1, Size - 1),
            new("walls_corner", walls, 0, 0, Size - 1, Size - 1),
        ];
        foreach (Case c in cases) MeasureCase(json, c);
    }

    private static void MeasureCase(BenchSuite.JsonLine json, Case c)
    {
        var finder = new GameObject("bench paths").AddComponent<AStar>();
        finder.SetData(c.Grid, new Vector2(Size, Size));
        var textbook = new TextbookAStar(c.Grid, Size, Size);
        var path = new List<Node>(4 * Size);
        var start = new Vector2(c.Sx, c.Sy);
        var end = new Vector2(c.Ex, c.Ey);

        // Both searches must agree on the length before their speed means anything.
        finder.FindPath(start, end, path);
        int length = path.Count;
        int libraryExpanded = finder.LastExpandedCount;
        textbook.FindPath(c.Sx, c.Sy, c.Ex, c.Ey, path);
        int textbookExpanded = textbook.Expanded;
        if (path.Count != length)
            throw new InvalidOperationException($"Path bench '{c.Name}': the library finds {length} cells, the textbook search {path.Count}.");

        int calls = length > 300 ? 20 : 200;
        var library = new double[Rounds * calls];
        var plain = new double[Rounds * calls];
        for (int warm = 0; warm < calls; warm++)
        {
            finder.FindPath(start, end, path);
            textbook.FindPath(c.Sx, c.Sy, c.Ex, c.Ey, path);
        }

        // Call by call in turn, so that a busy moment of the machine falls on both alike.
        for (int round = 0; round < Rounds; round++)
        {
            for (int i = 0; i < calls; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                finder.FindPath(start, end, path);
                long t1 = Stopwatch.GetTimestamp();
                textbook.FindPath(c.Sx, c.Sy, c.Ex, c.Ey, path);
                long t2 = Stopwatch.GetTimestamp();
                library[round * calls + i] = Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
                plain[round * calls + i] = Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds;
            }
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) finder.FindPath(start, end, path);
        double libraryBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) textbook.FindPath(c.Sx, c.Sy, c.Ex, c.Ey, path);
        double plainBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) finder.FindPath(start, end);
        double listBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;

        Array.Sort(library);
        Array.Sort(plain);
        string p = "path_" + c.Name + "_";
        json.Add(p + "cells", length);
        // The work each search did, apart from the machine: cells taken from the open list.
        json.Add(p + "library_expanded", libraryExpanded);
        json.Add(p + "textbook_expanded", textbookExpanded);
        json.Add(p + "library_median_us", Percentile(library, 0.5));
        json.Add(p + "library_p99_us", Percentile(library, 0.99));
        json.Add(p + "library_max_us", library[^1]);
        json.Add(p + "textbook_median_us", Percentile(plain, 0.5));
        json.Add(p + "textbook_p99_us", Percentile(plain, 0.99));
        json.Add(p + "textbook_max_us", plain[^1]);
        json.Add(p + "ratio_median", Percentile(library, 0.5) / Percentile(plain, 0.5));
        json.Add(p + "ratio_p99", Percentile(library, 0.99) / Percentile(plain, 0.99));
        json.Add(p + "library_bytes_per_call", libraryBytes);
        json.Add(p + "library_new_list_bytes_per_call", listBytes);
        json.Add(p + "textbook_bytes_per_call", plainBytes);
    }

    /// <summary>
    /// Needs a sorted, non-empty array. With 800 samples, 0.5 reads index 400 and 0.99 index 792; a
    /// share of 1 would give 800, which the clamp turns into 799.
    /// </summary>
    private static double Percentile(double[] sorted, double share)
        => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private static Node?[,] FreeGrid()
    {
        var grid = new Node?[Size, Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++) grid[x, y] = new Node(x, y);
        return grid;
    }

    // Walls scattered at random (the corners kept free), redrawn until the corners join.
    private static Node?[,] WalledGrid(int seed, double share)
    {
        // Created once, outside the loop: seeding again for each attempt would repeat the same
        // rejected grid forever.
        var random = new Random(seed);
        while (true)
        {
            Node?[,] grid = FreeGrid();
            for (int x = 0; x < Size; x++)
                for (int y = 0; y < Size; y++)
                    if (random.NextDouble() < share && (x, y) != (0, 0) && (x, y) != (Size - 1, Size - 1))
                        grid[x, y]!.Cost = AStar.RefusedEndCost;
            if (new TextbookAStar(grid, Size, Size).FindPath(0, 0, Size - 1, Size - 1, new List<Node>())) return grid;
        }
    }
}
