/*
 * Handles the test screen's close click by asking MN_Layer, whose instance must already exist, to
 * pop.
 */
using Seasoned.Engine.Core;
using Seasoned.Engine.Diagnostics;

namespace Seasoned;

/// <summary>The test screen: closes itself.</summary>
public sealed class TestLayer : Component
{
    public void OnClickCloseBtn()
    {
        Log.Info("## DEBUG close");
        MN_Layer.Instance!.PopLayer(false);
    }
}
