using Raylib_cs;

namespace Seasoned.Desktop;

/// <summary>The open window's own state, from the library.</summary>
internal sealed class RaylibWindowState : IWindowState
{
    public static readonly RaylibWindowState Instance = new();

    public bool IsMinimised => Raylib.IsWindowMinimized();
}
