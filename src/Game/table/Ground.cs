using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>A marker for ground objects of the scene content; nothing looks for it.</summary>
public sealed class Ground : Component
{
}
