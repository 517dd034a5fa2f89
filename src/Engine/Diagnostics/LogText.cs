using System.Globalization;
using System.Text;

namespace Seasoned.Engine;

/// <summary>Makes text that came from outside (a file, a user) safe to put in one log line.</summary>
public static class LogText
{
    /// <summary>The longest outside text shown in a line, in characters.</summary>
    public const int MaxShown = 80;

    /// <summary>The text with control characters escaped as \uXXXX and cut after <see cref="MaxShown"/> characters.</summary>
    public static string Shown(string text)
    {
        var sb = new StringBuilder(Math.Min(text.Length, MaxShown) + 3);
        for (int i = 0; i < text.Length && i < MaxShown; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (text.Length > MaxShown) sb.Append("...");
        return sb.ToString();
    }
}
