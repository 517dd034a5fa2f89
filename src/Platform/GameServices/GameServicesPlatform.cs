namespace Seasoned.Platform.GameServices;

/// <summary>The run's game-services client: initialised once with a configuration and activated as the social service.</summary>
public static class GameServicesPlatform
{
    /// <summary>Initialises the run's client; a client already initialised in this run is kept (with its sign-in).</summary>
    public static void InitializeInstance(GameServicesConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        PlatformServices.RequireCurrent().InitializeGameServices(configuration);
    }

    /// <summary>The run's client, initialised with the default configuration when it was not yet.</summary>
    public static GameServicesClient Instance
        => PlatformServices.RequireCurrent().InitializeGameServices(GameServicesConfiguration.DefaultConfiguration);

    /// <summary>Whether the run's client writes its debug lines to the log.</summary>
    public static bool DebugLogEnabled
    {
        get => Instance.DebugLogEnabled;
        set => Instance.DebugLogEnabled = value;
    }

    /// <summary>Makes the run's client the active social service, which <see cref="Social"/> calls go to.</summary>
    public static void Activate() => PlatformServices.RequireCurrent().ActiveSocial = Instance;
}
