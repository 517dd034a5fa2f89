/*
 * Checks that the look of a grain and its physics agree. The first test gathers extremes over 60
 * grains to show real variety inside the allowed limits, the second probes picture and collider at
 * the same points around each crystal's corners, and the third spins a grain and compares it with
 * the fake left by SubmitButton. CrystalOf finds which outline belongs to a sprite, and AlphaAt
 * reads the picture's opacity at a point given in the grain's own units.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Physics;
using Seasoned.Engine.Rendering;

namespace Seasoned.Tests.Table;

public class GrainLookTests
{
    // Far from the dish, the food and the catchers.
    private static readonly Vector2 OpenAir = new(3.5f, 6f);

    [Fact]
    public void Grains_differ_in_crystal_size_and_tint_within_the_range_of_salt()
    {
        using var rig = new TableRig(grains: 60);

        var crystals = new HashSet<string>();
        float smallest = float.MaxValue, largest = 0f, palest = 1f;
        int translucent = 0;
        foreach (var grain in rig.Layer.PepperList)
        {
            var picture = grain.GetComponent<SpriteRenderer>()!;
            crystals.Add(picture.Sprite!.Name);
            float size = grain.Transform.LossyScale.X;
            Assert.Equal(size, grain.Transform.LossyScale.Y);
            // The collision radius must follow the drawn size: a grain at scale 1.1 has 1.1 times
            // GrainRadius.
            Assert.Equal(GrainTemplates.GrainRadius * size, grain.Radius, 5);
            (smallest, largest) = (MathF.Min(smallest, size), MathF.Max(largest, size));
            var tint = picture.Color;
            Assert.InRange(tint.R, GrainCrystals.PalestGrey, 1f);
            // Blue may not fall below red, so a tint is neutral or slightly cold, not yellowish.
            Assert.InRange(tint.B, tint.R, 1f);
            palest = MathF.Min(palest, tint.R);
            if (tint.A < 1f) translucent++;
        }

        Assert.Equal(GrainCrystals.Count, crystals.Count);
        // Each extreme is bounded on both sides: the outer limit keeps sizes inside the spread,
        // and the inner one fails if the grains are nearly all one size.
        Assert.InRange(smallest, 1f - GrainCrystals.SizeSpread, 0.92f);
        Assert.InRange(largest, 1.08f, 1f + GrainCrystals.SizeSpread);
        Assert.True(palest < 0.93f, $"the palest grain is {palest:0.00}: the grains are all one white");
        Assert.InRange(translucent, 3, 30);
    }

    [Fact]
    public void A_grains_collider_is_the_crystal_its_picture_shows()
    {
        using var rig = new TableRig(grains: 8);
        // The grains stand 0.4 apart from x = 2.0 to x = 4.8 without gravity, turned from 0 to 119
        // degrees, so the check does not depend on an upright crystal.
        for (int i = 0; i < 8; i++)
        {
            // Apart in the open air, each turned a little.
            var grain = rig.Pour(OpenAir + new Vector2(0.4f * i - 1.5f, 0f), gravityScale: 0f);
            grain.Transform.LocalEulerAngles = new Vector3(0f, 0f, 17f * i);
            rig.Game.Step();
            var picture = grain.GetComponent<SpriteRenderer>()!;
            var collider = grain.GetComponent<PolygonCollider2D>()!;
            int crystal = CrystalOf(picture.Sprite!);
            var toWorld = grain.Transform.LocalToWorld;
            foreach (var corner in GrainCrystals.Outline(crystal))
            {
                Assert.True(corner.Length() * grain.Transform.LossyScale.X <= grain.OuterRadius, $"crystal {crystal} reaches {corner.Length():0.000} beyond its outer radius");
                // Just inside a corner both the picture and the collider are there; a little
                // beyond it, neither.
                foreach (var (scale, inside) in new[] { (0.8f, true), (1.3f, false) })
                {
                    // Scaling moves the corner along its line from the grain's centre: a corner at
                    // (0.05, 0) is probed at 0.04 and at 0.065.
                    var local = corner * scale;
                    var world = Vector3.Transform(new Vector3(local, 0f), toWorld);
                    Assert.Equal(inside, collider.OverlapPoint(new Vector2(world.X, world.Y)));
                    Assert.Equal(inside, AlphaAt(picture.Sprite!, local) > 128);
                }
            }
        }
    }

    [Fact]
    public void A_turning_grain_is_drawn_at_its_bodys_turn_and_its_fake_grain_keeps_its_look()
    {
        using var rig = new TableRig(grains: 4);
        var grain = rig.Pour(OpenAir, gravityScale: 0f);
        grain.myRigid.AngularVelocity = 3600f;
        rig.Game.Step(5);

        float turn = grain.Transform.EulerAngles.Z;
        // The remainder folds the angle into -180 to 180, so 350 degrees counts as a turn of 10
        // and does not pass as a large one.
        Assert.True(MathF.Abs(MathF.IEEERemainder(turn, 360f)) > 20f, $"the grain's picture stands at {turn:0.0} degrees while its body turned");

        grain.SubmitButton();
        var fake = grain.LastFake!;
        var picture = grain.GetComponent<SpriteRenderer>()!;
        var copy = fake.GetComponent<SpriteRenderer>()!;
        Assert.Same(picture.Sprite, copy.Sprite);
        Assert.Equal(picture.Color, copy.Color);
        // The fake is compared with the turn read before SubmitButton was called.
        Assert.Equal(turn, fake.Transform.EulerAngles.Z, 2);
        Assert.Equal(grain.Transform.LossyScale.X, fake.Transform.LossyScale.X, 4);
    }

    private static int CrystalOf(Sprite sprite)
    {
        // The search relies on Resources.Load giving a sprite equal to the one the grain wears
        // when asked for the same path.
        for (int i = 0; i < GrainCrystals.Count; i++)
            if (sprite == Resources.Load<Sprite>(ArtPaths.GrainCrystal(i))) return i;
        throw new InvalidOperationException($"{sprite} is no crystal's picture");
    }

    /// <summary>The picture's alpha at a point in its object's units (from the pivot, y up).</summary>
    private static byte AlphaAt(Sprite sprite, Vector2 local)
    {
        // The pivot is a fraction of the picture's size: with pivot 0.5, width 32 and 100 pixels
        // per unit, a local x of 0.055 gives 16 + 5.5, so column 21.
        int x = (int)MathF.Floor(sprite.Pivot.X * sprite.Rect.Width + local.X * sprite.PixelsPerUnit);
        // Picture rows count downwards while local y points up, so both the pivot and the offset
        // are flipped.
        int y = (int)MathF.Floor((1f - sprite.Pivot.Y) * sprite.Rect.Height - local.Y * sprite.PixelsPerUnit);
        // A point off the picture counts as transparent. Without this the lookup could read a
        // neighbouring part of the texture or run past the array.
        if (x < 0 || y < 0 || x >= sprite.Rect.Width || y >= sprite.Rect.Height) return 0;
        // Each pixel takes four bytes with alpha last, and the sprite's rectangle is offset within
        // its texture.
        return sprite.Texture.Pixels[((sprite.Rect.Y + y) * sprite.Texture.Width + sprite.Rect.X + x) * 4 + 3];
    }
}
