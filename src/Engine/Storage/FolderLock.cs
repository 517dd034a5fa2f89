namespace Seasoned.Engine;

/// <summary>
/// An exclusive lock on a data folder, held through a lock file in it (an advisory lock the
/// system drops when the holder dies, so a killed copy never leaves the folder locked). The
/// file itself stays: removing it would let two holders lock two different files.
/// </summary>
public sealed class FolderLock : IDisposable
{
    private FileStream? _stream;

    private FolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock named <paramref name="fileName"/> in the folder, waiting up to <paramref name="wait"/>; null when another holder kept it that long.</summary>
    public static FolderLock? TryTake(string folder, string fileName, TimeSpan wait)
    {
        string path = Path.Combine(folder, fileName);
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

    /// <summary>Lets go of the lock.</summary>
    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
