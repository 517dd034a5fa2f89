namespace Seasoned.Platform.Settings;

/// <summary>How often the house ad network fills a request: always, never, or at a rate from 0 to 1.</summary>
public readonly record struct AdFill
{
    private AdFill(double rate) => Rate = rate;

    /// <summary>The share of requests that are filled, from 0 (never) to 1 (always).</summary>
    public double Rate { get; }

    /// <summary>Every request is filled.</summary>
    public static AdFill Always => new(1.0);

    /// <summary>No request is filled.</summary>
    public static AdFill Never => new(0.0);

    /// <summary>A share of requests is filled, drawn from the run's seeded random source.</summary>
    public static AdFill AtRate(double rate)
    {
        if (!double.IsFinite(rate) || rate < 0.0 || rate > 1.0)
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "A fill rate is from 0 to 1.");
        return new AdFill(rate);
    }

    /// <summary>Whether every request is filled without drawing a random number.</summary>
    public bool IsAlways => Rate >= 1.0;

    /// <summary>Whether no request is filled without drawing a random number.</summary>
    public bool IsNever => Rate <= 0.0;

    /// <summary>The setting's text form: "always", "never" or the rate.</summary>
    public override string ToString()
        => IsAlways ? "always" : IsNever ? "never" : Rate.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
