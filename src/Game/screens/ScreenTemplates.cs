/*
 * Ties each screen, overlay and the click sound to a resource path and the method that builds its
 * object tree in code. RegisterAll hands those builders to Resources as delegates, and code such
 * as ServiceOverlays.Attach later instantiates them by path alone. Stacked screens share
 * ScreenRoot for their common root.
 */
using Seasoned.Engine.Assets;
using Seasoned.Engine.Audio;
using Seasoned.Engine.Core;
using Seasoned.Engine.UI;
using Vormel;

namespace Seasoned;

/// <summary>Registers the object templates of the game's screens, the services' overlays and the click sound.</summary>
public static class ScreenTemplates
{
    /// <summary>
    /// Must run before ServiceOverlays.Attach, which instantiates the advertisements, leaderboard
    /// and notice by the paths registered here.
    /// </summary>
    public static void RegisterAll()
    {
        Register(UIName.MainLayer, MainLayerTemplate.Build);
        Register(UIName.ResultLayer, ResultLayerTemplate.Build);
        Register(UIName.InitLayer, InitLayerTemplate.Build);
        SampleLayerTemplate.Register();
        Register(UIName.TestLayer, TestLayerTemplate.Build);
        Register(UIName.AlertLayer, AlertLayerTemplate.Build);
        // Registered by its own path constant; its builder makes a bare canvas at order 500
        // without ScreenRoot, so it carries no UILayer.
        Resources.RegisterTemplate(ExitLayerTemplate.Path, ExitLayerTemplate.Build);
        Resources.RegisterTemplate(SettingsLayerTemplate.Path, SettingsLayerTemplate.Build);
        Resources.RegisterTemplate(ServiceOverlays.HouseAdsPath, HouseAdsTemplate.Build);
        Resources.RegisterTemplate(ServiceOverlays.LeaderboardPath, LeaderboardTemplate.Build);
        Resources.RegisterTemplate(NoticeTemplate.Path, NoticeTemplate.Build);
        Resources.RegisterTemplate(MN_Res.ButtonSndPath, BuildButtonSnd);
        GameLayerTemplate.Register();
    }

    /// <summary>A screen root: the screen's component, its <see cref="UILayer"/> and its canvas.</summary>
    public static GameObject ScreenRoot<TScreen>(string name, out TScreen screen) where TScreen : Component, new()
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        root.AddComponent<UILayer>();
        // Handed back so a builder can wire the screen up; the alert's builder discards it.
        screen = root.AddComponent<TScreen>();
        return root;
    }

    private static void Register(UIName id, Func<GameObject> build)
        => Resources.RegisterTemplate(PrefabFolders.LayerPath(id), build);

    private static GameObject BuildButtonSnd()
    {
        var root = new GameObject("ButtonSnd");
        var source = root.AddComponent<AudioSource>();
        // The clip is looked up when this builder runs, not when RegisterAll names it.
        source.Clip = Resources.Load<Seasoned.Engine.Assets.AudioClip>(SoundPaths.Click);
        root.AddComponent<buttonSnd>();
        return root;
    }
}
