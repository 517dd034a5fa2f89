using System.Numerics;

namespace Seasoned.Engine.InputSystem;

/// <summary>
/// The run's input for the current frame, derived once from the device: pointer and button, the
/// finger as a touch with phase (finger id 0), back key and wheel.
/// </summary>
public sealed class InputState
{
    private InputSample _sample;
    private Vector2 _previousPointer;
    private bool _touchActive;
    private Touch _touch;

    /// <summary>The device sampled each frame; none gives no input.</summary>
    public IInputSource? Source { get; set; }

    /// <summary>This frame's sample.</summary>
    public InputSample Current => _sample;

    internal void SampleFrame()
    {
        _previousPointer = _sample.Pointer;
        _sample = new InputSample { Pointer = _previousPointer };
        Source?.Sample(ref _sample);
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

    private bool _endNext;
    private bool _touchReported;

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

    /// <summary>Number of fingers reported this frame (0 or 1 with a mouse).</summary>
    public int TouchCount => _touchReported ? 1 : 0;

    /// <summary>The touch at <paramref name="index"/> this frame; an error when there is none.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), $"No touch {index} this frame.");
        return _touch;
    }
}
