/*
 * Ties resource paths to the methods that build each screen, overlay and the click sound as a
 * fresh object tree. RegisterAll hands builder delegates to Resources, either through Register,
 * which derives the path from a screen id, or directly under a complete path. GameContentSetup
 * calls it after the pictures and sounds are registered, since builders may load them by path.
 */
using Seasoned.Engine;
using Vormel;

namespace Seasoned;

/// <summary>Registers the object templates of the game's screens, the services' overlays and the click sound.</summary>
public static class ScreenTemplates
{
    public const string LayerFolder = "03_Prefabs/Layer";

    public static void RegisterAll()
    {
        Register(UIName.MainLayer, MainScreenTemplate.BuildMainLayer);
        Register(UIName.ResultLayer, ResultScreenTemplate.BuildResultLayer);
        Register(UIName.InitLayer, SmallScreenTemplates.BuildInitLayer);
        SampleLayerTemplate.Register();
        Register(UIName.TestLayer, SmallScreenTemplates.BuildTestLayer);
        Register(UIName.AlertLayer, SmallScreenTemplates.BuildAlertLayer);
        // These paths are passed as they stand, without LayerFolder being put in front.
        Resources.RegisterTemplate(MainLayer.ExitLayerPath, MainScreenTemplate.BuildExitLayer);
        Resources.RegisterTemplate(ServiceOverlays.HouseAdsPath, HouseAdOverlay.Build);
        Resources.RegisterTemplate(ServiceOverlays.LeaderboardPath, LeaderboardOverlayTemplate.Build);
        Resources.RegisterTemplate(MN_Res.ButtonSndPath, BuildButtonSnd);
        GameLayerTemplate.Register();
    }

    /// <summary>A screen root: the screen's component, its <see cref="UILayer"/> and its canvas.</summary>
    public static GameObject ScreenRoot<TScreen>(string name, out TScreen screen) where TScreen : Component, new()
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        root.AddComponent<UILayer>();
        // Added last, so the canvas and UILayer are already on the root when the screen component
        // attaches.
        screen = root.AddComponent<TScreen>();
        return root;
    }

    /// <summary>
    /// The id's text becomes the last path segment, so "MainLayer" gives
    /// "03_Prefabs/Layer/MainLayer"; renaming an id changes its path.
    /// </summary>
    private static void Register(UIName id, Func<GameObject> build)
        => Resources.RegisterTemplate(LayerFolder + "/" + id, build);

    private static GameObject BuildButtonSnd()
    {
        var root = new GameObject("ButtonSnd");
        var source = root.AddComponent<AudioSource>();
        // Looked up when the builder runs, so the click sound must be registered by then.
        source.Clip = Resources.Load<Seasoned.Engine.Assets.AudioClip>(SoundPaths.Click);
        root.AddComponent<buttonSnd>();
        return root;
    }
}
