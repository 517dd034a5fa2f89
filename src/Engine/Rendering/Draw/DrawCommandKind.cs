namespace Seasoned.Engine.Rendering.Draw;

/// <summary>What a draw command paints.</summary>
public enum DrawCommandKind : byte
{
    /// <summary>Fills the whole screen with <see cref="DrawCommand.Color"/>.</summary>
    Clear,
    /// <summary>Four vertices: bottom-left, bottom-right, top-right, top-left of the source picture.</summary>
    Quad,
    /// <summary>A list of triangles, three vertices each.</summary>
    Triangles,
    /// <summary>One line of a text element.</summary>
    Text,
}
