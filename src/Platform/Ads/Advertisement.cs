namespace Seasoned.Platform.Ads;

/// <summary>
/// What the three ad formats share: the network that serves them, their ad unit, the load in
/// flight and the loaded state. Events are never raised from inside a call: the network queues
/// them and delivers them on its next frame tick, on the main thread.
/// </summary>
public abstract class Advertisement
{
    private protected Advertisement(HouseAdNetwork network, AdKind kind)
    {
        ArgumentNullException.ThrowIfNull(network);
        Network = network;
        Kind = kind;
    }

    /// <summary>The network that serves this advertisement.</summary>
    public HouseAdNetwork Network { get; }

    /// <summary>The format of this advertisement.</summary>
    public AdKind Kind { get; }

    /// <summary>Whether the advertisement was destroyed; a destroyed advertisement raises nothing more.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether a load is in flight.</summary>
    public bool IsLoading { get; internal set; }

    /// <summary>Set when a load has been filled; cleared when the advertisement is shown.</summary>
    internal bool Loaded { get; set; }

    /// <summary>Ends this advertisement: its load is dropped, it leaves the screen and raises no more events.</summary>
    private protected void End()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Loaded = false;
        IsLoading = false;
        Network.Forget(this);
    }

    /// <summary>Starts a load of the unit; a load already in flight answers for both.</summary>
    private protected void StartLoad(string adUnitId)
    {
        if (IsDestroyed || IsLoading) return;
        IsLoading = true;
        Network.BeginLoad(this, adUnitId);
    }

    /// <summary>Runs when the network has answered a load, before the event is delivered.</summary>
    internal virtual void LoadFinished(bool filled)
    {
        IsLoading = false;
        Loaded = filled;
    }

    /// <summary>Raises one queued event to the subscribers, on the network's frame tick.</summary>
    internal abstract void Raise(AdEventKind kind, EventArgs args);
}
