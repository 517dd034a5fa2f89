using System.Numerics;

namespace Vormel;

/// <summary>A 2D physics point query: whether any 2D collider lies under a world point.</summary>
public interface IPointQuery2D
{
    /// <summary>Whether a zero-length ray from <paramref name="point"/> (default layer mask, unlimited distance) hits a 2D collider.</summary>
    bool OverlapPoint(Vector2 point);
}
