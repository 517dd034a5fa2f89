using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>The game's own pictures and sounds, registered as resources of a run.</summary>
public static class GameContent
{
    /// <summary>
    /// Registers every picture (as a sprite and its texture) and every sound (as an audio clip) under
    /// its path. The content is drawn once per process; later runs register the same objects.
    /// </summary>
    public static void RegisterAll(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var set = ContentStore.Current;
        foreach (var art in set.Art)
        {
            registry.Register(art.Piece.Path, art.Sprite);
            registry.Register(art.Piece.Path, art.Sprite.Texture);
        }
        foreach (var sound in set.Sounds)
            registry.Register(sound.Path, sound.Clip);
    }
}
