using System.Buffers.Binary;
using Seasoned.Engine.Storage;

namespace Seasoned.Engine.UI;

/// <summary>
/// Looks a font file over before any native font loader sees it: a regular file under a size cap,
/// a TrueType or OpenType signature, a table directory and every table inside the file, and the
/// tables a rasteriser needs. A native loader handed anything else may crash the process.
/// </summary>
public static class FontFileCheck
{
    /// <summary>The largest font file read.</summary>
    public const long MaxBytes = 32 * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private static readonly uint s_trueTag = Tag("true");
    private static readonly uint s_openTypeTag = Tag("OTTO");

    /// <summary>The bytes of a font file that passed the checks; throws InvalidDataException saying why it is no usable font, or IOException when it cannot be read.</summary>
    public static byte[] Read(string path)
    {
        byte[] bytes = DataFile.ReadBytes(path, MaxBytes) ?? throw new FileNotFoundException("there is no such file", path);
        if (Fault(bytes) is { } why) throw new InvalidDataException(why);
        return bytes;
    }

    /// <summary>Why the bytes are no TrueType or OpenType font a rasteriser can take, or null when they are one.</summary>
    public static string? Fault(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short for a font";
        uint signature = BinaryPrimitives.ReadUInt32BigEndian(data);
        bool outlines = signature == TrueTypeVersion || signature == s_trueTag;
        if (!outlines && signature != s_openTypeTag) return "it has no TrueType or OpenType signature";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0) return "its table directory is empty";
        if (12L + 16L * tables > data.Length) return "its table directory runs past the end of the file";
        bool cmap = false, head = false, hhea = false, hmtx = false, loca = false, glyf = false, cff = false;
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return $"its table '{TagText(tag)}' lies past the end of the file";
            if (tag == Tag("cmap")) cmap = true;
            else if (tag == Tag("head")) head = length >= 54;
            else if (tag == Tag("hhea")) hhea = length >= 36;
            else if (tag == Tag("hmtx")) hmtx = true;
            else if (tag == Tag("loca")) loca = true;
            else if (tag == Tag("glyf")) glyf = true;
            else if (tag == Tag("CFF ")) cff = true;
        }
        if (!cmap || !head || !hhea || !hmtx) return "it lacks one of the cmap, head, hhea and hmtx tables";
        if (!(loca && glyf) && !cff) return "it has no glyph outlines (glyf and loca, or CFF)";
        return null;
    }

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static string TagText(uint tag)
    {
        Span<char> text = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)((tag >> (24 - 8 * i)) & 0xFF);
            text[i] = c is >= ' ' and <= '~' ? c : '?';
        }
        return new string(text);
    }
}
