using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Storage;

/// <summary>The stored preferences of the current run.</summary>
public static class PlayerPrefs
{
    private static Preferences P => Runtime.Current.Prefs;
    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => P.HasKey(key);
    /// <summary>The whole number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    /// <summary>Stores a whole number under <paramref name="key"/>, written at once.</summary>
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    /// <summary>Stores a number under <paramref name="key"/>, written at once.</summary>
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    /// <summary>Stores a text under <paramref name="key"/>, written at once.</summary>
    public static void SetString(string key, string value) => P.SetString(key, value);
    /// <summary>Removes <paramref name="key"/>.</summary>
    public static void DeleteKey(string key) => P.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => P.DeleteAll();
}
