namespace Seasoned.Tools.Benchmarks;

/// <summary>Measures how long drawing all the art and synthesising all the sounds takes, bypassing the cache.</summary>
public static class ContentBench
{
    /// <summary>Draws and synthesises everything once, anew, and returns the total in milliseconds.</summary>
    public static double Measure() => MeasureParts().TotalMilliseconds;

    /// <summary>Draws and synthesises everything once, anew, and returns the times of each part.</summary>
    public static ContentTiming MeasureParts()
    {
        var set = ContentSet.Make();
        return new ContentTiming(set.ArtMilliseconds, set.SoundMilliseconds, set.Art.Count, set.Sounds.Count);
    }
}
