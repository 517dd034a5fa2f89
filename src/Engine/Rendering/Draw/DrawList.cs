using System.Numerics;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Rendering.Draw;

/// <summary>
/// The frame's picture as a list of commands in logical screen pixels (origin bottom-left), built
/// from the loaded scene: the main camera's background, then the world sprites and meshes
/// (ascending sorting order, then scene order) projected through their world matrices and the
/// camera's position and rotation, then each canvas (ascending sorting order) with its elements in
/// hierarchy order. The buffers are reused,
/// so building a frame allocates nothing once they have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// Only the first _commandCount and _vertexCount entries belong to the current frame; whatever
    /// lies beyond them is left over from earlier builds.
    /// </summary>
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private int _commandCount;
    private int _vertexCount;
    private readonly WorldCollector _world = new();
    /// <summary>
    /// Scratch screen positions of the mesh being added, indexed like its vertices and overwritten
    /// by the next mesh.
    /// </summary>
    private Vector2[] _projected = new Vector2[256];
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Screen size copied at the start of a build; OffScreen reads it, so it must be set before any
    /// shape is added.
    /// </summary>
    private float _screenWidth;
    private float _screenHeight;

    /// <summary>The number of commands built.</summary>
    public int Count => _commandCount;

    /// <summary>The commands of the last build, in painting order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => new(_commands, 0, _commandCount);
    /// <summary>The vertices the shapes refer to.</summary>
    public ReadOnlySpan<DrawVertex> Vertices => new(_vertices, 0, _vertexCount);
    /// <summary>The command at <paramref name="index"/>.</summary>
    public ref readonly DrawCommand this[int index] => ref _commands[index];

    /// <summary>The vertices of one command.</summary>
    public ReadOnlySpan<DrawVertex> VerticesOf(in DrawCommand command) => new(_vertices, command.FirstVertex, command.VertexCount);

    /// <summary>Rebuilds the list from the current run's loaded scene.</summary>
    public void Build()
    {
        var runtime = Runtime.Current;
        _commandCount = 0;
        _vertexCount = 0;
        _screenWidth = runtime.ScreenWidth;
        _screenHeight = runtime.ScreenHeight;

        // Cleared first because the list outlives the build; otherwise last frame's canvases would
        // be painted again.
        _canvases.Clear();
        _world.Collect(runtime.Scene, _canvases);

        // Without a main camera the screen clears to black and the world is skipped, but canvases
        // are still painted.
        var camera = Camera.Main;
        Add(DrawCommandKind.Clear, null, camera?.BackgroundColor ?? Color.Black, int.MinValue);
        if (camera is not null) AddWorld(camera);

        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++) AddCanvas(_canvases[i]);
    }

    private void AddWorld(Camera camera)
    {
        // Computed once and shared by every renderer. Only the first count entries of the sorted
        // list are read, and each must be a sprite or a mesh renderer, because the cast below
        // throws for anything else.
        var view = camera.WorldToScreenMatrix;
        int count = _world.Sort();
        var list = _world.Sorted;
        for (int i = 0; i < count; i++)
        {
            if (list[i] is SpriteRenderer sprite) AddSprite(sprite, view);
            else AddMesh((MeshRenderer)list[i], view);
        }
    }

    private void AddSprite(SpriteRenderer renderer, in Matrix4x4 view)
    {
        var sprite = renderer.Sprite!;
        var size = sprite.WorldSize;
        // The pivot is a fraction of the size and lands on the local origin: width 4 with pivot
        // 0.25 gives x from -1 to 3. A flip in x turns that into 1 to -3, and since the texture
        // edges stay tied to x0 and x1, the picture mirrors.
        float x0 = -sprite.Pivot.X * size.X, y0 = -sprite.Pivot.Y * size.Y;
        float x1 = x0 + size.X, y1 = y0 + size.Y;
        // Flipping mirrors the picture about its pivot, as a negative scale would.
        if (renderer.FlipX) { x0 = -x0; x1 = -x1; }
        if (renderer.FlipY) { y0 = -y0; y1 = -y1; }
        // Row-vector order: the object's world matrix applies first, then the camera's.
        var m = renderer.Transform.LocalToWorld * view;
        var patch = SpritePatch(sprite, x0, y0, x1, y1);
        AddQuad(patch, m, sprite.Texture, renderer.Color, int.MinValue);
    }

    /// <summary>
    /// The mesh of the renderer's filter as one list of triangles in its first material's texture
    /// and colour; triangles wholly off the screen and those naming a missing vertex are left out.
    /// </summary>
    private void AddMesh(MeshRenderer renderer, in Matrix4x4 view)
    {
        var mesh = renderer.GetComponent<MeshFilter>()?.Mesh;
        if (mesh is null) return;
        var material = renderer.SharedMaterial!;
        var positions = mesh.VertexSpan;
        var uv = mesh.UVSpan;
        var triangles = mesh.TriangleSpan;
        int n = positions.Length;
        if (n == 0 || triangles.Length < 3) return;

        // At least doubles when too small, so slowly growing meshes don't reallocate each time.
        // The old contents need no copying, as the loop below refills the first n entries.
        if (_projected.Length < n) _projected = new Vector2[Math.Max(n, _projected.Length * 2)];
        var m = renderer.Transform.LocalToWorld * view;
        for (int i = 0; i < n; i++)
        {
            var w = Vector3.Transform(positions[i], m);
            _projected[i] = new Vector2(w.X, w.Y);
        }

        // The reference stays valid while vertices are appended, because growing the vertex array
        // does not move the command array. Another Add before the count is written could move it.
        ref var cmd = ref Add(DrawCommandKind.Triangles, material.MainTexture, material.Color, int.MinValue);
        // Texture coordinates count only if there is one for each vertex; a shorter set is ignored
        // as a whole and every corner gets (0, 0).
        bool hasUv = uv.Length >= n;
        // The bound t + 2 drops a trailing group of one or two indices.
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            // As unsigned numbers, negative indices become huge, so one comparison per corner
            // rejects both ends of the range.
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
            var pa = _projected[a];
            var pb = _projected[b];
            var pc = _projected[c];
            // The test takes four corners, so the third is passed twice, which leaves the bounding
            // box unchanged.
            if (OffScreen(pa, pb, pc, pc)) continue;
            EnsureVertices(3);
            // Mesh coordinates have v up from the bottom of the texture; the draw list's run from the top.
            _vertices[_vertexCount++] = new DrawVertex(pa, hasUv ? new Vector2(uv[a].X, 1f - uv[a].Y) : Vector2.Zero);
            _vertices[_vertexCount++] = new DrawVertex(pb, hasUv ? new Vector2(uv[b].X, 1f - uv[b].Y) : Vector2.Zero);
            _vertices[_vertexCount++] = new DrawVertex(pc, hasUv ? new Vector2(uv[c].X, 1f - uv[c].Y) : Vector2.Zero);
        }
        cmd.VertexCount = _vertexCount - cmd.FirstVertex;
        // Nothing on the screen: take the empty command back.
        if (cmd.VertexCount == 0) _commandCount--;
    }

    /// <summary>
    /// Texture rows count from the top, so the rectangle's lower edge has the larger v. A 32 x 32
    /// rectangle at (0, 0) in a 64 x 64 texture gives u from 0 to 0.5, v 0.5 at the bottom and 0 at
    /// the top.
    /// </summary>
    private static FillGeometry.Patch SpritePatch(Sprite sprite, float x0, float y0, float x1, float y1)
    {
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var r = sprite.Rect;
        return new FillGeometry.Patch(x0, y0, x1, y1, r.X / tw, (r.X + r.Width) / tw, (r.Y + r.Height) / th, r.Y / th);
    }

    private void SortCanvases()
    {
        // Stable insertion sort: there are few canvases, and equal orders keep scene order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            // The strict comparison is what keeps the sort stable: orders 2, 0, 2 become 0, 2, 2
            // with the two equal canvases still in their first order.
            while (j >= 0 && _canvases[j].SortingOrder > c.SortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
    }

    private void AddCanvas(Canvas canvas)
    {
        // Canvas-local units serve directly as screen pixels, so the canvas's own position,
        // rotation and scale cancel out.
        var toCanvas = canvas.Transform.WorldToLocal;
        AddElements(canvas.GameObject, canvas, toCanvas);
    }

    /// <summary>
    /// Walks depth first, an object before its children, so children paint over their parents and
    /// later siblings over earlier ones.
    /// </summary>
    private void AddElements(GameObject obj, Canvas canvas, in Matrix4x4 toCanvas)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.ComponentAt(i);
            // Checked before anything is painted, so component order doesn't matter. An enabled
            // nested canvas ends this branch, children included; a disabled one lets its elements
            // paint as part of the outer canvas.
            if (c is Canvas other && other != canvas && other.Enabled) return;
        }
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            // A fully transparent element is skipped by itself; its children are still visited
            // below.
            if (obj.ComponentAt(i) is UIElement { Enabled: true } element && element.Color.A > 0f)
                AddElement(element, canvas.SortingOrder, toCanvas);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) AddElements(child, canvas, toCanvas);
        }
    }

    private void AddElement(UIElement element, int order, in Matrix4x4 toCanvas)
    {
        var m = element.Transform.LocalToWorld * toCanvas;
        float x0 = -element.Pivot.X * element.Size.X, y0 = -element.Pivot.Y * element.Size.Y;
        float x1 = x0 + element.Size.X, y1 = y0 + element.Size.Y;
        switch (element)
        {
            case Image image:
                AddImage(image, x0, y0, x1, y1, m, order);
                break;
            case RawImage raw:
                // Shows the whole texture: v is 1 at the bottom edge and 0 at the top.
                AddQuad(new FillGeometry.Patch(x0, y0, x1, y1, 0f, 1f, 1f, 0f), m, raw.Texture, raw.Color, order);
                break;
            case Text text:
                AddText(text, x0, y0, x1, y1, m, order);
                break;
        }
    }

    private void AddImage(Image image, float x0, float y0, float x1, float y1, in Matrix4x4 m, int order)
    {
        var sprite = image.Sprite;
        var patch = sprite is null
            ? new FillGeometry.Patch(x0, y0, x1, y1, 0f, 1f, 1f, 0f)
            : SpritePatch(sprite, x0, y0, x1, y1);
        var texture = sprite?.Texture;
        var method = image.FillMethod;
        if (method == FillMethod.None)
        {
            AddQuad(patch, m, texture, image.Color, order);
            return;
        }
        float amount = image.FillAmount;
        if (amount <= 0f) return;
        // Linear fills become one cut quad. A full radial fill passes None, which cuts nothing, so
        // it becomes a plain quad instead of a fan.
        if (method != FillMethod.Radial360 || amount >= 1f)
        {
            AddQuad(FillGeometry.CutLinear(patch, method == FillMethod.Radial360 ? FillMethod.None : method, amount, image.FillFromEnd), m, texture, image.Color, order);
            return;
        }
        // Six points are the most a sweep yields: start, end and four corners. On a square, amount
        // 0.25 gives top middle, top-right corner and right middle, hence two triangles and six
        // vertices.
        Span<Vector2> outline = stackalloc Vector2[6];
        int n = FillGeometry.RadialOutline(patch, amount, image.FillFromEnd, outline);
        var centre = new Vector2((patch.X0 + patch.X1) * 0.5f, (patch.Y0 + patch.Y1) * 0.5f);
        ref var cmd = ref Add(DrawCommandKind.Triangles, texture, image.Color, order);
        for (int i = 0; i + 1 < n; i++)
        {
            AddVertex(patch, centre, m);
            AddVertex(patch, outline[i], m);
            AddVertex(patch, outline[i + 1], m);
        }
        cmd.VertexCount = _vertexCount - cmd.FirstVertex;
    }

    private void AddText(Text text, float x0, float y0, float x1, float y1, in Matrix4x4 m, int order)
    {
        string value = text.Value;
        int lines = TextLayout.CountLines(value);
        // The count must match the '\n' splits below; a larger one would push start past the end
        // of the string and make IndexOf throw.
        if (lines == 0) return;
        var bl = Project(x0, y0, m);
        var tr = Project(x1, y1, m);
        // The element's vertical scale in canvas space scales its glyphs.
        float scale = new Vector2(m.M21, m.M22).Length();
        float size = text.FontSize * scale;
        // Written as a negation so that NaN is rejected along with zero and negative sizes.
        if (!(size > 0f)) return;
        float centreY = (bl.Y + tr.Y) * 0.5f;
        // Min and max keep left before right even when the element is mirrored.
        float left = MathF.Min(bl.X, tr.X), right = MathF.Max(bl.X, tr.X);
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            if (end > start)
            {
                ref var cmd = ref Add(DrawCommandKind.Text, null, text.Color, order);
                cmd.Text = text;
                cmd.LineIndex = line;
                cmd.LineCount = lines;
                cmd.LineStart = start;
                cmd.LineLength = end - start;
                cmd.FontSize = size;
                cmd.Alignment = text.Alignment;
                cmd.Left = left;
                cmd.Right = right;
                cmd.Top = TextLayout.LineTop(line, lines, size, centreY);
                cmd.OutlineColor = text.OutlineColor;
            }
            start = end + 1;
        }
    }

    private void AddQuad(in FillGeometry.Patch p, in Matrix4x4 m, Texture? texture, Color color, int order)
    {
        if (color.A <= 0f) return;
        var a = Project(p.X0, p.Y0, m);
        var b = Project(p.X1, p.Y0, m);
        var c = Project(p.X1, p.Y1, m);
        var d = Project(p.X0, p.Y1, m);
        // Tested before Add, so a culled quad leaves neither a command nor vertices behind.
        if (OffScreen(a, b, c, d)) return;
        ref var cmd = ref Add(DrawCommandKind.Quad, texture, color, order);
        EnsureVertices(4);
        _vertices[_vertexCount++] = new DrawVertex(a, new Vector2(p.U0, p.VBottom));
        _vertices[_vertexCount++] = new DrawVertex(b, new Vector2(p.U1, p.VBottom));
        _vertices[_vertexCount++] = new DrawVertex(c, new Vector2(p.U1, p.VTop));
        _vertices[_vertexCount++] = new DrawVertex(d, new Vector2(p.U0, p.VTop));
        cmd.VertexCount = 4;
    }

    /// <summary>
    /// Compares the corners' bounding box with the screen. A shape that just touches an edge is
    /// kept, as is a slanted one whose box overlaps the screen while the shape itself does not.
    /// </summary>
    private bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < 0f || maxY < 0f || minX > _screenWidth || minY > _screenHeight;
    }

    private void AddVertex(in FillGeometry.Patch p, Vector2 local, in Matrix4x4 m)
    {
        EnsureVertices(1);
        _vertices[_vertexCount++] = new DrawVertex(Project(local.X, local.Y, m), p.UvAt(local.X, local.Y));
    }

    private static Vector2 Project(float x, float y, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(w.X, w.Y);
    }

    private ref DrawCommand Add(DrawCommandKind kind, Texture? texture, Color color, int order)
    {
        if (_commandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var cmd = ref _commands[_commandCount++];
        // Wipes what an earlier build left in this slot, such as text fields or a vertex count
        // that the new command may not set.
        cmd = default;
        cmd.Kind = kind;
        cmd.Texture = texture;
        cmd.Color = color;
        cmd.CanvasOrder = order;
        cmd.FirstVertex = _vertexCount;
        return ref cmd;
    }

    private void EnsureVertices(int more)
    {
        // Takes the larger of double and exactly enough, and Resize keeps the vertices already
        // written: 1022 used plus 4 more exceeds 1024, so the array grows to 2048.
        if (_vertexCount + more > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + more));
    }
}
