namespace Seasoned.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old or the new content, never half of one.</summary>
internal static class AtomicFile
{
    /// <summary>Writes the text to a temporary file beside the target, flushes it to the disk and renames it over the target.</summary>
    public static void WriteAllText(string path, string text)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
