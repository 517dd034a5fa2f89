using System.Numerics;

namespace Seasoned.Engine.InputSystem;

/// <summary>What the input device reports for one frame.</summary>
public struct InputSample
{
    /// <summary>Pointer position in logical screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Pointer;
    /// <summary>The primary button (the finger) is held at the end of the frame.</summary>
    public bool ButtonHeld;
    /// <summary>The button went down during the frame (it may also have gone up again).</summary>
    public bool ButtonPressed;
    /// <summary>The button went up during the frame.</summary>
    public bool ButtonReleased;
    /// <summary>The device's back key was pressed during the frame.</summary>
    public bool BackPressed;
    /// <summary>Scroll-wheel movement this frame (positive away from the user).</summary>
    public float Wheel;
    /// <summary>The keys held at the end of the frame.</summary>
    public InputKeys KeysHeld;
    /// <summary>The keys that went down during the frame (also those that went up again inside it).</summary>
    public InputKeys KeysPressed;
    /// <summary>A second finger's position, logical screen pixels like <see cref="Pointer"/>; a mouse has none.</summary>
    public Vector2 SecondPointer;
    /// <summary>A second finger is down at the end of the frame.</summary>
    public bool SecondHeld;
    /// <summary>The text typed during the frame ('\b' for Backspace, '\n' for Enter among it), for text fields.</summary>
    public TypedText Typed;
}
