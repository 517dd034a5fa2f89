using Seasoned.Desktop;

namespace Seasoned.Window.Tests;

/// <summary>
/// Every windowed test: one after another, because a window's whole life (and the native
/// library's global state) belongs to one thread at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>Skips a windowed test, saying why, when the machine has no display (run the tests under xvfb-run to include them).</summary>
internal static class NeedsDisplay
{
    public static void Check()
    {
        bool available = DisplayCheck.IsAvailable(out string reason);
        Skip.IfNot(available, $"Skipped: no display ({reason}); run under xvfb-run to include the windowed tests.");
    }
}
