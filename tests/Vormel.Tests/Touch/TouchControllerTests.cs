/*
 * Gestures of the touch controller are pinned down through the rig: each test feeds finger or
 * mouse frames and compares the recorded event text, its order included. T builds one finger for a
 * frame, and Take returns what was raised since the last Take, so a call with its result ignored
 * only discards earlier events. The tests cover clicks, long touches, pinches, touches over the
 * UI, foreign fingers, mouse polling and the handling of subscriptions. Frame counts and float
 * values are exact, so a change in how the controller counts shows up here.
 */
using Seasoned.Engine.InputSystem;

namespace Vormel.Tests.Touch;

using static TouchRig;

public class TouchControllerTests
{
    /// <summary>
    /// The box reaches 1 pixel either side of the start, edges included: 99 and 101 still click,
    /// while 98.99 and 101.5 only end. The click is raised before the end.
    /// </summary>
    [Theory]
    [InlineData(101f, 99f, "clicked(101,99) ended(101,99)")]
    [InlineData(99f, 101f, "clicked(99,101) ended(99,101)")]
    [InlineData(100f, 100f, "clicked(100,100) ended(100,100)")]
    [InlineData(101.5f, 100f, "ended(101.5,100)")]
    [InlineData(100f, 98.99f, "ended(100,98.99)")]
    public void An_end_inside_the_box_around_the_start_is_a_click(float x, float y, string expected)
    {
        using var rig = new TouchRig();
        rig.Frame(T(TouchPhase.Began, 100, 100));
        Assert.Equal("began(100,100)", rig.Take());
        rig.Frame(T(TouchPhase.Ended, x, y));
        Assert.Equal(expected, rig.Take());
        Assert.False(rig.Controller.IsTouch);
    }

    /// <summary>
    /// Each stationary frame adds 0.1, and float rounding leaves the count just under 5 after
    /// fifty, so the fifty-first raises the event. A long touch also suppresses the click: the end
    /// at the start point then raises ended alone.
    /// </summary>
    [Theory]
    [InlineData(50, false, "clicked(100,100) ended(100,100)")]
    [InlineData(51, true, "ended(100,100)")]
    [InlineData(80, true, "ended(100,100)")]
    public void Holding_still_becomes_a_long_touch_on_the_fifty_first_stationary_frame(int stationaryFrames, bool longTouch, string end)
    {
        using var rig = new TouchRig();
        rig.Frame(T(TouchPhase.Began, 100, 100));
        rig.Take();
        var longAt = new List<int>();
        for (int frame = 1; frame <= stationaryFrames; frame++)
        {
            rig.Frame(T(TouchPhase.Stationary, 100.5f, 100));
            // Drained on every frame, so longAt holds the exact frame of each event, and the
            // 80-frame case shows it is raised once.
            if (rig.Take() is { Length: > 0 } raised)
            {
                Assert.Equal("long(100.5,100)", raised);
                longAt.Add(frame);
            }
        }
        Assert.Equal(longTouch ? [51] : [], longAt);
        Assert.Equal(longTouch, rig.Controller.IsLongTouch);
        rig.Frame(T(TouchPhase.Ended, 100, 100));
        Assert.Equal(end, rig.Take());
    }

    [Fact]
    public void Fifty_stationary_frames_leave_the_counter_just_below_the_threshold()
    {
        using var rig = new TouchRig();
        rig.Frame(T(TouchPhase.Began, 100, 100));
        for (int i = 0; i < 50; i++) rig.Frame(T(TouchPhase.Stationary, 100, 100));
        // Adding 0.1f fifty times falls short of 5, whereas 50 * 0.1f rounds to exactly 5;
        // counting by multiplication could therefore shift the long touch by a frame.
        Assert.Equal(4.9999976f, rig.Controller.LongTouchCount);
    }

    [Fact]
    public void A_stationary_frame_outside_the_box_starts_the_count_again_and_moves_neither_add_nor_clear()
    {
        using var rig = new TouchRig();
        rig.Frame(T(TouchPhase.Began, 100, 100));
        for (int i = 0; i < 40; i++) rig.Frame(T(TouchPhase.Stationary, 100, 100));
        // (105,100) is 5 pixels from the start, outside the box, so the 40 frames counted so far
        // are lost.
        rig.Frame(T(TouchPhase.Stationary, 105, 100));
        Assert.Equal(0f, rig.Controller.LongTouchCount);

        for (int i = 0; i < 25; i++) rig.Frame(T(TouchPhase.Stationary, 100, 100));
        rig.Frame(T(TouchPhase.Moved, 300, 300));
        for (int i = 0; i < 25; i++) rig.Frame(T(TouchPhase.Stationary, 100, 100));
        rig.Take();
        // The two runs of 25 add up to 50 because the moved frame between them left the count
        // alone; one more crosses the threshold.
        Assert.False(rig.Controller.IsLongTouch);

        rig.Frame(T(TouchPhase.Stationary, 100, 100));
        Assert.Equal("long(100,100)", rig.Take());
    }

    [Fact]
    public void Pinch_first_frame_only_records_then_reports_the_change_of_distance()
    {
        using var rig = new TouchRig();
        rig.Frame(T(TouchPhase.Began, 0, 0, 0), T(TouchPhase.Began, 100, 0, 1));
        Assert.Equal("", rig.Take());
        Assert.True(rig.Controller.IsPinch);

        // The distance goes 100, 150, 120, and each report compares with the frame before, not
        // with the first: +50, then -30.
        rig.Frame(T(TouchPhase.Moved, 0, 0, 0), T(TouchPhase.Moved, 150, 0, 1));
        rig.Frame(T(TouchPhase.Moved, 0, 0, 0), T(TouchPhase.Moved, 120, 0, 1));
        Assert.Equal("pinch(50,1) pinch(-30,1)", rig.Take());

        // Any frame without exactly two fingers ends the pinch; the next two-finger frame records again.
        rig.Frame();
        Assert.False(rig.Controller.IsPinch);
        rig.Frame(T(TouchPhase.Moved, 0, 0, 0), T(TouchPhase.Moved, 500, 0, 1));
        rig.Frame(T(TouchPhase.Moved, 0, 0, 0), T(TouchPhase.Moved, 510, 0, 1));
        // The new pinch starts from 500, so only the step to 510 is reported, not a jump from the
        // old 120.
        Assert.Equal("pinch(10,1)", rig.Take());
    }

    [Fact]
    public void Two_fingers_on_the_UI_end_the_pinch_and_the_touch_but_keep_the_hold_state()
    {
        using var rig = new TouchRig();
        rig.Colliders.Boxes.Add((new(900, 0), new(1080, 200)));
        rig.Frame(T(TouchPhase.Began, 100, 100));
        // Fifty-one frames bring on the long touch, the hold state that has to outlive the pinch.
        for (int i = 0; i < 51; i++) rig.Frame(T(TouchPhase.Stationary, 100, 100));
        rig.Frame(T(TouchPhase.Moved, 0, 0, 0), T(TouchPhase.Moved, 50, 0, 1));
        Assert.True(rig.Controller.IsPinch);
        rig.Take();

        // One finger on the UI is enough: (950,100) lies in the box, (0,0) does not.
        rig.Frame(T(TouchPhase.Moved, 0, 0, 0), T(TouchPhase.Moved, 950, 100, 1));
        Assert.Equal("", rig.Take());
        Assert.False(rig.Controller.IsPinch);
        Assert.False(rig.Controller.IsTouch);
        Assert.True(rig.Controller.IsLongTouch);
        // This is 4.9999976 after fifty frames plus one more 0.1f; neither two-finger frame
        // changed it.
        Assert.Equal(5.0999975f, rig.Controller.LongTouchCount);
    }

    [Fact]
    public void A_single_touch_on_the_UI_raises_nothing_and_clears_the_state_every_frame()
    {
        using var rig = new TouchRig();
        rig.Colliders.Boxes.Add((new(0, 0), new(200, 200)));
        rig.Frame(T(TouchPhase.Began, 300, 300));
        rig.Frame(T(TouchPhase.Moved, 100, 100));
        Assert.False(rig.Controller.IsTouch);
        rig.Frame(T(TouchPhase.Stationary, 100, 100));
        rig.Frame(T(TouchPhase.Ended, 100, 100));
        // The end over the UI is swallowed too, so a listener that saw began gets neither ended
        // nor canceled for this touch.
        Assert.Equal("began(300,300)", rig.Take());

        // Sliding off the UI with a moved phase starts a new touch.
        rig.Frame(T(TouchPhase.Began, 100, 100));
        rig.Frame(T(TouchPhase.Moved, 250, 250));
        rig.Frame(T(TouchPhase.Moved, 260, 250));
        // The touch begins at the first point seen off the UI, not at (100,100) where the finger
        // went down.
        Assert.Equal("began(250,250) moved(250,250)(260,250)", rig.Take());
    }

    [Fact]
    public void Other_fingers_are_ignored_for_moves_ends_and_cancels_but_still_clear_the_state()
    {
        using var rig = new TouchRig();
        rig.Frame(T(TouchPhase.Began, 100, 100, finger: 3));
        rig.Frame(T(TouchPhase.Moved, 120, 100, finger: 4));
        Assert.True(rig.Controller.IsTouch);
        // Finger 4 raises no event, yet its end drops the touch that finger 3 began; the cancel of
        // finger 5 below does the same.
        rig.Frame(T(TouchPhase.Ended, 100, 100, finger: 4));
        Assert.False(rig.Controller.IsTouch);
        rig.Frame(T(TouchPhase.Began, 100, 100, finger: 3));
        rig.Frame(T(TouchPhase.Canceled, 100, 100, finger: 5));
        Assert.False(rig.Controller.IsTouch);
        rig.Frame(T(TouchPhase.Began, 10, 10, finger: 3));
        rig.Frame(T(TouchPhase.Canceled, 12, 10, finger: 3));
        Assert.Equal("began(100,100) began(100,100) began(10,10) canceled(12,10)", rig.Take());
    }

    [Fact]
    public void Listeners_see_the_flags_as_they_stand_when_raised()
    {
        using var rig = new TouchRig();
        var seen = new List<string>();
        rig.Controller.OnTouchBegan += _ => seen.Add($"touch {rig.Controller.IsTouch}");
        rig.Controller.OnLongTouched += _ => seen.Add($"long {rig.Controller.IsLongTouch}");
        rig.Frame(T(TouchPhase.Began, 100, 100));
        for (int i = 0; i < 51; i++) rig.Frame(T(TouchPhase.Stationary, 100, 100));
        // IsTouch turns true only after the began listeners have run, while IsLongTouch is already
        // set when its listeners are called.
        Assert.Equal(["touch False", "long True"], seen);
        Assert.True(rig.Controller.IsTouch);
    }

    [Fact]
    public void Mouse_poll_drives_the_same_gestures_without_stationary_frames()
    {
        using var rig = new TouchRig(TouchPollMode.Mouse);
        rig.Mouse(100, 100, down: true, held: true);
        rig.Mouse(100, 100, held: true);
        rig.Mouse(100, 100, held: true);
        rig.Mouse(100.5f, 100, up: true);
        // A held mouse that stays put still raises a move, from the point to itself. The press
        // frame has held set as well but raises began alone.
        Assert.Equal("began(100,100) moved(100,100)(100,100) moved(100,100)(100,100) clicked(100.5,100) ended(100.5,100)", rig.Take());

        // Sixty frames are more than the 51 a still finger needs, but held mouse frames do not
        // count towards a long touch.
        for (int i = 0; i < 60; i++) rig.Mouse(5, 5, held: true);
        Assert.False(rig.Controller.IsLongTouch);
    }

    [Fact]
    public void Mouse_poll_on_the_UI_clears_the_state_and_the_wheel_pinches()
    {
        using var rig = new TouchRig(TouchPollMode.Mouse);
        rig.Colliders.Boxes.Add((new(0, 0), new(50, 50)));
        rig.Mouse(10, 10, down: true, held: true);
        // The press on the UI raised nothing; leaving the box with the button still held is what
        // begins the touch.
        rig.Mouse(100, 100, held: true);
        rig.Mouse(10, 10, held: true);
        Assert.False(rig.Controller.IsTouch);
        rig.Mouse(10, 10, up: true);
        // The pointer at (0,0) lies on the edge of the box, so the wheel pinches even over the UI.
        // The next frame, with the wheel at 0, raises nothing.
        rig.Mouse(0, 0, wheel: 0.1f);
        rig.Mouse(0, 0, wheel: 0f);
        Assert.Equal("began(100,100) pinch(0.1,30)", rig.Take());
    }

    [Fact]
    public void Events_run_in_subscription_order_with_repeats_counted_and_removed_one_at_a_time()
    {
        using var rig = new TouchRig();
        var calls = new List<string>();
        TouchBeganDelegate a = _ => calls.Add("a");
        TouchBeganDelegate b = _ => calls.Add("b");
        rig.Controller.OnTouchBegan += a;
        rig.Controller.OnTouchBegan += b;
        rig.Controller.OnTouchBegan += a;
        rig.Frame(T(TouchPhase.Began, 1, 1));
        Assert.Equal(["a", "b", "a"], calls);

        calls.Clear();
        // Takes away the last a, not the first, which leaves a, b.
        rig.Controller.OnTouchBegan -= a;
        rig.Frame(T(TouchPhase.Began, 1, 1));
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void Subscriptions_from_many_threads_at_once_are_all_kept()
    {
        using var rig = new TouchRig();
        int calls = 0;
        ClickedDelegate listener = _ => Interlocked.Increment(ref calls);
        // Each pass adds its 500 before it removes 250, so every removal finds a listener and 250
        // per pass remain however the threads interleave. A lost update would change the total of
        // 2000.
        Parallel.For(0, 8, _ =>
        {
            for (int i = 0; i < 500; i++) rig.Controller.OnClicked += listener;
            for (int i = 0; i < 250; i++) rig.Controller.OnClicked -= listener;
        });
        rig.Frame(T(TouchPhase.Began, 1, 1));
        rig.Frame(T(TouchPhase.Ended, 1, 1));
        Assert.Equal(8 * 250, calls);
    }
}
