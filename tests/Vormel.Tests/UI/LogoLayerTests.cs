/*
 * The logo sequence is timed by counting frames of a test run, where 30 steps make one second. The
 * tests check the fade and its closing event, the log line for a missing logo, and a logo assigned
 * late but before the first frame.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Vormel.Tests.UI;

public class LogoLayerTests
{
    [Fact]
    public void The_logo_fades_in_over_one_and_a_half_seconds_and_the_event_comes_at_two_point_one()
    {
        using var run = new TestRun(withDataFolder: false);
        var go = new GameObject("logo screen");
        // Adding the layer to an active object runs its check for the logo at once, so the object
        // stays inactive until Logo is set.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        var layer = go.AddComponent<LogoLayer>();
        layer.Logo = image;
        var raised = new List<int>();
        layer.OnActLogo += () => raised.Add((int)run.Runtime.Frame);
        go.SetActive(true);

        // After three frames, 0.1 seconds, the logo is still clear; the next 45 cover the 1.5
        // seconds of the fade.
        run.Step(3);
        Assert.Equal(Color.Clear, image.Color);
        run.Step(45);
        Assert.Equal(Color.White, image.Color);
        // Runs well past frame 63, which is 2.1 * 30, so a second event would show up in the list.
        run.Step(100);
        Assert.Equal([63], raised);
    }

    [Fact]
    public void Without_subscribers_the_sequence_ends_quietly_and_a_missing_logo_is_reported()
    {
        using var run = new TestRun(withDataFolder: false);
        var go = new GameObject("logo screen");
        go.SetActive(false);
        var layer = go.AddComponent<LogoLayer>();
        layer.Logo = go.AddComponent<Image>();
        go.SetActive(true);
        // Seventy frames go past the event at frame 63, which here has no listener.
        run.Step(70);
        Assert.Equal(0, run.Runtime.ExceptionCount);

        var bare = new GameObject("bare");
        bare.SetActive(false);
        bare.AddComponent<LogoLayer>();
        bare.SetActive(true);
        run.Step();
        Assert.Equal(["LogoLayer >> Awake() >> this.logo = null"], run.LogLines);
    }

    [Fact]
    public void Added_to_an_active_object_the_logo_set_before_the_first_frame_still_plays()
    {
        using var run = new TestRun(withDataFolder: false);
        var go = new GameObject("logo screen");
        var image = go.AddComponent<Image>();
        image.Color = Color.Clear;
        var layer = go.AddComponent<LogoLayer>();
        Assert.Equal(["LogoLayer >> Awake() >> this.logo = null"], run.LogLines);
        layer.Logo = image;
        var raised = new List<long>();
        layer.OnActLogo += () => raised.Add(run.Runtime.Frame);
        long first = run.Runtime.Frame + 1;
        run.Step(100);
        Assert.Equal(Color.White, image.Color);
        // 2.1 seconds after the first frame, which started the sequence.
        Assert.Equal([first + 63], raised);
    }
}
