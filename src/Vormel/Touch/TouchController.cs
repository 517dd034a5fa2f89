using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;

namespace Vormel;

/// <summary>
/// Turns raw touch (or mouse) input into one-finger gestures (began, moved, ended, cancelled, long
/// touch, click) and a two-finger pinch, polled once per frame and published as events raised in
/// subscription order. A touch point over a 2D collider counts as on the UI and makes no gesture.
/// </summary>
/// <remarks>
/// The long-touch counter grows by 0.1 per stationary frame in the box around the start point, so
/// it counts frames, not seconds: with the defaults the long touch fires on the 51st such frame
/// (fifty additions of 0.1 in floats give 4.9999976, not above 5).
/// </remarks>
public class TouchController : Component
{
    /// <summary>Carried for the scene; the controller never reads it.</summary>
    public bool LeftSide;

    /// <summary>Half-width and half-height in pixels of the box around the start point that still counts as in place.</summary>
    public Vector2 longTouchRange = new(1f, 1f);

    /// <summary>The counter value that must be exceeded for a long touch.</summary>
    public float longTouchSpeed = 5f;

    private float chkLongTouchCnt;

    /// <summary>Zoom speed passed with every two-finger pinch.</summary>
    public float pinchSpeedToTouch = 1f;

    /// <summary>Zoom speed passed with every wheel turn.</summary>
    public float pinchSpeedToMouse = 30f;

    private Vector3 startPos;
    private Vector3 lastPos;
    private int fingerId = -1;
    private bool isTouch;
    private bool isLongTouch;
    private bool isPinch;

    // The previous pinch frame's two points; the spare array takes the new points so a pinch
    // frame allocates nothing, and the two swap.
    private Vector2[]? lastPinchPos;
    private Vector2[] _pinchScratch = new Vector2[2];

    private TouchBeganDelegate? _onTouchBegan;
    private TouchMovedDelegate? _onTouchMoved;
    private TouchEndedDelegate? _onTouchEnded;
    private TouchCanceledDelegate? _onTouchCanceled;
    private LongTouchedDelegate? _onLongTouched;
    private ClickedDelegate? _onClicked;
    private PinchUpdatedDelegate? _onPinchUpdated;

    /// <summary>Raised when a touch begins off the interface.</summary>
    public event TouchBeganDelegate? OnTouchBegan
    {
        add => AtomicDelegate.Add(ref _onTouchBegan, value);
        remove => AtomicDelegate.Remove(ref _onTouchBegan, value);
    }

    /// <summary>Raised each time the current touch moves, with its last and its new position.</summary>
    public event TouchMovedDelegate? OnTouchMoved
    {
        add => AtomicDelegate.Add(ref _onTouchMoved, value);
        remove => AtomicDelegate.Remove(ref _onTouchMoved, value);
    }

    /// <summary>Raised when the current touch ends (after <see cref="OnClicked"/> for a tap).</summary>
    public event TouchEndedDelegate? OnTouchEnded
    {
        add => AtomicDelegate.Add(ref _onTouchEnded, value);
        remove => AtomicDelegate.Remove(ref _onTouchEnded, value);
    }

    /// <summary>Raised when the current touch is cancelled.</summary>
    public event TouchCanceledDelegate? OnTouchCanceled
    {
        add => AtomicDelegate.Add(ref _onTouchCanceled, value);
        remove => AtomicDelegate.Remove(ref _onTouchCanceled, value);
    }

    /// <summary>Raised once per touch held still long enough in its box.</summary>
    public event LongTouchedDelegate? OnLongTouched
    {
        add => AtomicDelegate.Add(ref _onLongTouched, value);
        remove => AtomicDelegate.Remove(ref _onLongTouched, value);
    }

    /// <summary>Raised when a touch that was not a long touch ends in its box.</summary>
    public event ClickedDelegate? OnClicked
    {
        add => AtomicDelegate.Add(ref _onClicked, value);
        remove => AtomicDelegate.Remove(ref _onClicked, value);
    }

    /// <summary>Raised each frame of a two-finger pinch (the change of spread) and each turn of the wheel.</summary>
    public event PinchUpdatedDelegate? OnPinchUpdated
    {
        add => AtomicDelegate.Add(ref _onPinchUpdated, value);
        remove => AtomicDelegate.Remove(ref _onPinchUpdated, value);
    }

    /// <summary>Whether a touch is in progress.</summary>
    public bool IsTouch => isTouch;
    /// <summary>Whether the current touch has become a long touch.</summary>
    public bool IsLongTouch => isLongTouch;
    /// <summary>Whether a two-finger pinch is in progress.</summary>
    public bool IsPinch => isPinch;

    /// <summary>Which poll runs each frame; the desktop polls the mouse.</summary>
    public TouchPollMode PollMode { get; set; } = TouchPollMode.Mouse;

    /// <summary>Where the polls read input; the run's input unless a caller sets another.</summary>
    public ITouchInput TouchInput { get; set; } = EngineTouchInput.Shared;

    /// <summary>The 2D point query of the UI test; the run's 2D physics unless a caller sets another.</summary>
    public IPointQuery2D PointQuery { get; set; } = PhysicsPointQuery.Shared;

    /// <summary>The hold counter, for tests.</summary>
    internal float LongTouchCount => chkLongTouchCnt;

    /// <summary>Each frame: polls the touches or the mouse, as <see cref="PollMode"/> says, and raises the gestures.</summary>
    protected override void Update()
    {
        if (PollMode == TouchPollMode.Touch) ControllerToTouch();
        else ControllerToMouse();
    }

    private void ControllerToTouch()
    {
        ITouchInput input = TouchInput;
        int count = input.TouchCount;
        if (count == 2)
        {
            Vector2[] points = _pinchScratch;
            points[0] = input.GetTouch(0).Position;
            points[1] = input.GetTouch(1).Position;
            if (IsTouchedUI(new Vector3(points[0], 0f)) || IsTouchedUI(new Vector3(points[1], 0f)))
            {
                isTouch = false;
                isPinch = false;
                return;
            }
            if (isPinch)
            {
                float old = Vector2.Distance(lastPinchPos![0], lastPinchPos[1]);
                float now = Vector2.Distance(points[0], points[1]);
                Volatile.Read(ref _onPinchUpdated)?.Invoke(now - old, pinchSpeedToTouch);
            }
            else
            {
                // The first two-finger frame only records the points.
                isPinch = true;
            }
            _pinchScratch = lastPinchPos ?? new Vector2[2];
            lastPinchPos = points;
            return;
        }

        if (count == 1)
        {
            Touch touch = input.GetTouch(0);
            var pos = new Vector3(touch.Position, 0f);
            int id = touch.FingerId;
            if (IsTouchedUI(pos))
            {
                InitializeData();
            }
            else
            {
                switch (touch.Phase)
                {
                    case TouchPhase.Began: TouchBegan(pos, id); break;
                    case TouchPhase.Moved:
                        if (isTouch) TouchMoved(pos, id);
                        else TouchBegan(pos, id);
                        break;
                    case TouchPhase.Stationary: TouchStaionary(pos, id); break;
                    case TouchPhase.Ended: TouchEnded(pos, id); break;
                    case TouchPhase.Canceled: TouchCanceled(pos, id); break;
                }
            }
        }
        isPinch = false;
    }

    // No stationary step here: a held button moves in every frame, and a long touch never happens.
    private void ControllerToMouse()
    {
        ITouchInput input = TouchInput;
        Vector3 pos = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            if (!IsTouchedUI(pos)) TouchBegan(pos, -1);
            else InitializeData();
        }
        else if (input.GetMouseButton(0))
        {
            if (IsTouchedUI(pos)) InitializeData();
            else if (isTouch) TouchMoved(pos, -1);
            else TouchBegan(pos, -1);
        }
        else if (input.GetMouseButtonUp(0))
        {
            if (!IsTouchedUI(pos)) TouchEnded(pos, -1);
            else InitializeData();
        }
        else
        {
            float axis = input.GetAxis("Mouse ScrollWheel");
            if (axis != 0f) Volatile.Read(ref _onPinchUpdated)?.Invoke(axis, pinchSpeedToMouse);
        }
    }

    private void TouchBegan(Vector3 touchPos, int fingerId)
    {
        chkLongTouchCnt = 0f;
        startPos = touchPos;
        lastPos = touchPos;
        this.fingerId = fingerId;
        Volatile.Read(ref _onTouchBegan)?.Invoke(touchPos);
        // Set after the event: a listener of the beginning still sees no touch in progress.
        isTouch = true;
    }

    private void TouchMoved(Vector3 touchPos, int fingerId)
    {
        if (fingerId != this.fingerId) return;
        Vector3 old = lastPos;
        lastPos = touchPos;
        Volatile.Read(ref _onTouchMoved)?.Invoke(old, touchPos);
    }

    private void TouchStaionary(Vector3 touchPos, int fingerId)
    {
        bool inBox = IsTouchInRange(startPos, touchPos);
        if (inBox) chkLongTouchCnt += 0.1f;
        else chkLongTouchCnt = 0f;
        if (!isLongTouch && inBox && chkLongTouchCnt > longTouchSpeed)
        {
            isLongTouch = true;
            Volatile.Read(ref _onLongTouched)?.Invoke(touchPos);
        }
    }

    private void TouchEnded(Vector3 touchPos, int fingerId)
    {
        if (fingerId == this.fingerId)
        {
            if (!isLongTouch && IsTouchInRange(startPos, touchPos)) Volatile.Read(ref _onClicked)?.Invoke(touchPos);
            Volatile.Read(ref _onTouchEnded)?.Invoke(touchPos);
        }
        InitializeData();
    }

    private void TouchCanceled(Vector3 touchPos, int fingerId)
    {
        if (fingerId == this.fingerId) Volatile.Read(ref _onTouchCanceled)?.Invoke(touchPos);
        InitializeData();
    }

    // The last position, the finger and the pinch state survive on purpose.
    private void InitializeData()
    {
        startPos = Vector3.Zero;
        isTouch = false;
        isLongTouch = false;
        chkLongTouchCnt = 0f;
    }

    /// <summary>Whether <paramref name="touchPos"/> lies in the long-touch box around <paramref name="stdPos"/>, bounds included; z is ignored.</summary>
    private bool IsTouchInRange(Vector3 stdPos, Vector3 touchPos)
        => stdPos.X - longTouchRange.X <= touchPos.X && touchPos.X <= stdPos.X + longTouchRange.X
        && stdPos.Y - longTouchRange.Y <= touchPos.Y && touchPos.Y <= stdPos.Y + longTouchRange.Y;

    // The touch point is taken directly as world coordinates: UI that swallows touches carries
    // 2D colliders at its screen-pixel coordinates.
    private bool IsTouchedUI(Vector3 touchPos) => PointQuery.OverlapPoint(new Vector2(touchPos.X, touchPos.Y));
}

/// <summary>Which input a <see cref="TouchController"/> polls.</summary>
public enum TouchPollMode
{
    /// <summary>The fingers, with their phases, and two-finger pinches.</summary>
    Touch,

    /// <summary>
    /// The primary mouse button as one finger, and the wheel as the pinch. A held button reports a
    /// move every frame, even standing still, so this poll never gives a long touch.
    /// </summary>
    Mouse,
}
