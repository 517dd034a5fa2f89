using System.Runtime.CompilerServices;

namespace Seasoned.Engine.InputSystem;

/// <summary>
/// The text typed in one frame, held inside the input sample (no allocation): the characters in
/// the order typed, with '\b' for each Backspace and '\n' for each Enter among them, as text
/// fields read them. At most <see cref="Capacity"/> characters a frame; a paste longer than that
/// keeps its start.
/// </summary>
public struct TypedText : IEquatable<TypedText>
{
    /// <summary>The most characters one frame carries.</summary>
    public const int Capacity = 32;

    private Chars _chars;
    private byte _length;

    /// <summary>How many characters were typed.</summary>
    public readonly int Length => _length;

    /// <summary>The character at <paramref name="index"/> (0 up to <see cref="Length"/>).</summary>
    public readonly char this[int index] => (uint)index < _length ? _chars[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Adds <paramref name="text"/> after what is typed; false when not all of it fit (a surrogate pair is never split).</summary>
    public bool Append(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int need = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            if (_length + need > Capacity) return false;
            for (int k = 0; k < need; k++) _chars[_length++] = text[i + k];
            i += need - 1;
        }
        return true;
    }

    /// <summary>Adds one character; false when the frame's text is full.</summary>
    public bool Append(char c) => Append([c]);

    /// <summary>The text typed, as a string ("" when nothing was: no allocation then).</summary>
    public override readonly string ToString()
    {
        if (_length == 0) return "";
        Span<char> copy = stackalloc char[Capacity];
        for (int i = 0; i < _length; i++) copy[i] = _chars[i];
        return new string(copy[.._length]);
    }

    /// <summary>Whether both hold the same characters.</summary>
    public readonly bool Equals(TypedText other)
    {
        if (other._length != _length) return false;
        for (int i = 0; i < _length; i++)
            if (_chars[i] != other._chars[i]) return false;
        return true;
    }

    /// <summary>Whether <paramref name="obj"/> is a typed text with the same characters.</summary>
    public override readonly bool Equals(object? obj) => obj is TypedText other && Equals(other);

    /// <summary>A hash of the characters.</summary>
    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        for (int i = 0; i < _length; i++) hash.Add(_chars[i]);
        return hash.ToHashCode();
    }

    /// <summary>Whether both hold the same characters.</summary>
    public static bool operator ==(TypedText left, TypedText right) => left.Equals(right);

    /// <summary>Whether they hold different characters.</summary>
    public static bool operator !=(TypedText left, TypedText right) => !left.Equals(right);

    [InlineArray(Capacity)]
    private struct Chars
    {
        private char _first;
    }
}
