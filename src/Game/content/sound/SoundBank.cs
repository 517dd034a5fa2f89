/*
 * Holds a table that pairs each sound path with a function synthesising its clip. Each function
 * allocates a float buffer, mixes tones and noise bands into it at chosen offsets, sometimes
 * filters the mix, and ends in Synth.ToClip, which scales the loudest sample to a given peak and
 * converts to 16-bit. Gains inside a function therefore set only the balance between its layers,
 * and any filtering has to come before ToClip. Noise seeds are constants or derived from loop
 * counters and variants, so every call gives the same samples.
 */
using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>Every sound the game synthesises, soft and short; the loudest sample of each is well under full scale.</summary>
internal static class SoundBank
{
    /// <summary>
    /// Peak shared by most clips, as a share of full scale: 0.42 * 32767 puts the loudest sample
    /// near 13762.
    /// </summary>
    private const float Soft = 0.42f;

    /// <summary>
    /// Only delegates are stored, so nothing is synthesised until a recipe's Make is called, and
    /// each call builds the clip again. Make takes no argument, so the sounds with variants are
    /// wrapped in lambdas that fix the number.
    /// </summary>
    private static readonly SoundRecipe[] s_all =
    [
        new(SoundPaths.Click, Click),
        new(SoundPaths.Shake, Shake),
        new(SoundPaths.DishRumble, Rumble),
        new(SoundPaths.DishWhoosh, Whoosh),
        new(SoundPaths.CustomerArrive, Arrive),
        new(SoundPaths.Happy(0), () => Happy(0)),
        new(SoundPaths.Happy(1), () => Happy(1)),
        new(SoundPaths.Happy(2), () => Happy(2)),
        new(SoundPaths.Sad(0), () => Sad(0)),
        new(SoundPaths.Sad(1), () => Sad(1)),
        new(SoundPaths.Sad(2), () => Sad(2)),
        new(SoundPaths.FlyBuzz, Buzz),
        new(SoundPaths.FlyFall, Fall),
        new(SoundPaths.ShutterLower, () => Shutter(0)),
        new(SoundPaths.ShutterUpper, () => Shutter(1)),
    ];

    /// <summary>All recipes in a fixed order.</summary>
    public static IReadOnlyList<SoundRecipe> All => s_all;

    /// <summary>
    /// The clip is named by the part after the last slash. Without a slash LastIndexOf gives -1,
    /// the range starts at 0 and the whole path is kept.
    /// </summary>
    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private static AudioClip Click()
    {
        var buf = Synth.Buffer(0.05);
        Synth.AddTone(buf, 0, buf.Length, 1900, 1100, 1f, Synth.Pluck(0.02f, 9f), harmonic2: 0.2f);
        // AddNoiseBand caps its centre at Rate / 6, which is 3675 Hz, so the 4000 asked for here
        // plays at 3675.
        Synth.AddNoiseBand(buf, 0, Synth.Samples(0.012), 11, _ => 4000, 2, 0.8f, Synth.Pluck(0.05f, 6f));
        return Synth.ToClip(NameOf(SoundPaths.Click), buf, 0.38f);
    }

    private static AudioClip Shake()
    {
        // Four rattles of grains per loop; each ends inside its own slot, so the loop joins in silence.
        var buf = Synth.Buffer(0.6);
        // 0.6 s is 13230 samples, so a slot is 3307; the division drops the remainder.
        int slot = buf.Length / 4;
        for (int k = 0; k < 4; k++)
        {
            int start = k * slot;
            float gain = (k & 1) == 0 ? 1f : 0.7f;
            Synth.AddNoiseBand(buf, start, (int)(slot * 0.8), (uint)(100 + k), t => 5200 - 1400 * t, 1.6f, gain, Synth.Pluck(0.12f, 5f));
            var ticks = new Synth.Noise((uint)(500 + k));
            for (int g = 0; g < 10; g++)
            {
                // Next() in [-1, 1) is mapped to [0, 1), so a grain starts within the first 60% of
                // its slot. With its 132 samples it ends by about 2116, inside the 2645 that the
                // rattle's band covers.
                int at = start + (int)((ticks.Next() * 0.5f + 0.5f) * slot * 0.6f);
                // The step of 16 per rattle exceeds the ten grains, so no two grains share a seed
                // and repeat the same noise.
                Synth.AddNoiseBand(buf, at, Synth.Samples(0.006), (uint)(900 + k * 16 + g), _ => 7000, 3, 0.9f * gain, Synth.Pluck(0.1f, 7f));
            }
        }
        return Synth.ToClip(NameOf(SoundPaths.Shake), buf, 0.4f);
    }

    private static AudioClip Rumble()
    {
        var buf = Synth.Buffer(0.6);
        Synth.AddNoiseBand(buf, 0, buf.Length, 21, _ => 120, 1.2f, 1f, Synth.Swell(0.3f));
        // The wheels' bumps: a soft knock at each turn.
        for (int i = 0; i < 8; i++)
            Synth.AddTone(buf, Synth.Samples(0.02 + i * 0.07), Synth.Samples(0.06), 90, 70, 0.35f, Synth.Pluck(0.1f, 6f));
        // Filters the finished mix, so it must follow the knocks as well as the roll.
        Synth.LowPass(buf, 600);
        return Synth.ToClip(NameOf(SoundPaths.DishRumble), buf, Soft);
    }

    private static AudioClip Whoosh()
    {
        var buf = Synth.Buffer(0.55);
        // The centre climbs from 350 Hz to 2150 at the midpoint and returns, while loudness peaks
        // slightly earlier, at 45%.
        Synth.AddNoiseBand(buf, 0, buf.Length, 31, t => 350 + 1800 * Math.Sin(Math.PI * t), 1.4f, 1f, Synth.Swell(0.45f));
        return Synth.ToClip(NameOf(SoundPaths.DishWhoosh), buf, Soft);
    }

    private static AudioClip Arrive()
    {
        // A shop door bell: two soft bell tones, high then low.
        var buf = Synth.Buffer(1.0);
        Synth.AddTone(buf, 0, Synth.Samples(0.7), 1318.5, 1318.5, 0.8f, Synth.Pluck(0.01f, 6f), harmonic2: 0.25f, harmonic3: 0.1f);
        // Starts while the first bell still rings, and 0.22 + 0.78 s ends exactly with the buffer.
        Synth.AddTone(buf, Synth.Samples(0.22), Synth.Samples(0.78), 1046.5, 1046.5, 0.8f, Synth.Pluck(0.01f, 5f), harmonic2: 0.25f, harmonic3: 0.1f);
        return Synth.ToClip(NameOf(SoundPaths.CustomerArrive), buf, Soft);
    }

    private static AudioClip Happy(int variant)
    {
        var buf = Synth.Buffer(0.5);
        switch (variant)
        {
            case 0: // "Mm!": a rising hum with a little vibrato.
                Synth.AddTone(buf, 0, buf.Length, 330, 560, 1f, Synth.Swell(0.35f), harmonic2: 0.45f, harmonic3: 0.15f, vibratoHz: 7, vibratoDepth: 0.02);
                break;
            case 1: // "Ta-da": a fifth, up.
                Synth.AddTone(buf, 0, Synth.Samples(0.16), 523, 523, 0.9f, Synth.Pluck(0.05f, 3f), harmonic2: 0.3f);
                Synth.AddTone(buf, Synth.Samples(0.14), Synth.Samples(0.36), 784, 784, 1f, Synth.Pluck(0.03f, 4f), harmonic2: 0.3f);
                break;
            // Takes every variant except 0 and 1. Notes start 0.09 s apart and last 0.2 s, so
            // neighbours overlap; the last ends at 0.47 s, inside the 0.5 s buffer.
            default: // A happy arpeggio.
                double[] notes = [523.3, 659.3, 784.0, 1046.5];
                for (int i = 0; i < notes.Length; i++)
                    Synth.AddTone(buf, Synth.Samples(i * 0.09), Synth.Samples(0.2), notes[i], notes[i], 0.8f, Synth.Pluck(0.05f, 5f), harmonic3: 0.2f);
                break;
        }
        return Synth.ToClip(NameOf(SoundPaths.Happy(variant)), buf, Soft);
    }

    private static AudioClip Sad(int variant)
    {
        var buf = Synth.Buffer(0.7);
        switch (variant)
        {
            case 0: // "Aww": a falling hum.
                Synth.AddTone(buf, 0, buf.Length, 520, 300, 1f, Synth.Swell(0.25f), harmonic2: 0.4f, harmonic3: 0.2f, vibratoHz: 5, vibratoDepth: 0.025);
                break;
            case 1: // "Uh-oh": two notes down.
                Synth.AddTone(buf, 0, Synth.Samples(0.22), 440, 430, 0.9f, Synth.Swell(0.3f), harmonic2: 0.4f);
                Synth.AddTone(buf, Synth.Samples(0.24), Synth.Samples(0.42), 330, 300, 1f, Synth.Swell(0.25f), harmonic2: 0.4f);
                break;
            // Each note starts lower and sags further: 300 to 280 Hz, 270 to 240, then 240 to 200.
            // They overlap by 0.04 s, which avoids gaps between them.
            default: // A sagging horn: wah-wah down.
                for (int i = 0; i < 3; i++)
                    Synth.AddTone(buf, Synth.Samples(i * 0.2), Synth.Samples(0.24), 300 - i * 30, 280 - i * 40, 0.9f, Synth.Swell(0.3f), harmonic2: 0.6f, harmonic3: 0.4f);
                Synth.LowPass(buf, 1800);
                break;
        }
        return Synth.ToClip(NameOf(SoundPaths.Sad(variant)), buf, Soft);
    }

    private static AudioClip Buzz()
    {
        // 0.5 s holds whole cycles of the 210 Hz wing tone and of the 4 Hz wobble, so the loop joins cleanly.
        int n = Synth.Samples(0.5);
        var buf = new float[n];
        for (int pass = 0; pass < 2; pass++)
        {
            // Run twice and keep the second pass, so the filter state at the join matches.
            var work = new float[n];
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Synth.Rate;
                // Phase is counted in cycles, not radians, hence the division by 2 * pi. The
                // wobble shifts it by at most about 0.095 of a cycle.
                double phase = 210 * t + 0.6 * Math.Sin(2 * Math.PI * 4 * t) / (2 * Math.PI);
                // Subtracting the nearest whole cycle leaves -0.5 to 0.5, doubled to a sawtooth
                // between -1 and 1.
                double saw = 2 * (phase - Math.Floor(phase + 0.5));
                // Loudness swings between 0.5 and 1 at the wobble's own 4 Hz, so it too completes
                // two whole cycles in the clip.
                float am = (float)(0.75 + 0.25 * Math.Sin(2 * Math.PI * 4 * t + 1));
                work[i] = (float)saw * am;
            }
            Synth.LowPass(work, 1500);
            if (pass == 1) Array.Copy(work, buf, n);
        }
        // Edge fades would put a dip in the steady tone at every loop join, so they are turned
        // off.
        return Synth.ToClip(NameOf(SoundPaths.FlyBuzz), buf, 0.22f, fadeEdges: false);
    }

    private static AudioClip Fall()
    {
        var buf = Synth.Buffer(0.75);
        Synth.AddTone(buf, 0, Synth.Samples(0.55), 900, 180, 0.6f, Synth.Swell(0.1f), harmonic2: 0.3f);
        // The thud and the noise burst below share the 0.56 s start, just after the falling
        // whistle has faded out at 0.55 s, so they land as one impact.
        Synth.AddTone(buf, Synth.Samples(0.56), Synth.Samples(0.18), 110, 60, 1f, Synth.Pluck(0.03f, 6f));
        Synth.AddNoiseBand(buf, Synth.Samples(0.56), Synth.Samples(0.08), 41, _ => 500, 1.5f, 0.6f, Synth.Pluck(0.05f, 6f));
        return Synth.ToClip(NameOf(SoundPaths.FlyFall), buf, Soft);
    }

    private static AudioClip Shutter(int variant)
    {
        // A rolling shutter: a rattle of slats over a low roll, ending in a soft stop.
        var buf = Synth.Buffer(0.45);
        int roll = Synth.Samples(0.38);
        Synth.AddNoiseBand(buf, 0, roll, (uint)(51 + variant), t => (variant == 0 ? 260 : 320) + 80 * t, 1.3f, 0.7f, Synth.Swell(0.5f));
        int slats = variant == 0 ? 11 : 13;
        for (int i = 0; i < slats; i++)
        {
            // The 0.3 offset keeps the first slat off the very start and the last inside the roll:
            // with 11 slats the last begins at sample 7845 of 8379 and lasts 265.
            int at = (int)(roll * (i + 0.3) / slats);
            Synth.AddNoiseBand(buf, at, Synth.Samples(0.012), (uint)(600 + i + variant * 40), _ => variant == 0 ? 2400 : 2900, 4, 0.8f, Synth.Pluck(0.08f, 6f));
        }
        // The stop begins on the sample where the roll has faded out and fills the rest of the
        // buffer.
        Synth.AddTone(buf, roll, buf.Length - roll, variant == 0 ? 140 : 170, 90, 0.9f, Synth.Pluck(0.04f, 7f));
        return Synth.ToClip(NameOf(variant == 0 ? SoundPaths.ShutterLower : SoundPaths.ShutterUpper), buf, Soft);
    }
}
