using System.Numerics;

namespace Vormel;

/// <summary>A touch began at a screen position.</summary>
public delegate void TouchBeganDelegate(Vector3 pos);
