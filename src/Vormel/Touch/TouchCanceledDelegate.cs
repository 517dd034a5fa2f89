using System.Numerics;

namespace Vormel;

/// <summary>The system cancelled the touch at a screen position.</summary>
public delegate void TouchCanceledDelegate(Vector3 pos);
