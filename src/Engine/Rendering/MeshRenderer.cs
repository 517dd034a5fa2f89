namespace Seasoned.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials through the world matrix.</summary>
public sealed class MeshRenderer : Renderer
{
}
