namespace Seasoned.Engine;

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

/// <summary>
/// Statics of the engine, the library and the game that a new run must reset register here
/// (from their static constructors); starting a run calls every reset.
/// </summary>
public static class StaticReset
{
    private static readonly List<Action> s_resets = new();
    private static readonly object s_gate = new();

    public static void Register(Action reset)
    {
        lock (s_gate) s_resets.Add(reset);
    }

    internal static void RunAll()
    {
        Action[] resets;
        lock (s_gate) resets = s_resets.ToArray();
        foreach (var r in resets) r();
    }
}
