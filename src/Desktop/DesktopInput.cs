using Raylib_cs;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Desktop;

/// <summary>
/// The mouse and keys as the game's input device: the left button is the finger, Backspace the
/// device back key, the wheel the scroll axis (one notch is 0.1), and the arrows, space, Enter,
/// Escape and Backspace as <see cref="InputKeys"/> (the game pauses on Escape). The window polls it once before each
/// frame; the frame then samples what was polled. A mouse has no second finger.
/// </summary>
public sealed class DesktopInput : IInputSource
{
    /// <summary>The scroll axis per wheel notch.</summary>
    public const float WheelPerNotch = 0.1f;

    // The keyboard's keys for each reported key.
    private static readonly (KeyboardKey Key, InputKeys As)[] s_keys =
    [
        (KeyboardKey.Left, InputKeys.Left),
        (KeyboardKey.Right, InputKeys.Right),
        (KeyboardKey.Up, InputKeys.Up),
        (KeyboardKey.Down, InputKeys.Down),
        (KeyboardKey.Space, InputKeys.Space),
        (KeyboardKey.Enter, InputKeys.Enter),
        (KeyboardKey.KpEnter, InputKeys.Enter),
        (KeyboardKey.Escape, InputKeys.Escape),
        (KeyboardKey.Backspace, InputKeys.Backspace),
    ];

    private InputSample _polled;

    /// <summary>F11 was pressed since the last poll.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 (the developer overlay) was pressed since the last poll.</summary>
    public bool OverlayToggled { get; private set; }

    /// <summary>The reported key for a keyboard key; none for a key the sample does not carry.</summary>
    public static InputKeys KeyOf(KeyboardKey key)
    {
        for (int i = 0; i < s_keys.Length; i++)
            if (s_keys[i].Key == key) return s_keys[i].As;
        return InputKeys.None;
    }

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
            _polled.KeysPressed |= KeyOf(k);
            if (k == KeyboardKey.Backspace) _polled.BackPressed = true;
            else if (k == KeyboardKey.F11) FullScreenToggled = true;
            else if (k == KeyboardKey.F3) OverlayToggled = true;
        }
        for (int i = 0; i < s_keys.Length; i++)
            if (Raylib.IsKeyDown(s_keys[i].Key)) _polled.KeysHeld |= s_keys[i].As;
        _polled.Pointer = box.ToLogical(Raylib.GetMousePosition());
        _polled.ButtonPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        _polled.ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        _polled.ButtonReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        _polled.Wheel = Raylib.GetMouseWheelMove() * WheelPerNotch;
    }

    /// <summary>Hands the frame what the last poll read.</summary>
    public void Sample(ref InputSample sample) => sample = _polled;
}
