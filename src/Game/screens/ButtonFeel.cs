using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;
using Seasoned.Engine.UI;

namespace Seasoned;

/// <summary>
/// The look of a control under the pointer: a little larger while the pointer is over it, a little
/// smaller while a press that began on it is held, at rest otherwise.
/// </summary>
public sealed class ButtonFeel : Component
{
    /// <summary>The scale while the pointer hovers over the control.</summary>
    public const float HoverScale = 1.04f;
    /// <summary>The scale while the control is held down.</summary>
    public const float PressedScale = 0.93f;

    private readonly List<UIElement> _hits = new();
    private UIElement? _area;
    private bool _held;
    private float _shown = 1f;

    protected override void Awake() => _area = GetComponent<UIElement>();

    protected override void OnDisable()
    {
        _held = false;
        Show(1f);
    }

    protected override void LateUpdate()
    {
        if (_area is null) return;
        var p = Input.MousePosition;
        // Only a pointer inside the control's rectangle needs the raycast that says whether it is the front-most.
        bool over = _area.Contains(p) && FrontMost(p);
        if (Input.GetMouseButtonDown(0)) _held = over;
        else if (!Input.GetMouseButton(0)) _held = false;
        Show(_held && over ? PressedScale : over && !Input.GetMouseButton(0) ? HoverScale : 1f);
    }

    private bool FrontMost(Vector2 p)
    {
        UIRaycast.RaycastAll(p, _hits);
        bool mine = _hits.Count > 0 && _hits[0].GetComponentInParent<Button>() is { } b && b.GameObject == GameObject;
        _hits.Clear();
        return mine;
    }

    private void Show(float scale)
    {
        if (scale == _shown) return;
        _shown = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
