using System.Numerics;

namespace Seasoned.Engine;

/// <summary>Input of the current run, as game code reads it.</summary>
public static class Input
{
    private static InputState State => Runtime.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>The device back key (Escape or Backspace on the desktop) went down this frame.</summary>
    public static bool BackKeyDown => State.BackKeyDown;

    /// <summary>The scroll axis ("Mouse ScrollWheel") this frame.</summary>
    public static float GetAxis(string axis) => axis == "Mouse ScrollWheel" ? State.Wheel : 0f;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
}
