using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Seasoned.Desktop;

namespace Seasoned.Window.Tests;

/// <summary>
/// Real mouse and key events sent to the X server through its test extension, aimed at points
/// of the open window's logical screen.
/// </summary>
internal sealed partial class FakeDevices : IDisposable
{
    private const uint Escape = 0xff1b, BackSpace = 0xff08;
    private IntPtr _display;

    private FakeDevices(IntPtr display) => _display = display;

    /// <summary>A connection to the display, or null (with the reason) when the test extension is missing.</summary>
    public static FakeDevices? TryOpen(out string reason)
    {
        reason = "";
        try
        {
            IntPtr display = XOpenDisplay(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
            if (display == IntPtr.Zero) { reason = "the display cannot be opened"; return null; }
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                reason = "the X server has no test extension";
                return null;
            }
            return new FakeDevices(display);
        }
        catch (DllNotFoundException)
        {
            reason = "libXtst is not installed";
            return null;
        }
    }

    /// <summary>Moves the pointer over a logical screen point of the window.</summary>
    public void MoveTo(DesktopWindow window, Vector2 logical)
    {
        var box = window.Letterbox;
        var origin = Raylib.GetWindowPosition();
        float x = origin.X + box.OffsetX + logical.X * box.Scale;
        float y = origin.Y + box.OffsetY + (box.LogicalHeight - logical.Y) * box.Scale;
        _ = XTestFakeMotionEvent(_display, -1, (int)MathF.Round(x), (int)MathF.Round(y), 0);
        Sync();
    }

    public void Button(uint button, bool down)
    {
        _ = XTestFakeButtonEvent(_display, button, down ? 1 : 0, 0);
        Sync();
    }

    /// <summary>
    /// Presses a mouse button now and has the display server release it <paramref name="milliseconds"/>
    /// later, without waiting here: the window sees both only if it reads its events meanwhile.
    /// </summary>
    public void QuickTap(uint button, uint milliseconds)
    {
        _ = XTestFakeButtonEvent(_display, button, 1, 0);
        _ = XTestFakeButtonEvent(_display, button, 0, milliseconds);
        _ = XFlush(_display);
    }

    /// <summary>Presses and releases a key at once (between two frames).</summary>
    public void Tap(bool backspace) => TapKey(backspace ? BackSpace : Escape);

    /// <summary>Presses and releases the key of an X keysym at once (between two frames).</summary>
    public void TapKey(uint keysym)
    {
        uint code = XKeysymToKeycode(_display, keysym);
        _ = XTestFakeKeyEvent(_display, code, 1, 0);
        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        Sync();
    }

    /// <summary>Presses or releases the key of an X keysym (held across frames until released).</summary>
    public void Key(uint keysym, bool down)
    {
        _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down ? 1 : 0, 0);
        Sync();
    }

    // Xlib queues these requests and reports failures to its error handler, so their results are
    // dropped on purpose. Wait until the server has handled the events, then give the window's
    // connection a moment to read them.
    private void Sync()
    {
        _ = XSync(_display, 0);
        Thread.Sleep(30);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) _ = XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
