/*
 * Runs over the recipes of the sound bank and looks up the clip already made for each path in the
 * content store. The clips are checked for length and loudness, and against a second making from
 * the same recipe. Two looping clips are also checked where their end meets their start.
 */
namespace Seasoned.Tests.Content;

/// <summary>The synthesised sounds: present, soft, repeatable, and loops that join cleanly.</summary>
public class SoundTests
{
    public static TheoryData<string> AllPaths()
    {
        var data = new TheoryData<string>();
        foreach (var recipe in SoundBank.All) data.Add(recipe.Path);
        return data;
    }

    private static MadeSound Made(string path)
    {
        foreach (var sound in ContentStore.Current.Sounds)
            if (sound.Path == path) return sound;
        throw new KeyNotFoundException(path);
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Sound_has_length_and_stays_well_under_full_scale(string path)
    {
        var clip = Made(path).Clip;
        Assert.True(clip.Length > 0.02f && clip.Length < 2f, $"{path}: {clip.Length} s");
        int peak = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        // The peak must lie between about 1638 and 22937, that is 5 % and 70 % of 32767.
        Assert.True(peak < short.MaxValue * 0.7, $"{path}: peak {peak}");
        Assert.True(peak > short.MaxValue * 0.05, $"{path}: nearly silent, peak {peak}");
    }

    [Theory]
    [MemberData(nameof(AllPaths))]
    public void Making_a_sound_again_gives_the_same_samples(string path)
    {
        foreach (var recipe in SoundBank.All)
            if (recipe.Path == path)
                Assert.Equal(Made(path).Clip.Samples, recipe.Make().Samples);
    }

    [Theory]
    [InlineData(SoundPaths.Shake)]
    [InlineData(SoundPaths.FlyBuzz)]
    public void Looping_sounds_join_without_a_jump(string path)
    {
        var s = Made(path).Clip.Samples;
        int peak = 1;
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        // The step across the join must be no larger than a typical step inside the clip.
        int join = Math.Abs(s[0] - s[^1]);
        long steps = 0;
        for (int i = 1; i < s.Length; i++) steps += Math.Abs(s[i] - s[i - 1]);
        double typical = (double)steps / (s.Length - 1);
        // The larger allowance wins: with a typical step of 100 and a peak of 10000 the join may
        // be 500, not 400. The share of the peak keeps a very smooth clip from failing over a tiny
        // step.
        Assert.True(join <= Math.Max(typical * 4, peak * 0.05), $"{path}: join step {join}, typical step {typical:F1}");
    }
}
