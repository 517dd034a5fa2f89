using System.Numerics;
using Seasoned.Engine;

namespace Seasoned;

/// <summary>Questions about grains lying in a pile, for checks and measurements.</summary>
public static class GrainPile
{
    /// <summary>How far past its outline a support may lie and still carry a grain, world units: two pixels.</summary>
    public const float SupportReach = 0.02f;

    /// <summary>
    /// Whether something solid other than the grain itself lies under its lower side, within
    /// <see cref="SupportReach"/> of its outline, where the settle rule looks for a support.
    /// </summary>
    public static bool HasSupportUnder(PepperPowder grain)
    {
        var p = grain.Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        float reach = GrainTemplates.OuterRadius + SupportReach;
        int mask = Physics2D.GetLayerCollisionMask(GrainTemplates.MovingLayer);
        // The lower arc the settle rule accepts: normals up to about 70 degrees from straight up.
        float limit = MathF.Acos(PepperPowder.SupportMinUpward);
        for (int i = 0; i <= 14; i++)
        {
            float a = -MathF.PI / 2f - limit + 2f * limit * i / 14f;
            var q = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            var hit = Physics2D.OverlapPoint(q, mask);
            if (hit is not null && hit.GameObject != grain.myObj) return true;
        }
        return false;
    }

    /// <summary>Pairs of grains more than half overlapped: centres closer than half a grain's size.</summary>
    public static int OverlappedPairs(IReadOnlyList<Vector2> centres)
    {
        float limit = GrainTemplates.GrainRadius;
        int n = 0;
        for (int i = 0; i < centres.Count; i++)
            for (int k = i + 1; k < centres.Count; k++)
                if (Vector2.DistanceSquared(centres[i], centres[k]) < limit * limit) n++;
        return n;
    }
}
