namespace Seasoned.Platform.Settings;

/// <summary>
/// Builds the deployment settings in layers: the built-in defaults, then the settings file beside
/// the executable, then the settings file in the data folder, then the command line's values.
/// The data folder itself comes from the command line or the shipped file, so the data folder's
/// own file cannot move it.
/// </summary>
public static class SettingsLoader
{
    /// <summary>The name of a settings file, beside the executable and in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The name of the application's folder inside the platform's per-user data folder.</summary>
    public const string ApplicationFolderName = "Seasoned";

    private const string CommandLineSource = "the command line";

    /// <summary>The largest data-folder settings file read; a bigger one is taken for damaged.</summary>
    public const long MaxLocalFileBytes = 1024 * 1024;

    /// <summary>
    /// Loads the layered settings; <paramref name="overrides"/> are the command line's key and text
    /// pairs (relative paths in them are taken from the current directory). The result's data
    /// directory is always a full path. Throws a <see cref="SettingsException"/> on the first bad
    /// value. With <paramref name="warnings"/>, a fault in the data folder's own file does not stop
    /// start-up: a file that cannot be read as settings is kept aside, a bad key is skipped, and
    /// each gets one line in the list.
    /// </summary>
    public static DeploymentSettings Load(IReadOnlyDictionary<string, string>? overrides = null, string? executableDirectory = null,
        ICollection<string>? warnings = null)
    {
        string exeDir = executableDirectory ?? AppContext.BaseDirectory;
        var settings = DeploymentSettings.Defaults;

        string shipped = Path.Combine(exeDir, FileName);
        // A folder in its place is read too, so start-up stops naming it instead of going on without the deployment's values.
        if (File.Exists(shipped) || Directory.Exists(shipped))
            settings = Apply(settings, SettingsFile.Read(shipped));

        var commandLine = FromOverrides(overrides);
        // The data folder decides which second file is read, so its command-line value goes first.
        for (int i = 0; i < commandLine.Count; i++)
            if (commandLine[i].Key == SettingsKeys.DataDirectory)
                settings = SettingsParser.Apply(settings, commandLine[i]);
        if (settings.DataDirectory.Length == 0)
            settings = settings with { DataDirectory = DefaultDataDirectory() };

        string local = Path.Combine(settings.DataDirectory, FileName);
        if (File.Exists(local) || Directory.Exists(local))
            settings = warnings is null ? ApplyLocal(settings, SettingsFile.Read(local), local)
                : ApplyLocalTolerant(settings, local, warnings);

        return Apply(settings, commandLine);
    }

    private static DeploymentSettings ApplyLocal(DeploymentSettings settings, List<SettingValue> values, string local)
    {
        for (int i = 0; i < values.Count; i++)
        {
            if (values[i].Key == SettingsKeys.DataDirectory) throw DataDirectoryInLocalFile(local);
            settings = SettingsParser.Apply(settings, values[i]);
        }
        return settings;
    }

    // The data folder's file is the player's: a fault in it is reported and left out, and the
    // settings of the earlier layers stand, so the game still starts.
    private static DeploymentSettings ApplyLocalTolerant(DeploymentSettings settings, string local, ICollection<string> warnings)
    {
        List<SettingValue> values;
        try
        {
            values = SettingsFile.Read(local, MaxLocalFileBytes);
        }
        catch (SettingsException e) when (e.InnerException is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"{e.Message}; using the settings without it.");
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"Settings file {local} cannot be read: {e.Message}; using the settings without it.");
            return settings;
        }
        catch (SettingsException e)
        {
            warnings.Add($"{e.Message} {KeepAside(local)}; using the settings without it.");
            return settings;
        }
        for (int i = 0; i < values.Count; i++)
        {
            try
            {
                if (values[i].Key == SettingsKeys.DataDirectory) throw DataDirectoryInLocalFile(local);
                settings = SettingsParser.Apply(settings, values[i]);
            }
            catch (SettingsException e)
            {
                warnings.Add($"{e.Message} The setting is left out.");
            }
        }
        return settings;
    }

    private static string KeepAside(string path)
    {
        try
        {
            return $"It is kept aside as {DamagedFile.KeepAside(path, DateTimeOffset.UtcNow)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside ({e.Message})";
        }
    }

    private static SettingsException DataDirectoryInLocalFile(string local)
        => new(SettingsKeys.DataDirectory,
            $"Setting '{SettingsKeys.DataDirectory}' cannot be set in {local}, the data folder's own file: " +
            "set it beside the executable or on the command line.");

    /// <summary>Applies key and text pairs to settings, as the command line does; throws on the first bad value.</summary>
    public static DeploymentSettings Apply(DeploymentSettings settings, IReadOnlyDictionary<string, string> values)
        => Apply(settings, FromOverrides(values));

    /// <summary>The platform's per-user data folder for the game (on Linux ~/.config/Seasoned).</summary>
    public static string DefaultDataDirectory()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (root.Length == 0) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.GetFullPath(Path.Combine(root, ApplicationFolderName));
    }

    private static DeploymentSettings Apply(DeploymentSettings settings, List<SettingValue> values)
    {
        for (int i = 0; i < values.Count; i++)
            settings = SettingsParser.Apply(settings, values[i]);
        return settings;
    }

    private static List<SettingValue> FromOverrides(IReadOnlyDictionary<string, string>? overrides)
    {
        var list = new List<SettingValue>();
        if (overrides is null) return list;
        string cwd = Environment.CurrentDirectory;
        foreach (var (key, text) in overrides)
        {
            if (text is null)
                throw new SettingsException(key, $"Setting '{key}' on {CommandLineSource} has no value.");
            list.Add(new SettingValue(key, text, CommandLineSource, cwd));
        }
        // Dictionaries have no order: apply in key order so a bad value is reported the same way every run.
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }
}
