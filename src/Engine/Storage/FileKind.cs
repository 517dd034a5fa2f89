namespace Seasoned.Engine.Storage;

/// <summary>What a path names, after following links.</summary>
public enum FileKind
{
    /// <summary>Nothing, or a link that leads nowhere.</summary>
    Missing,
    /// <summary>A regular file.</summary>
    Regular,
    /// <summary>A folder.</summary>
    Directory,
    /// <summary>A FIFO, a device, a socket: nothing a saved file can be.</summary>
    Special,
}
