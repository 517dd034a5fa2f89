/*
 * Drives scripted keys, text and fingers through EngineRun.Input and checks what the runtime's
 * input state reports. Actions made before a Step show up in the frame that step runs, so the
 * tests act, step and then read. Down, up, typed text and the Began and Ended phases last a single
 * frame, whereas held keys and resting fingers stay until released.
 */
using System.Numerics;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Engine.Tests.InputSystem;

public class InputStateTests
{
    public enum KeyScript { Press, Release, Tap }

    // Each case: what the script does before each of three frames (none, or a step on the space
    // bar), then what the frames report for it as held / down / up, one letter a frame.
    [Theory]
    [InlineData("press,-,release", "HHN", "DNN", "NNU")]
    [InlineData("tap,-,-", "NNN", "DNN", "UNN")]
    [InlineData("press,tap,-", "HHH", "DNN", "NNN")]
    [InlineData("press,release;press,-", "HHH", "DDN", "NNN")]
    [InlineData("-,-,-", "NNN", "NNN", "NNN")]
    public void Keys_are_held_went_down_and_went_up_frame_by_frame(string script, string held, string down, string up)
    {
        using var run = new EngineRun();
        // Commas part the frames and semicolons the steps within one, so "press,release;press,-"
        // lets go and presses again before the second Step. That frame reports held and down but
        // no up, while a lone tap reports down and up without held. A "-" matches no branch and
        // leaves the keys alone.
        string[] frames = script.Split(',');
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (string step in frames[f].Split(';'))
            {
                if (step == "press") run.Input.PressKey(InputKeys.Space);
                else if (step == "release") run.Input.ReleaseKey(InputKeys.Space);
                else if (step == "tap") run.Input.TapKey(InputKeys.Space);
            }
            run.Step();
            var state = run.Runtime.Input;
            string at = $"frame {f} of '{script}'";
            // The operators group from the left, so this reads (held[f] == 'H') == GetKey: a
            // letter other than H demands false.
            Assert.True(held[f] == 'H' == state.GetKey(InputKeys.Space), $"held, {at}");
            Assert.True(down[f] == 'D' == state.GetKeyDown(InputKeys.Space), $"down, {at}");
            Assert.True(up[f] == 'U' == state.GetKeyUp(InputKeys.Space), $"up, {at}");
        }
    }

    [Fact]
    public void Typed_text_comes_in_the_frame_it_is_typed_and_a_long_paste_goes_over_several_frames_whole()
    {
        using var run = new EngineRun();
        run.Input.Type("Ana\b\n");
        run.Step();
        Assert.Equal("Ana\b\n", Input.inputString);
        run.Step();
        Assert.Equal("", Input.inputString);
        Assert.Equal(0, Input.Typed.Length);

        // 31 letters then an emoji (a surrogate pair): the pair does not fit the first frame and waits whole.
        string paste = new string('a', 31) + "\U0001F600" + "b";
        run.Input.Type(paste);
        var seen = new System.Text.StringBuilder();
        // The 34 chars must arrive within three frames with nothing lost, repeated or reordered,
        // because the pieces are joined and compared with the whole paste.
        for (int frame = 0; frame < 3; frame++)
        {
            run.Step();
            Assert.True(Input.Typed.Length <= TypedText.Capacity);
            // The length test comes first because [^1] would throw on a frame without text.
            Assert.False(Input.inputString.Length > 0 && char.IsHighSurrogate(Input.inputString[^1]), "a surrogate pair was split");
            seen.Append(Input.inputString);
        }
        Assert.Equal(paste, seen.ToString());
    }

    [Fact]
    public void Keys_are_told_apart_and_a_question_about_several_asks_for_any()
    {
        using var run = new EngineRun();
        run.Input.PressKey(InputKeys.Left | InputKeys.Escape);
        run.Step();
        var state = run.Runtime.Input;
        Assert.True(state.GetKey(InputKeys.Left));
        Assert.True(state.GetKeyDown(InputKeys.Escape));
        Assert.False(state.GetKey(InputKeys.Right));
        Assert.False(state.GetKeyDown(InputKeys.Backspace));
        // Escape is down in this frame, so the back key is told apart from it.
        Assert.False(state.BackKeyDown);
        Assert.True(state.GetKey(InputKeys.Right | InputKeys.Left));
        Assert.Equal(InputKeys.Left | InputKeys.Escape, state.Current.KeysHeld);
    }

    [Fact]
    public void A_second_finger_is_a_second_touch_with_its_own_id_and_phases()
    {
        using var run = new EngineRun();
        var state = run.Runtime.Input;
        var journal = new List<string>();
        // Writes one line per frame with the touches in index order; a frame without touches adds
        // an empty string, which is the last expected entry.
        void Record()
        {
            var parts = new List<string>();
            for (int i = 0; i < state.TouchCount; i++)
            {
                var t = state.GetTouch(i);
                parts.Add($"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}");
            }
            journal.Add(string.Join(" ", parts));
        }

        run.Input.Press(100, 100);
        run.Step(); Record();
        run.Input.PressSecond(300, 100);
        run.Step(); Record();
        run.Input.MoveSecond(350, 100);
        run.Step(); Record();
        run.Input.Release();
        run.Step(); Record();
        // The extra step shows that Ended lasts one frame; the remaining finger then moves up to
        // index 0 but keeps its id 1.
        run.Step(); Record();
        run.Input.ReleaseSecond();
        run.Step(); Record();
        run.Step(); Record();

        Assert.Equal(
        [
            "0:Began@100,100",
            "0:Stationary@100,100 1:Began@300,100",
            "0:Stationary@100,100 1:Moved@350,100",
            "0:Ended@100,100 1:Stationary@350,100",
            "1:Stationary@350,100",
            "1:Ended@350,100",
            "",
        ], journal);

        // Alone on the screen, the second finger is touch 0 and its move carries its change of place.
        run.Input.PressSecond(10, 10);
        run.Step();
        run.Input.MoveSecond(60, 10);
        run.Step();
        Assert.Equal(new Touch(1, new Vector2(60, 10), new Vector2(50, 0), TouchPhase.Moved), state.GetTouch(0));
    }

    [Fact]
    public void Asking_for_a_touch_that_is_not_there_names_it()
    {
        using var run = new EngineRun();
        run.Input.Press(5, 5);
        run.Step();
        // One finger makes 0 the only valid index, so 1 is the first one out of range.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => run.Runtime.Input.GetTouch(1));
        Assert.Contains("No touch 1", e.Message);
    }
}
