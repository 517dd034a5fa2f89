using Seasoned.Engine;

namespace Seasoned.Platform;

/// <summary>
/// Drives the run's outside services from the frame loop: each frame's update advances them by
/// one frame of game time, so their events arrive on the main thread on a known frame.
/// </summary>
public sealed class PlatformTicker : Component
{
    /// <summary>Makes the object that carries the ticker, kept across scene loads; one per run.</summary>
    public static PlatformTicker Attach()
    {
        var holder = new GameObject("PlatformServices");
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<PlatformTicker>();
    }

    protected override void Update() => PlatformServices.Current?.Tick(Time.DeltaTime);
}
