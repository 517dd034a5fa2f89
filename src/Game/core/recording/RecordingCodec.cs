/*
 * Turns a GameRecording into a compact byte array and back, checking what it reads. Encode lays
 * the fields out in a RecordingWriter, appends a checksum and compresses both behind an
 * uncompressed mark and format number. Decode works backwards through those layers: mark, format,
 * Inflate, checksum, then the fields in the order Encode wrote them. The ad, touch and carry
 * helpers come in write and read pairs that must stay in step, and InputSampleCodec handles the
 * frames, coded against the carried sample. Values outside the format's ranges end in a
 * RecordingFormatException rather than a partly filled recording.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Seasoned.Engine.InputSystem;
using Seasoned.Platform.Ads;

namespace Seasoned;

/// <summary>
/// A recording as bytes: "SSNR", the format's number, then the fields compressed (deflate) with a
/// checksum of them at their end, so that damaged bytes are told from a game that played
/// differently. A ten-minute game of steady play takes a few kilobytes.
/// </summary>
public static class RecordingCodec
{
    /// <summary>The number of this format.</summary>
    public const byte FormatNumber = 1;

    /// <summary>The most frames a recording may hold: six hours of play.</summary>
    public const int MaxFrames = 30 * 3600 * 6;

    /// <summary>The most bytes a recording's fields may take once decompressed.</summary>
    public const int MaxFieldBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Decode passes these limits to the reader. The text limit applies alike to the version, each
    /// preference key and each preference value.
    /// </summary>
    private const int MaxPreferences = 1024;
    private const int MaxTextBytes = 4096;
    private static ReadOnlySpan<byte> Magic => "SSNR"u8;

    /// <summary>The recording as bytes.</summary>
    public static byte[] Encode(GameRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var w = new RecordingWriter(16 * 1024 + recording.Frames.Count * 2);
        w.Text(recording.GameVersion);
        w.VarInt(recording.Seed);
        // Five yes-or-no fields in one byte, 31 at most, which is the limit Decode tests. A
        // development run that followed another game gives 1 + 16 = 17.
        byte flags = 0;
        if (recording.IsDev) flags |= 1;
        if (recording.RewardLoadFail) flags |= 2;
        if (recording.AdLoadFail) flags |= 4;
        if (recording.Ads is not null) flags |= 8;
        if (recording.LaterGame) flags |= 16;
        w.Byte(flags);
        w.Byte((byte)recording.Hand);
        w.Byte(recording.StartStage.Value);
        w.Double(recording.AdLoadTimeSeconds);
        w.VarUInt((uint)recording.Preferences.Count);
        foreach (var (key, json) in recording.Preferences)
        {
            w.Text(key);
            w.Text(json);
        }
        // Present only when bit 8 of the flags is set, so Decode must have the flags before it
        // gets here.
        if (recording.Ads is { } ads) WriteAds(w, ads);
        WriteCarry(w, recording.Carry);
        w.VarUInt((uint)recording.AdAnswers.Count);
        for (int i = 0; i < recording.AdAnswers.Count; i++) w.Byte(recording.AdAnswers[i] ? (byte)1 : (byte)0);
        // The first frame is stored as its difference from the carried sample, so the carry has to
        // come earlier in the bytes for Decode to have it ready.
        InputSampleCodec.Write(w, recording.Carry.Sample, recording.Frames);

        Span<byte> sum = stackalloc byte[4];
        // Taken over the uncompressed fields and kept out of them, so Decode can cut off the last
        // four bytes and compute the same sum over the rest.
        BinaryPrimitives.WriteUInt32LittleEndian(sum, Checksum(w.Written));
        using var output = new MemoryStream(w.Length / 4 + 64);
        output.Write(Magic);
        output.WriteByte(FormatNumber);
        // The inner block disposes the compressor before the bytes are taken: only then is its
        // last data flushed to output. Calling ToArray inside the block could return a cut-off
        // recording.
        using (var deflate = new DeflateStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(w.Written);
            deflate.Write(sum);
        }
        return output.ToArray();
    }

    /// <summary>The recording the bytes hold; a <see cref="RecordingFormatException"/> when they hold none.</summary>
    public static GameRecording Decode(ReadOnlySpan<byte> bytes)
    {
        // Asks for at least five bytes, the mark and the format number, so reading the format byte
        // below stays in range.
        if (bytes.Length < Magic.Length + 1 || !bytes[..Magic.Length].SequenceEqual(Magic))
            throw new RecordingFormatException("The bytes are no recording of a game (they do not begin with its mark).");
        // Checked before unpacking, because the layout of all that follows depends on the format.
        if (bytes[Magic.Length] != FormatNumber)
            throw new RecordingFormatException($"The recording is in format {bytes[Magic.Length]}; this build reads format {FormatNumber}.");
        byte[] fields = Inflate(bytes[(Magic.Length + 1)..]);
        if (fields.Length < 4) throw new RecordingFormatException("The recording ends early.");
        var body = fields.AsSpan(0, fields.Length - 4);
        // Compared before any field is read, so that damage is reported as damage and not as some
        // odd field value.
        if (BinaryPrimitives.ReadUInt32LittleEndian(fields.AsSpan(fields.Length - 4)) != Checksum(body))
            throw new RecordingFormatException("The recording is damaged: its checksum does not match.");

        // From here each read matches a write in Encode, in the same order. The fields carry no
        // names or tags, so one read out of place shifts all later ones.
        var r = new RecordingReader(body);
        string version = r.Text(MaxTextBytes);
        int seed = r.Int32();
        byte flags = r.Byte();
        if (flags > 31) throw new RecordingFormatException($"The recording's flags {flags:x2} are not this format's.");
        byte hand = r.Byte();
        // Casting a number to an enum does not check it, so the range is tested here before the
        // cast further down.
        if (hand > 1) throw new RecordingFormatException($"The recording names hand {hand}; there are two.");
        var stage = new FrameStageCode(r.Byte());
        if (!stage.IsKnown) throw new RecordingFormatException($"The recording began at stage {stage.Value} of a frame, which this build does not have.");
        double loadTime = r.Double();
        // The finite test is needed beside the sign test, since NaN < 0 is false and would pass.
        if (!double.IsFinite(loadTime) || loadTime < 0) throw new RecordingFormatException("The recording's ad load time is not a time.");
        int prefCount = r.Count(MaxPreferences);
        var prefs = new List<KeyValuePair<string, string>>(prefCount);
        // Arguments are evaluated left to right, so the key is read before its value. Pairs keep
        // their order, and a repeated key stays as a second pair.
        for (int i = 0; i < prefCount; i++) prefs.Add(new(r.Text(MaxTextBytes), r.Text(MaxTextBytes)));
        AdNetworkState? ads = (flags & 8) != 0 ? ReadAds(ref r) : null;
        var carry = ReadCarry(ref r);
        // Answers have no limit of their own and share the one for frames.
        int answerCount = r.Count(MaxFrames);
        var answers = new List<bool>(answerCount);
        for (int i = 0; i < answerCount; i++)
        {
            byte a = r.Byte();
            if (a > 1) throw new RecordingFormatException("An ad answer in the recording is neither filled nor not.");
            answers.Add(a == 1);
        }
        var frames = InputSampleCodec.Read(ref r, carry.Sample, MaxFrames);
        // Leftover bytes mean that the reads and the layout disagree, even when the checksum
        // matches.
        if (!r.AtEnd) throw new RecordingFormatException("The recording has bytes after its last frame.");
        return new GameRecording
        {
            GameVersion = version,
            Seed = seed,
            IsDev = (flags & 1) != 0,
            LaterGame = (flags & 16) != 0,
            RewardLoadFail = (flags & 2) != 0,
            AdLoadFail = (flags & 4) != 0,
            Hand = (HandDirection)hand,
            StartStage = stage,
            AdLoadTimeSeconds = loadTime,
            Preferences = prefs,
            Ads = ads,
            Carry = carry,
            AdAnswers = answers,
            Frames = frames,
        };
    }

    /// <summary>
    /// Unpacks in pieces of up to 16 KiB, so the size limit takes effect while unpacking and a
    /// small input cannot grow without bound in memory.
    /// </summary>
    private static byte[] Inflate(ReadOnlySpan<byte> compressed)
    {
        try
        {
            using var input = new MemoryStream(compressed.ToArray());
            using var deflate = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[16 * 1024];
            int n;
            while ((n = deflate.Read(buffer)) > 0)
            {
                // Tested before the piece is stored, so output never exceeds the limit. The total
                // includes the four checksum bytes.
                if (output.Length + n > MaxFieldBytes) throw new RecordingFormatException($"The recording unpacks to more than {MaxFieldBytes} bytes.");
                output.Write(buffer, 0, n);
            }
            return output.ToArray();
        }
        catch (InvalidDataException e)
        {
            // Callers get one exception type for damage, with the library's own kept as the inner
            // exception.
            throw new RecordingFormatException("The recording is damaged: its compressed fields cannot be unpacked.", e);
        }
    }

    // FNV-1a, 32 bits: enough to tell damage from a recording, not meant against forgery (a replay is).
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        // Relies on uint multiplication wrapping at 32 bits; arithmetic compiled as checked would
        // throw here. Empty data gives the starting value.
        uint hash = 2166136261;
        foreach (byte b in data) hash = (hash ^ b) * 16777619;
        return hash;
    }

    /// <summary>
    /// Both elapsed times are written even when nothing is showing, so this part has no optional
    /// fields beyond those inside each WriteAd.
    /// </summary>
    private static void WriteAds(RecordingWriter w, AdNetworkState ads)
    {
        WriteAd(w, ads.Banner);
        WriteAd(w, ads.Interstitial);
        WriteAd(w, ads.Video);
        byte flags = 0;
        if (ads.BannerOnScreen) flags |= 1;
        if (ads.InterstitialShowing) flags |= 2;
        if (ads.VideoShowing) flags |= 4;
        w.Byte(flags);
        w.Double(ads.InterstitialElapsed);
        w.Double(ads.VideoElapsed);
    }

    private static AdNetworkState ReadAds(ref RecordingReader r)
    {
        var banner = ReadAd(ref r);
        var interstitial = ReadAd(ref r);
        var video = ReadAd(ref r);
        byte flags = r.Byte();
        if (flags > 7) throw new RecordingFormatException("The recording's ad screen flags are not this format's.");
        // Declarators run left to right, so the interstitial's time is read first, as WriteAds
        // wrote it.
        double interstitialElapsed = Seconds(ref r), videoElapsed = Seconds(ref r);
        // The constructor pairs each showing flag with its time, unlike the stored order, where
        // the flags come together ahead of both times.
        return new AdNetworkState(banner, interstitial, video, (flags & 1) != 0, (flags & 2) != 0, interstitialElapsed, (flags & 4) != 0, videoElapsed);
    }

    /// <summary>
    /// Bit 8 keeps a load time of null apart from one of zero: null writes no number, zero sets the
    /// bit and writes 0. An existing ad 1.5 seconds into loading gives flags 9, then 1.5.
    /// </summary>
    private static void WriteAd(RecordingWriter w, AdState ad)
    {
        byte flags = 0;
        if (ad.Exists) flags |= 1;
        if (ad.Loaded) flags |= 2;
        if (ad.Hidden) flags |= 4;
        if (ad.LoadElapsed is not null) flags |= 8;
        w.Byte(flags);
        if (ad.LoadElapsed is { } e) w.Double(e);
    }

    private static AdState ReadAd(ref RecordingReader r)
    {
        byte flags = r.Byte();
        if (flags > 15) throw new RecordingFormatException("An advertisement's flags in the recording are not this format's.");
        double? elapsed = (flags & 8) != 0 ? Seconds(ref r) : null;
        return new AdState((flags & 1) != 0, (flags & 2) != 0, (flags & 4) != 0, elapsed);
    }

    /// <summary>
    /// Reads an elapsed time, refusing NaN, infinities and negative values; zero is allowed.
    /// </summary>
    private static double Seconds(ref RecordingReader r)
    {
        double s = r.Double();
        if (!double.IsFinite(s) || s < 0) throw new RecordingFormatException("A time in the recording is not a time.");
        return s;
    }

    /// <summary>
    /// Stores the sample whole, as no earlier frame exists to compare it with. Both touches are
    /// written whether active or not, which keeps the layout fixed and lets ReadCarry read them
    /// unconditionally.
    /// </summary>
    private static void WriteCarry(RecordingWriter w, InputCarry carry)
    {
        InputSampleCodec.WriteWhole(w, carry.Sample);
        byte flags = 0;
        if (carry.TouchActive) flags |= 1;
        if (carry.EndNext) flags |= 2;
        if (carry.TouchReported) flags |= 4;
        w.Byte(flags);
        WriteTouch(w, carry.Touch);
        byte second = 0;
        if (carry.SecondActive) second |= 1;
        if (carry.SecondReported) second |= 2;
        w.Byte(second);
        WriteTouch(w, carry.Second);
        w.VarUInt((uint)carry.PreviousKeys);
    }

    private static void WriteTouch(RecordingWriter w, Touch touch)
    {
        w.VarInt(touch.FingerId);
        w.Float(touch.Position.X);
        w.Float(touch.Position.Y);
        w.Float(touch.DeltaPosition.X);
        w.Float(touch.DeltaPosition.Y);
        w.Byte((byte)touch.Phase);
    }

    /// <summary>
    /// Reads in WriteCarry's order, then hands the values to the constructor in a different one.
    /// First-touch flags of 5 mean active and reported, with EndNext false.
    /// </summary>
    private static InputCarry ReadCarry(ref RecordingReader r)
    {
        var sample = InputSampleCodec.ReadWhole(ref r);
        byte flags = r.Byte();
        if (flags > 7) throw new RecordingFormatException("The recording's touch flags are not this format's.");
        var touch = ReadTouch(ref r);
        byte second = r.Byte();
        if (second > 3) throw new RecordingFormatException("The recording's second-finger flags are not this format's.");
        var secondTouch = ReadTouch(ref r);
        ulong keys = r.VarUInt();
        if (keys > uint.MaxValue) throw new RecordingFormatException("The recording's keys are no keys.");
        return new InputCarry(sample, (flags & 1) != 0, touch, (flags & 2) != 0, (flags & 4) != 0,
            (second & 1) != 0, secondTouch, (second & 2) != 0, (InputKeys)(uint)keys);
    }

    /// <summary>
    /// The phase is stored last and is read last, as the final argument, after the finger, position
    /// and delta are in hand.
    /// </summary>
    private static Touch ReadTouch(ref RecordingReader r)
    {
        int finger = r.Int32();
        var position = new Vector2(r.Float(), r.Float());
        var delta = new Vector2(r.Float(), r.Float());
        return new Touch(finger, position, delta, Phase(ref r));
    }

    /// <summary>
    /// Accepts only values TouchPhase defines, for inactive touches as well, since their phase is
    /// stored too.
    /// </summary>
    private static TouchPhase Phase(ref RecordingReader r)
    {
        byte phase = r.Byte();
        if (!Enum.IsDefined((TouchPhase)phase)) throw new RecordingFormatException($"The recording's touch phase {phase} is none.");
        return (TouchPhase)phase;
    }
}
