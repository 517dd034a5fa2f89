namespace Seasoned.Engine.InputSystem;

/// <summary>
/// The keys a frame's input sample reports, one bit each, so a frame's keys fit in one field: a
/// host maps its keyboard onto them, scripted input sets them by hand.
/// </summary>
[Flags]
public enum InputKeys
{
    /// <summary>No key.</summary>
    None = 0,

    /// <summary>The left arrow.</summary>
    Left = 1 << 0,

    /// <summary>The right arrow.</summary>
    Right = 1 << 1,

    /// <summary>The up arrow.</summary>
    Up = 1 << 2,

    /// <summary>The down arrow.</summary>
    Down = 1 << 3,

    /// <summary>The space bar.</summary>
    Space = 1 << 4,

    /// <summary>Enter (either Enter key).</summary>
    Enter = 1 << 5,

    /// <summary>Escape.</summary>
    Escape = 1 << 6,

    /// <summary>Backspace.</summary>
    Backspace = 1 << 7,
}
