/*
 * Checks the generated effects and music for length, loudness, repeatability and clean loop joins.
 * Effects are read from ContentStore.Current by path, while music is awaited from
 * ContentStore.Music because it is made separately. Repeatability is tested by running the recipe
 * again and comparing samples.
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

    public static TheoryData<string> MusicPaths()
    {
        var data = new TheoryData<string>();
        foreach (var recipe in MusicBank.All) data.Add(recipe.Path);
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
        // Widened to int first, because Math.Abs on a short throws for -32768.
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        // With a full scale of 32767, the peak must lie between about 1638 and 22937.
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
        // Starting at 1 keeps the peak limit below from being zero for a silent clip.
        int peak = 1;
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        // The step across the join must be no larger than a typical step inside the clip.
        int join = Math.Abs(s[0] - s[^1]);
        long steps = 0;
        for (int i = 1; i < s.Length; i++) steps += Math.Abs(s[i] - s[i - 1]);
        double typical = (double)steps / (s.Length - 1);
        // The larger of two limits applies: four typical steps, or a twentieth of the peak. With a
        // typical step of 50 and a peak of 10000, the join may be up to 500.
        Assert.True(join <= Math.Max(typical * 4, peak * 0.05), $"{path}: join step {join}, typical step {typical:F1}");
    }

    [Theory]
    [MemberData(nameof(MusicPaths))]
    public async Task A_music_loop_is_a_few_seconds_quieter_than_the_effects_repeatable_and_joins_its_start_in_silence(string path)
    {
        // Single throws unless exactly one piece of music has this path.
        var clip = (await ContentStore.Music).Single(m => m.Path == path).Clip;
        Assert.InRange(clip.Length, 4f, 20f);
        var s = clip.Samples;
        int peak = 0;
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        // The ceiling is half the one allowed for effects, so music stays beneath them.
        Assert.True(peak < short.MaxValue * 0.35 && peak > short.MaxValue * 0.05, $"{path}: peak {peak}");
        // Every note has died away by the loop's end and none has begun at its start.
        int edge = Math.Max(Math.Abs((int)s[0]), Math.Abs((int)s[^1]));
        // Both end samples must be under a fiftieth of the peak: below 200 for a peak of 10000.
        Assert.True(edge < peak * 0.02, $"{path}: {edge} at the join against a peak of {peak}");
        foreach (var recipe in MusicBank.All)
            if (recipe.Path == path) Assert.Equal(s, recipe.Make().Samples);
    }
}
