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

    /// <summary>The most combining marks one character may carry (Thai and Vietnamese need two; more only stack into a smear over other rows).</summary>
    public const int MaxMarksPerCharacter = 2;

    /// <summary>
    /// Whether a character draws as empty space: white space, and the letters and symbols that
    /// fonts draw blank (the Hangul fillers, the blank Braille pattern, the Khmer inherent vowels,
    /// the combining grapheme joiner). A name of nothing else shows as no name at all.
    /// </summary>
    public static bool IsBlank(Rune rune) => Rune.IsWhiteSpace(rune) || rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800
        or 0x17B4 or 0x17B5 or 0x034F;

    /// <summary>
    /// Normalises <paramref name="raw"/> to NFC and trims it; the result is the name to store, or
    /// null with <paramref name="problem"/> telling why it is refused: empty, too long, not valid
    /// Unicode, holding a control, format (bidi controls and invisible marks among them), line or
    /// paragraph separator, private-use or unassigned character, showing as blank (nothing but
    /// spaces, fillers and marks), or a character with more than <see cref="MaxMarksPerCharacter"/>
    /// combining marks.
    /// </summary>
    public static string? Validate(string? raw, out string problem)
    {
        problem = "";
        if (raw is null) { problem = "The name is missing."; return null; }
        if (!IsValidUtf16(raw)) { problem = "The name is not valid Unicode text (a lone surrogate)."; return null; }
        string name = raw.Normalize(NormalizationForm.FormC).Trim();
        int count = 0, marks = 0;
        bool visible = false;
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            var category = Rune.GetUnicodeCategory(rune);
            if (IsRefused(category, out string kind))
            {
                problem = $"The name holds a {kind} character (U+{rune.Value:X4}); only visible characters and spaces are allowed.";
                return null;
            }
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            {
                if (++marks > MaxMarksPerCharacter)
                {
                    problem = $"The name stacks more than {MaxMarksPerCharacter} combining marks on one character.";
                    return null;
                }
                continue;
            }
            marks = 0;
            visible |= !IsBlank(rune);
        }
        if (count < MinLength) { problem = "The name is empty after trimming."; return null; }
        if (count > MaxLength) { problem = $"The name has {count} characters; at most {MaxLength} are allowed."; return null; }
        if (!visible) { problem = "The name shows as blank: it holds no visible character."; return null; }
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
