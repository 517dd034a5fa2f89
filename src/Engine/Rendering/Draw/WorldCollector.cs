using Seasoned.Engine.Core;
using Seasoned.Engine.UI;

namespace Seasoned.Engine.Rendering.Draw;

/// <summary>
/// Walks the loaded scene once a frame, gathering the world drawables that will draw (sprites and
/// meshes, in scene order) and the enabled canvases, and sorts the drawables by sorting order
/// without allocating.
/// </summary>
internal sealed class WorldCollector
{
    private Component[] _drawables = new Component[256];
    private long[] _keys = new long[256];
    private int _count;

    /// <summary>The drawables (each a <see cref="SpriteRenderer"/> or a <see cref="MeshRenderer"/>), in drawing order after <see cref="Sort"/>.</summary>
    public Component[] Sorted => _drawables;

    public void Collect(Scene scene, List<Canvas> canvases)
    {
        Array.Clear(_drawables, 0, _count);
        _count = 0;
        for (int i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.ActiveInHierarchy) Visit(root, canvases);
        }
    }

    private void Visit(GameObject obj, List<Canvas> canvases)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.ComponentAt(i);
            if (c is SpriteRenderer { Enabled: true, Sprite: not null } sprite)
            {
                if (sprite.Color.A > 0f) Keep(sprite, sprite.SortingOrder);
            }
            else if (c is MeshRenderer { Enabled: true } mesh)
            {
                if (mesh.SharedMaterial is { } material && material.Color.A > 0f) Keep(mesh, mesh.SortingOrder);
            }
            else if (c is Canvas { Enabled: true } canvas)
            {
                canvases.Add(canvas);
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed) Visit(child, canvases);
        }
    }

    private void Keep(Component drawable, int sortingOrder)
    {
        if (_count == _drawables.Length)
        {
            Array.Resize(ref _drawables, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        // Order first, then scene order: the key is unique, so an unstable sort keeps ties in scene order.
        _keys[_count] = ((long)sortingOrder << 32) | (uint)_count;
        _drawables[_count++] = drawable;
    }

    /// <summary>Sorts the gathered drawables into drawing order and returns how many there are.</summary>
    public int Sort()
    {
        Array.Sort(_keys, _drawables, 0, _count);
        return _count;
    }
}
