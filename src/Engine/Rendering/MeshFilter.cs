using Seasoned.Engine.Core;

namespace Seasoned.Engine.Rendering;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh the renderer beside it draws.</summary>
    public Mesh? Mesh { get; set; }
}
