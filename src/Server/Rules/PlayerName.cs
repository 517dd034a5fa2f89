using System.Globalization;
using System.Text;

namespace Seasoned.Server.Rules;

/// <summary>The rules a display name must meet before it is stored: checked, never silently changed beyond normalising and trimming.</summary>
public static class PlayerName
{
    /// <summary>The fewest characters (Unicode scalar values) a name may have after trimming.</summary>
    public const int MinLength = 1;

    /// <summary>The most characters (Unicode scalar values) a name may have after trimming.</summary>
    public const int MaxLength = 24;

    /// <summary>
    /// Normalises <paramref name="raw"/> to NFC and trims it; the result is the name to store, or
    /// null with <paramref name="problem"/> telling why it is refused: empty, too long, not valid
    /// Unicode, or holding a control, format (bidi controls and invisible marks among them),
    /// line or paragraph separator, private-use or unassigned character.
    /// </summary>
    public static string? Validate(string? raw, out string problem)
    {
        problem = "";
        if (raw is null) { problem = "The name is missing."; return null; }
        if (!IsValidUtf16(raw)) { problem = "The name is not valid Unicode text (a lone surrogate)."; return null; }
        string name = raw.Normalize(NormalizationForm.FormC).Trim();
        int count = 0;
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            if (IsRefused(Rune.GetUnicodeCategory(rune), out string kind))
            {
                problem = $"The name holds a {kind} character (U+{rune.Value:X4}); only visible characters and spaces are allowed.";
                return null;
            }
        }
        if (count < MinLength) { problem = "The name is empty after trimming."; return null; }
        if (count > MaxLength) { problem = $"The name has {count} characters; at most {MaxLength} are allowed."; return null; }
        return name;
    }

    private static bool IsRefused(UnicodeCategory category, out string kind)
    {
        kind = category switch
        {
            UnicodeCategory.Control => "control",
            UnicodeCategory.Format => "format or bidi",
            UnicodeCategory.LineSeparator => "line separator",
            UnicodeCategory.ParagraphSeparator => "paragraph separator",
            UnicodeCategory.PrivateUse => "private-use",
            UnicodeCategory.OtherNotAssigned => "unassigned",
            UnicodeCategory.Surrogate => "surrogate",
            _ => "",
        };
        return kind.Length > 0;
    }

    private static bool IsValidUtf16(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
