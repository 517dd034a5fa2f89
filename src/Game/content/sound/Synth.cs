using Seasoned.Engine.Assets;

namespace Seasoned;

/// <summary>Small building blocks for making sounds in code: tones, noise, envelopes and filters on float buffers.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    /// <summary>A buffer for the given number of seconds.</summary>
    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    /// <summary>Samples of the given number of seconds.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A repeatable white-noise source (xorshift).</summary>
    public struct Noise
    {
        private uint _state;
        public Noise(uint seed) { _state = seed == 0 ? 0x9E3779B9u : seed; }

        /// <summary>The next value, uniform in [-1, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) / 8388608f - 1f;
        }
    }

    /// <summary>Adds a tone whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/>, shaped by an envelope.</summary>
    public static void AddTone(float[] buf, int start, int length, double f0, double f1, float gain, Func<float, float> envelope,
        float harmonic2 = 0f, float harmonic3 = 0f, double vibratoHz = 0, double vibratoDepth = 0)
    {
        double phase = 0;
        for (int i = 0; i < length && start + i < buf.Length; i++)
        {
            float t = (float)i / length;
            double f = f0 + (f1 - f0) * t;
            if (vibratoHz > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * i / Rate);
            phase += 2 * Math.PI * f / Rate;
            double s = Math.Sin(phase) + harmonic2 * Math.Sin(2 * phase) + harmonic3 * Math.Sin(3 * phase);
            buf[start + i] += (float)s * gain * envelope(t);
        }
    }

    /// <summary>An envelope rising in <paramref name="attack"/> of the length, then decaying exponentially.</summary>
    public static Func<float, float> Pluck(float attack, float decay)
        => t => t < attack ? t / attack : MathF.Exp(-(t - attack) * decay);

    /// <summary>A smooth bell-shaped envelope peaking at <paramref name="peak"/> of the length.</summary>
    public static Func<float, float> Swell(float peak)
        => t => t < peak ? MathF.Sin(t / peak * MathF.PI / 2) : MathF.Cos((t - peak) / (1 - peak) * MathF.PI / 2);

    /// <summary>Runs a one-pole low-pass filter over a range in place.</summary>
    public static void LowPass(float[] buf, double cutoffHz, int start = 0, int length = -1)
    {
        if (length < 0) length = buf.Length - start;
        float a = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate));
        float y = 0;
        for (int i = start; i < start + length; i++) { y += a * (buf[i] - y); buf[i] = y; }
    }

    /// <summary>Runs a one-pole high-pass filter over the buffer in place.</summary>
    public static void HighPass(float[] buf, double cutoffHz)
    {
        float a = (float)Math.Exp(-2 * Math.PI * cutoffHz / Rate);
        float prevX = 0, y = 0;
        for (int i = 0; i < buf.Length; i++) { y = a * (y + buf[i] - prevX); prevX = buf[i]; buf[i] = y; }
    }

    /// <summary>A band of noise around a centre that may move over time (a state-variable filter), added into the buffer.</summary>
    public static void AddNoiseBand(float[] buf, int start, int length, uint seed, Func<float, double> centreHz, float q, float gain, Func<float, float> envelope)
    {
        var noise = new Noise(seed);
        float low = 0, band = 0;
        float damp = 1f / q;
        for (int i = 0; i < length && start + i < buf.Length; i++)
        {
            float t = (float)i / length;
            float f = (float)(2 * Math.Sin(Math.PI * Math.Min(centreHz(t), Rate / 6.0) / Rate));
            float x = noise.Next();
            float high = x - low - damp * band;
            band += f * high;
            low += f * band;
            buf[start + i] += band * gain * envelope(t);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> of full scale and makes it a clip.</summary>
    public static AudioClip ToClip(string name, float[] buf, float peak, bool fadeEdges = true)
    {
        if (fadeEdges)
        {
            int fade = Math.Min(Samples(0.004), buf.Length / 4);
            for (int i = 0; i < fade; i++)
            {
                float k = (float)i / fade;
                buf[i] *= k;
                buf[buf.Length - 1 - i] *= k;
            }
        }
        float max = 1e-6f;
        for (int i = 0; i < buf.Length; i++) max = Math.Max(max, Math.Abs(buf[i]));
        float scale = peak / max * short.MaxValue;
        var samples = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) samples[i] = (short)Math.Round(buf[i] * scale);
        return new AudioClip(name, samples, Rate);
    }
}
