namespace Seasoned.Engine.Storage;

/// <summary>
/// An exclusive lock on a data folder, held through a lock file in it (an advisory lock the
/// system drops when the holder dies, so a killed copy never leaves the folder locked). The
/// file itself stays: removing it would let two holders lock two different files.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private FileStream? _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock named <paramref name="fileName"/> in the folder, waiting up to
    /// <paramref name="wait"/>; null when another holder kept it that long. A folder where the lock
    /// file belongs is moved aside first (<paramref name="log"/> hears where), since no copy of the
    /// game could ever lock it.
    /// </summary>
    public static FolderLock? TryTake(string folder, string fileName, TimeSpan wait, Action<string>? log = null)
    {
        string path = Path.Combine(folder, fileName);
        if (NativeFiles.KindOf(path) == FileKind.Directory) MoveAside(path, log);
        long deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        int pause = 1;
        while (true)
        {
            try
            {
                // An exclusive open is an exclusive advisory lock on the file, refused at once when held.
                return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0));
            }
            catch (IOException) when (File.Exists(path) && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, 20);
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }
    }

    private static void MoveAside(string path, Action<string>? log)
    {
        string aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.Move(path, aside);
            log?.Invoke($"The lock file '{path}' was a folder; kept aside as '{aside}' and a lock file made.");
        }
        // Another copy moved it first, or it cannot be moved: the open below says what is left.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Lets go of the lock.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
