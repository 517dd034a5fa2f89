namespace Seasoned.Engine.Rendering;

/// <summary>
/// Walks the loaded scene once a frame, gathering the world sprites that will draw (in scene
/// order) and the enabled canvases, and sorts the sprites by sorting order without allocating.
/// </summary>
internal sealed class SpriteCollector
{
    private SpriteRenderer[] _sprites = new SpriteRenderer[256];
    private long[] _keys = new long[256];
    private int _count;

    /// <summary>The sprites, in drawing order after <see cref="Sort"/>.</summary>
    public SpriteRenderer[] Sorted => _sprites;

    public void Collect(Scene scene, List<Canvas> canvases)
    {
        Array.Clear(_sprites, 0, _count);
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
            if (c is SpriteRenderer { Enabled: true, Sprite: not null } renderer)
            {
                if (renderer.Color.A <= 0f) continue;
                if (_count == _sprites.Length)
                {
                    Array.Resize(ref _sprites, _count * 2);
                    Array.Resize(ref _keys, _count * 2);
                }
                // Order first, then scene order: the key is unique, so an unstable sort keeps ties in scene order.
                _keys[_count] = ((long)renderer.SortingOrder << 32) | (uint)_count;
                _sprites[_count++] = renderer;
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

    /// <summary>Sorts the gathered sprites into drawing order and returns how many there are.</summary>
    public int Sort()
    {
        Array.Sort(_keys, _sprites, 0, _count);
        return _count;
    }
}
