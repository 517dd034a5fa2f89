namespace Seasoned;

/// <summary>What the alpha of a finished picture must look like.</summary>
internal enum ArtCoverage
{
    /// <summary>Every pixel opaque (screens, frames, backgrounds).</summary>
    Opaque,
    /// <summary>A shape on a clear ground: opaque inside, clear at the corners.</summary>
    Cutout,
    /// <summary>A see-through overlay: no pixel fully opaque.</summary>
    Translucent,
}
