using Seasoned.Engine;

namespace Vormel;

/// <summary>No arguments, no result: a plain notification.</summary>
public delegate void ActDelegate();

/// <summary>A logo screen: fades the logo to opaque white, then raises <see cref="OnActLogo"/> once, 2.1 seconds after creation.</summary>
public class LogoLayer : Component
{
    private Image? logo;
    private ActDelegate? _onActLogo;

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

    protected override void Awake()
    {
        Image image = logo ?? throw new InvalidOperationException($"LogoLayer on '{GameObject.Name}' needs its logo image set.");
        // The starting colour (transparent, say) comes from the scene.
        Sequence sequence = Tween.Sequence();
        sequence.AppendInterval(0.1f);
        sequence.Append(Tween.Color(image, Color.White, 1.5f).SetEase(Ease.InOutSine));
        sequence.AppendInterval(0.5f);
        sequence.AppendCallback(RaiseActLogo);
    }

    private void RaiseActLogo() => Volatile.Read(ref _onActLogo)?.Invoke();
}
