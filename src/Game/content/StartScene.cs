using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.Rendering;

namespace Seasoned;

/// <summary>
/// The start scene: the main camera, the screen-stack manager (parent of every screen) and the
/// resource manager. The managers found by <c>Singleton</c> are made on first use.
/// </summary>
public static class StartScene
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new System.Numerics.Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        camera.AddComponent<AudioSource>();

        var res = new GameObject("MN_Res");
        res.AddComponent<MN_Res>();

        var layer = new GameObject("MN_Layer");
        layer.AddComponent<MN_Layer>();
    }
}
