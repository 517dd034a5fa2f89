using System.Globalization;
using System.Text;

namespace Seasoned.Platform.GameServices;

/// <summary>
/// The rules a score server holds a player's name to, checked in the game as the player types so
/// a name the server would refuse is never sent: at most <see cref="DisplayName.MaxLength"/>
/// characters after NFC and trimming, no control, format, separator, private-use or unassigned
/// character, not blank-looking, at most <see cref="MaxMarksPerCharacter"/> combining marks on a
/// character. The server's own check is the same rule for rule (its tests hold both to one table).
/// </summary>
public static class NameRules
{
    /// <summary>The most combining marks one character may carry.</summary>
    public const int MaxMarksPerCharacter = 2;

    /// <summary>The name as it would be stored (NFC, trimmed), or null with <paramref name="why"/> in the player's words.</summary>
    public static string? Check(string? raw, out string why)
    {
        why = "";
        if (raw is null) { why = "TYPE A NAME"; return null; }
        for (int i = 0; i < raw.Length; i++)
        {
            if (char.IsHighSurrogate(raw[i]) && i + 1 < raw.Length && char.IsLowSurrogate(raw[i + 1])) { i++; continue; }
            if (char.IsSurrogate(raw[i])) { why = "NOT VALID TEXT"; return null; }
        }
        string name = raw.Normalize(NormalizationForm.FormC).Trim();
        int count = 0, marks = 0;
        bool visible = false;
        foreach (var rune in name.EnumerateRunes())
        {
            count++;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
                or UnicodeCategory.Surrogate)
            {
                why = "AN INVISIBLE CHARACTER";
                return null;
            }
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
            {
                if (++marks > MaxMarksPerCharacter) { why = "TOO MANY MARKS ON ONE LETTER"; return null; }
                continue;
            }
            marks = 0;
            visible |= !IsBlank(rune);
        }
        if (count == 0) { why = "TYPE A NAME"; return null; }
        if (count > DisplayName.MaxLength) { why = $"AT MOST {DisplayName.MaxLength} CHARACTERS"; return null; }
        if (!visible) { why = "THE NAME SHOWS AS BLANK"; return null; }
        return name;
    }

    /// <summary>Whether a character draws as empty space (white space, the Hangul fillers, the blank Braille pattern, the Khmer inherent vowels, the combining grapheme joiner).</summary>
    public static bool IsBlank(Rune rune) => Rune.IsWhiteSpace(rune) || rune.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800
        or 0x17B4 or 0x17B5 or 0x034F;
}
