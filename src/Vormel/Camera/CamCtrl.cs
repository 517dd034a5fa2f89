using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Seasoned.Engine;

namespace Vormel;

/// <summary>
/// Moves an orthographic camera over a flat map in the world's x-z plane: a one-finger drag moves
/// it against the finger (screen x to world x, screen y to world z), clamped so the view stays on
/// the map, and a release lets it glide on, slowing each physics step. With a target set, it
/// follows the target instead and touches move nothing.
/// </summary>
/// <remarks>
/// Gestures come from the <see cref="TouchController"/> on the same object when
/// <see cref="isTouchDelegate"/> is set. Map sizes are in pixels; <see cref="pixelPerUnit"/> must be
/// above 0 (at 0 every division is infinite).
/// </remarks>
public class CamCtrl : Component
{
    /// <summary>The most recently created controller.</summary>
    [SuppressMessage("Design", "CA2211:Non-constant fields should not be visible", Justification = "The game's given name: a public static field that other code reads as CamCtrl.Instance.")]
    public static CamCtrl? Instance;

    /// <summary>The orthographic camera that is moved.</summary>
    public Camera? mainCamera;

    private Transform? tr;
    private Transform? targetTr;
    private TouchController? csTouchController;

    /// <summary>The map's extent along world x in pixels: x = left edge, y = right edge.</summary>
    public Vector2 mapSizeW;

    /// <summary>The map's extent along world z in pixels: x = near edge, y = far edge.</summary>
    public Vector2 mapSizeH;

    /// <summary>Pixels per world unit; must be above 0.</summary>
    public float pixelPerUnit;

    private Vector2 screenSize;
    private float screenSizeZ;
    private float cameraDefaultSize;
    private float ratio;
    private Vector2 rivisionSizeW;
    private Vector2 rivisionSizeH;
    private bool isLock;

    /// <summary>Subscribe to the touch controller's events while enabled.</summary>
    public bool isTouchDelegate;

    /// <summary>Factor on touch drags.</summary>
    public float dragSpeedToTouch = 1f;

    /// <summary>Carried for mouse drags; never read.</summary>
    public float dragSpeedToMouse = 1f;

    /// <summary>Share of the glide step taken away at each physics step.</summary>
    public float autoDragSpeedToTouch = 0.1f;

    /// <summary>Carried for mouse drags; never read.</summary>
    public float autoDragSpeedToMouse = 0.1f;

    private Vector3 autoDragPos;
    private Coroutine? autoDragRoutine;

    /// <summary>Carried for the scene; never written.</summary>
    public Text? debugText;

    // The handlers as delegates made once, so that subscribing and unsubscribing allocate nothing
    // and always name the same listener.
    private TouchBeganDelegate? _began;
    private TouchMovedDelegate? _moved;
    private TouchEndedDelegate? _ended;
    private TouchCanceledDelegate? _canceled;
    private LongTouchedDelegate? _longTouched;
    private ClickedDelegate? _clicked;

    static CamCtrl() => StaticReset.Register(static () => Instance = null);

    /// <summary>The transform to follow; setting it stops a glide at once.</summary>
    public Transform? TargetTr
    {
        get => targetTr;
        set
        {
            targetTr = value;
            if (autoDragRoutine != null)
            {
                StopCoroutine(autoDragRoutine);
                autoDragRoutine = null;
            }
        }
    }

    /// <summary>The allowed range of the camera's world x (minimum, maximum).</summary>
    public Vector2 RivisionSizeW => rivisionSizeW;

    /// <summary>The allowed range of the camera's world z (minimum, maximum).</summary>
    public Vector2 RivisionSizeH => rivisionSizeH;

    /// <summary>The camera's z offset from the map's plane, along its view.</summary>
    public float ScreenSizeZ => screenSizeZ;

    /// <summary>The camera movement of the next glide step before its decay.</summary>
    public Vector3 AutoDragPos => autoDragPos;

    /// <summary>Whether a glide is running.</summary>
    public bool IsGliding => autoDragRoutine is { IsDone: false };

    /// <summary>Ignores drags until the current touch ends or is cancelled.</summary>
    public void LockOn() => isLock = true;

    protected override void Awake()
    {
        Instance = this;
        tr = Transform;
        csTouchController = GetComponent<TouchController>();
        Camera camera = mainCamera ?? throw new InvalidOperationException($"CamCtrl on '{GameObject.Name}' needs its mainCamera set.");

        float aspect = (float)Screen.Width / Screen.Height;
        screenSize = new Vector2(aspect * Screen.Width, aspect * Screen.Height);
        // The x component of the rotation quaternion is taken as an angle in radians, as the
        // controller has always done; for an unrotated camera it is 0 and the offset is the z.
        Quaternion q = camera.Transform.Rotation;
        screenSizeZ = camera.Transform.Position.Z / MathF.Cos(q.X);
        cameraDefaultSize = camera.OrthographicSize;
        ratio = camera.OrthographicSize / cameraDefaultSize;

        var half = new Vector2(ratio * screenSize.X * 0.5f / pixelPerUnit, ratio * screenSize.Y * 0.5f / pixelPerUnit);
        Vector2 w = mapSizeW / pixelPerUnit;
        Vector2 h = mapSizeH / pixelPerUnit;
        rivisionSizeW = new Vector2(w.X + half.X, w.Y - half.X);
        rivisionSizeH = new Vector2(h.X + half.Y + screenSizeZ, h.Y - half.Y + screenSizeZ);

        _began = OnTouchBegan;
        _moved = OnTouchMoved;
        _ended = OnTouchEnded;
        _canceled = OnTouchCanceled;
        _longTouched = OnLongTouched;
        _clicked = OnClicked;
    }

    protected override void OnEnable()
    {
        if (!isTouchDelegate) return;
        TouchController touch = csTouchController ?? throw new InvalidOperationException(
            $"CamCtrl on '{GameObject.Name}' listens to touches but its object carries no TouchController.");
        touch.OnTouchBegan += _began;
        touch.OnTouchMoved += _moved;
        touch.OnTouchEnded += _ended;
        touch.OnTouchCanceled += _canceled;
        touch.OnLongTouched += _longTouched;
        touch.OnClicked += _clicked;
    }

    protected override void OnDisable()
    {
        if (!isTouchDelegate || csTouchController is null) return;
        TouchController touch = csTouchController;
        touch.OnTouchBegan -= _began;
        touch.OnTouchMoved -= _moved;
        touch.OnTouchEnded -= _ended;
        touch.OnTouchCanceled -= _canceled;
        touch.OnLongTouched -= _longTouched;
        touch.OnClicked -= _clicked;
    }

    protected override void LateUpdate()
    {
        if (targetTr is null) return;
        Vector3 target = targetTr.LocalPosition;
        tr!.LocalPosition = new Vector3(target.X, tr.LocalPosition.Y, target.Z + screenSizeZ);
    }

    /// <summary>A new touch ends a running glide at its next step.</summary>
    public void OnTouchBegan(Vector3 pos)
    {
        if (targetTr is null) autoDragPos = Vector3.Zero;
    }

    /// <summary>Moves the camera against the finger, unless following or locked.</summary>
    public void OnTouchMoved(Vector3 lastPos, Vector3 newPos)
    {
        if (targetTr is null && !isLock) UpdateMove(lastPos, newPos, true);
    }

    /// <summary>Clears a lock, or starts the glide when the last drag step was large enough.</summary>
    public void OnTouchEnded(Vector3 pos)
    {
        if (isLock)
        {
            isLock = false;
            return;
        }
        if (targetTr is null && IsValidAutoMoved() && !IsGliding)
            autoDragRoutine = StartCoroutine(UpdateAutoMove());
    }

    /// <summary>Clears a lock.</summary>
    public void OnTouchCanceled(Vector3 pos)
    {
        if (isLock) isLock = false;
    }

    public void OnLongTouched(Vector3 pos) { }

    public void OnClicked(Vector3 pos) { }

    private void UpdateMove(Vector3 lastPos, Vector3 newPos, bool isDragSpeed)
    {
        Vector3 d = (lastPos - newPos) / pixelPerUnit;
        if (isDragSpeed) d *= dragSpeedToTouch;
        var move = new Vector3(d.X * ratio, 0f, d.Y * ratio);
        autoDragPos = move * 0.5f;
        Transform camera = mainCamera!.Transform;
        camera.Position = RivisionPos(camera.Position + move);
    }

    // When the minimum exceeds the maximum (a map narrower than the view) every value lands on
    // one of the two bounds.
    private Vector3 RivisionPos(Vector3 pos)
    {
        if (pos.X < rivisionSizeW.X) pos.X = rivisionSizeW.X;
        else if (pos.X > rivisionSizeW.Y) pos.X = rivisionSizeW.Y;
        if (pos.Z < rivisionSizeH.X) pos.Z = rivisionSizeH.X;
        else if (pos.Z > rivisionSizeH.Y) pos.Z = rivisionSizeH.Y;
        return pos;
    }

    private bool IsValidAutoMoved()
    {
        float t = 0.01f / pixelPerUnit;
        return autoDragPos.X < -t || autoDragPos.X > t || autoDragPos.Z < -t || autoDragPos.Z > t;
    }

    // Runs its first step at once, then one step after each physics step.
    private IEnumerator UpdateAutoMove()
    {
        while (true)
        {
            if (!IsValidAutoMoved())
            {
                autoDragRoutine = null;
                yield break;
            }
            autoDragPos -= autoDragPos * autoDragSpeedToTouch;
            Transform camera = mainCamera!.Transform;
            camera.Position = RivisionPos(camera.Position + autoDragPos);
            yield return Util.PhysicsStepWait;
        }
    }
}
