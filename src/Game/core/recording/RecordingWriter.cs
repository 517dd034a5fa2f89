/*
 * Appends fields to a growing array, with no names or types between them, so the reader must ask
 * for them in the same order. Each write reserves room through Ensure, then advances the length.
 * Float, VarInt and the length before a text all end up in VarUInt.
 */
using System.Buffers.Binary;
using System.Text;

namespace Seasoned;

/// <summary>Writes a recording's fields: unsigned and zigzag varints, floats by their bits, texts as UTF-8 with their length.</summary>
internal sealed class RecordingWriter
{
    private byte[] _buffer;
    private int _length;

    public RecordingWriter(int capacity = 4096) => _buffer = new byte[Math.Max(16, capacity)];

    public int Length => _length;

    /// <summary>
    /// A view of the current array, not a copy: take it after the last write, since growing moves
    /// later writes to a new array.
    /// </summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void Byte(byte value)
    {
        Ensure(1);
        _buffer[_length++] = value;
    }

    public void VarUInt(ulong value)
    {
        // Ten bytes is the longest case: 64 bits in groups of seven.
        Ensure(10);
        while (value >= 0x80)
        {
            _buffer[_length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        _buffer[_length++] = (byte)value;
    }

    /// <summary>
    /// Zigzag keeps small negatives short: -2 becomes -4 ^ -1 = 3, one byte.
    /// </summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value) => VarUInt(BitConverter.SingleToUInt32Bits(value));

    public void Double(double value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(_buffer.AsSpan(_length), BitConverter.DoubleToInt64Bits(value));
        _length += 8;
    }

    public void Text(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        VarUInt((uint)count);
        Ensure(count);
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Ensure(int more)
    {
        if (_length + more <= _buffer.Length) return;
        // Doubling keeps repeated small writes cheap; the exact need wins when one write is larger
        // than that.
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
