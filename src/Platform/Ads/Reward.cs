namespace Seasoned.Platform.Ads;

/// <summary>The arguments of a rewarded event: what the watched video grants.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The kind of reward, as the ad unit names it.</summary>
    public string Type { get; }

    /// <summary>How much of it.</summary>
    public double Amount { get; }
}
