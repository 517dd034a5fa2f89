namespace Seasoned.Engine;

/// <summary>Writes a whole file so that a crash leaves either the old or the new content, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes the bytes to a temporary file beside the target, flushes it to the disk and renames it
    /// over the target. On failure the temporary file is removed and the error is thrown on.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
