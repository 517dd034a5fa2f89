/*
 * Flattens a JSON settings file into a list of keys and texts, leaving the question of whether a
 * key exists or a value fits to SettingsParser. Read loads and decodes the file and hands the text
 * to Parse, which walks the object with the recursive Collect; Add puts each value in the list in
 * file order and refuses repeats. A fault in the content rejects the file as a whole, so no
 * partial list is returned.
 */
using System.Text.Json;

namespace Seasoned.Platform.Settings;

/// <summary>
/// Reads a JSON settings file into key and text pairs. Nested objects name dotted keys
/// ({"ads": {"fill": "never"}} is "ads.fill"); values are texts, numbers or true/false.
/// </summary>
internal static class SettingsFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's settings in file order; throws a <see cref="SettingsException"/> naming the file on any fault.</summary>
    public static List<SettingValue> Read(string path, long maxBytes = SettingsLoader.MaxLocalFileBytes)
    {
        byte[] bytes;
        try
        {
            // A null result becomes a FileNotFoundException, which is an IOException, so the catch
            // below reports a missing file as one that cannot be read.
            bytes = Engine.Storage.DataFile.ReadBytes(path, maxBytes) ?? throw new FileNotFoundException("no such file", path);
        }
        catch (InvalidDataException e)
        {
            throw new SettingsException(null, $"Settings file {path} cannot be used: {e.Message}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The inner exception must stay: with warnings on, SettingsLoader leaves the file
            // where it is when it finds an IOException or UnauthorizedAccessException here, and
            // tries to move it aside for other faults.
            throw new SettingsException(null, $"Settings file {path} cannot be read: {e.Message}", e);
        }
        string text;
        try
        {
            text = Engine.Storage.DataFile.DecodeUtf8(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new SettingsException(null, $"Settings file {path} is not valid JSON: {e.Message}.", e);
        }
        // Relative paths in the file count from the file's own folder, whatever the current
        // directory is.
        return Parse(text, path, Path.GetDirectoryName(Path.GetFullPath(path)) ?? Environment.CurrentDirectory);
    }

    /// <summary>Parses settings text; <paramref name="source"/> names it in errors.</summary>
    public static List<SettingValue> Parse(string text, string source, string baseDirectory)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so a fault on the third line arrives as 2 and is shown
            // as 3.
            long line = (e.LineNumber ?? 0) + 1;
            throw new SettingsException(null, $"Settings file {source} is not valid JSON (line {line}): {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SettingsException(null, $"Settings file {source} must hold one JSON object of settings.");
            var values = new List<SettingValue>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            try
            {
                Collect(document.RootElement, "", source, baseDirectory, values, seen);
            }
            // An escape that is no character (a lone surrogate, what a half-cut emoji leaves) cannot be read as text.
            catch (InvalidOperationException e)
            {
                throw new SettingsException(null, $"Settings file {source} is not valid JSON text: {e.Message}", e);
            }
            return values;
        }
    }

    /// <summary>
    /// The prefix carries the path so far: for {"ads": {"fill": "never"}} the first call meets
    /// "ads" and recurses with "ads.", where "fill" becomes "ads.fill". An empty object adds
    /// nothing.
    /// </summary>
    private static void Collect(JsonElement obj, string prefix, string source, string baseDirectory,
        List<SettingValue> values, HashSet<string> seen)
    {
        foreach (var property in obj.EnumerateObject())
        {
            string key = prefix + property.Name;
            JsonElement v = property.Value;
            switch (v.ValueKind)
            {
                case JsonValueKind.Object:
                    Collect(v, key + ".", source, baseDirectory, values, seen);
                    continue;
                case JsonValueKind.String:
                    Add(new SettingValue(key, v.GetString() ?? "", source, baseDirectory), values, seen);
                    continue;
                case JsonValueKind.Number:
                    // The number stays as written, so 0.50 is passed on as "0.50" and
                    // SettingsParser alone decides how it is read and which range holds.
                    Add(new SettingValue(key, v.GetRawText(), source, baseDirectory), values, seen);
                    continue;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    Add(new SettingValue(key, v.ValueKind == JsonValueKind.True ? "true" : "false", source, baseDirectory), values, seen);
                    continue;
                default:
                    // Null and arrays end up here, so a setting cannot be unset by writing null.
                    throw new SettingsException(key,
                        $"Setting '{SettingsParser.Escape(key)}' in {source} is {v.ValueKind.ToString().ToLowerInvariant()}: expected a text, a number or true/false.");
            }
        }
    }

    private static void Add(SettingValue value, List<SettingValue> values, HashSet<string> seen)
    {
        // Keys are compared after flattening, so a literal "ads.fill" beside a nested one counts
        // as a repeat. Without this check the later value would silently win.
        if (!seen.Add(value.Key))
            throw new SettingsException(value.Key, $"Setting '{SettingsParser.Escape(value.Key)}' is given twice in {value.Source}.");
        values.Add(value);
    }
}
