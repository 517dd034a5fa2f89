/*
 * Checks how a scene's sprites become draw commands, by placing them through a DrawScene, calling
 * Build and reading the commands back. Build returns the screen clear at index 0 and the visible
 * sprites after it, so the tests look for pictures from index 1 on. Corners and texture
 * coordinates share one order: bottom-left, bottom-right, top-right, top-left of the picture
 * itself. Screen y grows upwards here, and under the default camera one world unit is 100 pixels
 * around the centre (540, 960). Poses, colours and switches have to be set before Build.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Rendering.Draw;

namespace Seasoned.Engine.Tests.Rendering;

/// <summary>
/// xUnit runs the classes of one collection one after another, not in parallel.
/// </summary>
[Collection(DrawRunCollection.Name)]
public class SpriteDrawTests
{
    // A 200 x 100 texture; the sprite is its right half-width strip (100 x 50 pixels from (100, 20)),
    // pivot at its bottom-left, 50 pixels per unit: 2 x 1 world units, 200 x 100 screen pixels.
    private static Sprite StripSprite(Texture texture) => new("strip", texture, new RectInt(100, 20, 100, 50), new Vector2(0f, 0f), 50f);

    /// <summary>
    /// Two scales meet here: the position counts 100 screen pixels per unit, while the picture has
    /// 50 texture pixels per unit, so a texture pixel covers two screen pixels.
    /// </summary>
    [Fact]
    public void A_sprite_is_a_quad_at_its_pivot_with_the_texture_coordinates_of_its_rectangle()
    {
        using var scene = new DrawScene();
        var texture = DrawScene.MakeTexture(200, 100);
        var renderer = scene.AddSprite("s", StripSprite(texture), new Vector3(1f, 2f, 0f));
        // Red, green and blue all differ, so a swap between them would fail the colour check.
        renderer.Color = new Color(1f, 0.5f, 0.25f, 0.5f);

        var commands = scene.Build();

        // The count comes first because the lines below index both commands.
        Assert.Equal(2, commands.Length);
        Assert.Equal(DrawCommandKind.Clear, commands[0].Kind);
        Assert.Equal(scene.Camera.BackgroundColor, commands[0].Color);
        var quad = commands[1];
        Assert.Equal(DrawCommandKind.Quad, quad.Kind);
        Assert.Same(texture, quad.Texture);
        Assert.Equal(renderer.Color, quad.Color);
        // World (1, 2) is 100 and 200 pixels right of and above the screen centre (540, 960).
        var c = scene.Corners(quad);
        // With the pivot at the bottom-left, corner 0 lands on the sprite's position itself: 540 +
        // 1 * 100 = 640 and 960 + 2 * 100 = 1160. The 2 x 1 unit size then adds 200 and 100
        // pixels.
        DrawScene.Near(new Vector2(640f, 1160f), c[0], "bottom-left");
        DrawScene.Near(new Vector2(840f, 1160f), c[1], "bottom-right");
        DrawScene.Near(new Vector2(840f, 1260f), c[2], "top-right");
        DrawScene.Near(new Vector2(640f, 1260f), c[3], "top-left");
        // Texture coordinates run from the top-left: the rectangle's bottom edge is row 70 of 100.
        var uv = scene.Uvs(quad);
        // u starts at 100 / 200 = 0.5 and v at the bottom is (20 + 50) / 100 = 0.7. A tolerance of
        // 1e-4 is 0.02 pixels on a texture 200 wide.
        DrawScene.Near(new Vector2(0.5f, 0.7f), uv[0], "uv bottom-left", 1e-4f);
        DrawScene.Near(new Vector2(1f, 0.7f), uv[1], "uv bottom-right", 1e-4f);
        DrawScene.Near(new Vector2(1f, 0.2f), uv[2], "uv top-right", 1e-4f);
        DrawScene.Near(new Vector2(0.5f, 0.2f), uv[3], "uv top-left", 1e-4f);
    }

    /// <summary>
    /// Corner numbers follow the picture, not the screen, so a mirrored sprite has its corner 0 on
    /// the right, at x = 590. Turned 60 degrees about y, the half width of 50 shrinks by cos 60 =
    /// 0.5 to 25, giving 515 and 565. Under the parent scaled by (2, 3) the half sizes grow to 100
    /// and 150, giving 440 to 640 and 810 to 1110.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer>, float[]> Poses => new()
    {
        // name, pose, expected corners x0,y0,x1,y1,x2,y2,x3,y3 of a centred 100 x 100 pixel sprite at the screen centre.
        { "untouched", _ => { }, new[] { 490f, 910f, 590f, 910f, 590f, 1010f, 490f, 1010f } },
        { "turned 60 degrees about y is half as wide", r => r.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f), new[] { 515f, 910f, 565f, 910f, 565f, 1010f, 515f, 1010f } },
        { "negative x scale mirrors", r => r.Transform.LocalScale = new Vector3(-1f, 1f, 1f), new[] { 590f, 910f, 490f, 910f, 490f, 1010f, 590f, 1010f } },
        { "flip x mirrors like a negative scale", r => r.FlipX = true, new[] { 590f, 910f, 490f, 910f, 490f, 1010f, 590f, 1010f } },
        { "flip y mirrors vertically", r => r.FlipY = true, new[] { 490f, 1010f, 590f, 1010f, 590f, 910f, 490f, 910f } },
        { "turned 90 degrees about z", r => r.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f), new[] { 590f, 910f, 590f, 1010f, 490f, 1010f, 490f, 910f } },
        { "a scaled parent scales the quad", r => { var p = new GameObject("parent"); p.Transform.LocalScale = new Vector3(2f, 3f, 1f); r.Transform.SetParent(p.Transform, false); }, new[] { 440f, 810f, 640f, 810f, 640f, 1110f, 440f, 1110f } },
    };

    /// <summary>
    /// Runs once for each row of Poses; the name only serves to tell the rows apart in failure
    /// messages.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void A_sprite_is_projected_through_its_world_matrix(string name, Action<SpriteRenderer> pose, float[] expected)
    {
        using var scene = new DrawScene();
        var renderer = scene.AddSprite("s", new Sprite("sq", DrawScene.MakeTexture(100, 100)), Vector3.Zero);
        // The pose needs the finished renderer, so it comes after AddSprite, and it must come
        // before Build to show in the commands.
        pose(renderer);

        var commands = scene.Build();

        // Mirrored and turned sprites must still give a quad; a reversed corner order is no reason
        // to drop one.
        Assert.Equal(2, commands.Length);
        var c = scene.Corners(commands[1]);
        // The expected array is flat: corner i has its x at 2 * i and its y at 2 * i + 1, so
        // corner 2 reads entries 4 and 5.
        for (int i = 0; i < 4; i++) DrawScene.Near(new Vector2(expected[2 * i], expected[2 * i + 1]), c[i], $"{name}: corner {i}");
        // Texture coordinates stay with the picture's corners whatever the pose.
        var uv = scene.Uvs(commands[1]);
        // Corners 0 and 2 are diagonal opposites, so these two checks cover both ends of u and of
        // v.
        DrawScene.Near(new Vector2(0f, 1f), uv[0], $"{name}: uv 0", 1e-4f);
        DrawScene.Near(new Vector2(1f, 0f), uv[2], $"{name}: uv 2", 1e-4f);
    }

    /// <summary>
    /// The sprite is 0.5 units right of the camera, so at 200 pixels per unit its centre falls on
    /// (640, 960). Its one unit of width becomes 200 pixels, from 540 to 740.
    /// </summary>
    [Fact]
    public void The_camera_position_and_size_move_and_scale_the_world()
    {
        using var scene = new DrawScene();
        scene.Camera.Transform.Position = new Vector3(2f, -1f, -10f);
        // The orthographic size is half the visible height: 1920 pixels / (2 * 4.8 units) = 200.
        scene.Camera.OrthographicSize = 4.8f; // 200 pixels per unit
        scene.AddSprite("s", new Sprite("sq", DrawScene.MakeTexture(100, 100)), new Vector3(2.5f, -1f, 0f));

        var c = scene.Corners(scene.Build()[1]);

        DrawScene.Near(new Vector2(540f, 860f), c[0], "bottom-left");
        DrawScene.Near(new Vector2(740f, 1060f), c[2], "top-right");
    }

    /// <summary>
    /// The lowest sorting order is painted first, and equal orders keep the order of the scene.
    /// Five sprites must give no command, each for a different reason: inactive parent, disabled
    /// renderer, transparent colour, place outside the view and missing sprite.
    /// </summary>
    [Fact]
    public void Sprites_draw_by_sorting_order_then_scene_order_and_skip_what_does_not_show()
    {
        using var scene = new DrawScene();
        // Each sprite has a texture named after it, so the commands tell which sprite they paint.
        Sprite Named(string name) => new(name, DrawScene.MakeTexture(10, 10, name));
        SpriteRenderer Add(string name, int order = 0, Transform? parent = null) => scene.AddSprite(name, Named(name), Vector3.Zero, order, parent);
        Add("front", order: 5);
        Add("a");
        Add("back", order: -3);
        // The sprite under a parent shares order 0 with "a" and "c", so its place between them
        // shows that nesting does not disturb the scene order.
        Add("b", parent: new GameObject("parent").Transform);
        var off = new GameObject("off");
        Add("in an inactive parent", parent: off.Transform);
        // Only the parent is switched off, after the child was added; the child has to be skipped
        // because of its ancestor.
        off.SetActive(false);
        Add("disabled").Enabled = false;
        Add("transparent").Color = Color.Clear;
        // 100 units are 10,000 pixels, far beyond the 540 between the centre and the screen's
        // edge.
        Add("off screen").Transform.Position = new Vector3(100f, 0f, 0f);
        Add("no picture").Sprite = null;
        Add("c");

        var commands = scene.Build();

        var names = new List<string>();
        // Starts at 1 to pass over the clear.
        for (int i = 1; i < commands.Length; i++) names.Add(commands[i].Texture!.Name);
        Assert.Equal(new[] { "back", "a", "b", "c", "front" }, names);
    }

    [Fact]
    public void Without_a_main_camera_the_screen_clears_black_and_no_world_sprite_draws()
    {
        using var scene = new DrawScene();
        // Switching off the camera's object leaves the scene without a main camera, so the clear
        // cannot take its BackgroundColor and falls back to black.
        scene.Camera.GameObject.SetActive(false);
        scene.AddSprite("s", new Sprite("sq", DrawScene.MakeTexture(10, 10)), Vector3.Zero);

        var commands = scene.Build();

        // Assert.Single fails on none or several and returns the one command, which proves that
        // the sprite gave no quad.
        var only = Assert.Single(commands);
        Assert.Equal(DrawCommandKind.Clear, only.Kind);
        Assert.Equal(Color.Black, only.Color);
    }
}
