using Seasoned.Engine.Hosting;
using Seasoned.Platform.Ads;
using Seasoned.Platform.GameServices;
using Seasoned.Platform.Settings;

namespace Seasoned.Platform;

/// <summary>
/// The outside-service stand-ins of one run: the house ad network and the game-services client.
/// A host starts one at its start (which replaces any earlier run's) and disposes it at its end;
/// the SDK-shaped entry points (<see cref="MobileAds"/>, <see cref="BannerView"/>,
/// <see cref="GameServices"/>, <see cref="Social"/>...) reach the current one.
/// The host registers them on its run (<see cref="Runtime.AddFrameService"/>), which ticks them once
/// per frame in the services stage, on the main thread, in game time.
/// </summary>
public sealed class PlatformServices : IFrameService, IDisposable
{
    private readonly PlatformOptions _options;
    private GameServicesClient? _gameServices;

    private PlatformServices(PlatformOptions options)
    {
        _options = options;
        var settings = options.Settings;
        if (settings.DataDirectory.Length == 0)
            settings = settings with { DataDirectory = SettingsLoader.DefaultDataDirectory() };
        Settings = settings;
        Ads = new HouseAdNetwork(settings, options.NextRandom, options.Log);
    }

    // Kept in the run's slot table: a new engine run starts without the previous run's services.
    private static readonly RunSlot<PlatformServices?> s_current = new();

    /// <summary>The current run's services, or null before the host starts them (and outside a run).</summary>
    public static PlatformServices? Current { get => s_current.Value; private set => s_current.Value = value; }

    /// <summary>Starts the services of a new run and makes them current.</summary>
    public static PlatformServices Start(PlatformOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Current?.Dispose();
        var services = new PlatformServices(options);
        Current = services;
        return services;
    }

    /// <summary>The current run's services; throws when no run has started them.</summary>
    internal static PlatformServices RequireCurrent()
        => Current ?? throw new InvalidOperationException("The platform services are not started: the host starts them with PlatformServices.Start.");

    /// <summary>The run's deployment settings, with the data directory filled in.</summary>
    public DeploymentSettings Settings { get; }

    /// <summary>The run's house ad network.</summary>
    public HouseAdNetwork Ads { get; }

    /// <summary>The run's game-services client, or null before it is initialised.</summary>
    public GameServicesClient? GameServicesClient => _gameServices;

    /// <summary>The client activated as the social service, or null.</summary>
    internal GameServicesClient? ActiveSocial { get; set; }

    /// <summary>Advances the services by one frame of game time and raises their due events; called once per frame.</summary>
    public void Tick(float deltaTime)
    {
        Ads.Tick(deltaTime);
        _gameServices?.Tick();
    }

    /// <summary>Returns the run's client, making it with the configuration the first time.</summary>
    internal GameServicesClient InitializeGameServices(GameServicesConfiguration configuration)
    {
        return _gameServices ??= new GameServicesClient(configuration, Settings, Settings.DataDirectory,
            _options.UserName, _options.Clock, _options.Log, _options.DebugLog);
    }

    /// <summary>Ends the run's services; they stop being current.</summary>
    public void Dispose()
    {
        _gameServices?.Shutdown();
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
