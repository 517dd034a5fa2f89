using System.Numerics;

namespace Vormel;

/// <summary>The touch ended where it began, without becoming a long touch.</summary>
public delegate void ClickedDelegate(Vector3 pos);
