/*
 * Checks tweens of rotation, world position, colour and plain floats by stepping a TweenRun at 30
 * frames per second and reading the target's values back. The rotation tests set the short way of
 * RotateMode.Fast against the full turns of FastBeyond360. The tests under a parent check that a
 * world target is turned into the right local value. Angles are compared with a tolerance or as
 * quaternions, because one orientation can be written as several Euler angles.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Tweening;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tests.Tweening;

[Collection(TweenRunCollection.Name)]
public class RotationAndColourTests
{
    [Fact]
    public void Fast_rotation_takes_the_short_way_through_zero()
    {
        using var run = new TweenRun();
        var t = run.Make();
        t.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        // From 350 to 10 the short way is +20 degrees, or 4/3 a frame; the long way would be -340
        // and pass through 180.
        Tween.LocalRotate(t, new Vector3(0f, 0f, 10f), 0.5f, RotateMode.Fast).SetEase(Ease.Linear);

        var seen = new List<float>();
        for (int i = 0; i < 15; i++)
        {
            run.Step();
            float z = t.LocalEulerAngles.Z;
            seen.Add(z);
            // Checked on each frame, since both ways end at 10 and the end alone could not tell
            // them apart.
            Assert.True(z >= 349.9f || z <= 10.1f, $"frame {i + 1}: z = {z} (went the long way): {string.Join(", ", seen)}");
        }
        Assert.Equal(10f, t.LocalEulerAngles.Z, 3);
        // 350 + 8 * 4/3 = 360.67, which reads as 0.67.
        float mid = seen[7];   // frame 8 of 15: just past 0
        Assert.True(mid > 0f && mid < 1.5f, $"mid z = {mid}");
    }

    [Fact]
    public void Fast_rotation_to_minus_720_ends_on_the_same_orientation_without_spinning()
    {
        using var run = new TweenRun();
        var coin = run.Make("coin");
        // -720 is two whole turns, so the short way from 0 is no turn at all and the coin must
        // stay still for its 9 frames.
        Tween.LocalRotate(coin, new Vector3(0f, -720f, 0f), 0.3f).SetEase(Ease.OutQuart);
        for (int i = 0; i < 9; i++)
        {
            run.Step();
            // The absolute value is needed because q and -q are the same rotation. A dot above
            // 0.9999 means less than about 1.6 degrees between the two.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, coin.LocalRotation)) > 0.9999f, $"frame {i + 1}: {coin.LocalEulerAngles}");
        }
    }

    [Fact]
    public void Rotation_beyond_360_spins_through_every_degree()
    {
        using var run = new TweenRun();
        var coin = run.Make("coin");
        Tween.LocalRotate(coin, new Vector3(0f, -720f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        run.Step(15);   // half way: one whole turn, back at 0
        // The added 0.001 carries an angle just short of a whole turn over the seam, so it wraps
        // to about 0 and not to about 360. Two decimals then hide it.
        Assert.Equal(0f, EulerMath.Wrap(coin.LocalEulerAngles.Y + 0.001f), 2);
        run.Step(4);    // 19/30 of -720 = -456, i.e. 264
        Assert.Equal(264f, coin.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void World_rotation_under_a_turned_parent()
    {
        using var run = new TweenRun();
        var parent = run.Make("parent");
        parent.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var child = run.Make("child");
        // The parent is set before the tween starts, so the child is already in the turned space
        // when it moves towards the world target.
        child.SetParent(parent);
        Tween.Rotate(child, new Vector3(0f, 0f, 90f), 0.2f);
        run.Step(6);
        // World 90 under a parent at 45 leaves 45 for the local angle.
        Assert.Equal(90f, child.EulerAngles.Z, 2);
        Assert.Equal(45f, child.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void World_move_under_a_moved_parent_ends_at_the_world_target()
    {
        using var run = new TweenRun();
        var parent = run.Make("parent", new Vector3(10f, 5f, 0f));
        var child = run.Make("child");
        child.SetParent(parent);
        Tween.Move(child, new Vector3(1f, 2f, 0f), 0.5f);
        run.Step(15);
        Assert.Equal(1f, child.Position.X, 4);
        Assert.Equal(2f, child.Position.Y, 4);
        // The parent stands at x = 10, so world 1 is local 1 - 10 = -9.
        Assert.Equal(-9f, child.LocalPosition.X, 4);
    }

    [Fact]
    public void Colours_of_sprites_images_and_texts_reach_their_targets()
    {
        using var run = new TweenRun();
        var go = new GameObject("ui");
        var sprite = go.AddComponent<SpriteRenderer>();
        var image = new GameObject("image").AddComponent<Image>();
        var text = new GameObject("text").AddComponent<Text>();
        // The image starts white but transparent and goes to opaque white, so only its alpha may
        // change.
        image.Color = Color.White.WithAlpha(0f);
        var red = new Color(1f, 55f / 255f, 55f / 255f);

        Tween.Color(sprite, Color.Black, 0.5f).SetEase(Ease.Linear);
        Tween.Color(image, Color.White, 1.5f).SetEase(Ease.InOutSine);
        Tween.Color(text, red, 0.5f);

        run.Step(15);
        Assert.Equal(Color.Black, sprite.Color);
        Assert.Equal(red, text.Color);
        // 15 of 45 frames are a third of the way, where the curve gives (1 - cos 60) / 2 = 0.25.
        // Red must still be 1.
        Assert.Equal(Eases.Evaluate(Ease.InOutSine, 1f / 3f), image.Color.A, 4);
        Assert.Equal(1f, image.Color.R);
        run.Step(30);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Float_tween_drives_a_value_through_its_getter_and_setter()
    {
        using var run = new TweenRun();
        float value = 2f;
        // The start value comes from the getter, here 2, so after 6 of 30 frames the value is 2 +
        // 10 * 0.2 = 4.
        Tween.Float(() => value, v => value = v, 12f, 1f).SetEase(Ease.Linear);
        run.Step(6);
        Assert.Equal(4f, value, 4);
        run.Step(24);
        Assert.Equal(12f, value);
    }

    [Fact]
    public void Local_y_leaves_x_to_whoever_else_moves_it()
    {
        using var run = new TweenRun();
        var t = run.Make();
        Tween.LocalMoveY(t, 3f, 0.5f);
        for (int i = 0; i < 15; i++)
        {
            // X is written between the tween's steps. If the tween wrote back a whole position
            // remembered from its start, x would fall back to 0 instead of ending at 14.
            t.LocalPosition = t.LocalPosition with { X = i };
            run.Step();
        }
        Assert.Equal(new Vector3(14f, 3f, 0f), t.LocalPosition);
    }
}
