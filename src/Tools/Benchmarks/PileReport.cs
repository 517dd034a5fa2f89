using System.Numerics;
using System.Text;
using Seasoned.Engine.Physics;
using Seasoned.Tools.Bot;
using Seasoned.Tools.Gallery;

namespace Seasoned.Tools.Benchmarks;

/// <summary>
/// How poured grains lie, as JSON: on each food, a short and a long pour from the bot's pour point
/// on two seeds, measured once the pile has come to rest: pairs more than half overlapped, the
/// heap's angle and steepest flank, grains at rest with nothing under them, grains inside the
/// food, openings buried, and how many grains visibly bounced.
/// </summary>
public static class PileReport
{
    /// <summary>Frames of the short and the long pour.</summary>
    public static readonly int[] PourLengths = [60, 240];

    public static readonly int[] Seeds = [7, 8];

    /// <summary>In place of a pour's frames: pour until the dish holds the least the judging passes as "lots".</summary>
    public const int LotsPour = 0;

    /// <summary>The longest a pour for "lots" may run, frames.</summary>
    public const int LotsPourLimit = 900;

    /// <summary>Frames after the pour for the pile to come to rest before it is measured.</summary>
    public const int RestFrames = 90;

    /// <summary>A rise above a grain's lowest point since it last fell that counts as a visible bounce: 2 px.</summary>
    public const float VisibleRise = 0.02f;

    /// <summary>The figures of every pour and a summary over them, as one JSON object.</summary>
    public static string Run()
    {
        var piles = new List<PileFigures>();
        for (int stage = 0; stage < Stages.Count; stage++)
            foreach (int frames in PourLengths)
                foreach (int seed in Seeds)
                    piles.Add(Measure(stage, frames, seed));
        for (int stage = 0; stage < Stages.Count; stage++)
            foreach (int seed in Seeds)
                piles.Add(Measure(stage, LotsPour, seed));
        var json = new StringBuilder("{\"piles\":[");
        for (int i = 0; i < piles.Count; i++) json.Append(i == 0 ? "" : ",").Append(piles[i].ToJson());
        return json.Append("],\"summary\":").Append(PileFigures.Summary(piles, PourLengths[0], PourLengths[^1])).Append('}').ToString();
    }

    /// <summary>One pour of <paramref name="frames"/> frames (or, with <see cref="LotsPour"/>, as long as "lots" needs) on stage <paramref name="stage"/>'s food, measured once at rest.</summary>
    public static PileFigures Measure(int stage, int frames, int seed)
    {
        string data = Directory.CreateTempSubdirectory("seasoned-pile-").FullName;
        try
        {
            using var game = GameHost.StartHeadless(new GameOptions { DataDirectory = data, Seed = seed });
            var layer = GameScreen.OpenOn(game, stage);
            var shaker = layer.CurrentPepperBody;
            var result = new PileFigures { Stage = stage, Frames = frames, Seed = seed, Lots = frames == LotsPour };
            var bounces = new Dictionary<PepperPowder, BounceTrack>();
            var at = AutoplayPlayer.PourPoint(layer);
            int want = ScreenStates.LeastForLots(layer);
            game.Input.Press(at.X, at.Y);
            for (int f = 0; result.Lots ? f < LotsPourLimit : f < frames; f++)
            {
                game.Step();
                Observe(layer, bounces);
                result.OpeningsBuriedMax = Math.Max(result.OpeningsBuriedMax, BuriedOpenings(shaker));
                if (result.Lots) result.Frames = f + 1;
                if (result.Lots && shaker.shakingCount - layer.tableCollider.ReturnedCount >= want) break;
            }
            result.OpeningsY = LowestOpening(shaker);
            // Off the screen with the finger still down: pouring stops and the dish is not served.
            game.Input.Move(at.X, -50f);
            shaker.SaltEnd();
            for (int f = 0; f < RestFrames; f++)
            {
                game.Step();
                Observe(layer, bounces);
            }
            result.Poured = shaker.shakingCount;
            result.OnTable = layer.tableCollider.ReturnedCount;
            result.StepsWithoutGrain = result.Poured - bounces.Count;
            MeasurePile(layer, result);
            int bounced = 0, visible = 0;
            var rises = new List<float>(bounces.Count);
            foreach (var track in bounces.Values)
            {
                if (track.Bounces > 0) bounced++;
                visible += track.Bounces;
                rises.Add(track.MaxRise / 0.01f);
            }
            rises.Sort();
            result.BouncedShare = bounces.Count == 0 ? 0 : bounced / (double)bounces.Count;
            result.BouncesPerGrain = bounces.Count == 0 ? 0 : visible / (double)bounces.Count;
            result.MedianMaxRisePixels = rises.Count == 0 ? 0 : rises[rises.Count / 2];
            game.Input.Release();
            return result;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A grain's height since it was poured: its low point, the peak of its rise, its visible bounces.</summary>
    private sealed class BounceTrack
    {
        public float Lowest = float.MaxValue, Peak, MaxRise;
        public bool Rising;
        public int Bounces;
    }

    private static void Observe(GameLayer layer, Dictionary<PepperPowder, BounceTrack> tracks)
    {
        foreach (var grain in layer.PepperList)
        {
            if (!grain.myObj.ActiveSelf) continue;
            if (!tracks.TryGetValue(grain, out var t)) tracks[grain] = t = new BounceTrack();
            float y = grain.Transform.Position.Y;
            if (t.Rising)
            {
                t.Peak = MathF.Max(t.Peak, y);
                t.MaxRise = MathF.Max(t.MaxRise, t.Peak - t.Lowest);
                // Falling again: the next rise counts from the next low point.
                if (y < t.Peak - VisibleRise * 0.5f) (t.Rising, t.Lowest) = (false, y);
                continue;
            }
            t.Lowest = MathF.Min(t.Lowest, y);
            if (y - t.Lowest < VisibleRise) continue;
            (t.Rising, t.Peak) = (true, y);
            t.Bounces++;
        }
    }

    private static float LowestOpening(PepperBody shaker)
    {
        float y = float.MaxValue;
        foreach (var hole in shaker.Holes) y = MathF.Min(y, hole.Position.Y);
        return y;
    }

    private static int BuriedOpenings(PepperBody shaker)
    {
        const int mask = 1 << GrainTemplates.SettledLayer | 1 << Fish.FoodLayer;
        int n = 0;
        foreach (var hole in shaker.Holes)
        {
            var p = hole.Position;
            if (Physics2D.OverlapCircle(new Vector2(p.X, p.Y), GrainTemplates.GrainRadius, mask) is not null) n++;
        }
        return n;
    }

    private static void MeasurePile(GameLayer layer, PileFigures result)
    {
        var grains = new List<PepperPowder>();
        var centres = new List<Vector2>();
        foreach (var g in layer.PepperList)
        {
            if (!g.myObj.ActiveSelf) continue;
            grains.Add(g);
            var p = g.Transform.Position;
            centres.Add(new Vector2(p.X, p.Y));
        }
        result.InPlay = grains.Count;
        float top = float.MinValue;
        for (int i = 0; i < grains.Count; i++) top = MathF.Max(top, centres[i].Y + grains[i].OuterRadius);
        result.OpeningClearance = grains.Count == 0 ? 0 : result.OpeningsY - top;
        result.OverlappedPairs = GrainPile.OverlappedPairs(centres);
        var food = layer.currentFish.FoodCollider;
        for (int i = 0; i < grains.Count; i++)
        {
            if (grains[i].Fixed) result.Settled++;
            if (food is not null && food.OverlapPoint(centres[i])) result.InsideFood++;
            if (grains[i].Fixed && !GrainPile.HasSupportUnder(grains[i])) result.Unsupported++;
        }
        MeasureHeap(layer, centres, result);
    }

    /// <summary>The heap above the food's top: its height over its half width, and its steepest flank over three grain widths.</summary>
    private static void MeasureHeap(GameLayer layer, List<Vector2> centres, PileFigures result)
    {
        float r = GrainTemplates.GrainRadius, w = 2f * r;
        float foodTop = FoodTop(layer);
        var heap = new List<Vector2>();
        foreach (var p in centres) if (p.Y >= foodTop) heap.Add(p);
        if (heap.Count < 3) return;
        float minX = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in heap) (minX, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        result.HeapHeight = maxY + r - foodTop;
        result.HeapHalfWidth = (maxX - minX) * 0.5f + r;
        result.HeapAngle = Degrees(MathF.Atan2((float)result.HeapHeight, (float)result.HeapHalfWidth));
        // The surface: the highest grain in each column one grain wide.
        int columns = (int)MathF.Ceiling((maxX - minX) / w) + 1;
        var top = new float[columns];
        Array.Fill(top, float.NaN);
        foreach (var p in heap)
        {
            int c = (int)((p.X - minX) / w);
            if (float.IsNaN(top[c]) || p.Y > top[c]) top[c] = p.Y;
        }
        for (int c = 0; c + 3 < columns; c++)
        {
            if (float.IsNaN(top[c]) || float.IsNaN(top[c + 3])) continue;
            result.SteepestFlank = Math.Max(result.SteepestFlank, Degrees(MathF.Atan2(MathF.Abs(top[c + 3] - top[c]), 3f * w)));
        }
    }

    private static double Degrees(float radians) => radians * 180.0 / Math.PI;

    /// <summary>The food's top (world y), from a ray cast down onto its collider through its middle.</summary>
    private static float FoodTop(GameLayer layer)
    {
        var c = layer.FishObj.Transform.Position;
        var hit = Physics2D.Raycast(new Vector2(c.X, c.Y + 10f), new Vector2(0f, -1f), 20f, 1 << Fish.FoodLayer);
        return hit.Collider is null ? c.Y : hit.Point.Y;
    }
}
