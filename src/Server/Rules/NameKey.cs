using System.Globalization;
using System.Text;

namespace Seasoned.Server.Rules;

/// <summary>
/// The form under which names are unique on a server: two names with the same key look alike,
/// so only one of them may stand. The key is the name in NFKC (full-width and styled letters
/// become plain ones), with the common Cyrillic and Greek look-alikes of Latin letters taken as
/// those letters (in either case: Cyrillic "А" and "а" are "a", Cyrillic "В" is "b"), the
/// glyphs that read as one in most fonts taken as one (i in either case, one and bar as l, zero
/// as o: "AIice", "Alice" and "ALICE" are one name),
/// lower case, blank-looking characters as spaces, runs of spaces as one, trimmed.
/// </summary>
public static class NameKey
{
    // Cyrillic and Greek letters that draw as a Latin letter in the game's fonts, by case.
    private static readonly Dictionary<int, char> LookAlikes = Build(
        // Cyrillic capitals.
        ('А', 'a'), ('В', 'b'), ('Е', 'e'), ('Ѕ', 's'), ('І', 'l'), ('Ј', 'j'), ('К', 'k'), ('М', 'm'), ('Н', 'h'),
        ('О', 'o'), ('Р', 'p'), ('С', 'c'), ('Т', 't'), ('У', 'y'), ('Х', 'x'), ('Ү', 'y'), ('Ԛ', 'q'), ('Ԝ', 'w'), ('Ӏ', 'l'),
        // Cyrillic small letters.
        ('а', 'a'), ('е', 'e'), ('ѕ', 's'), ('і', 'l'), ('ј', 'j'), ('о', 'o'), ('р', 'p'), ('с', 'c'), ('у', 'y'),
        ('х', 'x'), ('һ', 'h'), ('ԁ', 'd'), ('ԛ', 'q'), ('ԝ', 'w'), ('ӏ', 'l'), ('ү', 'y'),
        // Greek capitals.
        ('Α', 'a'), ('Β', 'b'), ('Ε', 'e'), ('Ζ', 'z'), ('Η', 'h'), ('Ι', 'l'), ('Κ', 'k'), ('Μ', 'm'), ('Ν', 'n'),
        ('Ο', 'o'), ('Ρ', 'p'), ('Τ', 't'), ('Υ', 'y'), ('Χ', 'x'),
        // Greek small letters.
        ('ο', 'o'), ('ν', 'v'), ('ρ', 'p'), ('ι', 'l'), ('κ', 'k'), ('α', 'a'), ('υ', 'u'), ('χ', 'x'), ('ϲ', 'c'), ('ϳ', 'j'),
        // Latin glyphs that read alike: i in either case, small l, one and bar are one stroke; zero is O.
        ('I', 'l'), ('i', 'l'), ('1', 'l'), ('|', 'l'), ('0', 'o'));

    /// <summary>The key of a name that <see cref="PlayerName.Validate"/> accepted.</summary>
    public static string Of(string name)
    {
        string compatible = name.Normalize(NormalizationForm.FormKC);
        var key = new StringBuilder(compatible.Length);
        bool space = false;
        foreach (var rune in compatible.EnumerateRunes())
        {
            if (PlayerName.IsBlank(rune))
            {
                space = key.Length > 0;
                continue;
            }
            if (space) key.Append(' ');
            space = false;
            if (LookAlikes.TryGetValue(rune.Value, out char latin)) key.Append(latin);
            else key.Append(Rune.ToLowerInvariant(rune).ToString());
        }
        // A look-alike may have stood for a letter that lower case then changes; once more through the table.
        string lowered = key.ToString();
        var again = new StringBuilder(lowered.Length);
        foreach (var rune in lowered.EnumerateRunes())
            again.Append(LookAlikes.TryGetValue(rune.Value, out char latin) ? latin.ToString() : rune.ToString());
        return again.ToString();
    }

    private static Dictionary<int, char> Build(params (char From, char To)[] pairs)
    {
        var table = new Dictionary<int, char>(pairs.Length);
        foreach (var (from, to) in pairs) table[from] = to;
        return table;
    }
}
