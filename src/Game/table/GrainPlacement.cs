using System.Numerics;
using Seasoned.Engine.Physics;

namespace Seasoned;

/// <summary>Finds where a new grain can start without lying inside another body.</summary>
public static class GrainPlacement
{
    /// <summary>How far above an opening a grain may be lifted to find room, world units: more than the tallest food.</summary>
    public const float SearchHeight = 3.5f;

    /// <summary>The rise between two tries, world units: a third of a grain.</summary>
    public const float SearchStep = GrainTemplates.GrainRadius * 0.66f;

    /// <summary>
    /// Moves <paramref name="at"/> up to the nearest point at which a grain of half size <paramref name="radius"/> overlaps nothing it
    /// collides with: out of the food, above grains still falling from the openings. False where
    /// the point lies in a pile of settled grains (the opening is buried: nothing comes out), or no
    /// free point lies within <see cref="SearchHeight"/>.
    /// </summary>
    public static bool TryFreePointAbove(ref Vector3 at, float radius = GrainTemplates.GrainRadius)
    {
        int solid = Physics2D.GetLayerCollisionMask(GrainTemplates.MovingLayer);
        const int pile = 1 << GrainTemplates.SettledLayer;
        var p = new Vector2(at.X, at.Y);
        for (float lift = 0f; lift <= SearchHeight; lift += SearchStep)
        {
            var q = p + new Vector2(0f, lift);
            // Lifted through a pile, grains would stack on its top into a tower above the shaker.
            if (Physics2D.OverlapCircle(q, radius, pile) is not null) return false;
            if (Physics2D.OverlapCircle(q, radius, solid) is not null) continue;
            at.Y += lift;
            return true;
        }
        return false;
    }
}
