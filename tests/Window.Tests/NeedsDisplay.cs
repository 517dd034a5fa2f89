using Seasoned.Desktop;

namespace Seasoned.Window.Tests;

/// <summary>Skips a windowed test, saying why, when the machine has no display (run the tests under xvfb-run to include them).</summary>
internal static class NeedsDisplay
{
    // Held for the whole test run: a virtual X server resets (refusing connections for a moment)
    // whenever its last client leaves, which would otherwise happen between two windows.
    private static IDisposable? s_connection;
    private static string? s_missing;

    public static void Check()
    {
        if (s_connection is null && s_missing is null)
        {
            try { s_connection = DisplayCheck.Hold(); }
            catch (NoDisplayException e) { s_missing = e.Reason; }
        }
        Skip.If(s_missing is not null, $"Skipped: no display ({s_missing}); run under xvfb-run to include the windowed tests.");
    }
}
