using System.Runtime.InteropServices;

namespace Seasoned.Desktop;

/// <summary>
/// Finds out whether a window can be opened. Opening one without a display takes the whole
/// process down inside the native library, so the window host asks first: on Linux it opens and
/// closes the X display itself.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Whether a display is available; <paramref name="reason"/> says why not.</summary>
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                reason = $"the X display '{name}' cannot be opened";
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11) is not installed";
            return false;
        }
    }

    /// <summary>Throws <see cref="NoDisplayException"/> unless a display is available.</summary>
    public static void EnsureAvailable()
    {
        if (!IsAvailable(out string reason)) throw new NoDisplayException(reason);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
