using System.Globalization;
using System.Text;

namespace Seasoned.Engine.Diagnostics;

/// <summary>Makes text that came from outside (a file, a user) safe to put in one log line.</summary>
public static class LogText
{
    /// <summary>The longest outside text shown in a line, in characters.</summary>
    public const int MaxShown = 80;

    /// <summary>The text with control, format and separator characters and lone surrogates escaped as \uXXXX and cut after <see cref="MaxShown"/> characters.</summary>
    public static string Shown(string text) => Escape(text, MaxShown);

    /// <summary>The whole text with control, format and separator characters and lone surrogates escaped as \uXXXX, for lines that must give a name in full.</summary>
    public static string Whole(string text) => Escape(text, int.MaxValue);

    private static string Escape(string text, int maxShown)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new StringBuilder(Math.Min(text.Length, maxShown) + 3);
        for (int i = 0; i < text.Length && i < maxShown; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            if (MustEscape(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else sb.Append(c);
        }
        if (text.Length > maxShown) sb.Append("...");
        return sb.ToString();
    }

    // Controls break the line; format characters (bidi overrides and isolates, zero-width marks)
    // reorder or hide what a reader sees; separators end the line in some viewers; a lone
    // surrogate is no character at all.
    private static bool MustEscape(char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c)) return true;
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
