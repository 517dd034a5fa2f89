using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// Lends the scene's camera to a screen that shows the ground: while the screen is enabled the
/// camera is turned a quarter about x, so world x runs right and world z runs up the screen (the
/// plane the camera controller moves in), and looks from where the screen last left it; when the
/// screen is disabled or closed the camera gets back its own place, turn and background.
/// </summary>
public sealed class GroundCamera : Component
{
    /// <summary>The turn that lays a local x-y plane onto the world's x-z ground: x stays, y becomes z.</summary>
    public static readonly Quaternion GroundTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>The camera that is lent.</summary>
    public Camera? viewCamera;

    /// <summary>Where the camera looks from while the screen shows; kept across a disable.</summary>
    public Vector3 viewPosition;

    /// <summary>The colour behind the ground.</summary>
    public Color background = Color.Black;

    private Vector3 _ownPosition;
    private Quaternion _ownRotation;
    private Color _ownBackground;
    private bool _lent;

    protected override void OnEnable()
    {
        var camera = viewCamera ?? throw new InvalidOperationException($"GroundCamera on '{GameObject.Name}' needs its viewCamera set.");
        var t = camera.Transform;
        _ownPosition = t.Position;
        _ownRotation = t.Rotation;
        _ownBackground = camera.BackgroundColor;
        t.Rotation = GroundTurn;
        t.Position = viewPosition;
        camera.BackgroundColor = background;
        _lent = true;
    }

    protected override void OnDisable()
    {
        if (!_lent || viewCamera is null || viewCamera.IsDestroyed) return;
        _lent = false;
        var t = viewCamera.Transform;
        viewPosition = t.Position;
        t.Position = _ownPosition;
        t.Rotation = _ownRotation;
        viewCamera.BackgroundColor = _ownBackground;
    }
}
