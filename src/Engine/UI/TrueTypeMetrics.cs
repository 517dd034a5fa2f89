using System.Buffers.Binary;

namespace Seasoned.Engine.UI;

/// <summary>
/// The horizontal metrics of a TrueType font read straight from its file: each character's
/// advance and the font's ascent and descent, enough to measure a line of text without drawing it.
/// </summary>
/// <remarks>
/// Sizes follow the usual rasteriser rule: a font rasterised at a pixel height scales its units
/// by height / (ascent - descent), and each glyph's advance is cut to whole pixels at that size.
/// </remarks>
public sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, int> _glyphOf;
    private readonly ushort[] _advances;
    private readonly int _lineUnits;

    private TrueTypeMetrics(Dictionary<int, int> glyphOf, ushort[] advances, int lineUnits)
    {
        _glyphOf = glyphOf;
        _advances = advances;
        _lineUnits = lineUnits;
    }

    /// <summary>Reads the metrics of a TrueType file; a file that is not one is an error naming what is missing.</summary>
    public static TrueTypeMetrics Read(string path) => Parse(FontFileCheck.Read(path), path);

    /// <summary>Reads the metrics from the bytes of a TrueType file; <paramref name="name"/> names it in errors.</summary>
    public static TrueTypeMetrics Parse(byte[] font, string name)
    {
        ArgumentNullException.ThrowIfNull(font);
        var data = new ReadOnlySpan<byte>(font);
        if (data.Length < 12) throw Bad(name, "it is too short");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int at = 12 + 16 * i;
            if (at + 16 > data.Length) throw Bad(name, "its table directory is cut short");
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8)..]);
            if (tag == Tag("hhea")) hhea = offset;
            else if (tag == Tag("hmtx")) hmtx = offset;
            else if (tag == Tag("cmap")) cmap = offset;
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0) throw Bad(name, "it lacks one of the hhea, hmtx and cmap tables");

        int ascent = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(data[(hhea + 6)..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(data[(hhea + 34)..]);
        var advances = new ushort[Math.Max(1, metrics)];
        for (int g = 0; g < metrics; g++) advances[g] = BinaryPrimitives.ReadUInt16BigEndian(data[(hmtx + 4 * g)..]);
        return new TrueTypeMetrics(ReadCharacterMap(data, cmap, name), advances, ascent - descent);
    }

    /// <summary>Whether the font has a glyph for the character.</summary>
    public bool Has(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>A character's advance in whole pixels in the font rasterised at <paramref name="pixelHeight"/>; 0 for a character the font lacks.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        if (!_glyphOf.TryGetValue(codepoint, out int glyph)) return 0;
        int units = _advances[Math.Min(glyph, _advances.Length - 1)];
        float scale = pixelHeight / (float)_lineUnits;
        return (int)(units * scale);
    }

    private static Dictionary<int, int> ReadCharacterMap(ReadOnlySpan<byte> data, int cmap, string name)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + 8 * i;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..]);
            int format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12) format12 = offset;
            else if (format == 4 && format4 < 0) format4 = offset;
        }
        var map = new Dictionary<int, int>();
        if (format12 >= 0)
        {
            int groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(format12 + 12)..]);
            for (int g = 0; g < groups; g++)
            {
                int at = format12 + 16 + 12 * g;
                int first = (int)BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
                int last = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(at + 4)..]);
                int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8)..]);
                for (int c = first; c <= last && c - first < 0x10000; c++) map[c] = glyph + (c - first);
            }
            return map;
        }
        if (format4 < 0) throw Bad(name, "it has no Unicode character map");
        int segments = BinaryPrimitives.ReadUInt16BigEndian(data[(format4 + 6)..]) / 2;
        int ends = format4 + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(data[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(data[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(data[(deltas + 2 * s)..]);
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(data[rangeAt..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeAt + range + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(data[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static InvalidDataException Bad(string name, string why) => new($"Font '{name}' cannot be measured: {why}.");
}
