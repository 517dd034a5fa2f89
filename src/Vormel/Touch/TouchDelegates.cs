using System.Numerics;

namespace Vormel;

/// <summary>A touch began at a screen position.</summary>
public delegate void TouchBeganDelegate(Vector3 pos);

/// <summary>The touch moved from one screen position to another.</summary>
public delegate void TouchMovedDelegate(Vector3 lastPos, Vector3 newPos);

/// <summary>The touch ended at a screen position.</summary>
public delegate void TouchEndedDelegate(Vector3 pos);

/// <summary>The system cancelled the touch at a screen position.</summary>
public delegate void TouchCanceledDelegate(Vector3 pos);

/// <summary>The touch has been held in place long enough to count as a long touch.</summary>
public delegate void LongTouchedDelegate(Vector3 pos);

/// <summary>The touch ended where it began, without becoming a long touch.</summary>
public delegate void ClickedDelegate(Vector3 pos);

/// <summary>Two fingers moved apart (positive) or together, or the wheel turned, with the zoom speed to apply.</summary>
public delegate void PinchUpdatedDelegate(float offset, float zoomSpeed);
