using Seasoned.Engine.Core;

namespace Vormel;

/// <summary>The run's seeded random source as an <see cref="IRandomSource"/>.</summary>
public sealed class EngineRandomSource : IRandomSource
{
    /// <summary>The one instance; it holds no state of its own.</summary>
    public static readonly EngineRandomSource Shared = new();

    private EngineRandomSource() { }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>, from the run's source.</summary>
    public int Range(int minInclusive, int maxExclusive) => Rand.Range(minInclusive, maxExclusive);

    /// <summary>A number from <paramref name="minInclusive"/> to <paramref name="maxInclusive"/>, from the run's source.</summary>
    public float Range(float minInclusive, float maxInclusive) => Rand.Range(minInclusive, maxInclusive);
}
