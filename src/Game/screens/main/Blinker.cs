using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The main screen customer's blink: now and then, at irregular intervals and sometimes twice in
/// quick succession, the lids come down for a few frames (half, shut, shut, half) and go up again.
/// </summary>
public sealed class Blinker : Component
{
    /// <summary>The lids half down: the first and last frame of a blink.</summary>
    public Sprite? HalfShut;
    /// <summary>The lids closed.</summary>
    public Sprite? Shut;

    private const int Salt = 2;
    // The lids of each frame of a blink: 0 open, 1 half down, 2 shut.
    private static readonly byte[] s_blink = [1, 2, 2, 1];

    private Random _random = null!;
    private SpriteRenderer? _lids;
    private int _untilNext;
    private int _blinkFrame = -1;

    protected override void Awake()
    {
        _random = ScreenLifeRandom.For(Salt);
        _lids = GetComponent<SpriteRenderer>();
        Show(0);
        _untilNext = _random.Next(20, 70);
    }

    protected override void Update() => Animate();

    /// <summary>Advances the blink by one frame; the each-frame hook.</summary>
    internal void Animate()
    {
        if (_blinkFrame >= 0)
        {
            _blinkFrame++;
            if (_blinkFrame < s_blink.Length)
            {
                Show(s_blink[_blinkFrame]);
                return;
            }
            _blinkFrame = -1;
            Show(0);
            // One blink in five is followed by a second one straight after, as people do.
            _untilNext = _random.Next(5) == 0 ? _random.Next(6, 10) : _random.Next(60, 170);
            return;
        }
        if (--_untilNext > 0) return;
        _blinkFrame = 0;
        Show(s_blink[0]);
    }

    private void Show(int lids)
    {
        if (_lids is null) return;
        _lids.Sprite = lids == 0 ? null : lids == 1 ? HalfShut : Shut;
        _lids.Enabled = lids != 0;
    }
}
