/*
 * Test doubles let a touch controller run frame by frame without a device. One class answers input
 * questions from plain fields, another answers point queries from a list of rectangles, and the
 * rig joins both to a controller inside a test run. A test adds boxes, then calls Frame or Mouse
 * once per frame; each call loads the input, steps the run and puts the fingers or buttons back to
 * rest. Events raised on the way are stored as text, which Take joins and empties, so an expected
 * result reads as one line.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;

namespace Vormel.Tests.Touch;

/// <summary>Input set by the test for the next frame; fingers and mouse are cleared after each frame the test runs.</summary>
internal sealed class FakeTouchInput : ITouchInput
{
    public Seasoned.Engine.InputSystem.Touch[] Touches = [];
    public Vector3 Mouse;
    /// <summary>
    /// Nothing in this class resets these; the rig does so after its step, and a test that steps
    /// the run on its own must lower them by hand.
    /// </summary>
    public bool Down, Held, Up;
    public float Wheel;

    public int TouchCount => Touches.Length;
    public Seasoned.Engine.InputSystem.Touch GetTouch(int index) => Touches[index];
    public Vector3 MousePosition => Mouse;
    public bool GetMouseButtonDown(int button) => button == 0 && Down;
    public bool GetMouseButton(int button) => button == 0 && Held;
    public bool GetMouseButtonUp(int button) => button == 0 && Up;
    public float GetAxis(string axisName) => axisName == "Mouse ScrollWheel" ? Wheel : 0f;
}

/// <summary>Colliders as screen rectangles.</summary>
internal sealed class FakeColliders : IPointQuery2D
{
    public readonly List<(Vector2 Min, Vector2 Max)> Boxes = new();

    /// <summary>
    /// Edges count as inside, so a box from (0,0) to (50,50) covers the point (0,0). With no boxes,
    /// no point is covered.
    /// </summary>
    public bool OverlapPoint(Vector2 point)
    {
        foreach (var (min, max) in Boxes)
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y) return true;
        return false;
    }
}

/// <summary>A touch controller on a test run, its input, its colliders and a record of every event it raised.</summary>
internal sealed class TouchRig : IDisposable
{
    private readonly TestRun _run = new(withDataFolder: false);
    public readonly FakeTouchInput Input = new();
    public readonly FakeColliders Colliders = new();
    public readonly TouchController Controller;
    public readonly List<string> Events = new();

    /// <summary>
    /// Field initialisers run before this body, so the test run exists when the GameObject is made.
    /// The recorders subscribe here, ahead of listeners a test adds later.
    /// </summary>
    public TouchRig(TouchPollMode mode = TouchPollMode.Touch)
    {
        Controller = new GameObject("touch").AddComponent<TouchController>();
        Controller.PollMode = mode;
        Controller.TouchInput = Input;
        Controller.PointQuery = Colliders;
        Controller.OnTouchBegan += p => Events.Add($"began{P(p)}");
        Controller.OnTouchMoved += (a, b) => Events.Add($"moved{P(a)}{P(b)}");
        Controller.OnTouchEnded += p => Events.Add($"ended{P(p)}");
        Controller.OnTouchCanceled += p => Events.Add($"canceled{P(p)}");
        Controller.OnLongTouched += p => Events.Add($"long{P(p)}");
        Controller.OnClicked += p => Events.Add($"clicked{P(p)}");
        Controller.OnPinchUpdated += (o, s) => Events.Add($"pinch({o},{s})");
    }

    private static string P(Vector3 p) => $"({p.X},{p.Y})";

    /// <summary>One frame with these fingers down.</summary>
    public void Frame(params Seasoned.Engine.InputSystem.Touch[] touches)
    {
        Input.Touches = touches;
        _run.Step();
        Input.Touches = [];
    }

    public static Seasoned.Engine.InputSystem.Touch T(TouchPhase phase, float x, float y, int finger = 0)
        => new(finger, new Vector2(x, y), Vector2.Zero, phase);

    /// <summary>One mouse frame.</summary>
    public void Mouse(float x, float y, bool down = false, bool held = false, bool up = false, float wheel = 0f)
    {
        // The position stays after the frame while the flags and wheel go back to rest. Down does
        // not imply held, so a press frame passes both.
        Input.Mouse = new Vector3(x, y, 0f);
        (Input.Down, Input.Held, Input.Up, Input.Wheel) = (down, held, up, wheel);
        _run.Step();
        (Input.Down, Input.Held, Input.Up, Input.Wheel) = (false, false, false, 0f);
    }

    public string Take()
    {
        string all = string.Join(" ", Events);
        Events.Clear();
        return all;
    }

    public void Dispose() => _run.Dispose();
}
