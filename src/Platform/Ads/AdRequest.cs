namespace Seasoned.Platform.Ads;

/// <summary>An ad request: the network's defaults, with no targeting and no extras.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>Builds a request; every option is left at the network's default.</summary>
    public sealed class Builder
    {
        /// <summary>The finished request.</summary>
        public AdRequest Build() => new();
    }
}
