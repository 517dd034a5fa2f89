using System.Runtime.InteropServices;

namespace Seasoned.Desktop;

/// <summary>The GL call that waits until every command sent so far has been carried out (measurements only).</summary>
internal static partial class GlFinish
{
    /// <summary>Blocks until the GPU (or the software renderer) is done with the current context's work.</summary>
    public static void Wait() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
