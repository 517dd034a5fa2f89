using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Seasoned.Engine.Diagnostics;

namespace Seasoned.Engine.Storage;

/// <summary>
/// The player's stored preferences: integers, floats, texts and flags by key, in one JSON file in
/// the data folder. A change is in memory at once and on disk soon after: a writer off the main
/// thread gathers the changes made since its last write, takes the data folder's lock, reads the
/// file again, merges (a key kept at its highest keeps the larger value, any other key takes this
/// copy's change) and writes atomically. So two copies of the game on one folder both save and
/// neither loses the other's best, and a crash loses at most the changes of its last moments.
/// A file that cannot be read is left alone and the preferences stay in memory; a damaged one is
/// moved aside and the game starts empty; each with one log line and a notice in the window.
/// </summary>
public sealed class Preferences : IDisposable, IThreadPoolWorkItem
{
    /// <summary>The preferences file's name in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The lock file that lets one copy of the game write the data folder at a time.</summary>
    public const string LockFileName = "save.lock";

    /// <summary>The lock file held for a whole run, by which a second copy on the folder knows of the first.</summary>
    public const string RunLockFileName = "run.lock";

    /// <summary>The largest preferences file read; a bigger one is taken for damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static readonly TimeSpan s_lockWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan s_disposeWait = TimeSpan.FromSeconds(5);

    private readonly object _gate = new();
    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    // Changes not yet on disk: a null value is a deleted key.
    private readonly Dictionary<string, JsonValue?> _pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _highest = new(StringComparer.Ordinal);
    // The changes the writer has taken and not yet finished with: on disk soon, or back in _pending.
    private Dictionary<string, JsonValue?>? _writing;
    private readonly string? _path;
    private readonly string? _folder;
    private readonly DebugLog _log;
    private readonly Notices? _notices;
    private FolderLock? _runLock;
    private bool _replaceAll;
    private bool _working;
    private bool _disposed;
    // Set when the file on disk could not be read (or moved aside): it is never written over in this run.
    private string? _neverWrite;
    private string? _failing;
    private string? _noticeShown;

    /// <summary>Opens the preferences of a data folder (null keeps them in memory only); <paramref name="notices"/> gets what the player must be told.</summary>
    public Preferences(string? dataDirectory, DebugLog log, Notices? notices = null)
    {
        _log = log;
        _notices = notices;
        if (dataDirectory is null) return;
        _folder = Path.GetFullPath(dataDirectory);
        _path = Path.Combine(_folder, FileName);
        TakeRunLock();
        Load();
    }

    /// <summary>The preferences file, or null when they live in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>What saving has cost in this run.</summary>
    public SaveCounters Counters { get; } = new();

    /// <summary>Whether another copy of the game was running on the same data folder when this one started.</summary>
    public bool AnotherCopyRunning { get; private set; }

    /// <summary>Whether the file on disk is left alone for the rest of the run, the preferences kept in memory.</summary>
    public bool InMemoryOnly
    {
        get { lock (_gate) return _path is null || _neverWrite is not null; }
    }

    /// <summary>Merges this key by the larger whole number when another copy has written it too (a best score).</summary>
    public void KeepHighest(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _highest.Add(key);
    }

    /// <summary>Whether a value is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The whole number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.TryGetValue<long>(out long l) && l is >= int.MinValue and <= int.MaxValue
                ? (int)l : defaultValue;
        }
    }

    /// <summary>The number stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.TryGetValue<double>(out double d) ? (float)d : defaultValue;
    }

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : defaultValue;
    }

    /// <summary>Every key with its value as JSON text, in ordinal order of the keys: what a recorded game starts from.</summary>
    public List<KeyValuePair<string, string>> Snapshot()
    {
        lock (_gate)
        {
            var list = new List<KeyValuePair<string, string>>(_values.Count);
            foreach (var (key, value) in _values) list.Add(new(key, value.ToJsonString()));
            list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return list;
        }
    }

    /// <summary>Replaces every value by those of a <see cref="Snapshot"/>; a value that is no JSON number or text is an error.</summary>
    public void Restore(IReadOnlyList<KeyValuePair<string, string>> snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var values = new List<KeyValuePair<string, JsonValue>>(snapshot.Count);
        foreach (var (key, json) in snapshot)
        {
            if (JsonNode.Parse(json) is not JsonValue value || value.GetValueKind() is not (JsonValueKind.Number or JsonValueKind.String))
                throw new FormatException($"The stored value of '{key}' is not a number or a text.");
            values.Add(new(key, value));
        }
        DeleteAll();
        foreach (var (key, value) in values) Set(key, value);
    }

    /// <summary>Whether the stored value under a key has the given kind ("int", "float", "string").</summary>
    public bool IsKind(string key, string kind)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var v)) return false;
            return kind switch
            {
                "int" => v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<long>(out _),
                "float" => v.GetValueKind() == JsonValueKind.Number,
                "string" => v.GetValueKind() == JsonValueKind.String,
                _ => false,
            };
        }
    }

    // Stored as a long: the readers ask for a long, and a value made from an int does not convert.
    /// <summary>Stores a whole number under <paramref name="key"/>; on disk soon after, written off the main thread.</summary>
    public void SetInt(string key, int value) => Set(key, JsonValue.Create((long)value));
    /// <summary>Stores a number under <paramref name="key"/>; on disk soon after, written off the main thread.</summary>
    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));
    /// <summary>Stores a text under <paramref name="key"/>; a lone surrogate, which JSON cannot hold, becomes the replacement character.</summary>
    public void SetString(string key, string value) => Set(key, JsonValue.Create(WellFormed(value ?? string.Empty)));

    /// <summary>Removes <paramref name="key"/>; on disk soon after.</summary>
    public void DeleteKey(string key)
    {
        long start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            _pending[key] = null;
        }
        ScheduleWrite(start);
    }

    /// <summary>Removes every key; on disk soon after.</summary>
    public void DeleteAll()
    {
        long start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            _values.Clear();
            _pending.Clear();
            _replaceAll = true;
        }
        ScheduleWrite(start);
    }

    /// <summary>
    /// Takes up what another copy of the game has saved on the folder since this copy read it: each
    /// key this copy has no change of its own waiting for gets the file's value (a key kept at its
    /// highest only a larger one). Called where a view read long ago would be acted on, such as the
    /// start of a game; nothing changes when the file cannot be read.
    /// </summary>
    public void Refresh()
    {
        if (_path is null) return;
        long start = Stopwatch.GetTimestamp();
        // Under the gate, so the writer cannot finish between this read and the look at what it is writing.
        lock (_gate)
        {
            if (_neverWrite is not null || _replaceAll) return;
            Dictionary<string, JsonValue> onDisk;
            try
            {
                string? text = DataFile.ReadText(_path, MaxFileBytes);
                if (text is null) return;
                onDisk = Parse(text, out _);
            }
            // The writer reports a file it cannot read or merge; this look just keeps what is in memory.
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                return;
            }
            foreach (var (key, value) in onDisk)
            {
                if (_pending.ContainsKey(key) || (_writing?.ContainsKey(key) ?? false)) continue;
                if (_highest.Contains(key) && _values.TryGetValue(key, out var mine) && Whole(mine) >= Whole(value)) continue;
                _values[key] = value;
            }
        }
        Counters.AddMainThreadTicks(Stopwatch.GetTimestamp() - start);
    }

    /// <summary>Waits until every change so far is on disk, or the write failed; true when nothing is left unwritten.</summary>
    public bool Flush() => Flush(s_disposeWait);

    /// <summary>Waits up to <paramref name="timeout"/> for the changes so far to reach the disk; true when nothing is left unwritten.</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (_path is null) return true;
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_working)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)left);
            }
            if (!HasPendingLocked()) return true;
            if (_neverWrite is not null) return false;
            _working = true;
        }
        // Nothing is writing: the caller writes what is left itself.
        WriteAll();
        lock (_gate) return !HasPendingLocked();
    }

    /// <summary>Writes what is left and lets go of the data folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Flush(s_disposeWait);
        _disposed = true;
        _runLock?.Dispose();
        _runLock = null;
    }

    private void Set(string key, JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        long start = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            _values[key] = value;
            _pending[key] = value;
        }
        ScheduleWrite(start);
    }

    private void ScheduleWrite(long start)
    {
        if (_path is not null)
        {
            bool queue;
            lock (_gate)
            {
                queue = !_working && _neverWrite is null && !_disposed;
                if (queue) _working = true;
            }
            if (queue) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
        Counters.AddMainThreadTicks(Stopwatch.GetTimestamp() - start);
    }

    void IThreadPoolWorkItem.Execute() => WriteAll();

    // Runs with _working set; writes until no change is left or a write fails, then clears it.
    private void WriteAll()
    {
        try
        {
            while (true)
            {
                Dictionary<string, JsonValue?> changes;
                bool replaceAll;
                lock (_gate)
                {
                    if (!HasPendingLocked() || _neverWrite is not null) return;
                    changes = new Dictionary<string, JsonValue?>(_pending, StringComparer.Ordinal);
                    replaceAll = _replaceAll;
                    _pending.Clear();
                    _replaceAll = false;
                    _writing = changes;
                }
                bool written;
                try
                {
                    written = WriteMerged(changes, replaceAll);
                }
                // This runs on a pool thread, where an escaping exception ends the process: whatever it is, saving stops instead.
                catch (Exception e)
                {
                    StopWriting($"Preferences '{_path}' cannot be saved ({e.GetType().Name}: {e.Message}); this run keeps its preferences in memory.",
                        "Saving is off: the saved data cannot be written.");
                    written = false;
                }
                lock (_gate)
                {
                    _writing = null;
                    // Not written: the changes wait for the next try, under any newer ones.
                    if (!written)
                    {
                        foreach (var (key, value) in changes) _pending.TryAdd(key, value);
                        _replaceAll |= replaceAll;
                    }
                }
                if (!written) return;
            }
        }
        finally
        {
            lock (_gate)
            {
                _working = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private bool HasPendingLocked() => _pending.Count > 0 || _replaceAll;

    /// <summary>One write under the folder's lock: the file read again, the changes merged in, written atomically.</summary>
    private bool WriteMerged(Dictionary<string, JsonValue?> changes, bool replaceAll)
    {
        FolderLock? folderLock;
        try
        {
            // A folder deleted while the game runs (a player resetting it) is made again, so this run's saves still land.
            Directory.CreateDirectory(_folder!);
            folderLock = FolderLock.TryTake(_folder!, LockFileName, s_lockWait, _log.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("write", $"Preferences cannot be written to '{_path}' ({e.Message}); keeping them in memory.",
                "Saving is off: the save folder cannot be written.");
            return false;
        }
        using var held = folderLock;
        if (folderLock is null)
        {
            Fail("locked", $"Preferences '{_path}' cannot be written: another copy of the game holds the lock on its folder; trying again with the next change.",
                "Saving is waiting: another copy of the game is saving.");
            return false;
        }
        AtomicFile.RemoveStaleTemps(_path!);
        Dictionary<string, JsonValue> merged;
        if (replaceAll)
        {
            lock (_gate) merged = new Dictionary<string, JsonValue>(_values, StringComparer.Ordinal);
        }
        else
        {
            var onDisk = ReadForMerge();
            if (onDisk is null) return false;
            merged = onDisk;
            foreach (var (key, value) in changes)
            {
                if (value is null) merged.Remove(key);
                else if (!(IsHighest(key) && merged.TryGetValue(key, out var there) && Whole(there) > Whole(value))) merged[key] = value;
            }
        }
        try
        {
            AtomicFile.WriteAllBytes(_path!, Serialise(merged), Counters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail("write", $"Preferences cannot be written to '{_path}' ({e.Message}); keeping them in memory.",
                "Saving is off: the save folder cannot be written.");
            return false;
        }
        Recovered();
        // Another copy's higher best is this copy's best from now on too.
        lock (_gate)
        {
            foreach (string key in _highest)
                if (merged.TryGetValue(key, out var there) && (!_values.TryGetValue(key, out var mine) || Whole(there) > Whole(mine)))
                    _values[key] = there;
        }
        return true;
    }

    /// <summary>The file as it is on disk now, for a merge; null (saving stopped) when it cannot be read.</summary>
    private Dictionary<string, JsonValue>? ReadForMerge()
    {
        try
        {
            string? text = DataFile.ReadText(_path!, MaxFileBytes);
            return text is null ? new Dictionary<string, JsonValue>(StringComparer.Ordinal) : Parse(text, out _);
        }
        catch (InvalidDataException e)
        {
            // Damaged since this run read it (by another program): kept aside, and this copy's values written.
            if (!KeepAside(e.Message)) return null;
            lock (_gate) return new Dictionary<string, JsonValue>(_values, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopWriting($"Preferences '{_path}' cannot be read ({e.Message}); the file is left as it is and this run keeps its preferences in memory.",
                $"Saving is off: {FileName} cannot be read.");
            return null;
        }
    }

    private void Load()
    {
        try
        {
            string? text = DataFile.ReadText(_path!, MaxFileBytes);
            if (text is null) return;
            var values = Parse(text, out var leftOut);
            lock (_gate) foreach (var (key, value) in values) _values[key] = value;
            if (leftOut is not null)
                _log.Warning($"Preferences '{_path}' hold no plain value under '{string.Join("', '", leftOut)}'; those keys are left out.");
        }
        catch (InvalidDataException e)
        {
            lock (_gate) _values.Clear();
            KeepAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopWriting($"Preferences '{_path}' cannot be read ({e.Message}); the file is left as it is and this run keeps its preferences in memory.",
                $"Saving is off: {FileName} cannot be read.");
        }
    }

    /// <summary>The plain values of the file's text; throws InvalidDataException for anything that is not a JSON object of them.</summary>
    private static Dictionary<string, JsonValue> Parse(string text, out List<string>? leftOut)
    {
        leftOut = null;
        var values = new Dictionary<string, JsonValue>(StringComparer.Ordinal);
        try
        {
            if (JsonNode.Parse(text) is not JsonObject obj) throw new InvalidDataException("it is not a JSON object");
            foreach (var (key, value) in obj)
            {
                if (!DataFile.IsWellFormed(key)) throw new InvalidDataException("a key holds a broken character (a lone surrogate)");
                if (value is JsonValue v)
                {
                    if (v.GetValueKind() == JsonValueKind.String && !DataFile.IsWellFormed(v.GetValue<string>()))
                        throw new InvalidDataException($"the text under '{LogText.Shown(key)}' holds a broken character (a lone surrogate)");
                    values[key] = JsonValue.Create(v.GetValue<JsonElement>().Clone())!;
                }
                else
                {
                    (leftOut ??= new List<string>()).Add(LogText.Shown(key));
                }
            }
        }
        // Any fault of the decoder (bad JSON, a duplicate key, an escape that is no character) is damage.
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            throw new InvalidDataException(e.Message, e);
        }
        return values;
    }

    private static byte[] Serialise(Dictionary<string, JsonValue> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                json.WritePropertyName(key);
                value.WriteTo(json);
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private bool IsHighest(string key)
    {
        lock (_gate) return _highest.Contains(key);
    }

    private static long Whole(JsonValue value) => value.TryGetValue<long>(out long l) ? l : long.MinValue;

    private static string WellFormed(string text)
    {
        if (DataFile.IsWellFormed(text)) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { sb.Append(c).Append(text[++i]); }
            else if (char.IsSurrogate(c)) sb.Append('\uFFFD');
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Moves a damaged file aside; when it cannot be moved it is left as it is and nothing is written over it.</summary>
    private bool KeepAside(string why)
    {
        string aside = _path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (NativeFiles.KindOf(_path!) == FileKind.Directory) Directory.Move(_path!, aside);
            else File.Move(_path!, aside);
            _log.Error($"Preferences '{_path}' are damaged ({why}); kept aside as '{aside}', starting with empty preferences.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StopWriting($"Preferences '{_path}' are damaged ({why}) and could not be moved aside ({e.Message}); the file is left as it is and this run keeps its preferences in memory.",
                "Saving is off: the saved data cannot be read.");
            return false;
        }
    }

    private void TakeRunLock()
    {
        try
        {
            Directory.CreateDirectory(_folder!);
            _runLock = FolderLock.TryTake(_folder!, RunLockFileName, TimeSpan.Zero, _log.Warning);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock file cannot hold the preferences either: the first write says so.
            return;
        }
        if (_runLock is not null) return;
        AnotherCopyRunning = true;
        _log.Warning($"Another copy of the game is running on the data folder '{_folder}'; both save there, and each keeps the higher best score.");
        Show("Another copy of the game is running on this save folder.");
    }

    private void StopWriting(string line, string notice)
    {
        lock (_gate)
        {
            if (_neverWrite is not null) return;
            _neverWrite = line;
        }
        _log.Error(line);
        Show(notice);
    }

    private void Fail(string kind, string line, string notice)
    {
        lock (_gate)
        {
            if (_failing == kind) return;
            _failing = kind;
        }
        _log.Error(line);
        Show(notice);
    }

    private void Recovered()
    {
        string? notice;
        lock (_gate)
        {
            if (_failing is null) return;
            _failing = null;
            notice = _noticeShown;
        }
        _log.Info($"Preferences '{_path}' are being written again.");
        if (notice is not null && notice.StartsWith("Saving", StringComparison.Ordinal)) _notices?.Withdraw(notice);
    }

    private void Show(string notice)
    {
        lock (_gate) _noticeShown = notice;
        _notices?.Post(notice);
    }
}
