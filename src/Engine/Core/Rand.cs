using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>The run's one seeded random source.</summary>
public static class Rand
{
    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : Runtime.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Runtime.Current.Random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Runtime.Current.Random.NextDouble();

    /// <summary>The source itself, for code that takes a <see cref="System.Random"/>.</summary>
    public static Random Source => Runtime.Current.Random;
}
