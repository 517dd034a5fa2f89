namespace Seasoned.Platform.Settings;

/// <summary>One setting as written in one source, before it is checked.</summary>
/// <param name="Key">The setting's key, such as "ads.fill".</param>
/// <param name="Text">The value as text.</param>
/// <param name="Source">Where the value came from, for error messages ("/path/settings.json", "the command line").</param>
/// <param name="BaseDirectory">The folder a relative path in this value is taken from.</param>
internal readonly record struct SettingValue(string Key, string Text, string Source, string BaseDirectory);
