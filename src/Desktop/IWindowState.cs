namespace Seasoned.Desktop;

/// <summary>What the window host asks of the window's state each frame; tests stand in for it where the display cannot minimise.</summary>
internal interface IWindowState
{
    /// <summary>Whether the window is minimised now.</summary>
    bool IsMinimised { get; }
}
