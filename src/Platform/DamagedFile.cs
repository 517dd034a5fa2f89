using System.Globalization;

namespace Seasoned.Platform;

/// <summary>Moves a damaged data file out of the way under a new name beside it, so nothing in it is lost.</summary>
internal static class DamagedFile
{
    /// <summary>
    /// Renames the file to "name.damaged-yyyyMMdd-HHmmss.ext" (with "-2", "-3"... when taken) in its
    /// folder and returns the new path. Throws IOException when the rename fails.
    /// </summary>
    public static string KeepAside(string path, DateTimeOffset now)
    {
        string folder = Path.GetDirectoryName(path) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path);
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path.Combine(folder, $"{stem}.damaged-{stamp}{ext}");
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{ext}");
        // A folder or a pipe where a file belongs is moved aside the same way: renaming reads nothing.
        if (Engine.Storage.DataFile.KindOf(path) == Engine.Storage.FileKind.Directory) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }
}
