using System.Text.Json;
using Seasoned.Platform.Online;

namespace Seasoned.Platform.GameServices;

/// <summary>
/// The local player's profile file in the data folder. Made on the first sign-in with a new
/// identifier and the operating system's user name, cleaned; read back on later runs. A damaged
/// file is kept aside and a new profile made, with one log line.
/// </summary>
internal sealed class PlayerProfileStore
{
    /// <summary>The profile's file name in the data folder.</summary>
    public const string FileName = "player-profile.json";

    private const string IdPrefix = "local-";

    /// <summary>The largest profile file read; a bigger one is taken for damaged.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly string _path;
    private readonly Func<string?> _userName;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Action<string> _log;

    public PlayerProfileStore(string dataDirectory, Func<string?> userName, Func<DateTimeOffset> clock, Action<string> log)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _userName = userName;
        _clock = clock;
        _log = log;
    }

    /// <summary>The profile file's path.</summary>
    public string FilePath => _path;

    /// <summary>
    /// Reads the profile, making and saving a new one when there is none; throws IOException when
    /// none can be read or saved. A new profile is made by an exclusive create, so two copies of the
    /// game starting together on one folder end up with the one profile that was made first.
    /// </summary>
    public PlayerProfile LoadOrCreate()
    {
        for (int attempt = 0; ; attempt++)
        {
            var existing = TryLoad();
            if (existing is not null) return existing;
            var made = new PlayerProfile(IdPrefix + Guid.NewGuid().ToString("N"), DisplayName.Clean(_userName()));
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            if (Engine.Storage.AtomicFile.CreateNew(_path, Serialise(made))) return made;
            // Another copy made it between the look and the create: theirs is read on the next turn.
            if (attempt >= 2) throw new IOException($"The player profile {_path} keeps changing under this run; it is not used.");
        }
    }

    /// <summary>
    /// Keeps a new score-server account in the profile (its secret included: this file is where it
    /// lives) and returns the profile as stored. When another copy of the game on this folder has
    /// put an account for the same server there since <paramref name="mine"/> was read, theirs
    /// stays and is returned, so both copies are one player at the server. Throws IOException
    /// when the profile cannot be written.
    /// </summary>
    public PlayerProfile SaveAccount(PlayerProfile mine, OnlineAccount account) => Update(mine, onDisk =>
        onDisk.Online is { } theirs && theirs != mine.Online && theirs.ServerUrl == account.ServerUrl
            ? null
            : onDisk with { Online = account });

    /// <summary>Keeps a new display name in the profile, with whatever account the file holds now; returns the profile as stored. Throws IOException when it cannot be written.</summary>
    public PlayerProfile SaveName(PlayerProfile mine, string displayName) => Update(mine, onDisk => onDisk with { DisplayName = displayName });

    // One change to the profile under the folder's save lock: the file read again (this copy's
    // own when it holds another player or none), changed, written; null from the change keeps the
    // file as it is.
    private PlayerProfile Update(PlayerProfile mine, Func<PlayerProfile, PlayerProfile?> change)
    {
        string folder = Path.GetDirectoryName(_path)!;
        Directory.CreateDirectory(folder);
        using var held = Engine.Storage.FolderLock.TryTake(folder, Engine.Storage.Preferences.LockFileName, TimeSpan.FromSeconds(2), _log)
            ?? throw new IOException($"another copy of the game holds the lock on {folder}");
        var onDisk = TryLoad() is { } read && read.PlayerId == mine.PlayerId ? read : mine;
        var changed = change(onDisk);
        if (changed is null) return onDisk;
        Engine.Storage.AtomicFile.WriteAllBytes(_path, Serialise(changed));
        return changed;
    }

    /// <summary>The stored profile, or null when there is none (a damaged one is moved aside first).</summary>
    private PlayerProfile? TryLoad()
    {
        string? text;
        string? fault;
        try
        {
            text = Engine.Storage.DataFile.ReadText(_path, MaxFileBytes);
            if (text is null) return null;
            var profile = Parse(text, out fault);
            if (profile is not null) return profile;
        }
        catch (InvalidDataException e)
        {
            fault = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The player profile {_path} cannot be read: {e.Message}", e);
        }
        string aside = DamagedFile.KeepAside(_path, _clock());
        _log($"GameServices >> SignIn >> the player profile {_path} is damaged ({fault}); kept as {aside}, a new profile is made.");
        return null;
    }

    private static byte[] Serialise(PlayerProfile profile)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("playerId", profile.PlayerId);
            json.WriteString("displayName", profile.DisplayName);
            if (profile.Online is { } online)
            {
                json.WriteStartObject("online");
                json.WriteString("serverUrl", online.ServerUrl);
                json.WriteString("playerId", online.PlayerId);
                json.WriteString("secret", online.Secret);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private PlayerProfile? Parse(string text, out string? fault)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { fault = "not a JSON object"; return null; }
            if (!root.TryGetProperty("playerId", out var id) || id.ValueKind != JsonValueKind.String || !IsValidId(id.GetString()!))
            { fault = "no valid playerId"; return null; }
            string name = root.TryGetProperty("displayName", out var n) && n.ValueKind == JsonValueKind.String
                ? n.GetString()! : "";
            // A name edited by hand is cleaned like a new one; an empty one is taken from the user name again.
            fault = null;
            return new PlayerProfile(id.GetString()!, DisplayName.Clean(name.Length > 0 ? name : _userName()), ParseOnline(root, _path, _log));
        }
        catch (JsonException e)
        {
            fault = "not valid JSON: " + e.Message;
            return null;
        }
        // A text escape that is no character (a lone surrogate) is a decode fault, not valid JSON to us.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            fault = "not readable text: " + e.Message;
            return null;
        }
    }

    // An online account that is not whole is left out: the game registers again.
    private static OnlineAccount? ParseOnline(JsonElement root, string path, Action<string> log)
    {
        if (!root.TryGetProperty("online", out var online) || online.ValueKind != JsonValueKind.Object) return null;
        string? Text(string name) => online.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        string? url = Text("serverUrl"), id = Text("playerId"), secret = Text("secret");
        if (string.IsNullOrEmpty(url) || string.IsNullOrEmpty(id) || string.IsNullOrEmpty(secret)) return null;
        // The secret travels in a request header and the id names the player to the server: what a
        // header cannot carry (a line break, a letter beyond ASCII) would fail every call for good.
        if (!OnlineAccount.IsToken(id) || !OnlineAccount.IsToken(secret))
        {
            log($"GameServices >> SignIn >> the score server account in the player profile {path} holds an id or secret no request can carry; the game registers again.");
            return null;
        }
        return new OnlineAccount(url, id, secret);
    }

    private static bool IsValidId(string id)
    {
        if (id.Length != IdPrefix.Length + 32 || !id.StartsWith(IdPrefix, StringComparison.Ordinal)) return false;
        for (int i = IdPrefix.Length; i < id.Length; i++)
            if (!char.IsAsciiHexDigitLower(id[i])) return false;
        return true;
    }
}
