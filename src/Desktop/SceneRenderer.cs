using System.Numerics;
using Raylib_cs;
using Seasoned.Engine.Rendering.Draw;
using Seasoned.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Seasoned.Desktop;

/// <summary>
/// Paints a frame's draw list into the logical-screen render texture. Shapes (sprite quads, fills,
/// mesh triangles) go through the library's immediate-mode batch (any four corners, so projected
/// and mirrored quads need no special case); texts through its text drawing with the cached native
/// lines.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuTextures _textures = new();
    private readonly TextBuffers _texts;
    private readonly FontSet _fonts;
    private readonly int _height;
    private long _frame;
    private uint _lastTexture;
    private DrawMode _lastMode;

    public SceneRenderer(FontSet fonts, int logicalHeight)
    {
        _fonts = fonts;
        _texts = new TextBuffers(fonts);
        _height = logicalHeight;
    }

    public int TextureCount => _textures.Count;

    /// <summary>
    /// The draws the last frame's painting asked of the GPU: one per change of texture or shape
    /// kind (what the library's batch splits on) and one per batch that filled up.
    /// </summary>
    public int DrawCalls { get; private set; }

    /// <summary>The GPU copies of the textures drawn so far.</summary>
    internal GpuTextures Textures => _textures;

    /// <summary>Paints the list into the target (which must be the logical screen's size).</summary>
    public void Render(DrawList list, RenderTexture2D target, long frame)
    {
        _frame = frame;
        DrawCalls = 0;
        _lastTexture = uint.MaxValue;
        Raylib.BeginTextureMode(target);
        Rlgl.DisableBackfaceCulling();
        // Colour blends as usual; alpha accumulates towards opaque, so translucent sprites never
        // make the render texture itself see-through (which would darken it when presented).
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawCommandKind.Clear:
                    Raylib.ClearBackground(ToRaylib(cmd.Color));
                    break;
                case DrawCommandKind.Quad:
                    DrawShape(list, cmd, DrawMode.Quads);
                    break;
                case DrawCommandKind.Triangles:
                    DrawShape(list, cmd, DrawMode.Triangles);
                    break;
                case DrawCommandKind.Text:
                    DrawTextLine(cmd);
                    break;
            }
        }

        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        _texts.Sweep(frame);
    }

    // Vertices sent between two batch checks: whole triangles and whole quads, and far below the
    // batch's capacity, so a large mesh is split into runs the batch always has room for.
    private const int RunVertices = 3 * 4 * 256;

    private void DrawShape(DrawList list, in DrawCommand cmd, DrawMode mode)
    {
        var vertices = list.VerticesOf(cmd);
        if (vertices.Length == 0) return;
        // Plain shapes draw with the library's 1 x 1 white texture (binding 0 would keep the last one).
        uint texture = cmd.Texture is null ? Rlgl.GetTextureIdDefault() : _textures.IdFor(cmd.Texture);
        var c = cmd.Color;
        for (int start = 0; start < vertices.Length; start += RunVertices)
        {
            int end = Math.Min(vertices.Length, start + RunVertices);
            // Room for the whole run now, so the batch is not flushed half-way through a shape.
            if (Rlgl.CheckRenderBatchLimit(end - start)) DrawCalls++;
            CountDraw(texture, mode);
            // The batch starts a new draw for a new texture (in quad mode) and resets the texture
            // when the mode changes, so the texture is set on both sides of Begin: the draw then has
            // this mode and this texture whatever drew before (same texture and mode: no new draw).
            Rlgl.SetTexture(texture);
            Rlgl.Begin(mode);
            Rlgl.SetTexture(texture);
            Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);
            for (int i = start; i < end; i++)
            {
                ref readonly var v = ref vertices[i];
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                // The render texture is addressed from its top-left.
                Rlgl.Vertex2f(v.Position.X, _height - v.Position.Y);
            }
            Rlgl.End();
        }
    }

    /// <summary>Where and with which face a text line is drawn; false when the line is not there.</summary>
    internal bool PlaceText(in DrawCommand cmd, out FontFace face, out Vector2 at, out float spacing)
    {
        var entry = _texts.Get(cmd.Text!, _frame);
        face = _fonts.For(cmd.FontSize);
        if (cmd.LineIndex >= entry.LineCount)
        {
            at = default;
            spacing = 0f;
            return false;
        }
        float width = entry.Width(cmd.LineIndex, face, cmd.FontSize);
        float x = cmd.Alignment switch
        {
            TextAlignment.Left => cmd.Left,
            TextAlignment.Right => cmd.Right - width,
            _ => (cmd.Left + cmd.Right - width) * 0.5f,
        };
        // Whole pixels keep the glyphs sharp.
        at = new Vector2(MathF.Round(x), MathF.Round(_height - cmd.Top));
        spacing = face.SpacingPerPixel * cmd.FontSize;
        return true;
    }

    private void CountDraw(uint texture, DrawMode mode)
    {
        if (texture == _lastTexture && mode == _lastMode) return;
        DrawCalls++;
        _lastTexture = texture;
        _lastMode = mode;
    }

    private void DrawTextLine(in DrawCommand cmd)
    {
        if (!PlaceText(cmd, out var face, out var at, out float spacing)) return;
        if (cmd.OutlineColor.A > 0f && face.Outline.Id != 0) CountDraw(face.Outline.Id, DrawMode.Quads);
        CountDraw(face.Font.Texture.Id, DrawMode.Quads);
        sbyte* line = _texts.Get(cmd.Text!, _frame).Line(cmd.LineIndex);
        if (cmd.OutlineColor.A > 0f && face.Outline.Id != 0)
        {
            // One pass of the grown glyphs under the text.
            Raylib.DrawTextEx(face.OutlineFont, line, at, cmd.FontSize, spacing, ToRaylib(cmd.OutlineColor));
        }
        else if (cmd.OutlineColor.A > 0f)
        {
            // The built-in bitmap font has no outline atlas: eight offset copies.
            float d = MathF.Max(2f, MathF.Round(cmd.FontSize * 0.06f));
            var outline = ToRaylib(cmd.OutlineColor);
            for (int k = 0; k < 8; k++)
            {
                float angle = k * MathF.PI / 4f;
                var offset = new Vector2(MathF.Round(MathF.Cos(angle) * d), MathF.Round(MathF.Sin(angle) * d));
                Raylib.DrawTextEx(face.Font, line, at + offset, cmd.FontSize, spacing, outline);
            }
        }
        Raylib.DrawTextEx(face.Font, line, at, cmd.FontSize, spacing, ToRaylib(cmd.Color));
    }

    private static RlColor ToRaylib(Engine.Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _texts.Dispose();
        _textures.Dispose();
    }
}
