using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>One synthesised sound with the path it is registered under.</summary>
internal sealed record MadeSound(string Path, AudioClip Clip);
