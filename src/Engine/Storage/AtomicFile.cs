namespace Seasoned.Engine.Storage;

/// <summary>Writes a whole file so that a crash leaves either the old or the new content, never half of one.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the bytes to a temporary file of its own beside the target (so two writers never share
    /// one), flushes it to the disk, renames it over the target and flushes the folder, so the
    /// rename is on the disk too. On failure the temporary file is removed and the error is thrown on.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, SaveCounters? counters = null)
    {
        string temp = WriteTemp(path, bytes, counters);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        counters?.AddRename();
        SyncFolder(path, counters);
    }

    /// <summary>
    /// Makes the file with the bytes only when no file is there yet, whole or not at all: false
    /// (and nothing written) when another writer made it first.
    /// </summary>
    public static bool CreateNew(string path, ReadOnlySpan<byte> bytes, SaveCounters? counters = null)
    {
        string temp = WriteTemp(path, bytes, counters);
        bool made;
        try
        {
            // A link fails when the name is taken, at once and whoever else is trying: the whole file or nothing.
            made = NativeFiles.LinkIfFree(temp, path);
        }
        finally
        {
            TryDelete(temp);
        }
        if (!made) return false;
        counters?.AddRename();
        SyncFolder(path, counters);
        return true;
    }

    /// <summary>
    /// Removes the temporary files a killed writer left beside the target, and what blocks the old
    /// shared temporary name; call it only while no other writer can be writing (under the folder's lock).
    /// </summary>
    public static int RemoveStaleTemps(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        string prefix = Path.GetFileName(path) + ".";
        int removed = 0;
        string[] names;
        try
        {
            names = Directory.GetFileSystemEntries(folder, prefix + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (string name in names)
            if (TryRemove(name)) removed++;
        // The shared name older versions used: whatever is there blocks nothing now, but it is litter.
        if (TryRemove(path + TempSuffix)) removed++;
        return removed;
    }

    // A folder goes only when empty: anything inside it is someone's, not a temporary file.
    private static bool TryRemove(string name)
    {
        try
        {
            switch (NativeFiles.KindOf(name))
            {
                case FileKind.Missing: return false;
                case FileKind.Directory: Directory.Delete(name, recursive: false); return true;
                default: File.Delete(name); return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string WriteTemp(string path, ReadOnlySpan<byte> bytes, SaveCounters? counters)
    {
        string temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..12]}{TempSuffix}";
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        counters?.AddSync();
        counters?.AddWrite();
        return temp;
    }

    private static void SyncFolder(string path, SaveCounters? counters)
    {
        if (NativeFiles.SyncDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".")) counters?.AddSync();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
