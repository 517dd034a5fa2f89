using Raylib_cs;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Desktop;

/// <summary>
/// The mouse and keys as the game's input device: the left button is the finger, Backspace the
/// device back key, the wheel the scroll axis (one notch is 0.1), and the arrows, space, Enter,
/// Escape and Backspace as <see cref="InputKeys"/> (the game pauses on Escape). The window has
/// its events processed many times between two frames and collects what each processing brought,
/// so a press and a release both between two frames (a touchpad tap, a fast click) are both kept;
/// before each frame it hands the frame all that was collected. The characters typed (with
/// Backspace as '\b', Enter as '\n', and a paste with Ctrl+V or Shift+Insert) go to the frame's
/// typed text for text fields. A mouse has no second finger.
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
    // What the processings of events since the last frame brought.
    private InputSample _collected;
    private bool _fullScreenCollected, _overlayCollected;

    /// <summary>F11 was pressed since the last frame.</summary>
    public bool FullScreenToggled { get; private set; }

    /// <summary>F3 (the developer overlay) was pressed since the last frame.</summary>
    public bool OverlayToggled { get; private set; }

    /// <summary>The reported key for a keyboard key; none for a key the sample does not carry.</summary>
    public static InputKeys KeyOf(KeyboardKey key)
    {
        for (int i = 0; i < s_keys.Length; i++)
            if (s_keys[i].Key == key) return s_keys[i].As;
        return InputKeys.None;
    }

    /// <summary>
    /// Keeps what the window's latest processing of its events brought: presses, releases, keys and
    /// wheel turns. Call it once after each processing (the library's at the end of a frame's
    /// drawing, and each poll between frames): each processing forgets what the one before it brought.
    /// </summary>
    public void Collect()
    {
        // Drain the queue: a press and release within one processing is seen here, not by IsKeyPressed.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            _collected.KeysPressed |= KeyOf(k);
            if (k == KeyboardKey.Backspace) _collected.Typed.Append('\b');
            else if (k is KeyboardKey.Enter or KeyboardKey.KpEnter) _collected.Typed.Append('\n');
            else if (IsPaste(k)) Paste(ref _collected.Typed);
            if (k == KeyboardKey.Backspace) _collected.BackPressed = true;
            else if (k == KeyboardKey.F11) _fullScreenCollected = true;
            else if (k == KeyboardKey.F3) _overlayCollected = true;
        }
        // The characters typed, as the keyboard layout makes them.
        Span<char> units = stackalloc char[2];
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c is >= 0x7F and < 0xA0 || !System.Text.Rune.IsValid(c)) continue;
            int n = new System.Text.Rune(c).EncodeToUtf16(units);
            _collected.Typed.Append(units[..n]);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _collected.ButtonPressed = true;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _collected.ButtonReleased = true;
        _collected.Wheel += Raylib.GetMouseWheelMove() * WheelPerNotch;
    }

    // Ctrl+V (Cmd+V on a Mac) or Shift+Insert pastes.
    private static bool IsPaste(KeyboardKey key)
        => (key == KeyboardKey.V && (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
                || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)))
            || (key == KeyboardKey.Insert && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)));

    // The clipboard's text as typed characters: line breaks and other controls are left out, and
    // what does not fit the frame's text is dropped (a text field takes a name, not a document).
    private static void Paste(ref TypedText typed)
    {
        string? text = Raylib.GetClipboardText_();
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i])) continue;
            int n = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            if (!typed.Append(text.AsSpan(i, n))) return;
            i += n - 1;
        }
    }

    /// <summary>Hands the coming frame everything collected since the last frame, with where the pointer and the keys are now; call once before each frame.</summary>
    public void Poll(in Letterbox box)
    {
        _polled = _collected;
        _collected = default;
        FullScreenToggled = _fullScreenCollected;
        OverlayToggled = _overlayCollected;
        _fullScreenCollected = _overlayCollected = false;
        for (int i = 0; i < s_keys.Length; i++)
            if (Raylib.IsKeyDown(s_keys[i].Key)) _polled.KeysHeld |= s_keys[i].As;
        _polled.Pointer = box.ToLogical(Raylib.GetMousePosition());
        _polled.ButtonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
    }

    /// <summary>Hands the frame what the last poll read.</summary>
    public void Sample(ref InputSample sample) => sample = _polled;
}
