using System.Numerics;

namespace Seasoned.Engine.InputSystem;

/// <summary>
/// Input driven by code: the headless host's device. Presses and releases given between two
/// frames are seen by the next frame; the back key and the wheel last one frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private Vector2 _pointer;
    private bool _held;
    private bool _pressed;
    private bool _released;
    private bool _back;
    private float _wheel;

    /// <summary>Whether the scripted finger is down.</summary>
    public bool IsHeld => _held;
    /// <summary>Where the scripted finger is.</summary>
    public Vector2 Pointer => _pointer;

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

    /// <summary>The device back key, for one frame.</summary>
    public void PressBack() => _back = true;

    /// <summary>Turns the scroll wheel for one frame.</summary>
    public void Wheel(float amount) => _wheel += amount;

    /// <summary>Reports the scripted finger, key and wheel for this frame, then clears the one-frame events.</summary>
    public void Sample(ref InputSample sample)
    {
        sample.Pointer = _pointer;
        sample.ButtonHeld = _held;
        sample.ButtonPressed = _pressed;
        sample.ButtonReleased = _released;
        sample.BackPressed = _back;
        sample.Wheel = _wheel;
        _pressed = _released = _back = false;
        _wheel = 0f;
    }
}
