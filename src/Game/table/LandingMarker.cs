using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// While the shaker pours, a small shadow on whatever lies under its openings (the pile, the food,
/// the dish or the table) shows where the grains are landing; hidden otherwise.
/// </summary>
public sealed class LandingMarker : Component
{
    // Only what grains come to rest on: the dish and table (default layer), the food and the pile.
    private const int SurfaceMask = 1 << 0 | 1 << Fish.FoodLayer | 1 << GrainTemplates.SettledLayer;

    /// <summary>The shaker whose openings the marker follows; set by the template.</summary>
    public PepperBody Shaker = null!;

    private SpriteRenderer _picture = null!;

    protected override void Awake()
    {
        _picture = GetComponent<SpriteRenderer>()!;
        _picture.Enabled = false;
    }

    // After the frame's moves, so the marker sits under the openings where they are drawn.
    protected override void LateUpdate()
    {
        bool show = Shaker.IsPouring && Shaker.GameObject.ActiveInHierarchy;
        if (show)
        {
            var holes = Shaker.Holes;
            float x = 0f, y = float.NegativeInfinity;
            for (int i = 0; i < holes.Count; i++)
            {
                var p = holes[i].Position;
                x += p.X;
                if (p.Y > y) y = p.Y;
            }
            if (holes.Count > 0) x /= holes.Count;
            var hit = holes.Count > 0 ? Physics2D.Raycast(new Vector2(x, y), -Vector2.UnitY, 40f, SurfaceMask) : default;
            show = hit;
            if (show) Transform.Position = new Vector3(hit.Point.X, hit.Point.Y, Transform.Position.Z);
        }
        if (_picture.Enabled != show) _picture.Enabled = show;
    }
}
