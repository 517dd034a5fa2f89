namespace Seasoned.Desktop;

/// <summary>The characters the font is rasterised with: printable ASCII, Latin-1 and common typographic punctuation.</summary>
internal static class FontCharacters
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>(200);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        // Dashes, quotes, bullet, ellipsis, euro sign.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }
}
