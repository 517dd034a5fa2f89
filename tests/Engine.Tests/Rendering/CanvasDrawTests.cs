/*
 * Checks the draw list that canvases, images and texts produce: order, corners, texture
 * coordinates, fills, text lines and allocation. Each test fills a DrawScene, builds the list and
 * reads the commands back, with vertices fetched through the scene's helpers. Command 0 is the
 * clear, so the first drawn thing is at index 1 and a scene that draws nothing yields a single
 * command. Positions are pixels with y up on a 1080 x 1920 screen, while v runs down the texture.
 * The class belongs to the draw-run collection because each scene holds an active run.
 */
using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;
using Seasoned.Engine.Rendering.Draw;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Tests.Rendering;

[Collection(DrawRunCollection.Name)]
public class CanvasDrawTests
{
    /// <summary>
    /// The middle of the screen. Elements placed here directly under a canvas have their centre at
    /// this pixel, which the expected corners below build on.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);

    /// <summary>
    /// Textures carry the names of their elements, so the sequence of texture names shows the
    /// drawing order. Canvases are added out of order, and the world sprite has a higher sorting
    /// order than any canvas, so neither creation order nor a single shared sort would give the
    /// expected list.
    /// </summary>
    [Fact]
    public void Canvases_draw_over_the_world_in_sorting_order_with_their_elements_in_hierarchy_order()
    {
        using var scene = new DrawScene();
        Sprite Named(string name) => new(name, DrawScene.MakeTexture(4, 4, name));
        scene.AddSprite("world", Named("world"), Vector3.Zero, order: 1000);
        var top = scene.AddCanvas("top", order: 10);
        var bottom = scene.AddCanvas("bottom", order: -1);
        scene.AddElement<Image>(top.Transform, "t1", Centre, new Vector2(10, 10)).Sprite = Named("t1");
        var panel = scene.AddElement<Image>(bottom.Transform, "b1", Centre, new Vector2(10, 10));
        panel.Sprite = Named("b1");
        // The position is relative to the parent, so zero puts the child on top of b1. It must
        // draw straight after b1 and before its sibling b2.
        scene.AddElement<Image>(panel.Transform, "b1 child", Vector2.Zero, new Vector2(10, 10)).Sprite = Named("b1 child");
        scene.AddElement<Image>(bottom.Transform, "b2", Centre, new Vector2(10, 10)).Sprite = Named("b2");
        // A disabled element must leave no command. If it did draw, it would have no texture and
        // the name loop below would fail on it.
        scene.AddElement<Image>(bottom.Transform, "b3 off", Centre, new Vector2(10, 10)).Enabled = false;
        // A canvas inside another draws its own elements at its own order, not its parent's.
        var nested = new GameObject("nested");
        nested.Transform.SetParent(bottom.Transform, false);
        var inner = nested.AddComponent<Canvas>();
        inner.SortingOrder = 20;
        scene.AddElement<Image>(nested.Transform, "n1", Centre, new Vector2(10, 10)).Sprite = Named("n1");

        var commands = scene.Build();

        var names = new List<string>();
        var orders = new List<int>();
        // Starts at 1 to pass over the clear.
        for (int i = 1; i < commands.Length; i++)
        {
            names.Add(commands[i].Texture!.Name);
            orders.Add(commands[i].CanvasOrder);
        }
        Assert.Equal(new[] { "world", "b1", "b1 child", "b2", "t1", "n1" }, names);
        // World commands carry int.MinValue as their canvas order, which keeps them below a canvas
        // of any order, such as the one at -1 here.
        Assert.Equal(new[] { int.MinValue, -1, -1, -1, 10, 20 }, orders);
    }

    /// <summary>
    /// The pivot (0, 1) is the top-left corner, so an image of 200 x 100 at (100, 200) spans x 100
    /// to 300 and y 100 to 200. The sprite is the right half of a 64-pixel-wide texture, so u runs
    /// from 32/64 = 0.5 to 1.
    /// </summary>
    [Fact]
    public void An_image_covers_its_rectangle_in_canvas_pixels_with_its_sprite_and_colour()
    {
        using var scene = new DrawScene();
        var canvas = scene.AddCanvas("ui");
        var texture = DrawScene.MakeTexture(64, 32);
        var image = scene.AddElement<Image>(canvas.Transform, "img", new Vector2(100f, 200f), new Vector2(200f, 100f));
        image.Sprite = new Sprite("half", texture, new RectInt(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        image.Pivot = new Vector2(0f, 1f);
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        var quad = scene.Build()[1];

        Assert.Equal(DrawCommandKind.Quad, quad.Kind);
        Assert.Same(texture, quad.Texture);
        Assert.Equal(image.Color, quad.Color);
        // Quad corners run bottom-left, bottom-right, top-right, top-left, so indices 0 and 2 are
        // enough to fix an upright rectangle.
        var c = scene.Corners(quad);
        DrawScene.Near(new Vector2(100f, 100f), c[0], "bottom-left");
        DrawScene.Near(new Vector2(300f, 200f), c[2], "top-right");
        var uv = scene.Uvs(quad);
        // The bottom edge has v = 1 because v grows downwards.
        DrawScene.Near(new Vector2(0.5f, 1f), uv[0], "uv bottom-left", 1e-4f);
        DrawScene.Near(new Vector2(1f, 0f), uv[2], "uv top-right", 1e-4f);
    }

    /// <summary>
    /// An image with no sprite still yields a command, with a null texture and its own colour. The
    /// raw image's coordinates are compared exactly and in full, which also pins the order of the
    /// four corners.
    /// </summary>
    [Fact]
    public void Images_without_a_picture_are_plain_colour_and_raw_images_show_their_whole_texture()
    {
        using var scene = new DrawScene();
        var canvas = scene.AddCanvas("ui");
        scene.AddElement<Image>(canvas.Transform, "plain", Centre, new Vector2(50f, 50f)).Color = Color.Black;
        var raw = scene.AddElement<RawImage>(canvas.Transform, "raw", Centre, new Vector2(50f, 50f));
        raw.Texture = DrawScene.MakeTexture(8, 8);

        var commands = scene.Build();

        Assert.Null(commands[1].Texture);
        Assert.Equal(Color.Black, commands[1].Color);
        Assert.Same(raw.Texture, commands[2].Texture);
        var uv = scene.Uvs(commands[2]);
        Assert.Equal(new[] { new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f) }, uv);
    }

    /// <summary>
    /// Worked for the first row: a quarter of the 200-pixel width is 50, so x runs from 440 to 490
    /// and u from 0 to 0.25. Filled vertically, a quarter of 100 is 25, so y runs from 910 to 935
    /// and v from 1 down to 0.75. From the end, the same share is kept at the right or the top.
    /// </summary>
    public static TheoryData<FillMethod, bool, float[]> LinearFills => new()
    {
        // method, from the end, expected x0, y0, x2, y2 and u0, v0, u2, v2 of a 200 x 100 image centred on (540, 960) filled to 0.25.
        { FillMethod.Horizontal, false, new[] { 440f, 910f, 490f, 1010f, 0f, 1f, 0.25f, 0f } },
        { FillMethod.Horizontal, true, new[] { 590f, 910f, 640f, 1010f, 0.75f, 1f, 1f, 0f } },
        { FillMethod.Vertical, false, new[] { 440f, 910f, 640f, 935f, 0f, 1f, 1f, 0.75f } },
        { FillMethod.Vertical, true, new[] { 440f, 985f, 640f, 1010f, 0f, 0.25f, 1f, 0f } },
    };

    /// <summary>
    /// Position and texture coordinates must be cut by the same share; cutting only the position
    /// would squeeze the whole picture into the filled part instead of uncovering it.
    /// </summary>
    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_cuts_the_quad_and_its_texture_coordinates_together(FillMethod method, bool fromEnd, float[] e)
    {
        using var scene = new DrawScene();
        var image = FilledImage(scene, method, 0.25f);
        image.FillFromEnd = fromEnd;

        var quad = scene.Build()[1];

        var c = scene.Corners(quad);
        var uv = scene.Uvs(quad);
        DrawScene.Near(new Vector2(e[0], e[1]), c[0], "bottom-left");
        DrawScene.Near(new Vector2(e[2], e[3]), c[2], "top-right");
        DrawScene.Near(new Vector2(e[4], e[5]), uv[0], "uv bottom-left", 1e-4f);
        DrawScene.Near(new Vector2(e[6], e[7]), uv[2], "uv top-right", 1e-4f);
    }

    /// <summary>
    /// The two limits of a fill. At 0 only the clear remains; at 1 even a radial fill becomes an
    /// ordinary quad instead of a fan of triangles.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial360)]
    public void An_empty_fill_draws_nothing_and_a_full_one_draws_the_whole_quad(FillMethod method)
    {
        using var scene = new DrawScene();
        var image = FilledImage(scene, method, 0f);
        Assert.Single(scene.Build());

        // Changed on the same scene, so the second build must pick up the new amount.
        image.FillAmount = 1f;
        var commands = scene.Build();

        Assert.Equal(DrawCommandKind.Quad, commands[1].Kind);
        DrawScene.Near(new Vector2(440f, 910f), scene.Corners(commands[1])[0], "bottom-left");
        DrawScene.Near(new Vector2(640f, 1010f), scene.Corners(commands[1])[2], "top-right");
    }

    /// <summary>
    /// The amounts are multiples of an eighth of a turn, where area and angle agree on a square.
    /// For 0.125 the fan is one triangle from the centre to the top middle and the top-right
    /// corner: 100 x 100 / 2 = 5000 of 40000 square pixels, which is 0.125.
    /// </summary>
    [Theory]
    [InlineData(0.125f, false)]
    [InlineData(0.25f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.75f, false)]
    [InlineData(0.25f, true)]
    public void A_radial_fill_is_a_fan_from_twelve_o_clock_covering_its_share_of_a_square(float amount, bool fromEnd)
    {
        using var scene = new DrawScene();
        // The size must be square: on the default 200 x 100 the area covered would not match the
        // angle swept at an odd eighth.
        var image = FilledImage(scene, FillMethod.Radial360, amount, new Vector2(200f, 200f));
        image.FillFromEnd = fromEnd;

        var fan = scene.Build()[1];

        Assert.Equal(DrawCommandKind.Triangles, fan.Kind);
        // The fan is stored as separate triangles of three vertices, so the area loop can step by
        // three without reading past the end.
        Assert.Equal(0, fan.VertexCount % 3);
        var v = scene.List.VerticesOf(fan);
        float area = 0f;
        for (int i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            // Half the cross product of two edges. The absolute value makes the sum independent of
            // winding, which differs between the two directions of sweep.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        // At multiples of 45 degrees the share of a square's area equals the share of the turn.
        Assert.InRange(area / (200f * 200f), amount - 1e-3f, amount + 1e-3f);
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i].Position;
            Assert.InRange(p.X, 440f - 0.01f, 640f + 0.01f);
            Assert.InRange(p.Y, 860f - 0.01f, 1060f + 0.01f);
            // Texture coordinates follow the position (the whole texture spans the square, v downwards).
            DrawScene.Near(new Vector2((p.X - 440f) / 200f, 1f - (p.Y - 860f) / 200f), v[i].Uv, $"uv of vertex {i}", 1e-4f);
        }
        // The first edge of the sweep points straight up from the centre.
        DrawScene.Near(new Vector2(540f, 1060f), v[1].Position, "start of the sweep");
        // Clockwise covers the right half first; from the end, the left half.
        for (int i = 0; i < v.Length && amount <= 0.5f; i++)
        {
            if (fromEnd) Assert.True(v[i].Position.X <= 540.01f, $"vertex {i} at {v[i].Position} should be left of the centre");
            else Assert.True(v[i].Position.X >= 539.99f, $"vertex {i} at {v[i].Position} should be right of the centre");
        }
    }

    /// <summary>
    /// Adds a new canvas with one fillable image at the screen centre, so in a fresh scene its
    /// command is at index 1. The sprite spans its whole texture, so unfilled coordinates run from
    /// 0 to 1. Without a size the image is 200 x 100, covering (440, 910) to (640, 1010).
    /// </summary>
    private static Image FilledImage(DrawScene scene, FillMethod method, float amount, Vector2? size = null)
    {
        var canvas = scene.AddCanvas("ui");
        var image = scene.AddElement<Image>(canvas.Transform, "filled", Centre, size ?? new Vector2(200f, 100f));
        image.Sprite = new Sprite("full", DrawScene.MakeTexture(20, 10));
        image.FillMethod = method;
        image.FillAmount = amount;
        return image;
    }

    /// <summary>
    /// The text has four lines, the third of them empty. An empty line draws no command but still
    /// counts in LineCount and still takes up its height, so F keeps line index 3.
    /// </summary>
    [Fact]
    public void A_text_draws_line_by_line_centred_on_its_rectangle_with_its_size_colour_and_alignment()
    {
        using var scene = new DrawScene();
        var canvas = scene.AddCanvas("ui", order: 3);
        var text = scene.AddElement<Text>(canvas.Transform, "label", Centre, new Vector2(400f, 300f));
        text.Value = "AB\nCDE\n\nF";
        text.FontSize = 50f;
        text.Alignment = TextAlignment.Left;
        text.Color = Color.FromBytes(90, 50, 20);

        var commands = scene.Build();

        Assert.Equal(4, commands.Length);
        // The first line is one font size tall and each of the three that follow adds one line
        // step; the block is then centred on y = 960.
        float block = 50f + 3 * 50f * TextLayout.LineSpacing;
        int[] index = { 0, 1, 3 };
        (int start, int length)[] ranges = { (0, 2), (3, 3), (8, 1) };
        for (int i = 0; i < 3; i++)
        {
            var line = commands[i + 1];
            Assert.Equal(DrawCommandKind.Text, line.Kind);
            Assert.Same(text, line.Text);
            Assert.Equal(index[i], line.LineIndex);
            Assert.Equal(4, line.LineCount);
            Assert.Equal(ranges[i], (line.LineStart, line.LineLength));
            Assert.Equal(50f, line.FontSize, 3);
            Assert.Equal(TextAlignment.Left, line.Alignment);
            Assert.Equal(text.Color, line.Color);
            Assert.Equal(3, line.CanvasOrder);
            // The rectangle is 400 wide around x = 540, so its edges are 340 and 740 whatever the
            // width of the line.
            Assert.Equal(340f, line.Left, 2);
            Assert.Equal(740f, line.Right, 2);
            Assert.Equal(960f + block / 2f - index[i] * 50f * TextLayout.LineSpacing, line.Top, 2);
        }
    }

    /// <summary>
    /// Scaling by 0.5 halves both the glyphs, 60 to 30, and the rectangle, 400 to 200, which puts
    /// its edges at 440 and 640. The second text never gets a value and must add no command.
    /// </summary>
    [Fact]
    public void A_scaled_text_element_scales_its_glyphs_and_an_empty_one_draws_nothing()
    {
        using var scene = new DrawScene();
        var canvas = scene.AddCanvas("ui");
        var text = scene.AddElement<Text>(canvas.Transform, "label", Centre, new Vector2(400f, 100f));
        text.Value = "Hi";
        text.FontSize = 60f;
        text.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        scene.AddElement<Text>(canvas.Transform, "empty", Centre, new Vector2(400f, 100f));

        var commands = scene.Build();

        Assert.Equal(2, commands.Length);
        Assert.Equal(30f, commands[1].FontSize, 3);
        Assert.Equal(440f, commands[1].Left, 2);
        Assert.Equal(640f, commands[1].Right, 2);
    }

    /// <summary>
    /// Mixes sprites of interleaved orders, canvases added from highest to lowest order, radial
    /// fills and two-line texts, so that sorting, fan building and line splitting are all inside
    /// the measured builds.
    /// </summary>
    [Fact]
    public void Building_a_frame_again_allocates_nothing()
    {
        using var scene = new DrawScene();
        var sprite = new Sprite("sq", DrawScene.MakeTexture(16, 16));
        // Columns run from -5 to 4 and rows from -5 to 4 in world units, within the 5.4 by 9.6
        // units seen on either side of the centre.
        for (int i = 0; i < 600; i++) scene.AddSprite("s" + i, sprite, new Vector3(i % 10 - 5, i / 60 - 5, 0f), order: i % 7);
        for (int k = 0; k < 3; k++)
        {
            var canvas = scene.AddCanvas("ui" + k, order: 3 - k);
            var image = scene.AddElement<Image>(canvas.Transform, "img", Centre, new Vector2(100f, 100f));
            image.Sprite = sprite;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = 0.6f;
            scene.AddElement<Text>(canvas.Transform, "text", Centre, new Vector2(300f, 100f)).Value = "Score\n12";
        }
        // Warm-up builds let the buffers grow before the measurement. List.Build is called
        // directly because the scene's own Build copies the commands into a new array, which would
        // count as an allocation.
        scene.List.Build();
        scene.List.Build();

        // The counter covers only this thread, so other threads cannot disturb it. It is read
        // again before the assertions, whose messages allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) scene.List.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"building the draw list allocated {allocated} bytes in 5 frames");
        // Guards against a zero that comes from a list with next to nothing in it.
        Assert.True(scene.List.Count > 600, $"only {scene.List.Count} commands were built");
    }
}
