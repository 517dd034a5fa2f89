using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The alert screen's component; it has no behaviour.</summary>
public sealed class MN_Alert : Component
{
    protected override void Start() { }
}
