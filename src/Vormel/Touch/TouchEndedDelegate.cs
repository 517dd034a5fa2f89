using System.Numerics;

namespace Vormel;

/// <summary>The touch ended at a screen position.</summary>
public delegate void TouchEndedDelegate(Vector3 pos);
