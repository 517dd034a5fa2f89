using System.Numerics;

namespace Seasoned.Engine.InputSystem;

/// <summary>
/// Input driven by code: the headless host's device. Presses and releases given between two
/// frames are seen by the next frame; the back key, a tapped key and the wheel last one frame.
/// A second finger makes two-finger gestures (a pinch) testable.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private Vector2 _pointer;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private bool _back;
    private float _wheel;
    private InputKeys _keysHeld;
    private InputKeys _keysPressed;
    private Vector2 _second;
    private bool _secondHeld;

    /// <summary>Whether the scripted finger is down.</summary>
    public bool IsHeld => _held;

    private readonly System.Text.StringBuilder _typing = new();
    /// <summary>Where the scripted finger is.</summary>
    public Vector2 Pointer => _pointer;
    /// <summary>Whether the second finger is down.</summary>
    public bool IsSecondHeld => _secondHeld;
    /// <summary>The keys held down now.</summary>
    public InputKeys KeysHeld => _keysHeld;

    /// <summary>Puts the finger down at a screen point (logical pixels, origin bottom-left).</summary>
    public void Press(float x, float y)
    {
        _pointer = new Vector2(x, y);
        if (!_held) _pressed = true;
        _held = true;
    }

    /// <summary>Moves the pointer (with the finger down or not).</summary>
    public void Move(float x, float y) => _pointer = new Vector2(x, y);

    /// <summary>Lifts the finger.</summary>
    public void Release()
    {
        if (_held) _released = true;
        _held = false;
    }

    /// <summary>Puts a second finger down at a screen point, beside the first.</summary>
    public void PressSecond(float x, float y)
    {
        _second = new Vector2(x, y);
        _secondHeld = true;
    }

    /// <summary>Moves the second finger.</summary>
    public void MoveSecond(float x, float y) => _second = new Vector2(x, y);

    /// <summary>Lifts the second finger.</summary>
    public void ReleaseSecond() => _secondHeld = false;

    /// <summary>The device back key, for one frame.</summary>
    public void PressBack() => _back = true;

    /// <summary>Holds <paramref name="keys"/> down from the next frame until <see cref="ReleaseKey"/>.</summary>
    public void PressKey(InputKeys keys)
    {
        _keysPressed |= keys & ~_keysHeld;
        _keysHeld |= keys;
    }

    /// <summary>Lets go of <paramref name="keys"/>.</summary>
    public void ReleaseKey(InputKeys keys) => _keysHeld &= ~keys;

    /// <summary>Presses and releases <paramref name="keys"/> within the next frame (a key held down already stays held).</summary>
    public void TapKey(InputKeys keys) => _keysPressed |= keys & ~_keysHeld;

    /// <summary>Types <paramref name="text"/> in the next frame ('\b' is Backspace, '\n' Enter); what does not fit one frame's text waits for the frames after.</summary>
    public void Type(string text) => _typing.Append(text);

    /// <summary>Turns the scroll wheel for one frame.</summary>
    public void Wheel(float amount) => _wheel += amount;

    /// <summary>Reports the scripted fingers, keys and wheel for this frame, then clears the one-frame events.</summary>
    public void Sample(ref InputSample sample)
    {
        sample.Pointer = _pointer;
        sample.ButtonHeld = _held;
        sample.ButtonPressed = _pressed;
        sample.ButtonReleased = _released;
        sample.BackPressed = _back;
        sample.Wheel = _wheel;
        sample.KeysHeld = _keysHeld;
        sample.KeysPressed = _keysPressed;
        sample.SecondPointer = _second;
        sample.SecondHeld = _secondHeld;
        sample.Typed = default;
        int typed = 0;
        while (typed < _typing.Length)
        {
            // A surrogate pair goes in one frame, whole.
            int need = char.IsHighSurrogate(_typing[typed]) && typed + 1 < _typing.Length ? 2 : 1;
            if (sample.Typed.Length + need > TypedText.Capacity) break;
            for (int k = 0; k < need; k++) sample.Typed.Append(_typing[typed + k]);
            typed += need;
        }
        _typing.Remove(0, typed);
        _pressed = _released = _back = false;
        _keysPressed = InputKeys.None;
        _wheel = 0f;
    }
}
