/*
 * Point queries are checked here against real box colliders in a test run instead of fake
 * rectangles. Two tests ask the shared query directly, with and without a collider, and the last
 * drives a mouse-polled controller whose point query is left unset.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;

namespace Vormel.Tests.Touch;

public class PhysicsPointQueryTests
{
    /// <summary>
    /// A 40 by 40 box centred on (100,100) spans 80 to 120 on both axes, so (119,81) is inside and
    /// (125,100) is outside.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0, true)]
    [InlineData(119f, 81f, 0, true)]
    [InlineData(125f, 100f, 0, false)]
    // The default mask leaves out the layer that ignores rays.
    [InlineData(100f, 100f, Physics2D.IgnoreRaycastLayer, false)]
    public void The_UI_test_hits_collider_at_the_screen_point(float x, float y, int layer, bool hit)
    {
        using var run = new TestRun(withDataFolder: false);
        var panel = new GameObject("panel") { Layer = layer };
        panel.Transform.Position = new Vector3(100, 100, 0);
        panel.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        run.Step();
        Assert.Equal(hit, PhysicsPointQuery.Shared.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void A_run_without_colliders_has_nothing_under_any_point()
    {
        using var run = new TestRun(withDataFolder: false);
        Assert.False(PhysicsPointQuery.Shared.OverlapPoint(new Vector2(5, 5)));
        // Read after the query, so it also shows that asking added no body.
        Assert.Equal(0, run.Runtime.Physics.BodyCount);
    }

    [Fact]
    public void A_touch_on_a_collider_makes_no_gesture()
    {
        using var run = new TestRun(withDataFolder: false);
        var blocker = new GameObject("button");
        blocker.Transform.Position = new Vector3(50, 50, 0);
        blocker.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
        var input = new FakeTouchInput();
        var touch = new GameObject("touch").AddComponent<TouchController>();
        touch.PollMode = TouchPollMode.Mouse;
        touch.TouchInput = input;
        int began = 0;
        touch.OnTouchBegan += _ => began++;

        input.Mouse = new Vector3(50, 50, 0);
        input.Down = input.Held = true;
        run.Step();
        // No rig resets the input here; with Down left set, the second frame would carry another
        // press.
        input.Down = false;
        input.Mouse = new Vector3(500, 500, 0);
        run.Step();
        Assert.Equal(1, began);
        Assert.True(touch.IsTouch);
    }
}
