using Raylib_cs;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Desktop;

/// <summary>
/// The mouse and keys as the game's input device: the left button is the finger, Escape or
/// Backspace the back key, the wheel the scroll axis (one notch is 0.1). The window polls it once
/// before each frame; the frame then samples what was polled.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>The scroll axis per wheel notch.</summary>
    public const float WheelPerNotch = 0.1f;

    private InputSample _polled;

    /// <summary>F11 was pressed since the last poll.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 (the developer overlay) was pressed since the last poll.</summary>
    public bool OverlayToggled { get; private set; }

    /// <summary>Reads the devices; call once per frame, after the window's events were processed.</summary>
    public void Poll(in Letterbox box)
    {
        _polled = default;
        FullScreenToggled = false;
        OverlayToggled = false;
        // Drain the queue: a press and release between two frames is seen here, not by IsKeyPressed.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            if (k is KeyboardKey.Escape or KeyboardKey.Backspace) _polled.BackPressed = true;
            else if (k == KeyboardKey.F11) FullScreenToggled = true;
            else if (k == KeyboardKey.F3) OverlayToggled = true;
        }
        _polled.Pointer = box.ToLogical(Raylib.GetMousePosition());
        _polled.ButtonPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        _polled.ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        _polled.ButtonReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        _polled.Wheel = Raylib.GetMouseWheelMove() * WheelPerNotch;
    }

    public void Sample(ref InputSample sample) => sample = _polled;
}
