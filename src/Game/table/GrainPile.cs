using System.Numerics;
using Seasoned.Engine.Physics;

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
        float reach = grain.OuterRadius + SupportReach;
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

    /// <summary>The steepest a heap's flank stands, degrees, where a grain lying on other grains may come to rest: about table salt's angle of repose.</summary>
    public const float ReposeAngle = 33f;

    /// <summary>How far to each side the ground is compared, in grain radii: a grain and a half across.</summary>
    public const float SlopeSpan = 3f;

    // How far under a grain's top the ground SlopeSpan radii to a side may lie on a flank at ReposeAngle.
    private static readonly float s_reposeDrop = SlopeSpan * GrainTemplates.GrainRadius * MathF.Tan(ReposeAngle * (MathF.PI / 180f));

    // What a grain comes to rest on: the dish (default layer), the food and the settled grains.
    private const int GroundMask = 1 << 0 | 1 << Fish.FoodLayer | 1 << GrainTemplates.SettledLayer;
    private const int FoodAndDish = 1 << 0 | 1 << Fish.FoodLayer;

    /// <summary>
    /// Which way a grain lying still on other grains at <paramref name="centre"/> would slip off:
    /// -1 left, +1 right, or 0 where it may stay: it lies on the food or the dish itself, or the
    /// ground <see cref="SlopeSpan"/> radii to a side lies no lower than a flank at
    /// <see cref="ReposeAngle"/>. On the top of a spike both sides fall away; it slips towards
    /// the side <paramref name="tie"/>'s lowest bit picks.
    /// </summary>
    public static int DownhillSide(Vector2 centre, int tie)
    {
        float r = GrainTemplates.GrainRadius;
        // Salt keeps to the food and the dish: only a heap's own flanks shed grains.
        if (Physics2D.OverlapCircle(centre - new Vector2(0f, 0.6f * r), 0.6f * r, FoodAndDish) is not null) return 0;
        float span = SlopeSpan * r;
        float lowest = centre.Y + r - s_reposeDrop;
        // Two rays a side, half a radius apart, so a gap between two grains is not taken for a drop.
        bool left = GroundAbove(centre.X - span, centre.Y, lowest) || GroundAbove(centre.X - span + 0.5f * r, centre.Y, lowest);
        bool right = GroundAbove(centre.X + span, centre.Y, lowest) || GroundAbove(centre.X + span - 0.5f * r, centre.Y, lowest);
        if (left == right) return left ? 0 : ((tie & 1) == 0 ? -1 : 1);
        return left ? 1 : -1;
    }

    /// <summary>Whether anything a grain rests on lies at <paramref name="x"/> between a little above <paramref name="fromY"/> and <paramref name="lowest"/>.</summary>
    private static bool GroundAbove(float x, float fromY, float lowest)
    {
        float top = fromY + 2f * GrainTemplates.GrainRadius;
        return Physics2D.Raycast(new Vector2(x, top), new Vector2(0f, -1f), top - lowest, GroundMask).Collider is not null;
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
