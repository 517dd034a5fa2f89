using System.Numerics;
using Seasoned.Engine.InputSystem;

namespace Vormel;

/// <summary>The raw input the touch controller polls: fingers with phases, the primary mouse button and the scroll axis.</summary>
public interface ITouchInput
{
    /// <summary>The number of fingers down this frame.</summary>
    int TouchCount { get; }
    /// <summary>The touch at <paramref name="index"/> this frame.</summary>
    Touch GetTouch(int index);

    /// <summary>The pointer in screen pixels (origin bottom-left), z = 0.</summary>
    Vector3 MousePosition { get; }

    /// <summary>Whether the mouse button went down this frame.</summary>
    bool GetMouseButtonDown(int button);
    /// <summary>Whether the mouse button is held.</summary>
    bool GetMouseButton(int button);
    /// <summary>Whether the mouse button went up this frame.</summary>
    bool GetMouseButtonUp(int button);
    /// <summary>The named input axis this frame ("Mouse ScrollWheel" is the wheel).</summary>
    float GetAxis(string axisName);
}

/// <summary>The engine's input of the current run as an <see cref="ITouchInput"/>.</summary>
public sealed class EngineTouchInput : ITouchInput
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly EngineTouchInput Shared = new();

    private EngineTouchInput() { }

    /// <summary>The number of fingers down this frame.</summary>
    public int TouchCount => Input.TouchCount;
    /// <summary>The touch at <paramref name="index"/> this frame.</summary>
    public Touch GetTouch(int index) => Input.GetTouch(index);
    /// <summary>The pointer's screen position, z = 0.</summary>
    public Vector3 MousePosition => new(Input.MousePosition, 0f);
    /// <summary>Whether the mouse button went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);
    /// <summary>Whether the mouse button is held.</summary>
    public bool GetMouseButton(int button) => Input.GetMouseButton(button);
    /// <summary>Whether the mouse button went up this frame.</summary>
    public bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);
    /// <summary>The named input axis this frame ("Mouse ScrollWheel" is the wheel).</summary>
    public float GetAxis(string axisName) => Input.GetAxis(axisName);
}
