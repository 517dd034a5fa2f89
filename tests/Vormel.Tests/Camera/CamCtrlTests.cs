/*
 * Tests how CamCtrl moves a camera over a ground map: the clamp range worked out from view and
 * map, dragging, the glide after a release, following a target, locking, and listening to a
 * TouchController. Most tests build a Rig, call the touch handlers directly and read the camera's
 * position. Others feed fake touches through whole frames to cover the subscription. Map sizes are
 * given in pixels and positions in units, at 100 pixels a unit unless a test says otherwise, so a
 * finger that moves 100 pixels moves the camera one unit.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;
using Vormel.Tests.Touch;

namespace Vormel.Tests.Camera;

using Camera = Seasoned.Engine.Rendering.Camera;

public class CamCtrlTests
{
    /// <summary>The turn that makes a camera look straight at the ground: screen x along world x, screen up along world z.</summary>
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// A camera controller over a large map (no clamping near the middle), the camera placed at
    /// <paramref name="cameraAt"/> and looking at the ground, unless <paramref name="turn"/> gives another turn.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly TestRun _run;
        public readonly CamCtrl Ctrl;
        public readonly Camera Camera;
        public readonly TouchController Touch;
        public readonly FakeTouchInput Input = new();
        /// <summary>
        /// Filled by StepProbe. One frame can hold several physics steps, so reading the position
        /// once a frame would miss moves of the glide.
        /// </summary>
        public readonly List<float> StepXs = new();

        /// <summary>
        /// The default map runs from -100,000 to 100,000 pixels, which is 1,000 units either way at
        /// 100 pixels a unit.
        /// </summary>
        public Rig(Vector3 cameraAt, Vector2? mapW = null, Vector2? mapH = null, bool touchDelegate = true,
            Quaternion? turn = null, int screenWidth = 1080, int screenHeight = 1920)
        {
            _run = new TestRun(withDataFolder: false, screenWidth: screenWidth, screenHeight: screenHeight);
            var cam = new GameObject("camera");
            Camera = cam.AddComponent<Camera>();
            // Place and turn are set before the controller wakes, because it derives its clamp
            // range from the camera's view at that moment.
            cam.Transform.Position = cameraAt;
            cam.Transform.Rotation = turn ?? Down;

            var go = new GameObject("controller");
            // Kept inactive while it is put together, so that Awake waits for SetActive(true) and
            // finds the fields filled in. On an active object Awake would run inside AddComponent,
            // with no camera yet.
            go.SetActive(false);
            Touch = go.AddComponent<TouchController>();
            Touch.PollMode = TouchPollMode.Touch;
            Touch.TouchInput = Input;
            Touch.PointQuery = new FakeColliders();
            Ctrl = go.AddComponent<CamCtrl>();
            Ctrl.mainCamera = Camera;
            Ctrl.pixelPerUnit = 100f;
            Ctrl.mapSizeW = mapW ?? new Vector2(-100000f, 100000f);
            Ctrl.mapSizeH = mapH ?? new Vector2(-100000f, 100000f);
            Ctrl.isTouchDelegate = touchDelegate;
            // Rig is assigned while the object is still inactive, so the probe's FixedUpdate never
            // meets a null.
            go.AddComponent<StepProbe>().Rig = this;
            go.SetActive(true);
        }

        public IReadOnlyList<string> Log => _run.LogLines;

        public Vector3 At => Camera.Transform.Position;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) _run.Step();
        }

        /// <summary>One frame with these fingers down.</summary>
        public void Frame(params Seasoned.Engine.InputSystem.Touch[] touches)
        {
            Input.Touches = touches;
            _run.Step();
            // The fingers are cleared without stepping, so two Frame calls in a row are two
            // neighbouring frames of one gesture, while a later plain Step sees no finger.
            Input.Touches = [];
        }

        public void Dispose() => _run.Dispose();
    }

    /// <summary>Records the camera's x at every physics step, before the glide's step of that physics step.</summary>
    private sealed class StepProbe : Component
    {
        public Rig? Rig;
        protected override void FixedUpdate() => Rig!.StepXs.Add(Rig.Camera.Transform.Position.X);
    }

    [Fact]
    public void Creation_derives_the_clamp_range_from_the_real_view_and_the_map()
    {
        // At 100 pixels a unit the map is 20 units wide and 30 high.
        using var rig = new Rig(new Vector3(0, -10, 0), mapW: new(0, 2000), mapH: new(0, 3000));
        // Orthographic size 9.6 on a 1080 x 1920 screen: the view is 9.6 x 0.5625 = 5.4 units
        // each way across and 9.6 up, looking straight at the ground, so no z offset.
        Assert.Equal(0f, rig.Ctrl.ScreenSizeZ, 5);
        AssertNear(new Vector2(10.8f, 19.2f), rig.Ctrl.ViewSize);
        // Each bound lies half a view inside the map's edge: 5.4 to 14.6 across, and 9.6 to 20.4
        // along z.
        AssertNear(new Vector2(0f + 5.4f, 20f - 5.4f), rig.Ctrl.RivisionSizeW);
        AssertNear(new Vector2(0f + 9.6f, 30f - 9.6f), rig.Ctrl.RivisionSizeH);
        Assert.Same(rig.Ctrl, CamCtrl.Instance);
    }

    /// <summary>
    /// Two screen shapes, four tilts and four finger directions make 32 cases. A tilt of 125
    /// degrees leans past straight down, which puts the view's centre on the other side of the
    /// camera along z.
    /// </summary>
    public static TheoryData<int, int, float, float, float> EdgeCases()
    {
        var cases = new TheoryData<int, int, float, float, float>();
        foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080) })
            foreach (float tilt in new[] { 90f, 60f, 35f, 125f })
                foreach (var (fx, fy) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
                    cases.Add(w, h, tilt, fx, fy);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Dragged_far_past_an_edge_the_whole_view_stays_on_the_map_and_reaches_that_edge(
        int screenWidth, int screenHeight, float tiltDegrees, float fingerX, float fingerY)
    {
        // A map of 60 x 70 units; the camera turned about x by the tilt (90 looks straight at the
        // ground) and standing 12 units off it, so a tilted view's centre lies away from the camera along z.
        var map = (Left: -20f, Right: 40f, Near: -25f, Far: 45f);
        // The map is in units here and the controller takes pixels, hence the factor of 100.
        using var rig = new Rig(new Vector3(10, -12, 10), mapW: new(map.Left * 100, map.Right * 100), mapH: new(map.Near * 100, map.Far * 100),
            turn: Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f), screenWidth: screenWidth, screenHeight: screenHeight);

        // The finger runs 100,000 pixels one way: the camera goes the other way, as far as it may.
        var from = new Vector3(500, 500, 0);
        // That is 1,000 units at 100 pixels a unit, far more than the map measures, so the clamp
        // alone decides where the camera stops.
        rig.Ctrl.OnTouchMoved(from, from + new Vector3(fingerX, fingerY, 0) * 100000f);

        // The view is measured through the camera's projection and not from the controller's own
        // numbers, so an error in its view size or z offset would show.
        var (left, right, near, far) = GroundView(rig, screenWidth, screenHeight);
        string seen = $"view x {left:0.###}..{right:0.###}, z {near:0.###}..{far:0.###} on a map x {map.Left}..{map.Right}, z {map.Near}..{map.Far}";
        const float slack = 1e-3f;
        Assert.True(left >= map.Left - slack && right <= map.Right + slack && near >= map.Near - slack && far <= map.Far + slack, "off the map: " + seen);
        // The finger to the right drags the map right: the view reaches the map's left edge, and so on.
        float gap = (fingerX, fingerY) switch
        {
            ( > 0, _) => left - map.Left,
            ( < 0, _) => map.Right - right,
            (_, > 0) => near - map.Near,
            _ => map.Far - far,
        };
        // Staying on the map is not enough: a clamp that is too tight would pass the check above
        // but leave a strip of the map out of reach.
        Assert.True(MathF.Abs(gap) < 1e-3f, $"the view should reach the edge (gap {gap}): " + seen);

        // The camera stands ScreenSizeZ along z from the ground point at the view's centre.
        Vector3 centre = OnGround(rig.Camera, screenWidth / 2f, screenHeight / 2f);
        // For a tilted camera this offset is not zero, and a clamp that left it out would shift
        // the view along z.
        Assert.Equal(rig.At.Z, centre.Z + rig.Ctrl.ScreenSizeZ, 3);
    }

    [Fact]
    public void A_camera_looking_along_the_ground_is_reported_and_clamped_as_if_looking_down()
    {
        // With no turn the camera looks along z, so its line of sight never meets the ground and
        // no offset can be worked out from it.
        using var rig = new Rig(new Vector3(0, 0, -10), mapW: new(0, 2000), mapH: new(0, 3000), turn: Quaternion.Identity);
        Assert.Contains(rig.Log, l => l.Contains("CamCtrl >> FitToCamera() >> the camera of 'controller' looks along the ground", StringComparison.Ordinal));
        // The same 5.4 to 14.6 that a camera looking straight down gets on this map.
        AssertNear(new Vector2(5.4f, 14.6f), rig.Ctrl.RivisionSizeW);
    }

    [Fact]
    public void After_a_zoom_FitToCamera_clamps_by_the_new_view_and_drags_scale_with_it()
    {
        using var rig = new Rig(new Vector3(10, -10, 15), mapW: new(0, 2000), mapH: new(0, 3000));
        rig.Camera.OrthographicSize = 4.8f;
        // The bounds are worked out again by this call. With the size halved, half the view is 2.7
        // by 4.8 units, which gives 0 + 2.7 to 20 - 2.7 across.
        rig.Ctrl.FitToCamera();
        AssertNear(new Vector2(2.7f, 17.3f), rig.Ctrl.RivisionSizeW);
        AssertNear(new Vector2(4.8f, 25.2f), rig.Ctrl.RivisionSizeH);
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        // At half the size a pixel covers half as much ground, so 100 pixels move the camera 0.5
        // units, from 10 to 10.5.
        Assert.Equal(10.5f, rig.At.X, 4);

        // Zoomed out past the map's height, the camera is brought back onto a bound at once.
        rig.Camera.OrthographicSize = 19.2f;
        // Half the view is now 19.2 units along z, so the minimum 19.2 lies above the maximum 30 -
        // 19.2 = 10.8. The camera at z 15 is under the minimum and is put on it, without any drag.
        rig.Ctrl.FitToCamera();
        Assert.Equal(rig.Ctrl.RivisionSizeH.X, rig.At.Z, 4);
    }

    /// <summary>The box along world x and z of where the screen's four corners meet the ground, by the camera's own projection.</summary>
    private static (float Left, float Right, float Near, float Far) GroundView(Rig rig, int w, int h)
    {
        // Starting from the opposite extremes lets the first corner set all four sides.
        float left = float.MaxValue, right = float.MinValue, near = float.MaxValue, far = float.MinValue;
        foreach (var (sx, sy) in new[] { (0f, 0f), (w, 0f), (0f, h), (w, h) })
        {
            Vector3 p = OnGround(rig.Camera, sx, sy);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            near = MathF.Min(near, p.Z);
            far = MathF.Max(far, p.Z);
        }
        return (left, right, near, far);
    }

    /// <summary>
    /// Turns a screen point into two world points on its line of sight, at depths 0 and 1, and
    /// finds where the line through them crosses height zero. With heights 4 and -6 the crossing is
    /// at 4 / (4 + 6) = 0.4 of the way from the first to the second. A line parallel to the ground
    /// has equal heights and divides by zero, so the camera must not look along the ground.
    /// </summary>
    private static Vector3 OnGround(Camera camera, float sx, float sy)
    {
        // A matrix that cannot be inverted fails the test here, before its result is used.
        Assert.True(Matrix4x4.Invert(camera.WorldToScreenMatrix, out var toWorld));
        Vector3 a = Vector3.Transform(new Vector3(sx, sy, 0f), toWorld);
        Vector3 b = Vector3.Transform(new Vector3(sx, sy, 1f), toWorld);
        return a + (b - a) * (a.Y / (a.Y - b.Y));
    }

    /// <summary>
    /// Compares by the distance between the points, so the tolerance covers both components
    /// together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last two numbers are the camera's move in units. A finger going 100 pixels left moves it
    /// 1 along x, and one going 50 right and 50 up moves it -0.5 along both x and z.
    /// </summary>
    [Theory]
    [InlineData(500f, 800f, 400f, 800f, 1f, 0f)]
    [InlineData(400f, 800f, 400f, 700f, 0f, 1f)]
    [InlineData(400f, 700f, 450f, 750f, -0.5f, -0.5f)]
    public void Dragging_moves_the_camera_against_the_finger(float x0, float y0, float x1, float y1, float dx, float dz)
    {
        using var rig = new Rig(new Vector3(50, 2, 60));
        rig.Ctrl.OnTouchMoved(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0));
        Assert.Equal(new Vector3(50 + dx, 2, 60 + dz), rig.At);
        // Half of the drag's move is kept in AutoDragPos.
        Assert.Equal(new Vector3(dx * 0.5f, 0, dz * 0.5f), rig.Ctrl.AutoDragPos);
    }

    [Theory]
    // Past either edge: the bound; inside: unchanged.
    [InlineData(-50f, 0f, 5.4f, 9.6f)]
    [InlineData(5000f, 0f, 14.6f, 9.6f)]
    [InlineData(10f, -50f, 10f, 9.6f)]
    [InlineData(10f, 500f, 10f, 20.4f)]
    [InlineData(10f, 13f, 10f, 13f)]
    public void Dragging_is_clamped_to_the_map(float x, float z, float clampedX, float clampedZ)
    {
        // The bounds are 5.4 to 14.6 along x and 9.6 to 20.4 along z, the values the rows expect
        // for positions outside them.
        using var rig = new Rig(new Vector3(0, -10, 0), mapW: new(0, 2000), mapH: new(0, 3000));
        rig.Camera.Transform.Position = new Vector3(x, -10, z);
        // A drag from a point to itself adds no movement, so any change of position comes from the
        // clamp.
        rig.Ctrl.OnTouchMoved(Vector3.Zero, Vector3.Zero);
        Assert.Equal(clampedX, rig.At.X, 4);
        Assert.Equal(clampedZ, rig.At.Z, 4);
        Assert.Equal(-10f, rig.At.Y);
    }

    [Fact]
    public void A_map_narrower_than_the_view_puts_the_camera_on_a_bound()
    {
        // 200 pixels wide against a view 10.8 units wide: the minimum 5.4 exceeds the maximum -3.4.
        using var rig = new Rig(new Vector3(0, -10, 5), mapW: new(0, 200));
        // At x 0 the camera breaks both bounds at once, being under 5.4 and over -3.4, and the
        // minimum wins.
        rig.Ctrl.OnTouchMoved(Vector3.Zero, Vector3.Zero);
        Assert.Equal(5.4f, rig.At.X, 4);
        // At x 100 only the maximum is broken, so this time the camera goes to -3.4.
        rig.Camera.Transform.Position = new Vector3(100, -10, 5);
        rig.Ctrl.OnTouchMoved(Vector3.Zero, Vector3.Zero);
        Assert.Equal(rig.Ctrl.RivisionSizeW.Y, rig.At.X);
        Assert.Equal(-3.4f, rig.At.X, 4);
    }

    [Fact]
    public void A_release_after_a_one_unit_drag_glides_for_eighty_one_steps()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        float released = rig.At.X;
        rig.Ctrl.OnTouchEnded(new Vector3(400, 800, 0));
        Assert.True(rig.Ctrl.IsGliding);
        // Read before any frame is stepped, so that a move made by the release itself is counted
        // too.
        float afterFirst = rig.At.X;
        rig.Step(60);

        var xs = new List<float> { released, afterFirst };
        xs.AddRange(rig.StepXs);
        // The probe notes x before the glide moves in a physics step, so a move in the last step
        // shows only in the final position.
        xs.Add(rig.At.X);
        int moves = 0;
        // Only changes between neighbours count. Steps after the glide has ended repeat the same x
        // and add nothing, so the 60 frames only need to be long enough.
        for (int i = 1; i < xs.Count; i++)
            if (xs[i] != xs[i - 1]) moves++;
        Assert.Equal(81, moves);
        float glide = rig.At.X - released;
        // The glide carries the camera almost 4.5 units on from a drag of one unit, and must not
        // go past that.
        Assert.InRange(glide, 4.49f, 4.5f);
        Assert.False(rig.Ctrl.IsGliding);
        Assert.Equal(0f, rig.At.Z);
    }

    /// <summary>
    /// A step of exactly 0.02 starts no glide and 0.03 does, along either axis and in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f, false)]
    [InlineData(0f, 0.02f, false)]
    [InlineData(0.03f, 0f, true)]
    [InlineData(0f, -0.03f, true)]
    public void Only_a_drag_step_above_two_hundredths_of_a_pixel_starts_a_glide(float dx, float dy, bool glides)
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        // At one pixel a unit the rows' numbers are pixels and units alike.
        rig.Ctrl.pixelPerUnit = 1f;
        rig.Ctrl.OnTouchMoved(new Vector3(dx, dy, 0), Vector3.Zero);
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        Assert.Equal(glides, rig.Ctrl.IsGliding);
    }

    [Fact]
    public void A_touch_during_the_glide_ends_it_at_the_next_step_without_moving()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        rig.Step(3);
        Vector3 at = rig.At;
        // The touch only asks the glide to end: IsGliding stays true until the next step, which
        // clears it and leaves the camera where it was.
        rig.Ctrl.OnTouchBegan(Vector3.Zero);
        Assert.True(rig.Ctrl.IsGliding);
        rig.Step();
        Assert.False(rig.Ctrl.IsGliding);
        Assert.Equal(at, rig.At);
    }

    [Fact]
    public void Setting_a_target_stops_the_glide_at_once_and_the_controller_follows_it()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        // The height of 7 is the controller's own, set so that following the target can be seen to
        // leave it alone.
        rig.Ctrl.Transform.LocalPosition = new Vector3(0, 7, 0);
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        Vector3 at = rig.At;

        var target = new GameObject("target").Transform;
        target.LocalPosition = new Vector3(3, 99, 4);
        // Here the glide ends inside the assignment, with no step needed, unlike after a touch.
        rig.Ctrl.TargetTr = target;
        Assert.False(rig.Ctrl.IsGliding);
        rig.Step();
        Assert.Equal(at, rig.At);
        // The controller takes x and z from the target, adds ScreenSizeZ to z, and keeps its own
        // height of 7 instead of the target's 99. The camera is a separate object in this rig and
        // stays where it was.
        Assert.Equal(new Vector3(3, 7, 4 + rig.Ctrl.ScreenSizeZ), rig.Ctrl.Transform.LocalPosition);

        // With a target, drags and releases move nothing.
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        Assert.Equal(at, rig.At);
        Assert.False(rig.Ctrl.IsGliding);
    }

    [Fact]
    public void After_LockOn_drags_do_nothing_and_the_end_only_clears_the_lock()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        Vector3 at = rig.At;
        rig.Ctrl.LockOn();
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        Assert.Equal(at, rig.At);
        // The drag before the lock was a whole unit, enough to start a glide on release, so the
        // absence of one is due to the lock.
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        Assert.False(rig.Ctrl.IsGliding);

        rig.Ctrl.LockOn();
        // A cancelled touch lifts the lock as well: the next drag moves the camera a full unit
        // again.
        rig.Ctrl.OnTouchCanceled(Vector3.Zero);
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        Assert.Equal(at.X + 1f, rig.At.X);
    }

    [Fact]
    public void Touch_gestures_reach_the_controller_once_per_subscription_after_disable_and_enable()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        // Disabling must drop the subscription that enabling made. If the old one stayed, the drag
        // below would be handled twice and move the camera 2 units, not 1.
        rig.Ctrl.Enabled = false;
        rig.Ctrl.Enabled = true;
        rig.Frame(TouchRig.T(TouchPhase.Began, 500, 800));
        rig.Frame(TouchRig.T(TouchPhase.Moved, 400, 800));
        Assert.Equal(1f, rig.At.X);

        rig.Ctrl.Enabled = false;
        // The finger goes another 100 pixels, which would take the camera to 2 if the disabled
        // controller were still listening.
        rig.Frame(TouchRig.T(TouchPhase.Moved, 300, 800));
        Assert.Equal(1f, rig.At.X);
    }

    [Fact]
    public void Listening_without_a_touch_controller_is_reported()
    {
        using var run = new TestRun(withDataFolder: false);
        var cam = new GameObject("camera").AddComponent<Camera>();
        var go = new GameObject("controller");
        go.SetActive(false);
        var ctrl = go.AddComponent<CamCtrl>();
        ctrl.mainCamera = cam;
        ctrl.pixelPerUnit = 100f;
        // Asks the controller to listen although its object has no TouchController.
        ctrl.isTouchDelegate = true;
        go.SetActive(true);
        // The error does not come out of SetActive but is kept by the runtime, so it is read from
        // there. The empty text makes a missing exception fail as an ordinary mismatch.
        Assert.Contains("no TouchController", run.Runtime.LastException?.Message ?? "");
    }

    [Fact]
    public void Added_to_an_active_object_the_fields_set_before_the_first_frame_are_taken()
    {
        using var run = new TestRun(withDataFolder: false);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.Transform.Rotation = Down;
        cam.Transform.Position = new Vector3(10, -10, 15);
        var input = new FakeTouchInput();
        var go = new GameObject("controller");
        var touch = go.AddComponent<TouchController>();
        touch.PollMode = TouchPollMode.Touch;
        touch.TouchInput = input;
        touch.PointQuery = new FakeColliders();
        var ctrl = go.AddComponent<CamCtrl>();
        // On an active object Awake has already run inside AddComponent, before any field could be
        // set, so it reports the missing camera, and nothing else has been logged.
        Assert.Equal(["CamCtrl >> Awake() >> this.mainCamera = null"], run.LogLines);
        ctrl.mainCamera = cam;
        ctrl.pixelPerUnit = 100f;
        ctrl.mapSizeW = new Vector2(0, 2000);
        ctrl.mapSizeH = new Vector2(0, 3000);
        ctrl.isTouchDelegate = true;
        // The first frame takes up the fields set since then: the bounds come out as 5.4 to 14.6,
        // as they do when the fields are set before waking.
        run.Step();
        AssertNear(new Vector2(5.4f, 14.6f), ctrl.RivisionSizeW);

        // It listens to the touch controller: a drag of 100 pixels moves the camera a unit.
        input.Touches = [TouchRig.T(TouchPhase.Began, 500, 800)];
        run.Step();
        input.Touches = [TouchRig.T(TouchPhase.Moved, 400, 800)];
        // The Began frame gives the start at 500 and this one the move to 400, so the camera goes
        // from 10 to 11.
        run.Step();
        Assert.Equal(11f, cam.Transform.Position.X, 4);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }
}

/// <summary>
/// Covers a controller whose pixelPerUnit is left unset, so that its scale has to come from the
/// camera.
/// </summary>
public class CamCtrlPixelsTests
{
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [Fact]
    public void Left_unset_the_pixels_per_unit_are_the_cameras_and_the_ground_follows_the_finger()
    {
        using var run = new TestRun(withDataFolder: false);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        cam.Transform.Rotation = Down;
        cam.Transform.Position = new Vector3(0, -10, 0);
        var go = new GameObject("controller");
        go.SetActive(false);
        // No TouchController is added and listening is not asked for, since the test calls
        // OnTouchMoved itself.
        var ctrl = go.AddComponent<CamCtrl>();
        ctrl.mainCamera = cam;
        ctrl.mapSizeW = new Vector2(-100000f, 100000f);
        ctrl.mapSizeH = new Vector2(-100000f, 100000f);
        go.SetActive(true);

        // 1920 pixels over twice the size of 5: 192 pixels a unit, as the camera draws.
        Assert.Equal(192f, ctrl.PixelPerUnitInUse);
        // The ground point is taken before the drag, while the camera is still at its starting
        // place.
        Assert.True(cam.TryScreenToGround(new Vector2(500, 800), out var under));
        // The finger goes 96 pixels left and 192 down. At 192 pixels a unit that is 0.5 along x
        // and 1 along z, both against the finger.
        ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(404, 608, 0));
        Assert.Equal(new Vector3(0.5f, -10f, 1f), cam.Transform.Position);
        // The ground point that was under the finger is under it again where it went.
        Assert.True(cam.TryScreenToGround(new Vector2(404, 608), out var now));
        Assert.True(Vector3.Distance(under, now) < 1e-4f, $"{under} then {now}");

        // Set, the field wins.
        ctrl.pixelPerUnit = 100f;
        // The new value counts at once, with no call to FitToCamera and no frame in between.
        Assert.Equal(100f, ctrl.PixelPerUnitInUse);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }
}
