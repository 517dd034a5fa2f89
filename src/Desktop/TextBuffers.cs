using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Seasoned.Engine.UI;

namespace Seasoned.Desktop;

/// <summary>
/// Native UTF-8 copies of the texts on screen, one zero-terminated string per line, re-encoded
/// only when a text's <see cref="Text.Version"/> changes, with each line's measured width. The
/// library would otherwise convert every text on every draw. Texts not drawn for a while are
/// let go.
/// </summary>
internal sealed unsafe class TextBuffers : IDisposable
{
    private const int ForgetAfterFrames = 300;

    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private long _lastSweep;
    private readonly FontSet? _fonts;

    /// <summary>Buffers whose texts, when they change, ask <paramref name="fonts"/> for the glyphs they need.</summary>
    public TextBuffers(FontSet? fonts = null) => _fonts = fonts;

    public int Count => _entries.Count;

    /// <summary>The encoded lines of a text, current for this frame.</summary>
    public Entry Get(Text text, long frame)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries.Add(text, entry);
        }
        entry.LastUsed = frame;
        if (entry.Version != text.Version || entry.Buffer == null)
        {
            _fonts?.Require(text.Value);
            entry.Encode(text);
        }
        return entry;
    }

    /// <summary>Frees the buffers of texts not drawn recently; cheap to call every frame.</summary>
    public void Sweep(long frame)
    {
        if (frame - _lastSweep < ForgetAfterFrames) return;
        _lastSweep = frame;
        _stale.Clear();
        foreach (var pair in _entries)
            if (frame - pair.Value.LastUsed > ForgetAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            _entries[_stale[i]].Free();
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Free();
        _entries.Clear();
    }

    /// <summary>One text's lines.</summary>
    internal sealed class Entry
    {
        private int _capacity;
        private int[] _offsets = new int[1];
        private float[] _widths = new float[1];
        private FontFace? _measuredWith;

        public byte* Buffer;
        public int Version = -1;
        public int LineCount;
        public long LastUsed;

        /// <summary>The zero-terminated UTF-8 of a line.</summary>
        public sbyte* Line(int index) => (sbyte*)(Buffer + _offsets[index]);

        /// <summary>A line's width in pixels when drawn at <paramref name="fontSize"/> with the face.</summary>
        public float Width(int index, FontFace face, float fontSize)
        {
            if (!ReferenceEquals(_measuredWith, face))
            {
                float spacing = face.SpacingPerPixel * face.BaseSize;
                for (int i = 0; i < LineCount; i++) _widths[i] = Raylib.MeasureTextEx(face.Font, Line(i), face.BaseSize, spacing).X;
                _measuredWith = face;
            }
            return _widths[index] * fontSize / face.BaseSize;
        }

        public void Encode(Text text)
        {
            string value = text.Value;
            int bytes = Encoding.UTF8.GetByteCount(value) + 1;
            if (bytes > _capacity)
            {
                Free();
                _capacity = Math.Max(bytes, 32);
                Buffer = (byte*)NativeMemory.Alloc((nuint)_capacity);
            }
            var span = new Span<byte>(Buffer, _capacity);
            int written = Encoding.UTF8.GetBytes(value, span);
            span[written] = 0;
            // A '\n' byte never occurs inside a multi-byte UTF-8 sequence, so lines end where it was.
            int lines = 1;
            for (int i = 0; i < written; i++)
                if (span[i] == (byte)'\n') lines++;
            if (_offsets.Length < lines)
            {
                _offsets = new int[lines];
                _widths = new float[lines];
            }
            int line = 0;
            _offsets[0] = 0;
            for (int i = 0; i < written; i++)
            {
                if (span[i] != (byte)'\n') continue;
                span[i] = 0;
                _offsets[++line] = i + 1;
            }
            LineCount = lines;
            Version = text.Version;
            _measuredWith = null;
        }

        public void Free()
        {
            if (Buffer != null) NativeMemory.Free(Buffer);
            Buffer = null;
            _capacity = 0;
        }
    }
}
