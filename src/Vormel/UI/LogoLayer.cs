using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Vormel;

/// <summary>No arguments, no result: a plain notification.</summary>
public delegate void ActDelegate();

/// <summary>A logo screen: fades the logo to opaque white, then raises <see cref="OnActLogo"/> once, 2.1 seconds after creation.</summary>
/// <remarks>
/// Set <see cref="Logo"/> before creation: on an inactive object that is activated afterwards,
/// or in an object template. Added to an active object, the screen is created at once and logs
/// that the logo is missing; a logo set after that, up to the first frame, starts the sequence
/// then, and the event comes 2.1 seconds after that frame.
/// </remarks>
public class LogoLayer : Component
{
    private Image? logo;
    private ActDelegate? _onActLogo;
    private bool _played;

    /// <summary>The logo image (set by the scene).</summary>
    public Image? Logo
    {
        get => logo;
        set => logo = value;
    }

    /// <summary>Raised once when the logo has been shown.</summary>
    public event ActDelegate? OnActLogo
    {
        add => AtomicDelegate.Add(ref _onActLogo, value);
        remove => AtomicDelegate.Remove(ref _onActLogo, value);
    }

    /// <summary>At creation: starts the logo sequence, or logs that the logo is missing.</summary>
    protected override void Awake()
    {
        if (logo is null)
        {
            Log.Error("LogoLayer >> Awake() >> this.logo = null");
            return;
        }
        Play(logo);
    }

    /// <summary>Before the first frame: starts the sequence if the logo was set after creation.</summary>
    protected override void Start()
    {
        if (!_played && logo is not null) Play(logo);
    }

    private void Play(Image image)
    {
        _played = true;
        // The starting colour (transparent, say) comes from the scene.
        Sequence sequence = Tween.Sequence();
        sequence.AppendInterval(0.1f);
        sequence.Append(Tween.Color(image, Color.White, 1.5f).SetEase(Ease.InOutSine));
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(RaiseActLogo);
    }

    private void RaiseActLogo() => Volatile.Read(ref _onActLogo)?.Invoke();
}
