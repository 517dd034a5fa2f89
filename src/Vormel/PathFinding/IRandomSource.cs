namespace Vormel;

/// <summary>A uniform random source; the library's random walk draws from one so tests can fix its choices.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [<paramref name="minInclusive"/>, <paramref name="maxInclusive"/>].</summary>
    float Range(float minInclusive, float maxInclusive);
}
