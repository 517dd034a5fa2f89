using System.Numerics;
using Raylib_cs;
using Seasoned.Engine.Rendering.Draw;
using RlColor = Raylib_cs.Color;

namespace Seasoned.Desktop;

/// <summary>
/// One frame's draw list taken down once as plain library calls, for the window benchmark's bare
/// replay: each quad as a <c>DrawTexturePro</c> at the same place, size and turn, each text line
/// as a <c>DrawTextEx</c> of a managed string (drawn once, no outline), meshes as the same
/// triangles. Replaying it paints what the engine painted with no engine in between.
/// </summary>
internal sealed class BareFrame
{
    private readonly List<Op> _ops = new();
    private readonly List<Vector2> _points = new();

    public int Count => _ops.Count;

    /// <summary>Takes down the list as the renderer would paint it into a target <paramref name="height"/> pixels tall.</summary>
    public void Record(DrawList list, SceneRenderer renderer, int height)
    {
        _ops.Clear();
        _points.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            var colour = new RlColor(cmd.Color.R8, cmd.Color.G8, cmd.Color.B8, cmd.Color.A8);
            switch (cmd.Kind)
            {
                case DrawCommandKind.Clear:
                    _ops.Add(new Op { Kind = DrawCommandKind.Clear, Color = colour });
                    break;
                case DrawCommandKind.Quad:
                    _ops.Add(QuadOp(list.VerticesOf(cmd), cmd, renderer, height, colour));
                    break;
                case DrawCommandKind.Triangles:
                    var vertices = list.VerticesOf(cmd);
                    var op = new Op
                    {
                        Kind = DrawCommandKind.Triangles,
                        Color = colour,
                        Texture = cmd.Texture is null ? default : renderer.Textures.For(cmd.Texture),
                        First = _points.Count,
                        Length = vertices.Length,
                    };
                    for (int v = 0; v < vertices.Length; v++)
                    {
                        _points.Add(new Vector2(vertices[v].Position.X, height - vertices[v].Position.Y));
                        _points.Add(vertices[v].Uv);
                    }
                    _ops.Add(op);
                    break;
                case DrawCommandKind.Text:
                    if (renderer.PlaceText(cmd, out var face, out var at, out float spacing))
                    {
                        string value = cmd.Text!.Value.Substring(cmd.LineStart, cmd.LineLength);
                        _ops.Add(new Op { Kind = DrawCommandKind.Text, Color = colour, Font = face.Font, Text = value, At = at, Size = cmd.FontSize, Spacing = spacing });
                    }
                    break;
            }
        }
    }

    private static Op QuadOp(ReadOnlySpan<DrawVertex> v, in DrawCommand cmd, SceneRenderer renderer, int height, RlColor colour)
    {
        // Corners bottom-left, bottom-right, top-right, top-left, y up; the target is addressed from its top-left.
        var a = new Vector2(v[0].Position.X, height - v[0].Position.Y);
        var b = new Vector2(v[1].Position.X, height - v[1].Position.Y);
        var d = new Vector2(v[3].Position.X, height - v[3].Position.Y);
        var c = new Vector2(v[2].Position.X, height - v[2].Position.Y);
        var texture = cmd.Texture is null ? default : renderer.Textures.For(cmd.Texture);
        float tw = texture.Id == 0 ? 1f : texture.Width, th = texture.Id == 0 ? 1f : texture.Height;
        var across = c - d;
        var down = a - d;
        return new Op
        {
            Kind = DrawCommandKind.Quad,
            Color = colour,
            Texture = texture,
            Source = new Rectangle(v[3].Uv.X * tw, v[3].Uv.Y * th, (v[1].Uv.X - v[3].Uv.X) * tw, (v[1].Uv.Y - v[3].Uv.Y) * th),
            Dest = new Rectangle(d.X, d.Y, across.Length(), down.Length()),
            Rotation = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI,
        };
    }

    /// <summary>Paints the recorded frame into the target with the library's own calls.</summary>
    public void Paint(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            switch (op.Kind)
            {
                case DrawCommandKind.Clear:
                    Raylib.ClearBackground(op.Color);
                    break;
                case DrawCommandKind.Quad:
                    Raylib.DrawTexturePro(op.Texture.Id == 0 ? white : op.Texture, op.Source, op.Dest, Vector2.Zero, op.Rotation, op.Color);
                    break;
                case DrawCommandKind.Triangles:
                    // The library has no textured-triangle call: the same immediate-mode triangles.
                    Rlgl.SetTexture(op.Texture.Id == 0 ? white.Id : op.Texture.Id);
                    Rlgl.Begin(DrawMode.Triangles);
                    Rlgl.Color4ub(op.Color.R, op.Color.G, op.Color.B, op.Color.A);
                    for (int p = op.First; p < op.First + 2 * op.Length; p += 2)
                    {
                        Rlgl.TexCoord2f(_points[p + 1].X, _points[p + 1].Y);
                        Rlgl.Vertex2f(_points[p].X, _points[p].Y);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case DrawCommandKind.Text:
                    Raylib.DrawTextEx(op.Font, op.Text!, op.At, op.Size, op.Spacing, op.Color);
                    break;
            }
        }
        Raylib.EndTextureMode();
    }

    private struct Op
    {
        public DrawCommandKind Kind;
        public RlColor Color;
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public float Rotation;
        public int First;
        public int Length;
        public Font Font;
        public string? Text;
        public Vector2 At;
        public float Size;
        public float Spacing;
    }
}
