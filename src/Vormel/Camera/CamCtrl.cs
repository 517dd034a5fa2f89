using System.Collections;
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Timing;
using Seasoned.Engine.UI;

namespace Vormel;

/// <summary>
/// Moves an orthographic camera over a flat map in the world's x-z plane: a one-finger drag moves
/// it against the finger (screen x to world x, screen y to world z), clamped so the view stays on
/// the map, and a release lets it glide on, slowing each physics step. With a target set, it
/// follows the target instead and touches move nothing.
/// </summary>
/// <remarks>
/// <para>
/// Gestures come from the <see cref="TouchController"/> on the same object when
/// <see cref="isTouchDelegate"/> is set. Map sizes and drags are in pixels, turned into world
/// units by <see cref="pixelPerUnit"/>; left at 0 it is taken from the camera (its pixels per unit
/// at its size at creation), so a drag moves the ground with the finger, and the map sizes are
/// then screen pixels at that size. See <see cref="PixelPerUnitInUse"/>.
/// </para>
/// <para>
/// The clamp keeps the whole view on the map: the screen's rectangle (orthographic size times the
/// aspect across, the orthographic size up, each way from the centre) carried along the camera's
/// view onto the ground plane y = 0, for a portrait or a landscape screen and a camera tilted at
/// any angle that still sees the ground. After zooming (a new orthographic size) or re-aiming the
/// camera, call <see cref="FitToCamera"/>.
/// </para>
/// <para>
/// Set <see cref="mainCamera"/> and the other fields before creation: on an inactive object that
/// is activated afterwards, or in an object template. Added to an active object, the controller
/// is created at once and logs that its camera is missing; fields set after that, up to the first
/// frame, are still taken then.
/// </para>
/// </remarks>
public class CamCtrl : Component
{
    private static readonly RunSlot<CamCtrl?> s_instance = new();

    /// <summary>The most recently created controller.</summary>
    public static CamCtrl? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The orthographic camera that is moved.</summary>
    public Camera? mainCamera;

    private Transform? tr;
    private Transform? targetTr;
    private TouchController? csTouchController;

    /// <summary>The map's extent along world x in pixels: x = left edge, y = right edge.</summary>
    public Vector2 mapSizeW;

    /// <summary>The map's extent along world z in pixels: x = near edge, y = far edge.</summary>
    public Vector2 mapSizeH;

    /// <summary>Pixels per world unit of the drags and the map sizes; 0 (or below) takes the camera's.</summary>
    public float pixelPerUnit;

    // The camera's pixels per unit at its size at creation, set where the view is measured.
    private float _cameraPpu;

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
    private bool _subscribed;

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

    /// <summary>How far the camera stands along world z from the ground point at the centre of its view (0 looking straight down).</summary>
    public float ScreenSizeZ => screenSizeZ;

    /// <summary>The camera movement of the next glide step before its decay.</summary>
    public Vector3 AutoDragPos => autoDragPos;

    /// <summary>Whether a glide is running.</summary>
    public bool IsGliding => autoDragRoutine is { IsDone: false };

    /// <summary>Ignores drags until the current touch ends or is cancelled.</summary>
    public void LockOn() => isLock = true;

    /// <summary>At creation: takes the touch controller beside it and measures the view and the clamp, or logs that the camera is missing.</summary>
    protected override void Awake()
    {
        Instance = this;
        tr = Transform;
        csTouchController = GetComponent<TouchController>();
        _began = OnTouchBegan;
        _moved = OnTouchMoved;
        _ended = OnTouchEnded;
        _canceled = OnTouchCanceled;
        _longTouched = OnLongTouched;
        _clicked = OnClicked;
        if (mainCamera is null)
        {
            Log.Error("CamCtrl >> Awake() >> this.mainCamera = null");
            return;
        }
        cameraDefaultSize = mainCamera.OrthographicSize;
        MeasureView();
    }

    // Fields set between creation and the first frame (on an object that was active when the
    // controller was added) are taken here.
    /// <summary>Before the first frame: measures again and subscribes, so fields set after creation count.</summary>
    protected override void Start()
    {
        if (mainCamera is null) return;
        if (cameraDefaultSize == 0f) cameraDefaultSize = mainCamera.OrthographicSize;
        MeasureView();
        if (IsActiveAndEnabled) Subscribe();
    }

    /// <summary>
    /// Measures the view again from the camera's orthographic size, aspect, height and turn, sets
    /// the clamp and the drag ratio from it and brings the camera back inside; call after a zoom.
    /// </summary>
    public void FitToCamera()
    {
        MeasureView();
        Transform view = mainCamera!.Transform;
        view.Position = RivisionPos(view.Position);
    }

    private void MeasureView()
    {
        Camera camera = mainCamera ?? throw new InvalidOperationException($"CamCtrl on '{GameObject.Name}' needs its mainCamera set.");
        Transform view = camera.Transform;
        Quaternion q = view.Rotation;
        Vector3 forward = Vector3.Transform(-Vector3.UnitZ, q);
        Vector3 right = Vector3.Transform(Vector3.UnitX, q);
        Vector3 up = Vector3.Transform(Vector3.UnitY, q);
        if (MathF.Abs(forward.Y) < 1e-4f)
        {
            // Looking along the ground it sees none of the map: clamp as if looking straight down.
            Log.Error($"CamCtrl >> FitToCamera() >> the camera of '{GameObject.Name}' looks along the ground and sees none of the map");
            forward = -Vector3.UnitY;
            right = Vector3.UnitX;
            up = Vector3.UnitZ;
        }

        // The screen's edges carried along the view onto the ground: a tilt about x stretches the
        // view along z by 1 / cos(tilt); the view is measured by its box along x and z.
        Vector3 groundRight = right - forward * (right.Y / forward.Y);
        Vector3 groundUp = up - forward * (up.Y / forward.Y);
        float halfUp = camera.OrthographicSize;
        float halfAcross = halfUp * Screen.Width / Screen.Height;
        var half = new Vector2(
            MathF.Abs(groundRight.X) * halfAcross + MathF.Abs(groundUp.X) * halfUp,
            MathF.Abs(groundRight.Z) * halfAcross + MathF.Abs(groundUp.Z) * halfUp);
        screenSize = half * 2f;

        // How far the camera stands along z from the ground point at the view's centre.
        Vector3 at = view.Position;
        screenSizeZ = at.Y * forward.Z / forward.Y;
        ratio = camera.OrthographicSize / cameraDefaultSize;

        _cameraPpu = Screen.Height / (2f * cameraDefaultSize);
        float ppu = PixelPerUnitInUse;
        Vector2 w = mapSizeW / ppu;
        Vector2 h = mapSizeH / ppu;
        rivisionSizeW = new Vector2(w.X + half.X, w.Y - half.X);
        rivisionSizeH = new Vector2(h.X + half.Y + screenSizeZ, h.Y - half.Y + screenSizeZ);
    }

    /// <summary>
    /// The pixels per world unit the drags and the map sizes are read with: <see cref="pixelPerUnit"/>
    /// when it is above 0, else the camera's at its orthographic size at creation (the logical
    /// screen's height over twice that size); 0 when neither is known yet.
    /// </summary>
    public float PixelPerUnitInUse => pixelPerUnit > 0f ? pixelPerUnit : _cameraPpu;

    /// <summary>The view's size on the ground along world x and z, in world units, as last measured.</summary>
    public Vector2 ViewSize => screenSize;

    /// <summary>When enabled: subscribes to the touch controller's gestures if <see cref="isTouchDelegate"/> is set.</summary>
    protected override void OnEnable()
    {
        if (mainCamera is not null) Subscribe();
    }

    /// <summary>When disabled: unsubscribes what <see cref="OnEnable"/> subscribed.</summary>
    protected override void OnDisable()
    {
        if (!_subscribed || csTouchController is null) return;
        _subscribed = false;
        TouchController touch = csTouchController;
        touch.OnTouchBegan -= _began;
        touch.OnTouchMoved -= _moved;
        touch.OnTouchEnded -= _ended;
        touch.OnTouchCanceled -= _canceled;
        touch.OnLongTouched -= _longTouched;
        touch.OnClicked -= _clicked;
    }

    private void Subscribe()
    {
        if (!isTouchDelegate || _subscribed) return;
        csTouchController ??= GetComponent<TouchController>();
        TouchController touch = csTouchController ?? throw new InvalidOperationException(
            $"CamCtrl on '{GameObject.Name}' listens to touches but its object carries no TouchController.");
        _subscribed = true;
        touch.OnTouchBegan += _began;
        touch.OnTouchMoved += _moved;
        touch.OnTouchEnded += _ended;
        touch.OnTouchCanceled += _canceled;
        touch.OnLongTouched += _longTouched;
        touch.OnClicked += _clicked;
    }

    /// <summary>After each frame: follows <see cref="TargetTr"/> when one is set.</summary>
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

    /// <summary>A long touch moves nothing.</summary>
    public void OnLongTouched(Vector3 pos) { }

    /// <summary>A tap moves nothing.</summary>
    public void OnClicked(Vector3 pos) { }

    private void UpdateMove(Vector3 lastPos, Vector3 newPos, bool isDragSpeed)
    {
        float ppu = PixelPerUnitInUse;
        if (mainCamera is null || !(ppu > 0f)) return;
        Vector3 d = (lastPos - newPos) / ppu;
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
        float ppu = PixelPerUnitInUse;
        if (!(ppu > 0f)) return false;
        float t = 0.01f / ppu;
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
