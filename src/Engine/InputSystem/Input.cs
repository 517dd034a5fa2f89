using System.Numerics;
using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.InputSystem;

/// <summary>Input of the current run, as game code reads it.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    /// <summary>The pointer's position in logical pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => State.MousePosition;
    /// <summary>Whether the button (0, the primary) is held.</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    /// <summary>Whether the button (0, the primary) went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    /// <summary>Whether the button (0, the primary) went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>The device back key (Backspace on the desktop) went down this frame.</summary>
    public static bool BackKeyDown => State.BackKeyDown;

    /// <summary>Whether any of <paramref name="keys"/> is held at the end of this frame.</summary>
    public static bool GetKey(InputKeys keys) => State.GetKey(keys);
    /// <summary>Whether any of <paramref name="keys"/> went down this frame.</summary>
    public static bool GetKeyDown(InputKeys keys) => State.GetKeyDown(keys);
    /// <summary>Whether any of <paramref name="keys"/> went up this frame.</summary>
    public static bool GetKeyUp(InputKeys keys) => State.GetKeyUp(keys);

    /// <summary>The text typed this frame, '\b' for each Backspace and '\n' for each Enter among it ("" when none: no allocation then).</summary>
    public static string inputString => State.Current.Typed.ToString();

    /// <summary>The text typed this frame, as the sample holds it (no allocation).</summary>
    public static TypedText Typed => State.Current.Typed;

    /// <summary>The scroll axis ("Mouse ScrollWheel") this frame.</summary>
    public static float GetAxis(string axis) => axis == "Mouse ScrollWheel" ? State.Wheel : 0f;

    /// <summary>The number of fingers down this frame (0 or 1 with a mouse, up to 2 with a second finger).</summary>
    public static int TouchCount => State.TouchCount;
    /// <summary>The touch at <paramref name="index"/> this frame.</summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
}
