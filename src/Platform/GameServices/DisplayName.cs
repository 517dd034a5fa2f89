using System.Globalization;
using System.Text;

namespace Seasoned.Platform.GameServices;

/// <summary>Turns any text (an operating-system user name, a stored name) into a name fit to show on one line.</summary>
public static class DisplayName
{
    /// <summary>The longest display name, in characters.</summary>
    public const int MaxLength = 24;

    /// <summary>The name shown when nothing printable is left.</summary>
    public const string Fallback = "Player";

    /// <summary>
    /// Removes control, format, separator, private-use, unassigned and lone surrogate characters,
    /// folds runs of white space into one space, trims, and cuts to <see cref="MaxLength"/>
    /// characters, the last an ellipsis, without splitting a character sequence; empty becomes
    /// <see cref="Fallback"/>.
    /// Quotes, brackets and anything else printable are kept as they are.
    /// </summary>
    public static string Clean(string? raw)
    {
        if (string.IsNullOrEmpty(raw)) return Fallback;
        var sb = new StringBuilder(raw.Length);
        bool pendingSpace = false;
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (char.IsHighSurrogate(c) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1]))
            {
                var category = CharUnicodeInfo.GetUnicodeCategory(raw, i);
                if (IsShown(category)) { Append(sb, ref pendingSpace, raw.AsSpan(i, 2)); }
                i++;
                continue;
            }
            // Breaks and tabs part words; other control characters (NUL, BEL, ESC...) just go.
            if (char.IsWhiteSpace(c)) { pendingSpace = sb.Length > 0; continue; }
            if (IsShown(CharUnicodeInfo.GetUnicodeCategory(c))) Append(sb, ref pendingSpace, raw.AsSpan(i, 1));
        }
        string cleaned = Cut(sb.ToString());
        return cleaned.Length == 0 ? Fallback : cleaned;
    }

    private static void Append(StringBuilder sb, ref bool pendingSpace, ReadOnlySpan<char> text)
    {
        if (pendingSpace) sb.Append(' ');
        pendingSpace = false;
        sb.Append(text);
    }

    private static bool IsShown(UnicodeCategory category) => category switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate
            or UnicodeCategory.OtherNotAssigned => false,
        _ => true,
    };

    // A name too long is cut to whole characters with an ellipsis after it, as the board's rows
    // cut a name too wide: a cut never ends on a bare hyphen or space that reads as the name's own.
    private static string Cut(string text)
    {
        if (text.Length <= MaxLength) return text;
        int length = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            int next = elements.ElementIndex + ((string)elements.Current).Length;
            if (next > MaxLength - Ellipsis.Length) break;
            length = next;
        }
        return text[..length].TrimEnd(' ', '-', '_', '.', ',') + Ellipsis;
    }

    /// <summary>What ends a name that was cut.</summary>
    public const string Ellipsis = "\u2026";
}
