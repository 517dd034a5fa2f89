using Seasoned.Engine.InputSystem;

namespace Seasoned.Engine.UI;

/// <summary>
/// Turns the finger into button clicks: the front-most element under a press picks the button (on
/// it or an ancestor); releasing over that same button clicks it.
/// </summary>
internal sealed class UIPointer
{
    private readonly List<UIElement> _hits = new();
    private Button? _pressed;

    public void Process(InputState input)
    {
        var sample = input.Current;
        if (sample.ButtonPressed)
            _pressed = ButtonUnder(sample.Pointer);
        if (sample.ButtonReleased || (sample.ButtonPressed && !sample.ButtonHeld))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null && !pressed.IsDestroyed && ButtonUnder(sample.Pointer) == pressed) pressed.Click();
        }
    }

    private Button? ButtonUnder(System.Numerics.Vector2 point)
    {
        UIRaycast.RaycastAll(point, _hits);
        if (_hits.Count == 0) return null;
        var button = _hits[0].GetComponentInParent<Button>();
        return button is { Interactable: true } ? button : null;
    }
}
