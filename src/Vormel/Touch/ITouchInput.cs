using System.Numerics;
using Seasoned.Engine;

namespace Vormel;

/// <summary>The raw input the touch controller polls: fingers with phases, the primary mouse button and the scroll axis.</summary>
public interface ITouchInput
{
    int TouchCount { get; }
    Touch GetTouch(int index);

    /// <summary>The pointer in screen pixels (origin bottom-left), z = 0.</summary>
    Vector3 MousePosition { get; }

    bool GetMouseButtonDown(int button);
    bool GetMouseButton(int button);
    bool GetMouseButtonUp(int button);
    float GetAxis(string axisName);
}

/// <summary>The engine's input of the current run as an <see cref="ITouchInput"/>.</summary>
public sealed class EngineTouchInput : ITouchInput
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly EngineTouchInput Shared = new();

    private EngineTouchInput() { }

    public int TouchCount => Input.TouchCount;
    public Touch GetTouch(int index) => Input.GetTouch(index);
    public Vector3 MousePosition => new(Input.MousePosition, 0f);
    public bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);
    public bool GetMouseButton(int button) => Input.GetMouseButton(button);
    public bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);
    public float GetAxis(string axisName) => Input.GetAxis(axisName);
}
