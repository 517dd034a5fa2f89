using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The amount meter on a taste gauge: a fill that rises with the dish's ratio as the judging counts
/// it (<see cref="GameLayer.CurrentRatio"/>) while the player pours, and a band beside the gauge's
/// body over the wished range. The tutorial's gauge always shows it; the game's only while the
/// player has turned it on in the settings.
/// </summary>
public sealed class AmountMeter : Component
{
    /// <summary>The layer whose dish the meter reads.</summary>
    public GameLayer Layer = null!;
    /// <summary>The fill, stretched up from its bottom edge; the line on its top; the band's bars, stretched up from their bottom edge.</summary>
    public SpriteRenderer Fill = null!;
    public SpriteRenderer Level = null!;
    public SpriteRenderer Band = null!;
    /// <summary>Whether this gauge shows the meter whatever the settings say (the tutorial's).</summary>
    public bool AlwaysOn;

    // The gauge picture's size in its own units, for turning canvas heights into local positions.
    private float _halfHeightPixels;
    private float _pixelsPerUnit = ArtPaths.PixelsPerUnit;
    private float _shownRatio = float.NaN;
    private bool _shown;

    /// <summary>Whether the meter is on for this gauge now.</summary>
    public bool On => AlwaysOn || GameSettings.AmountMeterOn;

    /// <summary>The ratio the fill shows now (NaN while the meter is off).</summary>
    public float ShownRatio => _shown ? _shownRatio : float.NaN;

    protected override void Awake()
    {
        var gauge = GetComponent<SpriteRenderer>()?.Sprite;
        if (gauge is not null)
        {
            _halfHeightPixels = gauge.Rect.Height * 0.5f;
            _pixelsPerUnit = gauge.PixelsPerUnit;
        }
        SetShown(false);
    }

    /// <summary>Lays the band over a wish's range and empties the fill; called for each customer as the gauge comes down.</summary>
    public void ShowWish(GameMode wish)
    {
        float bottom = AmountScale.PictureY(AmountScale.Low(wish));
        float top = AmountScale.PictureY(AmountScale.High(wish));
        Band.Transform.LocalPosition = At(bottom);
        Band.Transform.LocalScale = new Vector3(1f, (bottom - top) / GaugeArt.BandHeight, 1f);
        _shownRatio = float.NaN;
        Place(0f);
    }

    // After the frame's pour, physics and routines, so the fill drawn is the dish as it stands at the frame's end.
    protected override void LateUpdate()
    {
        bool on = On;
        if (on != _shown) SetShown(on);
        if (!on) return;
        var fish = Layer.currentFish;
        float ratio = fish is not null && fish.spriteSize > 0f ? Layer.CurrentRatio() : 0f;
        if (ratio != _shownRatio) Place(ratio);
    }

    private void Place(float ratio)
    {
        _shownRatio = ratio;
        float bottom = AmountScale.PictureY(0f);
        float top = AmountScale.PictureY(ratio);
        float height = bottom - top;
        Fill.Enabled = _shown && height > 0.5f;
        Fill.Transform.LocalPosition = At(bottom);
        Fill.Transform.LocalScale = new Vector3(1f, Math.Max(height, 0.5f) / GaugeArt.FillHeight, 1f);
        Level.Transform.LocalPosition = At(top);
    }

    private void SetShown(bool shown)
    {
        _shown = shown;
        Fill.Enabled = shown && _shownRatio > 0f;
        Level.Enabled = shown;
        Band.Enabled = shown;
    }

    // A height on the gauge's picture (canvas pixels from its top) as a local position on the gauge, on the body's centre line.
    private Vector3 At(float pictureY)
        => new((GaugeArt.BodyCentreX - GaugeArt.Width * 0.5f) / _pixelsPerUnit, (_halfHeightPixels - pictureY) / _pixelsPerUnit, 0f);
}
