/*
 * Holds the measurements of one pour and turns them into JSON by hand. PileReport.Measure fills
 * the fields while the pour runs and again once the pile is at rest, so ToJson and Summary give
 * meaningful figures only after that. Summary folds a list of finished pours into one object,
 * keeping timed pours apart from those run until "lots". Both build their text through Add, which
 * places the commas.
 */
using System.Globalization;
using System.Text;

namespace Seasoned.Tools.Benchmarks;

/// <summary>The figures of one measured pour of <see cref="PileReport"/>.</summary>
public sealed class PileFigures
{
    public int Stage, Frames, Seed;
    public int Poured, InPlay, Settled, OnTable, StepsWithoutGrain;
    /// <summary>
    /// OpeningsBuriedMax is the worst single frame during the pour; the other three are counted
    /// once at rest.
    /// </summary>
    public int OverlappedPairs, Unsupported, InsideFood, OpeningsBuriedMax;
    /// <summary>
    /// Angles are in degrees. All four stay 0 when fewer than three grains lie above the food's
    /// top, so 0 means no heap was measured.
    /// </summary>
    public double HeapAngle, SteepestFlank, HeapHeight, HeapHalfWidth;
    public double BouncedShare, BouncesPerGrain, MedianMaxRisePixels;

    /// <summary>The pour ran until the dish held the least that passes "lots"; <see cref="Frames"/> is how long it took.</summary>
    public bool Lots;

    /// <summary>The lowest opening's height (world y) at the end of the pour, and how far the highest grain's top stays under it.</summary>
    public double OpeningsY, OpeningClearance;

    /// <summary>
    /// OpeningsY is left out; only the clearance derived from it is written.
    /// </summary>
    public string ToJson()
    {
        var j = new StringBuilder("{");
        Add(j, "stage", Stage); Add(j, "frames", Frames); Add(j, "seed", Seed); Add(j, "lots", Lots ? 1 : 0);
        Add(j, "poured", Poured); Add(j, "in_play", InPlay); Add(j, "settled", Settled); Add(j, "on_table", OnTable);
        Add(j, "steps_without_grain", StepsWithoutGrain);
        Add(j, "overlapped_pairs", OverlappedPairs); Add(j, "unsupported", Unsupported); Add(j, "inside_food", InsideFood);
        Add(j, "openings_buried_max", OpeningsBuriedMax);
        Add(j, "heap_angle", HeapAngle); Add(j, "steepest_flank", SteepestFlank);
        Add(j, "heap_height", HeapHeight); Add(j, "heap_half_width", HeapHalfWidth); Add(j, "opening_clearance", OpeningClearance);
        Add(j, "bounced_share", BouncedShare); Add(j, "bounces_per_grain", BouncesPerGrain); Add(j, "median_max_rise_px", MedianMaxRisePixels);
        return j.Append('}').ToString();
    }

    /// <summary>The figures over all pours: totals, the worst cases and the range of the long pours' heap angles.</summary>
    public static string Summary(List<PileFigures> piles, int shortFrames, int longFrames)
    {
        int grains = 0, overlapped = 0, unsupported = 0, inside = 0, buriedShort = 0, onTable = 0, poured = 0, withoutGrain = 0;
        // Heap angles lie between 0 and 90, so these starting values give way to the first one
        // seen. With no heap in a group, its minimum stays 90 and its maximum 0.
        double shortMin = 90, shortMax = 0, longMin = 90, longMax = 0, steepest = 0, bounced = 0;
        double lotsClearance = double.MaxValue, lotsHeight = 0;
        int lotsFrames = 0, lotsBuried = 0;
        foreach (var p in piles)
        {
            if (p.Lots)
            {
                lotsClearance = Math.Min(lotsClearance, p.OpeningClearance);
                lotsHeight = Math.Max(lotsHeight, p.HeapHeight);
                lotsFrames = Math.Max(lotsFrames, p.Frames);
                if (p.OpeningsBuriedMax > 0) lotsBuried++;
            }
            grains += p.InPlay; overlapped += p.OverlappedPairs; unsupported += p.Unsupported; inside += p.InsideFood;
            onTable += p.OnTable; poured += p.Poured; withoutGrain += p.StepsWithoutGrain;
            steepest = Math.Max(steepest, p.SteepestFlank);
            bounced += p.BouncedShare;
            // The Lots test matters because such a pour's Frames is overwritten with its actual
            // length, which could happen to equal shortFrames.
            if (!p.Lots && p.Frames == shortFrames && p.OpeningsBuriedMax > 0) buriedShort++;
            // Skips only the angle ranges, so totals must be added above it. A 0 for "no heap"
            // would otherwise become the minimum.
            if (p.HeapAngle <= 0 || p.Lots) continue;
            if (p.Frames == shortFrames) (shortMin, shortMax) = (Math.Min(shortMin, p.HeapAngle), Math.Max(shortMax, p.HeapAngle));
            if (p.Frames == longFrames) (longMin, longMax) = (Math.Min(longMin, p.HeapAngle), Math.Max(longMax, p.HeapAngle));
        }
        var j = new StringBuilder("{");
        Add(j, "pours", piles.Count); Add(j, "poured", poured); Add(j, "grains_in_play", grains); Add(j, "on_table", onTable);
        Add(j, "steps_without_grain", withoutGrain);
        // Pairs per grain, not a fraction of grains: four grains all overlapping each other make
        // six pairs, so 1.5.
        Add(j, "overlapped_pairs", overlapped); Add(j, "overlapped_share", grains == 0 ? 0 : overlapped / (double)grains);
        Add(j, "unsupported", unsupported); Add(j, "inside_food", inside);
        Add(j, "short_pours_with_buried_openings", buriedShort);
        Add(j, "short_heap_angle_min", shortMin); Add(j, "short_heap_angle_max", shortMax);
        Add(j, "long_heap_angle_min", longMin); Add(j, "long_heap_angle_max", longMax);
        Add(j, "steepest_flank_max", steepest);
        // Each pour weighs the same whatever its grain count: shares of 0.5 and 0.1 average 0.3.
        Add(j, "bounced_share_mean", piles.Count == 0 ? 0 : bounced / piles.Count);
        Add(j, "lots_frames_max", lotsFrames);
        Add(j, "lots_heap_height_max", lotsHeight);
        Add(j, "lots_opening_clearance_min", lotsClearance == double.MaxValue ? 0 : lotsClearance);
        Add(j, "lots_pours_with_buried_openings", lotsBuried);
        return j.Append('}').ToString();
    }

    private static void Add(StringBuilder j, string key, double value)
    {
        // A length of 1 means only the opening brace is there, so the first pair gets no comma.
        if (j.Length > 1) j.Append(',');
        j.Append('"').Append(key).Append("\":").Append(value.ToString("0.###", CultureInfo.InvariantCulture));
    }
}
