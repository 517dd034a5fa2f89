using Seasoned.Engine.Storage;

namespace Seasoned.Engine.Diagnostics;

/// <summary>
/// Appends every line to a log file; gives up quietly (once) if the file cannot be written. The
/// file is opened for append at the system, and each line goes out in one write, so lines from two
/// copies of the game never overwrite or tear each other.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private FileStream? _writer;

    /// <summary>A sink appending to the file at <paramref name="path"/>, made if missing.</summary>
    public FileLogSink(string path)
    {
        try
        {
            _writer = NativeFiles.OpenForAppend(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file '{path}' cannot be written ({e.Message}); logging to standard error only.");
        }
    }

    /// <summary>Appends the line to the file.</summary>
    public void Write(LogLevel level, string message)
    {
        byte[] line = System.Text.Encoding.UTF8.GetBytes((level == LogLevel.Info ? message : $"{level}: {message}") + "\n");
        lock (_gate)
        {
            if (_writer is null) return;
            try { _writer.Write(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _writer = null; }
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); } catch (IOException) { }
            _writer = null;
        }
    }
}
