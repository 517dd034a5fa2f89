using System.Numerics;
using Seasoned.Engine;
using Vormel.Tests.Touch;

namespace Vormel.Tests.Camera;

using Camera = Seasoned.Engine.Camera;

public class CamCtrlTests
{
    /// <summary>A camera controller over a large map (no clamping near the middle), the camera placed at <paramref name="cameraAt"/>.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly TestRun _run = new(withDataFolder: false);
        public readonly CamCtrl Ctrl;
        public readonly Camera Camera;
        public readonly TouchController Touch;
        public readonly FakeTouchInput Input = new();
        public readonly List<float> StepXs = new();

        public Rig(Vector3 cameraAt, Vector2? mapW = null, Vector2? mapH = null, bool touchDelegate = true)
        {
            var cam = new GameObject("camera");
            Camera = cam.AddComponent<Camera>();
            cam.Transform.Position = cameraAt;

            var go = new GameObject("controller");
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
            go.AddComponent<StepProbe>().Rig = this;
            go.SetActive(true);
        }

        public Vector3 At => Camera.Transform.Position;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) _run.Step();
        }

        /// <summary>One frame with these fingers down.</summary>
        public void Frame(params Seasoned.Engine.Touch[] touches)
        {
            Input.Touches = touches;
            _run.Step();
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
    public void Creation_derives_the_clamp_range_from_screen_camera_and_map()
    {
        using var rig = new Rig(new Vector3(0, 0, -10), mapW: new(0, 2000), mapH: new(0, 3000));
        // Aspect 1080/1920 = 0.5625: the screen measure is (607.5, 1080) and half of it 3.0375 by 5.4 units.
        Assert.Equal(-10f, rig.Ctrl.ScreenSizeZ);
        Assert.Equal(new Vector2(0f + 3.0375f, 20f - 3.0375f), rig.Ctrl.RivisionSizeW);
        Assert.Equal(new Vector2(0f + 5.4f - 10f, 30f - 5.4f - 10f), rig.Ctrl.RivisionSizeH);
        Assert.Same(rig.Ctrl, CamCtrl.Instance);
    }

    [Theory]
    [InlineData(500f, 800f, 400f, 800f, 1f, 0f)]
    [InlineData(400f, 800f, 400f, 700f, 0f, 1f)]
    [InlineData(400f, 700f, 450f, 750f, -0.5f, -0.5f)]
    public void Dragging_MovesTheCameraAgainstTheFinger(float x0, float y0, float x1, float y1, float dx, float dz)
    {
        using var rig = new Rig(new Vector3(50, 2, 60));
        rig.Ctrl.OnTouchMoved(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0));
        Assert.Equal(new Vector3(50 + dx, 2, 60 + dz), rig.At);
        Assert.Equal(new Vector3(dx * 0.5f, 0, dz * 0.5f), rig.Ctrl.AutoDragPos);
    }

    [Theory]
    // Past either edge: the bound; inside: unchanged.
    [InlineData(-50f, 0f, 3.0375f, 0f)]
    [InlineData(5000f, 0f, 16.9625f, 0f)]
    [InlineData(10f, -50f, 10f, -4.6f)]
    [InlineData(10f, 500f, 10f, 14.6f)]
    [InlineData(10f, 3f, 10f, 3f)]
    public void Dragging_IsClampedToTheMap(float x, float z, float clampedX, float clampedZ)
    {
        using var rig = new Rig(new Vector3(0, 0, -10), mapW: new(0, 2000), mapH: new(0, 3000));
        rig.Camera.Transform.Position = new Vector3(x, 1, z);
        rig.Ctrl.OnTouchMoved(Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Vector3(clampedX, 1, clampedZ), rig.At);
    }

    [Fact]
    public void A_map_narrower_than_the_view_puts_the_camera_on_a_bound()
    {
        // 200 pixels wide against a view 607.5 wide: the minimum 3.0375 exceeds the maximum -1.0375.
        using var rig = new Rig(new Vector3(0, 0, 5), mapW: new(0, 200));
        rig.Ctrl.OnTouchMoved(Vector3.Zero, Vector3.Zero);
        Assert.Equal(3.0375f, rig.At.X);
        rig.Camera.Transform.Position = new Vector3(100, 0, 5);
        rig.Ctrl.OnTouchMoved(Vector3.Zero, Vector3.Zero);
        Assert.Equal(rig.Ctrl.RivisionSizeW.Y, rig.At.X);
        Assert.Equal(-1.0375f, rig.At.X, 5);
    }

    [Fact]
    public void A_release_after_a_one_unit_drag_glides_for_eighty_one_steps()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        float released = rig.At.X;
        rig.Ctrl.OnTouchEnded(new Vector3(400, 800, 0));
        Assert.True(rig.Ctrl.IsGliding);
        float afterFirst = rig.At.X;
        rig.Step(60);

        var xs = new List<float> { released, afterFirst };
        xs.AddRange(rig.StepXs);
        xs.Add(rig.At.X);
        int moves = 0;
        for (int i = 1; i < xs.Count; i++)
            if (xs[i] != xs[i - 1]) moves++;
        Assert.Equal(81, moves);
        float glide = rig.At.X - released;
        Assert.InRange(glide, 4.49f, 4.5f);
        Assert.False(rig.Ctrl.IsGliding);
        Assert.Equal(0f, rig.At.Z);
    }

    [Theory]
    [InlineData(0.02f, 0f, false)]
    [InlineData(0f, 0.02f, false)]
    [InlineData(0.03f, 0f, true)]
    [InlineData(0f, -0.03f, true)]
    public void OnlyADragStepAboveTwoHundredthsOfAPixel_StartsAGlide(float dx, float dy, bool glides)
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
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
        rig.Ctrl.Transform.LocalPosition = new Vector3(0, 7, 0);
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        Vector3 at = rig.At;

        var target = new GameObject("target").Transform;
        target.LocalPosition = new Vector3(3, 99, 4);
        rig.Ctrl.TargetTr = target;
        Assert.False(rig.Ctrl.IsGliding);
        rig.Step();
        Assert.Equal(at, rig.At);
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
        rig.Ctrl.OnTouchEnded(Vector3.Zero);
        Assert.False(rig.Ctrl.IsGliding);

        rig.Ctrl.LockOn();
        rig.Ctrl.OnTouchCanceled(Vector3.Zero);
        rig.Ctrl.OnTouchMoved(new Vector3(500, 800, 0), new Vector3(400, 800, 0));
        Assert.Equal(at.X + 1f, rig.At.X);
    }

    [Fact]
    public void Touch_gestures_reach_the_controller_once_per_subscription_after_disable_and_enable()
    {
        using var rig = new Rig(new Vector3(0, 0, 0));
        rig.Ctrl.Enabled = false;
        rig.Ctrl.Enabled = true;
        rig.Frame(TouchRig.T(TouchPhase.Began, 500, 800));
        rig.Frame(TouchRig.T(TouchPhase.Moved, 400, 800));
        Assert.Equal(1f, rig.At.X);

        rig.Ctrl.Enabled = false;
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
        ctrl.isTouchDelegate = true;
        go.SetActive(true);
        Assert.Contains("no TouchController", run.Runtime.LastException?.Message ?? "");
    }
}
