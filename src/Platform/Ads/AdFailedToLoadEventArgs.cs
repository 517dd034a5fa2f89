namespace Seasoned.Platform.Ads;

/// <summary>The arguments of a load-failure event: why the request was not filled.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    /// <summary>The network's failure text.</summary>
    public string Message { get; }
}
