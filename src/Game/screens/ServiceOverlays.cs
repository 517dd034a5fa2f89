using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>
/// The overlays of the outside services, made once per run and kept across scene loads: the
/// house advertisements, the leaderboard display and the notice bar, drawn above every screen.
/// </summary>
public static class ServiceOverlays
{
    public const string HouseAdsPath = PrefabFolders.Overlay + "/HouseAds";
    public const string LeaderboardPath = PrefabFolders.Overlay + "/Leaderboard";

    /// <summary>Instantiates both overlays for the current run; the templates must be registered.</summary>
    public static void Attach()
    {
        GameObject.DontDestroyOnLoad(Prefabs.Instantiate(HouseAdsPath));
        GameObject.DontDestroyOnLoad(Prefabs.Instantiate(LeaderboardPath));
        GameObject.DontDestroyOnLoad(Prefabs.Instantiate(NoticeTemplate.Path));
    }
}
