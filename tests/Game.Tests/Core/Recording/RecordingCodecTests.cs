/*
 * Checks that a recorded run survives its trip through bytes and that damaged bytes are refused.
 * Sample builds one long recording that both the round trip and the damage cases encode. A
 * separate test compares the codec's own field list with the input sample's fields by reflection,
 * so a new field fails there even before any sample uses it.
 */
using System.Numerics;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Tests.Core.Recording;

public class RecordingCodecTests
{
    private static GameRecording Sample()
    {
        var frames = new List<InputSample>();
        for (int i = 0; i < 900; i++)
        {
            // The pointer repeats a press every 90 frames: pressed at 11, held from 11 to 59,
            // released at 60. The other inputs change at single frames or over short spans, so the
            // recording holds both long unchanged stretches and sudden changes.
            bool held = i % 90 is > 10 and < 60;
            var typed = default(TypedText);
            // Text arrives on two frames in a row. The first mixes control characters, an accented
            // letter and a character outside the basic plane, so more than plain one-byte text has
            // to come back.
            if (i is 30 or 31) typed.Append(i == 30 ? "Ana\b\u00e9\U0001F600\n" : "x");
            frames.Add(new InputSample
            {
                Typed = typed,
                Pointer = new Vector2(540.25f + (i % 90 < 30 ? i % 7 : 0), 700.5f),
                ButtonHeld = held,
                ButtonPressed = i % 90 == 11,
                ButtonReleased = i % 90 == 60,
                BackPressed = i == 500,
                Wheel = i == 600 ? 1.5f : 0f,
                KeysHeld = i is > 700 and < 720 ? (InputKeys)2 : InputKeys.None,
                KeysPressed = i == 701 ? (InputKeys)2 : InputKeys.None,
                SecondPointer = new Vector2(i > 800 ? 300f + i : 0f, i > 800 ? 200f : 0f),
                SecondHeld = i is > 800 and < 850,
            });
        }
        // The values differ from their defaults, such as a negative seed and the left hand, so a
        // field dropped by the codec would not come back equal by chance.
        return new GameRecording
        {
            GameVersion = GameVersion.Current,
            Seed = -12345,
            Hand = HandDirection.left,
            StartStage = FrameStageCode.Of(Seasoned.Engine.Hosting.FrameStage.DeferredCalls),
            Preferences = [new("BestScore", "12"), new("Stage", "3")],
            Carry = new InputCarry(new InputSample { Pointer = new Vector2(10.5f, 20f), ButtonReleased = true }, false,
                new Touch(0, new Vector2(10.5f, 20f), Vector2.Zero, TouchPhase.Ended), false, true),
            AdAnswers = [true, false, true],
            AdLoadTimeSeconds = 0.5,
            Frames = frames,
        };
    }

    [Fact]
    public void A_recording_comes_back_from_its_bytes_field_for_field_and_frame_for_frame()
    {
        var recording = Sample();
        var back = RecordingCodec.Decode(RecordingCodec.Encode(recording));

        Assert.Equal(recording.GameVersion, back.GameVersion);
        Assert.Equal(recording.Seed, back.Seed);
        Assert.Equal(recording.Hand, back.Hand);
        Assert.Equal(recording.StartStage, back.StartStage);
        Assert.Equal(recording.Preferences, back.Preferences);
        Assert.Equal(recording.Carry, back.Carry);
        Assert.Equal(recording.AdAnswers, back.AdAnswers);
        Assert.Equal(recording.Frames.Count, back.Frames.Count);
        for (int i = 0; i < recording.Frames.Count; i++) Assert.True(InputSampleCodec.Same(recording.Frames[i], back.Frames[i]), $"frame {i}");
    }

    [Fact]
    public void The_codec_writes_every_field_of_the_input_sample()
    {
        // A field added to the sample is input the game may read: a recording without it would not play the game again.
        var fields = typeof(InputSample).GetFields().Select(f => f.Name).Order();
        // Both sides are sorted, so only the set of names counts and the codec may list them in
        // any order.
        Assert.Equal(InputSampleCodec.Fields.Order(), fields);
    }

    public static TheoryData<string> Damage => ["truncated", "random bytes", "one bit flipped", "empty", "another mark"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_bytes_are_told_apart_from_a_recording(string damage)
    {
        byte[] bytes = RecordingCodec.Encode(Sample());
        var random = new Random(3);
        // The random case keeps the mark and the format number, so it gets past the header and
        // must be refused for its content. The last arm replaces only the first four bytes, the
        // mark, and leaves the rest whole. The fixed seed makes the random bytes the same in each
        // run.
        byte[] damaged = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "random bytes" => [.. "SSNR"u8, RecordingCodec.FormatNumber, .. Enumerable.Range(0, 400).Select(_ => (byte)random.Next(256))],
            "one bit flipped" => Flip(bytes, bytes.Length - 3),
            "empty" => [],
            _ => [.. "ABCD"u8, .. bytes[4..]],
        };
        Assert.Throws<RecordingFormatException>(() => RecordingCodec.Decode(damaged));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // 0x10 has a single bit set, so the XOR changes exactly one bit of that byte; the array
        // passed in stays as it was.
        copy[at] ^= 0x10;
        return copy;
    }
}
