namespace Vormel;

/// <summary>How a tile map lays out its tiles.</summary>
public enum RenderType
{
    /// <summary>A plain grid: x to the right, y up.</summary>
    Orthographic = 0,

    /// <summary>A diamond grid: x down to the right, y down to the left.</summary>
    Isometric = 1,
}
