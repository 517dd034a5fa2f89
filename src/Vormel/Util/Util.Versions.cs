using System.Globalization;

namespace Vormel;

public static partial class Util
{
    /// <summary>Whether <paramref name="appVer"/> is at least <paramref name="reqVer"/>, part by part from the first.</summary>
    public static bool ChkAppVer(string reqVer, string appVer)
    {
        string[] req = SplitVersion(reqVer, nameof(reqVer));
        string[] app = SplitVersion(appVer, nameof(appVer));
        for (int i = 0; i < req.Length; i++)
        {
            int r = ReadVersionPart(req, i, reqVer, nameof(reqVer));
            int a = ReadVersionPart(app, i, appVer, nameof(appVer));
            if (a > r) return true;
            if (a < r) return false;
        }
        return true;
    }

    /// <summary>Whether any part of <paramref name="appVer"/> is greater than the part of <paramref name="reqVer"/> at the same index.</summary>
    public static bool ChkReviewToIOS(string reqVer, string appVer)
    {
        string[] req = SplitVersion(reqVer, nameof(reqVer));
        string[] app = SplitVersion(appVer, nameof(appVer));
        for (int i = 0; i < req.Length; i++)
        {
            int r = ReadVersionPart(req, i, reqVer, nameof(reqVer));
            int a = ReadVersionPart(app, i, appVer, nameof(appVer));
            if (a > r) return true;
        }
        return false;
    }

    private static string[] SplitVersion(string version, string paramName)
    {
        ArgumentNullException.ThrowIfNull(version, paramName);
        return version.Split('.');
    }

    // Parts are read only when the walk reaches them, so extra parts of the app version are never examined.
    private static int ReadVersionPart(string[] parts, int index, string version, string paramName)
    {
        if (index >= parts.Length)
            throw new ArgumentException(
                $"Version '{version}' has {parts.Length} part(s); part {index + 1} is needed for the comparison.", paramName);
        if (!int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new FormatException(
                $"Version '{version}' ({paramName}): part {index + 1} '{parts[index]}' is not a decimal 32-bit integer.");
        return value;
    }
}
