using Seasoned.Engine;
using Vormel;

namespace Seasoned;

/// <summary>Registers the object templates of the game's screens and small objects.</summary>
public static class ScreenTemplates
{
    public const string LayerFolder = "03_Prefabs/Layer";

    public static void RegisterAll()
    {
        Resources.RegisterTemplate(LayerFolder + "/" + nameof(UIName.MainLayer), BuildMainLayer);
        Resources.RegisterTemplate(MN_Res.ButtonSndPath, BuildButtonSnd);
        GameLayerTemplate.Register();
    }

    /// <summary>A screen root: the screen's component, its <see cref="UILayer"/> and its canvas.</summary>
    public static GameObject ScreenRoot<TScreen>(string name, out TScreen screen) where TScreen : Component, new()
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        root.AddComponent<UILayer>();
        screen = root.AddComponent<TScreen>();
        return root;
    }

    private static GameObject BuildMainLayer()
    {
        var root = ScreenRoot<MainLayer>(nameof(UIName.MainLayer), out _);
        return root;
    }

    private static GameObject BuildButtonSnd()
    {
        var root = new GameObject("ButtonSnd");
        var source = root.AddComponent<AudioSource>();
        source.Clip = Resources.Load<Seasoned.Engine.Assets.AudioClip>(SoundPaths.Click);
        root.AddComponent<buttonSnd>();
        return root;
    }
}
