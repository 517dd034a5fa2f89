/*
 * Encodes a mono and a stereo clip with WaveFile.Encode and checks the bytes: each header field at
 * its fixed offset in the first 44 bytes, then the samples as little-endian 16-bit values.
 */
using System.Buffers.Binary;
using Seasoned.Engine.Assets;

namespace Seasoned.Engine.Tests.Assets;

public sealed class WaveFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void A_clip_encodes_as_a_PCM_WAV_header_followed_by_its_samples(int channels, int sampleRate)
    {
        // Six samples divide evenly into one or two channels, and both ends of the 16-bit range
        // are among them.
        short[] samples = [1, -2, 300, -32768, 32767, 0];
        var bytes = WaveFile.Encode(new AudioClip("tone", samples, sampleRate, channels));
        var s = bytes.AsSpan();

        Assert.Equal(44 + samples.Length * 2, bytes.Length);
        Assert.True(s[..4].SequenceEqual("RIFF"u8));
        // The RIFF size leaves out the tag and the size field themselves: 56 bytes in all give 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.True(s[8..16].SequenceEqual("WAVEfmt "u8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(s[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(s[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(s[22..]));
        Assert.Equal(sampleRate, BinaryPrimitives.ReadInt32LittleEndian(s[24..]));
        // Bytes per second: 22050 * 1 * 2 = 44100 for the mono case, 44100 * 2 * 2 = 176400 for
        // the stereo one.
        Assert.Equal(sampleRate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(s[28..]));
        Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(s[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(s[34..]));
        Assert.True(s[36..40].SequenceEqual("data"u8));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        for (int i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]));
    }
}
