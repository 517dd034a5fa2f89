using System.Numerics;

namespace Seasoned.Engine.InputSystem;

/// <summary>One finger on the screen as sampled for a frame; position in logical pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
