/*
 * Decodes fields from a borrowed span, moving one shared position forward with each read. The
 * bytes carry no field names or types, so calls must come in the order and kinds the fields were
 * written. The integer and float reads all go through VarUInt, which takes its bytes one at a time
 * from Byte, where the end of the data is checked.
 */
using System.Buffers.Binary;
using System.Text;

namespace Seasoned;

/// <summary>Reads what <see cref="RecordingWriter"/> wrote; anything short, overlong or malformed is a <see cref="RecordingFormatException"/>.</summary>
internal ref struct RecordingReader
{
    private readonly ReadOnlySpan<byte> _data;
    private int _at;

    public RecordingReader(ReadOnlySpan<byte> data)
    {
        _data = data;
        _at = 0;
    }

    public readonly bool AtEnd => _at == _data.Length;

    public byte Byte()
    {
        if (_at >= _data.Length) throw Short();
        return _data[_at++];
    }

    /// <summary>
    /// Builds the value from seven bits per byte, lowest group first, until a byte has its top bit
    /// clear: AC 02 gives 0x2C + (2 &lt;&lt; 7) = 300.
    /// </summary>
    public ulong VarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new RecordingFormatException("A number in the recording runs past 64 bits.");
    }

    public long VarInt()
    {
        ulong raw = VarUInt();
        // Undoes the zigzag, where the lowest bit holds the sign: raw 3 gives 1 ^ -1 = -2, raw 4
        // gives 2.
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    public int Int32()
    {
        long value = VarInt();
        if (value is < int.MinValue or > int.MaxValue) throw new RecordingFormatException($"The number {value} does not fit where the recording has it.");
        return (int)value;
    }

    public int Count(int max)
    {
        ulong value = VarUInt();
        // Compared while still unsigned, so a huge count cannot turn negative in the cast below.
        if (value > (ulong)max) throw new RecordingFormatException($"The recording claims {value} items where at most {max} can be.");
        return (int)value;
    }

    public float Float()
    {
        ulong bits = VarUInt();
        if (bits > uint.MaxValue) throw new RecordingFormatException("A number in the recording is no 32-bit float.");
        return BitConverter.UInt32BitsToSingle((uint)bits);
    }

    public double Double()
    {
        if (_at + 8 > _data.Length) throw Short();
        double value = BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64LittleEndian(_data.Slice(_at, 8)));
        _at += 8;
        return value;
    }

    public string Text(int maxBytes)
    {
        int count = Count(maxBytes);
        if (_at + count > _data.Length) throw Short();
        string text;
        try
        {
            // The strict decoder throws on malformed bytes instead of putting in replacement
            // characters.
            text = new UTF8Encoding(false, true).GetString(_data.Slice(_at, count));
        }
        catch (DecoderFallbackException)
        {
            throw new RecordingFormatException("A text in the recording is not UTF-8.");
        }
        _at += count;
        return text;
    }

    private static RecordingFormatException Short() => new("The recording ends early.");
}
