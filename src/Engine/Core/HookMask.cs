namespace Seasoned.Engine.Core;

/// <summary>Which per-frame and contact hooks a component class overrides, so the engine only calls those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Start = 8,
    CollisionExit = 16,
    TriggerEnter = 32,
    TriggerExit = 64,
}
