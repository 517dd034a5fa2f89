using Seasoned.Platform.Settings;

namespace Seasoned;

/// <summary>How a run of the game is set up (by the command line, or by a test).</summary>
public sealed class GameOptions
{
    /// <summary>The player's data folder; null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Development behaviour: no advertisements or game services, stack dumps.</summary>
    public bool IsDev { get; init; }
    public bool Muted { get; init; } = true;
    public bool LogToStandardError { get; init; }
    public bool LogToFile { get; init; }
    /// <summary>Let exceptions from hooks escape instead of being logged.</summary>
    public bool Strict { get; init; }
    /// <summary>Settings given by key (as on the command line), applied over <see cref="Deployment"/>.</summary>
    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
    /// <summary>The deployment settings; null takes the built-in defaults (tests), the command line loads the files.</summary>
    public DeploymentSettings? Deployment { get; init; }
    /// <summary>The ad network's fill for this run, over the settings (tests).</summary>
    public AdFill? AdFill { get; init; }
    /// <summary>Faults found before the run started (a damaged settings file), written to the run's log as warnings at its start.</summary>
    public IReadOnlyList<string> StartupWarnings { get; init; } = Array.Empty<string>();
    /// <summary>Whether sign-in succeeds in this run, over the settings (tests).</summary>
    public bool? SignInSucceeds { get; init; }
    /// <summary>A screen the host pushes over the main screen once start-up has shown it (the command line's --screen).</summary>
    public UIName? StartScreen { get; init; }
    /// <summary>The OS layer the library's relaunch goes through in this run (the command line gives the desktop's); null: no relaunch.</summary>
    public Vormel.IOsCalls? OsCalls { get; init; }

    /// <summary>The deployment settings this run uses, with the test overrides applied; throws <see cref="SettingsException"/> on a bad value.</summary>
    internal DeploymentSettings ResolveDeployment(string dataDirectory)
    {
        var settings = SettingsLoader.Apply(Deployment ?? DeploymentSettings.Defaults, Settings);
        if (AdFill is { } fill) settings = settings with { AdFill = fill };
        if (SignInSucceeds is { } ok) settings = settings with { SignIn = ok ? SignInBehaviour.Succeed : SignInBehaviour.Fail };
        return settings with { DataDirectory = dataDirectory };
    }
}
