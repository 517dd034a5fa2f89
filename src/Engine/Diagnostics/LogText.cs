using System.Globalization;
using System.Text;

namespace Seasoned.Engine;

/// <summary>Makes text that came from outside (a file, a user) safe to put in one log line.</summary>
public static class LogText
{
    /// <summary>The longest outside text shown in a line, in characters.</summary>
    public const int MaxShown = 80;

    /// <summary>The text with control characters escaped as \uXXXX and cut after <see cref="MaxShown"/> characters.</summary>
    public static string Shown(string text) => Escape(text, MaxShown);

    /// <summary>The whole text with control characters escaped as \uXXXX, for lines that must give a name in full.</summary>
    public static string Whole(string text) => Escape(text, int.MaxValue);

    private static string Escape(string text, int maxShown)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(Math.Min(text.Length, maxShown) + 3);
        for (int i = 0; i < text.Length && i < maxShown; i++)
        {
            char c = text[i];
            if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (text.Length > maxShown) sb.Append("...");
        return sb.ToString();
    }
}
