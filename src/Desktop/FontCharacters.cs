namespace Seasoned.Desktop;

/// <summary>
/// The characters every rasterisation of the font holds: printable ASCII, Latin-1 and common
/// typographic punctuation. Others are added when a text needs them (see <see cref="FontSet.Require"/>).
/// </summary>
internal static class FontCharacters
{
    public static readonly int[] Codepoints = Build();

    // Dashes, quotes, bullet, ellipsis, euro sign, in order.
    private static ReadOnlySpan<int> Punctuation => [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    /// <summary>Whether the character is in every rasterisation.</summary>
    public static bool IsBase(int codepoint)
        => codepoint is (>= 32 and <= 126) or (>= 160 and <= 255) || Punctuation.BinarySearch(codepoint) >= 0;

    private static int[] Build()
    {
        var list = new List<int>(200);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (int c in Punctuation) list.Add(c);
        return list.ToArray();
    }
}
