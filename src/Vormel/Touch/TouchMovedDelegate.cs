using System.Numerics;

namespace Vormel;

/// <summary>The touch moved from one screen position to another.</summary>
public delegate void TouchMovedDelegate(Vector3 lastPos, Vector3 newPos);
