using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>
/// The background music: two short loops made like the effects, in code, a diner's easy tunes
/// in C major. Every note dies away inside the loop, so each loop joins its start in silence.
/// </summary>
internal static class MusicBank
{
    // Quieter than the effects (0.4 and more), which they play under.
    private const float Quiet = 0.3f;

    private static readonly SoundRecipe[] s_all =
    [
        new(SoundPaths.MusicMain, Main),
        new(SoundPaths.MusicGame, Game),
    ];

    /// <summary>The loops in a fixed order.</summary>
    public static IReadOnlyList<SoundRecipe> All => s_all;

    private static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    // A soft electric-piano chord: swells in and has died away by the end of its length.
    private static void Chord(float[] buf, int start, int length, int[] notes, float gain)
    {
        foreach (int n in notes)
            Synth.AddTone(buf, start, length, Hz(n), Hz(n), gain, Synth.Swell(0.15f), harmonic2: 0.2f, vibratoHz: 4.5, vibratoDepth: 0.002);
    }

    private static void Pluck(float[] buf, int start, int length, int note, float gain, float decay = 7f)
        => Synth.AddTone(buf, start, length, Hz(note), Hz(note), gain, Synth.Pluck(0.01f, decay), harmonic2: 0.1f, harmonic3: 0.12f);

    /// <summary>The main screen: four bars at 96 beats a minute, I-vi-IV-V, a marimba tune over soft chords and a plucked bass.</summary>
    private static AudioClip Main()
    {
        const double beat = 60.0 / 96;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [36, 33, 29, 31];
        // One note a beat; 0 rests.
        int[] tune = [76, 74, 72, 67, 72, 76, 74, 0, 72, 69, 65, 69, 71, 74, 67, 0];
        var buf = Synth.Buffer(beat * 16);
        for (int bar = 0; bar < 4; bar++)
        {
            int at = Synth.Samples(bar * 4 * beat);
            Chord(buf, at, Synth.Samples(4 * beat), chords[bar], 0.16f);
            Pluck(buf, at, Synth.Samples(1.9 * beat), roots[bar], 0.55f, 5f);
            Pluck(buf, at + Synth.Samples(2 * beat), Synth.Samples(1.9 * beat), roots[bar] + 7, 0.45f, 5f);
        }
        for (int i = 0; i < tune.Length; i++)
            if (tune[i] > 0) Pluck(buf, Synth.Samples(i * beat), Synth.Samples(0.95 * beat), tune[i], 0.32f);
        Synth.LowPass(buf, 3200);
        return Synth.ToClip(SoundPaths.MusicMain[(SoundPaths.MusicMain.LastIndexOf('/') + 1)..], buf, Quiet, fadeEdges: false);
    }

    /// <summary>The game: eight bars at 120 beats a minute, I-IV-V-I then vi-IV-V-I, a walking bass, chord stabs on the off-beats, a light hat and a bright tune.</summary>
    private static AudioClip Game()
    {
        const double beat = 0.5;
        int[][] chords = [[60, 64, 67], [60, 65, 69], [59, 62, 67], [60, 64, 67], [57, 60, 64], [60, 65, 69], [59, 62, 67], [60, 64, 67]];
        int[] roots = [36, 41, 43, 36, 45, 41, 43, 36];
        // Eighth notes; 0 rests.
        int[] tune =
        [
            72, 0, 76, 0, 79, 0, 76, 0, 77, 0, 76, 74, 72, 0, 0, 0,
            74, 0, 71, 0, 67, 0, 71, 74, 72, 0, 0, 0, 0, 0, 67, 69,
            72, 0, 69, 0, 76, 0, 72, 0, 77, 0, 76, 0, 74, 0, 72, 0,
            71, 0, 74, 0, 79, 0, 77, 74, 72, 0, 0, 0, 0, 0, 0, 0,
        ];
        var buf = Synth.Buffer(beat * 32);
        for (int bar = 0; bar < 8; bar++)
        {
            int at = Synth.Samples(bar * 4 * beat);
            for (int b = 0; b < 4; b++)
            {
                int step = at + Synth.Samples(b * beat);
                // Root, fifth, octave, fifth: a bass that walks each bar.
                int note = roots[bar] + (b switch { 1 => 7, 2 => 12, 3 => 7, _ => 0 });
                Pluck(buf, step, Synth.Samples(0.9 * beat), note, 0.5f, 6f);
                if (b % 2 == 1) Chord(buf, step, Synth.Samples(0.8 * beat), chords[bar], 0.12f);
                int hat = step + Synth.Samples(beat / 2);
                Synth.AddNoiseBand(buf, hat, Synth.Samples(0.05), (uint)(700 + bar * 4 + b), _ => 7200, 2.5f, 0.25f, Synth.Pluck(0.05f, 8f));
            }
        }
        for (int i = 0; i < tune.Length; i++)
            if (tune[i] > 0) Pluck(buf, Synth.Samples(i * beat / 2), Synth.Samples(0.9 * beat), tune[i], 0.3f, 6f);
        Synth.LowPass(buf, 4200);
        return Synth.ToClip(SoundPaths.MusicGame[(SoundPaths.MusicGame.LastIndexOf('/') + 1)..], buf, Quiet, fadeEdges: false);
    }
}
