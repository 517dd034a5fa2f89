/*
 * Checks the blinking that Life.Sprinkle starts when a heart is lost. The test builds a heart with
 * a broken heart under it, lists the expected state for each frame from the routine's waits, and
 * compares that list with what it sees while stepping the game.
 */
using Seasoned.Engine.UI;

namespace Seasoned.Tests.Table.Effects;

public class LifeTests
{
    [Fact]
    public void Sprinkle_hides_the_heart_and_blinks_the_broken_heart_through_its_waits_ending_hidden()
    {
        using var game = GameRun.Boot();
        var canvas = EffectScenes.Canvas();
        // Made inactive so that myDeathImg is set before Life wakes; waking is what hides the
        // broken heart.
        var heart = EffectScenes.Child(canvas, "Heart", active: false);
        var image = heart.AddComponent<RawImage>();
        var broken = EffectScenes.Child(heart.Transform, "Broken");
        var life = heart.AddComponent<Life>();
        life.myDeathImg = broken;
        heart.SetActive(true);
        Assert.False(broken.ActiveSelf);

        life.Sprinkle();
        Assert.False(image.Enabled);
        Assert.True(broken.ActiveSelf);

        // Five slow phases of 0.07 s, then two fast ones of 0.04 s; each resumes on the first frame after its wait.
        float[] waits = [0.07f, 0.07f, 0.07f, 0.07f, 0.07f, 0.04f, 0.04f];
        var expected = new List<bool>();
        bool lit = true;
        foreach (float w in waits)
        {
            // At 30 frames a second 0.07 s lasts 3 frames and 0.04 s lasts 2, giving
            // ###...###...###..## and then six dark frames, 25 samples in all.
            for (int f = 0; f < EffectScenes.Frames(w); f++) expected.Add(lit);
            lit = !lit;
        }
        for (int f = 0; f < 6; f++) expected.Add(false);

        var seen = new List<bool>();
        // Sample 0 is taken before any step, since Sprinkle lights the broken heart at once.
        seen.Add(broken.ActiveSelf);
        for (int f = 1; f < expected.Count; f++)
        {
            game.Step();
            seen.Add(broken.ActiveSelf);
        }
        Assert.Equal(string.Join("", expected.ConvertAll(b => b ? '#' : '.')), string.Join("", seen.ConvertAll(b => b ? '#' : '.')));
        Assert.False(image.Enabled);
        Assert.True(heart.ActiveSelf);
    }
}
