/*
 * Feeds plain values to helpers of the desktop host and compares what they return. The tests share
 * no state and can run in any order. Those that obtain native memory, the decoded wave and the
 * text buffers, release it in a finally block or through using.
 */
using System.Numerics;
using Raylib_cs;
using Seasoned.Desktop;
using Seasoned.Engine.Assets;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.UI;

namespace Seasoned.Window.Tests;

/// <summary>The parts of the window host that need no window: placing the screen, mapping the mouse, encoding sounds and texts, preparing textures.</summary>
public class DeviceMappingTests
{
    /// <summary>
    /// The smaller of the two ratios to 1080 x 1920 decides the scale. For 1000 x 960 they are
    /// 0.926 and 0.5, so the picture is 540 wide and each side bar is (1000 - 540) / 2 = 230.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // window width and height -> scale, left and top bar
        { 540, 960, 0.5f, 0f, 0f },
        { 1000, 960, 0.5f, 230f, 0f },
        { 540, 1200, 0.5f, 0f, 120f },
        { 2160, 3840, 2f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_logical_screen_is_fitted_and_centred_in_the_window(int w, int h, float scale, float left, float top)
    {
        var box = Letterbox.Fit(w, h, 1080, 1920);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(left, box.OffsetX, 3);
        Assert.Equal(top, box.OffsetY, 3);
        // The window's corners of the picture map to the logical screen's corners, y turned upwards.
        Assert.Equal(new Vector2(0f, 1920f), box.ToLogical(new Vector2(left, top)));
        Assert.Equal(new Vector2(1080f, 0f), box.ToLogical(new Vector2(left + 1080f * scale, top + 1920f * scale)));
        // The bars are equal on opposite sides, so the window's centre is the logical centre at
        // every size.
        Assert.Equal(new Vector2(540f, 960f), box.ToLogical(new Vector2(w / 2f, h / 2f)));
    }

    [Fact]
    public void A_clip_becomes_a_wave_the_sound_library_reads_back_with_its_length()
    {
        var samples = new short[2 * 2205];
        // Even indexes, the first channel, rise while odd ones, the second, fall, so swapped
        // channels would show: samples[1] is -1 and the last sample, index 4409, is -4409.
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(i % 2 == 0 ? i : -i);
        var clip = new AudioClip("beep", samples, 22050, channels: 2);

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
        try
        {
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(2u, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
            // The library counts frames (a sample per channel) here; the clip's length follows from it.
            Assert.Equal((uint)clip.FrameCount, wave.SampleCount);
            // 2205 frames at 22050 per second make 0.1 seconds; counting single samples instead
            // would double it.
            Assert.Equal(clip.Length, wave.SampleCount / (float)wave.SampleRate, 4);
            unsafe
            {
                // This points into the wave's native memory, so it may only be read before
                // UnloadWave.
                var data = (short*)wave.Data;
                Assert.Equal(samples[1], data[1]);
                Assert.Equal(samples[^1], data[samples.Length - 1]);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    [Fact]
    public void Transparent_pixels_beside_a_picture_take_its_colour_and_keep_their_alpha()
    {
        // 3 x 1: opaque red, clear black, clear black.
        var px = new byte[] { 200, 10, 10, 255, 0, 0, 0, 0, 0, 0, 0, 0 };

        var bled = TextureBleed.WithBledEdges(px, 3, 1);

        // The colour spreads by one pixel only: the second pixel turns red with alpha 0, while the
        // third, two steps away, stays black.
        Assert.Equal(new byte[] { 200, 10, 10, 255, 200, 10, 10, 0, 0, 0, 0, 0 }, bled);
        // The input array must stay as it was, so the result has to be a copy.
        Assert.Equal(0, px[4]);
    }

    [Fact]
    public unsafe void A_text_is_encoded_once_per_change_as_one_native_string_per_line()
    {
        using var run = new Runtime(new RunOptions { LogToStandardError = false });
        var text = new GameObject("t").AddComponent<Text>();
        // The two newlines in a row enclose an empty line, which must keep its place so that
        // "SALT" remains the third.
        text.Value = "Café\n\nSALT";
        using var buffers = new TextBuffers();

        var entry = buffers.Get(text, frame: 1);
        byte* before = entry.Buffer;

        Assert.Equal(3, entry.LineCount);
        Assert.Equal("Café", new string(entry.Line(0)));
        Assert.Equal("", new string(entry.Line(1)));
        Assert.Equal("SALT", new string(entry.Line(2)));
        // The same address in a later frame shows that the buffer was reused.
        Assert.True(buffers.Get(text, frame: 2).Buffer == before, "an unchanged text must keep its buffer");
        text.Value = "Pepper";
        entry = buffers.Get(text, frame: 3);
        Assert.Equal(1, entry.LineCount);
        Assert.Equal("Pepper", new string(entry.Line(0)));
    }
}
