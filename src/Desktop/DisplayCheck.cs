using System.Runtime.InteropServices;

namespace Seasoned.Desktop;

/// <summary>
/// Finds out whether a window can be opened. Opening one without a display takes the whole
/// process down inside the native library, so the window host asks first: on Linux it opens the
/// X display itself.
/// </summary>
public static partial class DisplayCheck
{
    private const int OpenAttempts = 8;

    /// <summary>Whether a display is available; <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        IntPtr display = Open(out reason);
        if (display == IntPtr.Zero) return reason.Length == 0;
        _ = XCloseDisplay(display);   // Xlib reports failures to its error handler, not in the result
        return true;
    }

    /// <summary>Throws <see cref="NoDisplayException"/> unless a display is available.</summary>
    public static void EnsureAvailable()
    {
        if (!IsAvailable(out string reason)) throw new NoDisplayException(reason);
    }

    /// <summary>
    /// Checks for a display and keeps a connection to it until the returned hold is disposed.
    /// A virtual X server resets when its last client leaves and refuses connections meanwhile,
    /// so the window is opened while the check's connection still stands.
    /// </summary>
    public static IDisposable Hold()
    {
        IntPtr display = Open(out string reason);
        if (display == IntPtr.Zero && reason.Length > 0) throw new NoDisplayException(reason);
        return new Connection(display);
    }

    // Zero with an empty reason: nothing to check on this system (not Linux).
    private static IntPtr Open(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return IntPtr.Zero;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return IntPtr.Zero;
        }
        try
        {
            // A virtual X server that is resetting (its last client just left) refuses connections
            // for a few milliseconds; only a display that stays shut is missing.
            IntPtr display = XOpenDisplay(name);
            for (int attempt = 1; display == IntPtr.Zero && attempt < OpenAttempts; attempt++)
            {
                Thread.Sleep(50);
                display = XOpenDisplay(name);
            }
            if (display == IntPtr.Zero) reason = $"the X display '{name}' cannot be opened";
            return display;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11) is not installed";
            return IntPtr.Zero;
        }
    }

    private sealed class Connection : IDisposable
    {
        private IntPtr _display;

        public Connection(IntPtr display) => _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
