using Seasoned.Engine.Hosting;

namespace Seasoned;

/// <summary>
/// Random sources for the main screen's small animations: each is seeded from the run's seed and
/// its own salt, so a blink or a wave repeats exactly for the same seed without taking draws from
/// the run's one source (the game's wishes and flies stay where they were however long the player
/// looks at the main screen).
/// </summary>
internal static class ScreenLifeRandom
{
    /// <summary>A new source for the animation named by <paramref name="salt"/>, made when its component wakes.</summary>
    public static Random For(int salt) => new(unchecked(Runtime.Current.Options.Seed * 486187739 + salt));
}
