namespace Seasoned.Engine.Core;

/// <summary>Which per-frame hooks a component class overrides, so the frame loop only visits those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Start = 8,
}
