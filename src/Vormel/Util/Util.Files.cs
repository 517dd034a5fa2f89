using System.Globalization;
using System.Text;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Diagnostics;
using Seasoned.Engine.Hosting;
using EngineLog = Seasoned.Engine.Diagnostics.Log;

namespace Vormel;

public static partial class Util
{
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes <paramref name="content"/> as the whole UTF-8 text (no byte-order mark) of a file in the persistent data folder.</summary>
    public static void SaveFile(string fileName, string content)
    {
        // The name is given whole (control characters escaped), however long.
        EngineLog.Info("SaveFile > fileName: " + LogText.Whole(fileName));
        ArgumentNullException.ThrowIfNull(content);
        File.WriteAllText(DataFilePath(fileName), content, Utf8WithoutMark);
    }

    /// <summary>The whole text of a file in the persistent data folder, read as UTF-8 (a byte-order mark is honoured).</summary>
    public static string LoadFile(string fileName) => File.ReadAllText(DataFilePath(fileName), Encoding.UTF8);

    /// <summary>The whole text of the text resource at "<paramref name="path"/>/<paramref name="fileName"/>".</summary>
    public static string LoadFileFromResource(string path, string fileName)
    {
        string resourcePath = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", path, fileName);
        return Resources.Registry.Get<TextAsset>(resourcePath).Text;
    }

    // The file name comes from the caller: it is joined to the data folder and must stay inside it,
    // so a rooted name or one climbing out with ".." is refused rather than written elsewhere.
    private static string DataFilePath(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        string folder = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(folder))
            throw new InvalidOperationException(
                $"File '{LogText.Shown(fileName)}': this run has no persistent data folder (it keeps its data in memory).");
        string root = Path.GetFullPath(folder);
        string full = Path.GetFullPath(Path.Combine(root, fileName));
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
            throw new ArgumentException(
                $"File name '{LogText.Shown(fileName)}' leads outside the persistent data folder '{root}'.", nameof(fileName));
        // A link inside the folder can lead out of it however the name reads: none may be on the way.
        for (string path = full; path.Length >= rootWithSeparator.Length; path = Path.GetDirectoryName(path)!)
            if (new FileInfo(path).LinkTarget is not null)
                throw new ArgumentException(
                    $"File name '{LogText.Shown(fileName)}' passes through a link in the persistent data folder '{root}'.", nameof(fileName));
        return full;
    }
}
