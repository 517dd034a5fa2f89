/*
 * Packs a game's input frames into a RecordingWriter and unpacks them from a RecordingReader, each
 * frame as its difference from the one before it. Write and Read mirror each other: both carry a
 * previous sample that starts as the caller's before, so both must be given the same one or the
 * coordinates decode wrongly. Write folds repeats through FlushRun and sends other frames to
 * WriteOne, whose flag bytes, built by FlagsOf and MoreOf, tell Read which values follow.
 * WriteWhole and ReadWhole handle a single sample that has no predecessor. A change to the order
 * or meaning of the bytes must be made on both sides at once.
 */
using System.Numerics;
using Seasoned.Engine.InputSystem;

namespace Seasoned;

/// <summary>
/// Frames of input as a recording holds them: each frame a flags byte (the button held, pressed
/// and released, the back key, which pointer coordinates changed, a wheel turn) and what changed,
/// each coordinate as the bits that differ from the frame before (exact, and short for small
/// moves), and the text typed in it; a run of identical frames is one marker and its length. Every field of
/// <see cref="InputSample"/> is written: the game reads nothing else of its input.
/// </summary>
internal static class InputSampleCodec
{
    /// <summary>The fields of <see cref="InputSample"/> this codec writes; a field added to the sample must be added here and to the format.</summary>
    public static readonly string[] Fields =
        [nameof(InputSample.Pointer), nameof(InputSample.ButtonHeld), nameof(InputSample.ButtonPressed), nameof(InputSample.ButtonReleased),
        nameof(InputSample.BackPressed), nameof(InputSample.Wheel), nameof(InputSample.KeysHeld), nameof(InputSample.KeysPressed),
        nameof(InputSample.SecondPointer), nameof(InputSample.SecondHeld), nameof(InputSample.Typed)];

    /// <summary>
    /// Bits of a frame's first byte. The low four are the state itself and mean the same in
    /// WriteWhole; the next three announce data that follows. Bit 0x80 stays unused, which keeps
    /// the run marker distinct.
    /// </summary>
    private const byte Held = 1, Pressed = 2, Released = 4, Back = 8, XChanged = 16, YChanged = 32, More = 64;
    // The second byte, present when More is set: the rarer fields.
    private const byte WheelTurned = 1, KeysHeldChanged = 2, KeysPressedSome = 4, SecondHeld = 8, SecondXChanged = 16, SecondYChanged = 32,
        TypedSome = 64;
    /// <summary>
    /// Stands where a flags byte would. It has bit 0x80 set, which FlagsOf and WriteOne never set,
    /// so Read can tell the two apart from one byte.
    /// </summary>
    private const byte RunMarker = 0xFF;

    /// <summary>Writes <paramref name="frames"/>, the first relative to <paramref name="before"/>.</summary>
    public static void Write(RecordingWriter w, InputSample before, IReadOnlyList<InputSample> frames)
    {
        // The count covers repeated frames too and is how Read knows where to stop, as no end mark
        // is written.
        w.VarUInt((uint)frames.Count);
        var previous = before;
        int run = 0;
        for (int i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            // The first frame is written out even when it equals before, because Read refuses a
            // run with no frame ahead of it. Frames A A A B B become the count 5, A, a run of 2,
            // B, a run of 1.
            if (i > 0 && Same(f, previous))
            {
                run++;
                continue;
            }
            // The pending run belongs to previous, so it must go out before a different frame is
            // written.
            FlushRun(w, ref run);
            WriteOne(w, previous, f);
            previous = f;
        }
        // Without this, repeats at the very end would be counted in the total but missing from the
        // bytes.
        FlushRun(w, ref run);
    }

    /// <summary>Reads frames written by <see cref="Write"/>, at most <paramref name="maxFrames"/>.</summary>
    public static List<InputSample> Read(ref RecordingReader r, InputSample before, int maxFrames)
    {
        int count = r.Count(maxFrames);
        var frames = new List<InputSample>(count);
        var previous = before;
        while (frames.Count < count)
        {
            byte flags = r.Byte();
            if (flags == RunMarker)
            {
                if (frames.Count == 0) throw new RecordingFormatException("The recording's frames begin with a repeat.");
                // Limited to the frames still missing, so a run cannot take the list past the
                // announced count. With a count of 5 and 3 frames read, at most 2 may repeat.
                int run = r.Count(count - frames.Count);
                // FlushRun writes nothing for an empty run, so a zero here cannot come from Write.
                if (run == 0) throw new RecordingFormatException("The recording repeats a frame no times.");
                for (int i = 0; i < run; i++) frames.Add(previous);
                continue;
            }
            // Checked after the run marker, which has this bit as well.
            if ((flags & 0x80) != 0) throw new RecordingFormatException($"A frame of the recording has flags {flags:x2}, which no game writes.");
            byte more = (flags & More) != 0 ? r.Byte() : (byte)0;
            if ((more & 0x80) != 0) throw new RecordingFormatException($"A frame of the recording has flags {more:x2}, which no game writes.");
            var f = new InputSample
            {
                ButtonHeld = (flags & Held) != 0,
                ButtonPressed = (flags & Pressed) != 0,
                ButtonReleased = (flags & Released) != 0,
                BackPressed = (flags & Back) != 0,
                SecondHeld = (more & SecondHeld) != 0,
            };
            // Coordinates without a changed bit keep the previous frame's value. The reads from
            // here on follow the order of the writes in WriteOne exactly; swapping two would
            // misread everything after them.
            float x = previous.Pointer.X, y = previous.Pointer.Y;
            if ((flags & XChanged) != 0) x = Changed(ref r, x);
            if ((flags & YChanged) != 0) y = Changed(ref r, y);
            f.Pointer = new Vector2(x, y);
            // The wheel is not carried over: without its bit it stays at zero, whatever the frame
            // before had.
            if ((more & WheelTurned) != 0) f.Wheel = r.Float();
            // Held keys last from frame to frame, so a missing bit means unchanged; for pressed
            // keys below, a missing bit means none.
            f.KeysHeld = (more & KeysHeldChanged) != 0 ? Keys(ref r) : previous.KeysHeld;
            if ((more & KeysPressedSome) != 0) f.KeysPressed = Keys(ref r);
            float sx = previous.SecondPointer.X, sy = previous.SecondPointer.Y;
            if ((more & SecondXChanged) != 0) sx = Changed(ref r, sx);
            if ((more & SecondYChanged) != 0) sy = Changed(ref r, sy);
            f.SecondPointer = new Vector2(sx, sy);
            if ((more & TypedSome) != 0) f.Typed = Typed(ref r);
            frames.Add(f);
            previous = f;
        }
        return frames;
    }

    /// <summary>Writes one sample whole (the input a game's first frame carried on).</summary>
    public static void WriteWhole(RecordingWriter w, InputSample s)
    {
        // Comparing the sample with itself leaves the two changed bits clear, so 0x10 and 0x20 are
        // free here to mean second pointer held and text present. A held button with typed text
        // gives 0x21.
        byte flags = (byte)(FlagsOf(s, s) & 0x0F);
        if (s.SecondHeld) flags |= 0x10;
        if (s.Typed.Length > 0) flags |= 0x20;
        w.Byte(flags);
        w.Float(s.Pointer.X);
        w.Float(s.Pointer.Y);
        w.Float(s.Wheel);
        w.VarUInt((uint)s.KeysHeld);
        w.VarUInt((uint)s.KeysPressed);
        w.Float(s.SecondPointer.X);
        w.Float(s.SecondPointer.Y);
        if (s.Typed.Length > 0) WriteTyped(w, s.Typed);
    }

    /// <summary>Reads a sample written by <see cref="WriteWhole"/>.</summary>
    public static InputSample ReadWhole(ref RecordingReader r)
    {
        byte flags = r.Byte();
        if ((flags & 0xC0) != 0) throw new RecordingFormatException($"The recording's first sample has flags {flags:x2}, which no game writes.");
        // The initializer's reads run in the order they are written here, which is the order
        // WriteWhole uses. Reordering these lines changes the format.
        var sample = new InputSample
        {
            ButtonHeld = (flags & Held) != 0,
            ButtonPressed = (flags & Pressed) != 0,
            ButtonReleased = (flags & Released) != 0,
            BackPressed = (flags & Back) != 0,
            SecondHeld = (flags & 0x10) != 0,
            Pointer = new Vector2(r.Float(), r.Float()),
            Wheel = r.Float(),
            KeysHeld = Keys(ref r),
            KeysPressed = Keys(ref r),
            SecondPointer = new Vector2(r.Float(), r.Float()),
        };
        if ((flags & 0x20) != 0) sample.Typed = Typed(ref r);
        return sample;
    }

    /// <summary>Whether two samples are the same in every field, bit for bit.</summary>
    public static bool Same(in InputSample a, in InputSample b)
        => a.ButtonHeld == b.ButtonHeld && a.ButtonPressed == b.ButtonPressed && a.ButtonReleased == b.ButtonReleased
            && a.BackPressed == b.BackPressed && Bits(a.Pointer.X) == Bits(b.Pointer.X) && Bits(a.Pointer.Y) == Bits(b.Pointer.Y)
            && Bits(a.Wheel) == Bits(b.Wheel) && a.KeysHeld == b.KeysHeld && a.KeysPressed == b.KeysPressed
            && a.SecondHeld == b.SecondHeld && Bits(a.SecondPointer.X) == Bits(b.SecondPointer.X) && Bits(a.SecondPointer.Y) == Bits(b.SecondPointer.Y)
            && a.Typed == b.Typed;

    private static void WriteOne(RecordingWriter w, in InputSample previous, in InputSample f)
    {
        byte flags = FlagsOf(f, previous);
        // Worked out before anything is written, since the first byte has to say whether the
        // second exists. A frame with only a pointer move or button change spends no second byte.
        byte more = MoreOf(f, previous);
        if (more != 0) flags |= More;
        w.Byte(flags);
        if (more != 0) w.Byte(more);
        // XOR of the float bits lets Changed restore the value exactly, with no rounding. Moving
        // from 100 to 101 is 0x42C80000 against 0x42CA0000, so 0x00020000 is written.
        if ((flags & XChanged) != 0) w.VarUInt(Bits(f.Pointer.X) ^ Bits(previous.Pointer.X));
        if ((flags & YChanged) != 0) w.VarUInt(Bits(f.Pointer.Y) ^ Bits(previous.Pointer.Y));
        if ((more & WheelTurned) != 0) w.Float(f.Wheel);
        if ((more & KeysHeldChanged) != 0) w.VarUInt((uint)f.KeysHeld);
        if ((more & KeysPressedSome) != 0) w.VarUInt((uint)f.KeysPressed);
        if ((more & SecondXChanged) != 0) w.VarUInt(Bits(f.SecondPointer.X) ^ Bits(previous.SecondPointer.X));
        if ((more & SecondYChanged) != 0) w.VarUInt(Bits(f.SecondPointer.Y) ^ Bits(previous.SecondPointer.Y));
        if ((more & TypedSome) != 0) WriteTyped(w, f.Typed);
    }

    // Typed text: its length, then each UTF-16 unit.
    private static void WriteTyped(RecordingWriter w, in TypedText typed)
    {
        w.VarUInt((uint)typed.Length);
        for (int i = 0; i < typed.Length; i++) w.VarUInt(typed[i]);
    }

    /// <summary>
    /// Reads text written by WriteTyped. The length is bounded by what a TypedText can hold, and
    /// zero is refused because both writers set the text bit only when there is text.
    /// </summary>
    private static TypedText Typed(ref RecordingReader r)
    {
        int length = r.Count(TypedText.Capacity);
        if (length == 0) throw new RecordingFormatException("A frame of the recording types no text.");
        var typed = default(TypedText);
        for (int i = 0; i < length; i++)
        {
            ulong unit = r.VarUInt();
            if (unit > char.MaxValue) throw new RecordingFormatException("A frame's typed text in the recording is no text.");
            typed.Append((char)unit);
        }
        return typed;
    }

    /// <summary>
    /// Coordinates are compared by bits, as in Same, so a change from 0 to -0 counts and a NaN
    /// equals an identical NaN. The changed bits therefore match the nonzero XOR values WriteOne
    /// writes.
    /// </summary>
    private static byte FlagsOf(in InputSample f, in InputSample previous)
    {
        byte flags = 0;
        if (f.ButtonHeld) flags |= Held;
        if (f.ButtonPressed) flags |= Pressed;
        if (f.ButtonReleased) flags |= Released;
        if (f.BackPressed) flags |= Back;
        if (Bits(f.Pointer.X) != Bits(previous.Pointer.X)) flags |= XChanged;
        if (Bits(f.Pointer.Y) != Bits(previous.Pointer.Y)) flags |= YChanged;
        return flags;
    }

    /// <summary>
    /// Gives zero when none of the rarer fields needs saying, and WriteOne then omits the byte.
    /// </summary>
    private static byte MoreOf(in InputSample f, in InputSample previous)
    {
        byte more = 0;
        // Tested by bits: only +0 is left out, which is what Read's fresh sample holds. A -0 is
        // written and comes back as -0.
        if (Bits(f.Wheel) != 0) more |= WheelTurned;
        if (f.KeysHeld != previous.KeysHeld) more |= KeysHeldChanged;
        if (f.KeysPressed != InputKeys.None) more |= KeysPressedSome;
        if (f.SecondHeld) more |= SecondHeld;
        if (Bits(f.SecondPointer.X) != Bits(previous.SecondPointer.X)) more |= SecondXChanged;
        if (Bits(f.SecondPointer.Y) != Bits(previous.SecondPointer.Y)) more |= SecondYChanged;
        if (f.Typed.Length > 0) more |= TypedSome;
        return more;
    }

    /// <summary>
    /// Range check before the cast, which would otherwise drop the upper 32 bits unnoticed. It does
    /// not test whether each bit names a known key.
    /// </summary>
    private static InputKeys Keys(ref RecordingReader r)
    {
        ulong bits = r.VarUInt();
        if (bits > uint.MaxValue) throw new RecordingFormatException("A frame's keys in the recording are no keys.");
        return (InputKeys)(uint)bits;
    }

    /// <summary>
    /// Undoes the XOR of WriteOne: previous bits ^ difference gives the new bits. A zero difference
    /// is refused because the flag is set only when the bits differ.
    /// </summary>
    private static float Changed(ref RecordingReader r, float previous)
    {
        ulong diff = r.VarUInt();
        if (diff == 0 || diff > uint.MaxValue) throw new RecordingFormatException("A pointer move in the recording is malformed.");
        return BitConverter.UInt32BitsToSingle(Bits(previous) ^ (uint)diff);
    }

    /// <summary>
    /// Ends a run of repeats and resets the caller's counter, so it can be called before each
    /// written frame whether or not repeats are pending.
    /// </summary>
    private static void FlushRun(RecordingWriter w, ref int run)
    {
        if (run == 0) return;
        w.Byte(RunMarker);
        w.VarUInt((uint)run);
        run = 0;
    }

    private static uint Bits(float value) => BitConverter.SingleToUInt32Bits(value);
}
