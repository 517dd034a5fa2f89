namespace Seasoned.Tools.Benchmarks;

/// <summary>Times of one full drawing of the content.</summary>
public readonly record struct ContentTiming(double ArtMilliseconds, double SoundMilliseconds, int Pictures, int Sounds)
{
    public double TotalMilliseconds => ArtMilliseconds + SoundMilliseconds;
}
