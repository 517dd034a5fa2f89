using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Seasoned.Engine;

/// <summary>
/// The player's stored preferences: integers, floats, texts and flags by key, in one JSON file in
/// the data folder, written at once on every change and atomically (temporary file, flush,
/// rename), so a crash leaves either the old file or the new one. A file that cannot be read is
/// moved aside and the game starts with empty preferences; a folder that cannot be written keeps
/// the preferences in memory, with one log line.
/// </summary>
public sealed class Preferences
{
    /// <summary>The preferences file's name in the data folder.</summary>
    public const string FileName = "prefs.json";
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly DebugLog _log;
    private bool _writeFailed;

    /// <summary>Opens the preferences of a data folder (null keeps them in memory only).</summary>
    public Preferences(string? dataDirectory, DebugLog log)
    {
        _log = log;
        if (dataDirectory is null) return;
        _path = Path.Combine(dataDirectory, FileName);
        Load();
    }

    /// <summary>The preferences file, or null when they live in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The whole number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<long>(out long l) && l is >= int.MinValue and <= int.MaxValue
            ? (int)l : defaultValue;

    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out double d) ? (float)d : defaultValue;

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    /// <summary>Whether the stored value under a key has the given kind ("int", "float", "string").</summary>
    public bool IsKind(string key, string kind)
    {
        if (!_values.TryGetValue(key, out var n) || n is not JsonValue v) return false;
        return kind switch
        {
            "int" => v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<long>(out _),
            "float" => v.GetValueKind() == JsonValueKind.Number,
            "string" => v.GetValueKind() == JsonValueKind.String,
            _ => false,
        };
    }

    // Stored as a long: the readers ask for a long, and a value made from an int does not convert.
    /// <summary>Stores a whole number under <paramref name="key"/>, written at once.</summary>
    public void SetInt(string key, int value) => Set(key, JsonValue.Create((long)value));
    /// <summary>Stores a number under <paramref name="key"/>, written at once.</summary>
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    /// <summary>Stores a text under <paramref name="key"/>, written at once.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? string.Empty));

    /// <summary>Removes <paramref name="key"/>, written at once.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    /// <summary>Removes every key, written at once.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Set(string key, JsonNode value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            var info = new FileInfo(_path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"it is {info.Length} bytes, more than preferences ever need");
            var text = File.ReadAllText(_path, Encoding.UTF8);
            if (JsonNode.Parse(text) is not JsonObject obj) throw new InvalidDataException("it is not a JSON object");
            List<string>? leftOut = null;
            foreach (var (key, value) in obj)
            {
                if (value is JsonValue) _values[key] = value.DeepClone();
                else (leftOut ??= new List<string>()).Add(LogText.Shown(key));
            }
            if (leftOut is not null)
                _log.Warning($"Preferences '{_path}' hold no plain value under '{string.Join("', '", leftOut)}'; those keys are left out.");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or ArgumentException)
        {
            _values.Clear();
            KeepAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences '{_path}' cannot be read ({e.Message}); starting with empty preferences.");
        }
    }

    private void KeepAside(string why)
    {
        string aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        try
        {
            File.Move(_path!, aside);
            _log.Error($"Preferences '{_path}' are damaged ({why}); kept aside as '{aside}', starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences '{_path}' are damaged ({why}) and could not be moved aside ({e.Message}); starting with empty preferences.");
        }
    }

    private void Save()
    {
        if (_path is null) return;
        var obj = new JsonObject();
        foreach (var (key, value) in _values) obj[key] = value.DeepClone();
        try
        {
            AtomicFile.WriteAllBytes(_path, Encoding.UTF8.GetBytes(obj.ToJsonString()));
            if (_writeFailed)
            {
                _writeFailed = false;
                _log.Info($"Preferences '{_path}' are being written again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailed)
                _log.Error($"Preferences cannot be written to '{_path}' ({e.Message}); keeping them in memory.");
            _writeFailed = true;
        }
    }
}
