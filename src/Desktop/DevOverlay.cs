using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Seasoned.Engine.Hosting;
using RlColor = Raylib_cs.Color;

namespace Seasoned.Desktop;

/// <summary>
/// The developer overlay (F3 in any build): the last frame's update, physics, draw and present
/// times, the grains in play and moving, the managed bytes allocated and the draw calls, in the
/// window's top-left corner. Off, it watches nothing; on, it times the frame's stages through the
/// run's stage observer (passing each stage on to an observer already there) and writes its lines
/// into fixed native buffers, so neither state allocates per frame.
/// </summary>
internal sealed unsafe class DevOverlay : IDisposable
{
    private const int LineCount = 5;
    private const int LineBytes = 96;
    private const float FontSize = 20f;

    private readonly Runtime _runtime;
    private readonly Func<GrainCount>? _grains;
    private readonly Action<FrameStage> _onStage;
    private readonly byte* _lines;
    private Action<FrameStage>? _chained;
    private FrameStage _stage;
    private long _stageStart;
    private long _physicsTicks;
    private long _updateTicks;
    private long _allocatedAtFrameStart;

    public DevOverlay(Runtime runtime, Func<GrainCount>? grains)
    {
        _runtime = runtime;
        _grains = grains;
        _onStage = OnStage;
        _lines = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(LineCount * LineBytes);
    }

    /// <summary>Whether the overlay is showing.</summary>
    public bool Visible { get; private set; }

    /// <summary>Physics time of the last frame, in stopwatch ticks (0 while hidden).</summary>
    public long LastPhysicsTicks { get; private set; }

    /// <summary>Time of the rest of the game's frame before drawing (input, hooks, routines, tweens, audio, services), in stopwatch ticks.</summary>
    public long LastUpdateTicks { get; private set; }

    /// <summary>Managed bytes the last frame allocated on the window's thread (0 while hidden).</summary>
    public long LastAllocatedBytes { get; private set; }

    /// <summary>Shows or hides the overlay.</summary>
    public void Toggle()
    {
        Visible = !Visible;
        if (Visible)
        {
            _chained = _runtime.StageObserver;
            _runtime.StageObserver = _onStage;
        }
        else
        {
            if (ReferenceEquals(_runtime.StageObserver, _onStage)) _runtime.StageObserver = _chained;
            _chained = null;
            LastPhysicsTicks = LastUpdateTicks = LastAllocatedBytes = 0;
        }
    }

    /// <summary>Call as a frame begins.</summary>
    public void BeginFrame()
    {
        if (!Visible) return;
        _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        _physicsTicks = _updateTicks = 0;
        _stageStart = 0;
    }

    /// <summary>Call when the frame was shown: its figures go into the lines drawn on the next present.</summary>
    public void EndFrame(long buildTicks, long paintTicks, long presentTicks, int drawCalls)
    {
        if (!Visible) return;
        LastPhysicsTicks = _physicsTicks;
        LastUpdateTicks = _updateTicks;
        LastAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrameStart;
        var grains = _grains?.Invoke() ?? default;
        var w = new LineWriter(Line(0));
        w.Text("update "u8).Ms(_updateTicks).Text(" ms  physics "u8).Ms(_physicsTicks).Text(" ms"u8).End();
        w = new LineWriter(Line(1));
        w.Text("draw "u8).Ms(buildTicks + paintTicks).Text(" ms  present "u8).Ms(presentTicks).Text(" ms"u8).End();
        w = new LineWriter(Line(2));
        w.Text("grains "u8).Number(grains.InPlay).Text(" in play, "u8).Number(grains.Moving).Text(" moving"u8).End();
        w = new LineWriter(Line(3));
        w.Text("allocated "u8).Number(LastAllocatedBytes).Text(" B this frame"u8).End();
        w = new LineWriter(Line(4));
        w.Text("draw calls "u8).Number(drawCalls).End();
    }

    /// <summary>Draws the lines at the window's top-left; call between the library's begin and end of drawing.</summary>
    public void Draw(Font font)
    {
        if (!Visible) return;
        float lineHeight = FontSize * 1.2f;
        Raylib.DrawRectangle(0, 0, 430, (int)(LineCount * lineHeight + 12f), new RlColor(0, 0, 0, 170));
        for (int i = 0; i < LineCount; i++)
            Raylib.DrawTextEx(font, (sbyte*)(_lines + i * LineBytes), new Vector2(8f, 6f + i * lineHeight), FontSize, 0f, RlColor.White);
    }

    /// <summary>The text of one line as it will be drawn.</summary>
    public string LineText(int index) => new((sbyte*)(_lines + index * LineBytes));

    private Span<byte> Line(int index) => new(_lines + index * LineBytes, LineBytes);

    /// <summary>Writes one zero-terminated line into its buffer without allocating; what does not fit is cut.</summary>
    private ref struct LineWriter
    {
        private readonly Span<byte> _line;
        private readonly Span<byte> _full;
        private int _at;

        // The last byte is kept for the zero.
        public LineWriter(Span<byte> line)
        {
            _line = line[..^1];
            _full = line;
            _at = 0;
        }

        public LineWriter Text(ReadOnlySpan<byte> utf8)
        {
            int n = Math.Min(utf8.Length, _line.Length - _at);
            utf8[..n].CopyTo(_line[_at..]);
            _at += n;
            return this;
        }

        public LineWriter Number(long value)
        {
            if (Utf8Formatter.TryFormat(value, _line[_at..], out int n)) _at += n;
            return this;
        }

        public LineWriter Ms(long ticks)
        {
            if (Utf8Formatter.TryFormat(ticks * 1000.0 / Stopwatch.Frequency, _line[_at..], out int n, new StandardFormat('F', 2))) _at += n;
            return this;
        }

        public readonly void End() => _full[_at] = 0;
    }

    private void OnStage(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        if (_stageStart != 0)
        {
            long spent = now - _stageStart;
            if (_stage == FrameStage.Physics) _physicsTicks += spent;
            else if (_stage is not FrameStage.Draw and not FrameStage.EndOfFrame) _updateTicks += spent;
        }
        _stage = stage;
        _stageStart = now;
        _chained?.Invoke(stage);
    }

    public void Dispose()
    {
        if (Visible) Toggle();
        System.Runtime.InteropServices.NativeMemory.Free(_lines);
    }
}
