/*
 * Checks that a camera's conversions between world and screen agree with each other, for several
 * turns of the camera. The tests start a run, let MakeCamera place an off-centre camera in it,
 * then compare WorldToScreenPoint with WorldToScreenMatrix, with its inverse and with picks on a
 * ground plane of constant y. The run has to exist before the camera does, because game objects
 * are created without being handed a run.
 */
using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned.Engine.Tests.Rendering;

public class CameraConversionTests
{
    /// <summary>Turns of the camera, in degrees about x, then y, then z.</summary>
    public static TheoryData<string, float, float, float> Turns => new()
    {
        { "unturned", 0f, 0f, 0f },
        { "a map camera, looking at the ground", 90f, 0f, 0f },
        { "tilted over the ground", 60f, 0f, 0f },
        { "rolled about the view", 0f, 0f, 30f },
        { "turned every way", 70f, 20f, -15f },
    };

    private static readonly Vector3[] Points =
    [
        new(0f, 0f, 0f), new(3f, -2f, 0f), new(-4.5f, 0f, 7.25f), new(12f, 1f, -9f), new(0.5f, 8f, 2f),
    ];

    private static Camera MakeCamera(float x, float y, float z)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Transform.Position = new Vector3(1.5f, -10f, 2f);
        // In a quaternion product the rightmost factor acts first, so the camera turns about z,
        // then y, then x. Reordering the factors gives a different view once more than one angle
        // is non-zero.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        return camera;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance, string what)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Turns))]
    public void Both_conversions_agree_with_the_matrix_and_undo_each_other(string turn, float x, float y, float z)
    {
        using var run = new EngineRun();
        var camera = MakeCamera(x, y, z);
        var matrix = camera.WorldToScreenMatrix;
        foreach (var world in Points)
        {
            var screen = camera.WorldToScreenPoint(world);
            // Pixels: a thousandth of one is far below anything drawn.
            Near(Vector3.Transform(world, matrix), screen, 1e-3f, $"{turn}, {world} through the matrix");
            // This tolerance is in world units, not pixels.
            Near(world, camera.ScreenToWorldPoint(screen), 1e-4f, $"{turn}, {world} there and back");
        }
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_ground_pick_lands_on_the_ground_under_the_screen_point(string turn, float x, float y, float z)
    {
        using var run = new EngineRun();
        var camera = MakeCamera(x, y, z);
        // These rows are picked out by their text, so renaming one in Turns sends it to the
        // picking branch below, where it fails.
        if (turn == "unturned" || turn == "rolled about the view")
        {
            // Looking along the ground: no point of it lies under the screen.
            Assert.False(camera.TryScreenToGround(new Vector2(540f, 960f), out var none));
            Assert.Equal(Vector3.Zero, none);
            return;
        }
        // The screen centre, two opposite corners and a point off both axes.
        foreach (var screen in new[] { new Vector2(540f, 960f), new Vector2(0f, 0f), new Vector2(1080f, 1920f), new Vector2(200f, 1500f) })
        {
            Assert.True(camera.TryScreenToGround(screen, out var ground, height: 0.5f), $"{turn}, {screen}");
            Assert.Equal(0.5f, ground.Y, 4);
            var back = camera.WorldToScreenPoint(ground);
            // The expected depth is copied from the result, so only x and y are compared.
            Near(new Vector3(screen, back.Z), back, 1e-2f, $"{turn}, {screen} picked at {ground}");
        }
    }

    [Fact]
    public void A_map_camera_shows_a_ground_point_where_its_matrix_does()
    {
        // Looking at the ground from below it, world x runs right and world z up the screen.
        using var run = new EngineRun();
        var camera = MakeCamera(90f, 0f, 0f);
        // The camera stands at x 1.5 and z 2, so this point is 2 units right and 1 up; its y
        // differs from the camera's by 10, which must not show.
        var screen = camera.WorldToScreenPoint(new Vector3(1.5f + 2f, 0f, 2f + 1f));
        float ppu = camera.PixelsPerUnit;
        Near(new Vector3(540f + 2f * ppu, 960f + 1f * ppu, screen.Z), screen, 1e-3f, "two right and one up");
    }
}
