using System.Text;

namespace Seasoned.Engine.Storage;

/// <summary>
/// Reads a saved file with care: only a regular file (a FIFO or a device would hang the reader or
/// never end), only up to a size, and as strict UTF-8 text when asked. Every refusal says why in
/// words fit for a log line.
/// </summary>
public static class DataFile
{
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>What the path names, following links, without opening it.</summary>
    public static FileKind KindOf(string path) => NativeFiles.KindOf(path);

    /// <summary>
    /// The file's bytes, or null when there is no file. Throws <see cref="InvalidDataException"/>
    /// when it is no regular file or larger than <paramref name="maxBytes"/>, and IOException or
    /// UnauthorizedAccessException when it cannot be read.
    /// </summary>
    public static byte[]? ReadBytes(string path, long maxBytes)
    {
        switch (NativeFiles.KindOf(path))
        {
            case FileKind.Missing:
                return null;
            case FileKind.Directory:
                throw new InvalidDataException("it is a folder, not a file");
            case FileKind.Special:
                throw new InvalidDataException("it is not a regular file (a pipe, a device or a socket)");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        long length = stream.Length;
        if (length > maxBytes) throw new InvalidDataException($"it is {length} bytes, more than the {maxBytes} it may have");
        // Read to the end, not to the length seen: a file growing under the reader still stops at the cap.
        var buffer = new byte[(int)Math.Min(length + 1, maxBytes + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) throw new InvalidDataException($"it is more than the {maxBytes} bytes it may have");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(buffer.Length * 2L, 4096)));
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) throw new InvalidDataException($"it is more than the {maxBytes} bytes it may have");
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>The file as strict UTF-8 text (a byte-order mark skipped), or null when there is none; throws as <see cref="ReadBytes"/> and InvalidDataException for bytes that are not UTF-8.</summary>
    public static string? ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        return bytes is null ? null : DecodeUtf8(bytes);
    }

    /// <summary>Bytes as strict UTF-8 text (a byte-order mark skipped); throws InvalidDataException for bytes that are not UTF-8.</summary>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        try
        {
            return s_strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException("it is not UTF-8 text (" + e.Message + ")", e);
        }
    }

    /// <summary>Whether a text is whole UTF-16: no surrogate without its partner (what a half-cut emoji leaves).</summary>
    public static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
            }
            else if (char.IsLowSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }
}
