namespace Vormel;

public static partial class Util
{
    /// <summary>
    /// Maps text that may hold "/" and "=" (such as Base64) to a file-name form and back:
    /// forward turns "/" into "." and drops "="; the inverse turns "." into "/" and appends "==".
    /// </summary>
    public static string ReplaceFileName(string fileName, bool isInverse)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        if (isInverse) return fileName.Replace('.', '/') + "==";
        return fileName.Replace('/', '.').Replace("=", "");
    }
}
