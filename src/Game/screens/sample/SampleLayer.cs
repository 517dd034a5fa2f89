using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The sample screen: closes itself.</summary>
public sealed class SampleLayer : Component
{
    public void OnClickCloseBtn() => MN_Layer.Instance!.PopLayer(false);
}
