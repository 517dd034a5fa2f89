using System.Globalization;
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;

namespace Seasoned;

/// <summary>Builds the shaker's openings from the named points of its picture.</summary>
public static class ShakerOpenings
{
    /// <summary>The prefix of the picture's opening points: "opening0", "opening1", ...</summary>
    public const string PointPrefix = "opening";

    /// <summary>
    /// Makes the shaker's first child "Holes" with one child per point "opening0".. of the picture,
    /// in order, placed at the point (sprite pixels from the pivot, converted to the shaker's units).
    /// </summary>
    /// <remarks>Call before the shaker's <see cref="PepperBody"/> is created: it reads the openings once.</remarks>
    public static Transform Build(Transform shaker, Sprite sprite)
    {
        var holes = new GameObject("Holes");
        holes.Transform.SetParent(shaker, false);
        holes.Transform.SetAsFirstSibling();
        for (int i = 0; ; i++)
        {
            string name = PointPrefix + i.ToString(CultureInfo.InvariantCulture);
            if (!sprite.Points.TryGetValue(name, out Vector2 point)) break;
            var opening = new GameObject(name);
            opening.Transform.SetParent(holes.Transform, false);
            opening.Transform.LocalPosition = new Vector3(point / sprite.PixelsPerUnit, 0f);
        }
        if (holes.Transform.ChildCount == 0)
            Log.Error($"Shaker picture '{sprite.Name}' has no point named '{PointPrefix}0'; the shaker has no opening to pour from.");
        return holes.Transform;
    }
}
