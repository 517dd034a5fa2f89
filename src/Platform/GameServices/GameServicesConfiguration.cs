namespace Seasoned.Platform.GameServices;

/// <summary>The game-services client's configuration; the game uses the defaults.</summary>
public sealed class GameServicesConfiguration
{
    private GameServicesConfiguration() { }

    /// <summary>The configuration with every option at its default.</summary>
    public static GameServicesConfiguration DefaultConfiguration { get; } = new();

    /// <summary>Builds a configuration; every option starts at its default.</summary>
    public sealed class Builder
    {
        /// <summary>The finished configuration.</summary>
        public GameServicesConfiguration Build() => DefaultConfiguration;
    }
}
