namespace Seasoned.Platform.Settings;

/// <summary>
/// A deployment setting with a bad value, or a settings file that cannot be read. The message names
/// the key (or file), where the value came from and what is expected; start-up stops on it.
/// </summary>
public sealed class SettingsException : Exception
{
    /// <summary>Creates the error for one key; <paramref name="key"/> is null for a file-level fault.</summary>
    public SettingsException(string? key, string message, Exception? inner = null) : base(message, inner)
    {
        Key = key;
    }

    /// <summary>The key whose value is bad, or null when the fault is the file itself.</summary>
    public string? Key { get; }
}
