using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// Steam over the main screen's food: a few pooled wisps, each rising from a random spot along the
/// food's top, swaying, growing a little and fading in and out; a wisp that has faded waits a
/// moment and rises again from a new spot. The wisps are made with the screen; nothing is made or
/// dropped while it runs.
/// </summary>
public sealed class SteamPlume : Component
{
    /// <summary>The pooled wisps, children of the plume's object; made by the screen's template.</summary>
    public SpriteRenderer[] Wisps = [];
    /// <summary>How far either side of the plume's centre a wisp may start, in world units.</summary>
    public float HalfWidth = 0.6f;
    /// <summary>How high a wisp's centre climbs over its life, in world units.</summary>
    public float Rise = 1.7f;
    /// <summary>The wisps' greatest opacity: steam is never solid.</summary>
    public float PeakAlpha = 0.6f;

    private const int Salt = 3;
    private Random _random = null!;
    private WispState[] _state = [];

    private struct WispState
    {
        public int Age;
        public int Life;
        public int Wait;
        public float X;
        public float Sway;
        public float SwayRate;
        public float Phase;
        public float Scale;
    }

    protected override void Awake()
    {
        _random = ScreenLifeRandom.For(Salt);
        _state = new WispState[Wisps.Length];
        for (int i = 0; i < _state.Length; i++)
        {
            NewRise(ref _state[i]);
            // Spread out from the start, so the plume does not puff all at once.
            _state[i].Wait = 1 + i * _state[i].Life / Math.Max(1, _state.Length);
            Show(i);
        }
    }

    protected override void Update() => Animate();

    /// <summary>Advances every wisp by one frame; the each-frame hook.</summary>
    internal void Animate()
    {
        for (int i = 0; i < _state.Length; i++)
        {
            ref var s = ref _state[i];
            if (s.Wait > 0) s.Wait--;
            else if (++s.Age >= s.Life) NewRise(ref s);
            Show(i);
        }
    }

    private void NewRise(ref WispState s)
    {
        s.Age = 0;
        s.Life = _random.Next(66, 90);
        s.Wait = _random.Next(4, 24);
        s.X = HalfWidth * (2f * (float)_random.NextDouble() - 1f);
        s.Sway = 0.07f + 0.06f * (float)_random.NextDouble();
        s.SwayRate = 2f * MathF.PI / _random.Next(40, 60);
        s.Phase = 2f * MathF.PI * (float)_random.NextDouble();
        s.Scale = 0.85f + 0.3f * (float)_random.NextDouble();
    }

    private void Show(int i)
    {
        ref var s = ref _state[i];
        var wisp = Wisps[i];
        if (s.Wait > 0)
        {
            wisp.Enabled = false;
            return;
        }
        float t = s.Age / (float)s.Life;
        // In over the first quarter, out over the last half, each with a smooth step.
        float fade = MathF.Min(Smooth(t / 0.25f), Smooth((1f - t) / 0.5f));
        // Steam slows a little as it rises and spreads.
        float climb = t * (1.5f - 0.5f * t);
        float sway = s.Sway * MathF.Sin(s.Phase + s.Age * s.SwayRate) * (0.4f + t);
        float scale = s.Scale * (0.7f + 0.45f * t);
        wisp.Enabled = fade > 0f;
        wisp.Color = new Color(1f, 1f, 1f, PeakAlpha * fade);
        wisp.Transform.LocalPosition = new Vector3(s.X + sway, Rise * climb, 0f);
        wisp.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
