using System.Numerics;

namespace Vormel;

/// <summary>The touch has been held in place long enough to count as a long touch.</summary>
public delegate void LongTouchedDelegate(Vector3 pos);
