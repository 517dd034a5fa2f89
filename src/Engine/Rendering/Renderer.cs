using Seasoned.Engine.Core;

namespace Seasoned.Engine.Rendering;

/// <summary>A component that draws with materials; the base of the mesh renderer.</summary>
public abstract class Renderer : Component
{
    private Material[] _materials = [];

    /// <summary>The first material, or null; setting it makes it the only one.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => _materials = value is null ? [] : [value];
    }

    /// <summary>The renderer's materials (the array itself: changing an element changes the renderer).</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>Draw order among world drawables; higher is in front.</summary>
    public int SortingOrder { get; set; }
}
