namespace Vormel;

/// <summary>Two fingers moved apart (positive) or together, or the wheel turned, with the zoom speed to apply.</summary>
public delegate void PinchUpdatedDelegate(float offset, float zoomSpeed);
