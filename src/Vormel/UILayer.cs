using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Tweening;

namespace Vormel;

/// <summary>A listener for a screen starting to open.</summary>
public delegate void ActEnableStartDelegate();
/// <summary>A listener for a screen having opened.</summary>
public delegate void ActEnableEndDelegate();
/// <summary>A listener for a screen starting to close.</summary>
public delegate void ActDisableStartDelegate();
/// <summary>A listener for a screen having closed.</summary>
public delegate void ActDisableEndDelegate();

/// <summary>
/// The component on the root of every screen: the screen's flags for the screen stack, and its
/// enable and disable events, which subscribers use to animate the screen in and out.
/// </summary>
public sealed class UILayer : Component
{
    private ActEnableStartDelegate? _onActEnableStart;
    private ActEnableEndDelegate? _onActEnableEnd;
    private ActDisableStartDelegate? _onActDisableStart;
    private ActDisableEndDelegate? _onActDisableEnd;

    /// <summary>The screen uses its enable events (and calls <see cref="ActEnable"/> itself).</summary>
    public bool isActEnable;
    /// <summary>A time setting carried for the scene; nothing in the library reads it.</summary>
    public float disableTime;
    /// <summary>A pop starts the screen's disable events.</summary>
    public bool isActDiable;
    /// <summary>A pop destroys the screen.</summary>
    public bool isAutoDestory = true;
    /// <summary>The back key is ignored while this screen is on top.</summary>
    public bool isBackKeyException;

    // Subscriber lists are replaced as a whole with a compare-and-exchange loop, so a raise always
    // sees one consistent list.
    /// <summary>Raised when the screen starts to open.</summary>
    public event ActEnableStartDelegate? OnActEnableStart
    {
        add => AtomicDelegate.Add(ref _onActEnableStart, value);
        remove => AtomicDelegate.Remove(ref _onActEnableStart, value);
    }

    /// <summary>Raised when the screen has opened.</summary>
    public event ActEnableEndDelegate? OnActEnableEnd
    {
        add => AtomicDelegate.Add(ref _onActEnableEnd, value);
        remove => AtomicDelegate.Remove(ref _onActEnableEnd, value);
    }

    /// <summary>Raised when the screen starts to close.</summary>
    public event ActDisableStartDelegate? OnActDisableStart
    {
        add => AtomicDelegate.Add(ref _onActDisableStart, value);
        remove => AtomicDelegate.Remove(ref _onActDisableStart, value);
    }

    /// <summary>Raised when the screen has closed.</summary>
    public event ActDisableEndDelegate? OnActDisableEnd
    {
        add => AtomicDelegate.Add(ref _onActDisableEnd, value);
        remove => AtomicDelegate.Remove(ref _onActDisableEnd, value);
    }

    /// <summary>Raises the enable-start event now and the enable-end event after the delay.</summary>
    public void ActEnable(float delayTime)
    {
        var start = _onActEnableStart;
        if (start is not null)
        {
            Log.Info("UILayer >> ActEnable() >> 이거 이용하려면 isActEnable = true 후 직접 ActEnable 실행시켜야합니다.");
            start();
        }
        EndAfter(delayTime, CallbackActEnableEnd);
    }

    /// <summary>Raises the disable-start event now and the disable-end event after the delay.</summary>
    public void ActDisable(float delayTime)
    {
        _onActDisableStart?.Invoke();
        EndAfter(delayTime, CallbackActDisableEnd);
    }

    private void CallbackActEnableEnd() => _onActEnableEnd?.Invoke();
    private void CallbackActDisableEnd() => _onActDisableEnd?.Invoke();

    // The end event is timed by a tween sequence that belongs to no scene object, so it still
    // fires when the screen was destroyed by the pop that started it.
    private static void EndAfter(float delayTime, Action callback)
    {
        var sequence = Tween.Sequence();
        if (delayTime > 0f) sequence.AppendInterval(delayTime);
        sequence.AppendCallback(callback);
    }
}
