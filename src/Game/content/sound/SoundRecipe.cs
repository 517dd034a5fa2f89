using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>How one sound is made: its path and its synthesis.</summary>
internal sealed record SoundRecipe(string Path, Func<AudioClip> Make);
