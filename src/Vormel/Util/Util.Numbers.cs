using System.Globalization;
using System.Numerics;

namespace Vormel;

public static partial class Util
{
    private static readonly string[] UnitLetters =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
    ];

    // 26 one-letter groups plus 26 x 26 two-letter groups.
    private const int LastNamedGroup = 702;

    /// <summary>The number with the current locale's thousands separators and a leading '-' for negatives; "0" for zero.</summary>
    public static string ConvertThousandCommaTextFromNum(int num)
    {
        if (num == 0) return "0";
        // The minus is always '-', whatever sign the locale writes (U+2212 in Swedish).
        if (num < 0) return "-" + (-(long)num).ToString("#,###", CultureInfo.CurrentCulture);
        return num.ToString("#,###", CultureInfo.CurrentCulture);
    }

    /// <summary>A large number as value and unit letters, the second letter in the highlight colour mark-up.</summary>
    public static string ConvertUnitFromNum(BigInteger num)
        => ConvertUnit(num, "{0:0.##}{1}<color=#FAEB78>{2}</color>");

    /// <summary>A large number as value and unit letters, the second letter in white mark-up.</summary>
    public static string ConvertUnitFromNum2(BigInteger num)
        => ConvertUnit(num, "{0:0.##}{1}<color=white>{2}</color>");

    /// <summary>A large number as value and unit letters with no mark-up, for damage figures.</summary>
    public static string ConvertUnitFromNumForDamage(BigInteger num)
        => ConvertUnit(num, "{0:0.##}{1}{2}");

    /// <summary>
    /// Unit letter for a group: with <paramref name="type"/> 1, factors 1..26 name "A".."Z";
    /// with any other type, factors 0..25 do. Anything else gives "".
    /// </summary>
    public static string ConvertUnitFromFactor(int factor, int type)
    {
        int letter = type == 1 ? factor : factor + 1;
        return letter is >= 1 and <= 26 ? UnitLetters[letter - 1] : "";
    }

    private static string ConvertUnit(BigInteger num, string format)
    {
        // Plain digits with '-' for negatives, whatever sign the locale writes.
        if (num < 1000) return num.ToString(CultureInfo.InvariantCulture);

        // The logarithm is narrowed to float before flooring on purpose: a number just below a
        // power of 1000 (999,999,999) then counts as that power and shows as "1" of the next unit.
        int group = (int)MathF.Floor((float)BigInteger.Log(num, 1000));
        if (group > LastNamedGroup) return "Infinity";

        int e = group - 1;
        int high = e / 26;
        int low = e % 26;
        BigInteger q = group >= 2 ? BigInteger.Divide(num, BigInteger.Pow(1000, group - 1)) : num;
        float value = int.Parse(q.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) / 1000f;
        return string.Format(CultureInfo.CurrentCulture, format,
            value, ConvertUnitFromFactor(high, 1), ConvertUnitFromFactor(low, 2));
    }
}
