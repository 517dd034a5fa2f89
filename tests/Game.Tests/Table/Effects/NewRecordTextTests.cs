/*
 * Checks the colour pulse of a NewRecordText label, one step of 10 per frame in green and blue.
 * Label boots a game and builds the label hidden, so a test decides when the pulse begins by
 * activating it. Activation takes a step of its own, which both tests count in their expected
 * values.
 */
using Seasoned.Engine.Rendering;
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Table.Effects;

public class NewRecordTextTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it; both tests do so through a using
    /// variable.
    /// </summary>
    private static (GameHost game, NewRecordText label, Text text) Label(Color color)
    {
        var game = GameRun.Boot();
        var obj = EffectScenes.Child(EffectScenes.Canvas(), "NewRecord", active: false);
        var text = obj.AddComponent<Text>();
        text.Color = color;
        var label = obj.AddComponent<NewRecordText>();
        return (game, label, text);
    }

    [Fact]
    public void The_label_swings_green_and_blue_from_245_down_to_55_and_back_to_255_a_step_a_frame_keeping_red_and_alpha()
    {
        // Red and alpha start at 250 and 200, unlike the other channels, so a pulse that wrote 255
        // or its own level into them would show.
        var (game, label, text) = Label(Color.FromBytes(250, 255, 255, 200));
        using var _ = game;
        // The cycle from the start values: 245 .. 55 (turn) .. 255 (turn) .. 245.
        var expected = new List<int>();
        // The two loops give 20 values each, and the closing 245 makes 41 samples, of which the
        // first is read before any step.
        for (int v = 245; v >= 55; v -= 10) expected.Add(v);
        for (int v = 65; v <= 255; v += 10) expected.Add(v);
        expected.Add(245);

        label.GameObject.SetActive(true);
        var seen = new List<int> { text.Color.G8 };
        Assert.Equal(text.Color.G8, text.Color.B8);
        for (int i = 1; i < expected.Count; i++)
        {
            game.Step();
            seen.Add(text.Color.G8);
            Assert.Equal(text.Color.G8, text.Color.B8);
            Assert.Equal(250, text.Color.R8);
            Assert.Equal(200, text.Color.A8);
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Hidden_after_seven_steps_and_shown_again_the_pulse_resumes_from_185()
    {
        var (game, label, text) = Label(Color.White);
        using var _ = game;
        label.GameObject.SetActive(true);
        // Activation plus six frames make seven steps: 255 - 7 * 10 = 185.
        game.Step(6);
        Assert.Equal(185, text.Color.G8);

        label.GameObject.SetActive(false);
        game.Step(10);
        Assert.Equal(185, text.Color.G8);
        Assert.Equal(185f, label.Level);

        label.GameObject.SetActive(true);
        // Showing the label again takes a step at once, so the level kept at 185 becomes 175
        // before a frame has passed.
        Assert.Equal(175, text.Color.G8);
        game.Step();
        Assert.Equal(165, text.Color.G8);
    }
}
