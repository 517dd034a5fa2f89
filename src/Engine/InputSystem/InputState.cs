using System.Numerics;

namespace Seasoned.Engine.InputSystem;

/// <summary>
/// The run's input for the current frame, derived once from the device: pointer and button, the
/// finger as a touch with phase (finger id 0), a second finger (finger id 1), keys, back key and
/// wheel.
/// </summary>
public sealed class InputState
{
    private InputSample _sample;
    private Vector2 _previousPointer;
    private bool _touchActive;
    private bool _endNext;
    private bool _touchReported;
    private Touch _touch;
    private bool _secondActive;
    private bool _secondReported;
    private Touch _second;
    private InputKeys _previousKeys;

    /// <summary>The device sampled each frame; none gives no input.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>This frame's sample.</summary>
    public InputSample Current => _sample;

    /// <summary>What this frame's input hands on to the next one.</summary>
    public InputCarry Carry => new(_sample, _touchActive, _touch, _endNext, _touchReported, _secondActive, _second, _secondReported, _previousKeys);

    /// <summary>Puts back what a frame handed on (a replay at the point where its game began); the current frame then reads it as its own.</summary>
    public void Restore(in InputCarry carry)
    {
        _sample = carry.Sample;
        _previousPointer = carry.Sample.Pointer;
        _touchActive = carry.TouchActive;
        _touch = carry.Touch;
        _endNext = carry.EndNext;
        _touchReported = carry.TouchReported;
        _secondActive = carry.SecondActive;
        _second = carry.Second;
        _secondReported = carry.SecondReported;
        _previousKeys = carry.PreviousKeys;
    }

    internal void SampleFrame()
    {
        _previousPointer = _sample.Pointer;
        _previousKeys = _sample.KeysHeld;
        Vector2 previousSecond = _sample.SecondPointer;
        _sample = new InputSample { Pointer = _previousPointer, SecondPointer = previousSecond };
        Source?.Sample(ref _sample);
        UpdateFirstTouch();
        UpdateSecondTouch(previousSecond);
    }

    private void UpdateFirstTouch()
    {
        var delta = _sample.Pointer - _previousPointer;
        _touchReported = false;

        if (!_touchActive)
        {
            if (!_sample.ButtonPressed) return;
            _touch = new Touch(0, _sample.Pointer, Vector2.Zero, TouchPhase.Began);
            _touchActive = true;
            _touchReported = true;
            // Pressed and released inside one frame: the touch ends on the next frame.
            _endNext = !_sample.ButtonHeld;
            return;
        }

        _touchReported = true;
        if (_endNext || _sample.ButtonReleased || !_sample.ButtonHeld)
        {
            _touch = new Touch(0, _sample.Pointer, delta, TouchPhase.Ended);
            _touchActive = false;
            _endNext = false;
            return;
        }
        _touch = new Touch(0, _sample.Pointer, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    // The second finger is reported while it is held, and once more in the frame it lifts.
    private void UpdateSecondTouch(Vector2 previous)
    {
        _secondReported = false;
        if (!_secondActive)
        {
            if (!_sample.SecondHeld) return;
            _second = new Touch(1, _sample.SecondPointer, Vector2.Zero, TouchPhase.Began);
            _secondActive = true;
            _secondReported = true;
            return;
        }
        _secondReported = true;
        var delta = _sample.SecondPointer - previous;
        if (!_sample.SecondHeld)
        {
            _second = new Touch(1, _sample.SecondPointer, delta, TouchPhase.Ended);
            _secondActive = false;
            return;
        }
        _second = new Touch(1, _sample.SecondPointer, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
    }

    /// <summary>The pointer's position in logical pixels, origin bottom-left.</summary>
    public Vector2 MousePosition => _sample.Pointer;
    /// <summary>Whether the button (0, the primary) is held.</summary>
    public bool GetMouseButton(int button) => button == 0 && _sample.ButtonHeld;
    /// <summary>Whether the button (0, the primary) went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && _sample.ButtonPressed;
    /// <summary>Whether the button (0, the primary) went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && _sample.ButtonReleased;
    /// <summary>Whether the back key was pressed this frame.</summary>
    public bool BackKeyDown => _sample.BackPressed;
    /// <summary>The wheel's movement this frame.</summary>
    public float Wheel => _sample.Wheel;

    /// <summary>Whether any of <paramref name="keys"/> is held at the end of this frame.</summary>
    public bool GetKey(InputKeys keys) => (_sample.KeysHeld & keys) != 0;
    /// <summary>Whether any of <paramref name="keys"/> went down this frame.</summary>
    public bool GetKeyDown(InputKeys keys) => (_sample.KeysPressed & keys) != 0;
    /// <summary>Whether any of <paramref name="keys"/> went up this frame: held before or pressed inside it, and not held now.</summary>
    public bool GetKeyUp(InputKeys keys) => ((_previousKeys | _sample.KeysPressed) & ~_sample.KeysHeld & keys) != 0;

    /// <summary>Number of fingers reported this frame: 0 or 1 with a mouse, up to 2 with a second finger.</summary>
    public int TouchCount => (_touchReported ? 1 : 0) + (_secondReported ? 1 : 0);

    /// <summary>
    /// The touch at <paramref name="index"/> this frame, the first finger before the second; an
    /// error when there is none.
    /// </summary>
    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index} this frame.");
        return index == 0 && _touchReported ? _touch : _second;
    }
}
