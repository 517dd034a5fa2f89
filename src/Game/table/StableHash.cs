namespace Seasoned;

/// <summary>
/// A small integer hash for looks that must differ from one thing to the next and repeat from run
/// to run (a grain's crystal and size, where a grain comes to rest on the table) without drawing
/// from the run's random source, which the game's play depends on.
/// </summary>
public static class StableHash
{
    /// <summary>Mixes the bits of <paramref name="x"/> so that neighbouring inputs give unrelated outputs.</summary>
    public static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    /// <summary>A hash as a fraction from 0 (inclusive) to 1 (exclusive).</summary>
    public static float Unit(uint h) => (h >> 8) / (float)(1 << 24);
}
