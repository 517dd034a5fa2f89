using System.Numerics;
using Seasoned.Engine.InputSystem;

namespace Seasoned.Tools.Monkey;

/// <summary>
/// The monkey's hand: before each frame it may put the finger down (on a control, anywhere on
/// the screen, on its edges or off it), drag it, lift it, press the back key or turn the wheel.
/// On the exit prompt it answers, mostly "NO".
/// </summary>
public sealed class MonkeyFinger
{
    private const float Width = 1080f;
    private const float Height = 1920f;

    private readonly MonkeyOptions _options;
    private readonly Random _random;
    private int _holdFrames;

    public MonkeyFinger(MonkeyOptions options, Random random)
    {
        _options = options;
        _random = random;
    }

    /// <summary>Presses, moves and releases made so far.</summary>
    public long Presses { get; private set; }
    public long Moves { get; private set; }
    public long BackKeys { get; private set; }
    public long PauseKeys { get; private set; }
    public long WheelTurns { get; private set; }
    public long ExitAnswers { get; private set; }

    /// <summary>Lifts the finger of a run that is ending, so the next run starts with it up.</summary>
    public void Reset() => _holdFrames = 0;

    /// <summary>Chooses this frame's input.</summary>
    public void BeforeFrame(ScriptedInput input, MonkeyControls controls)
    {
        if (_random.NextDouble() < _options.BackKey) { input.PressBack(); BackKeys++; }
        if (_random.NextDouble() < _options.PauseKey) { input.TapKey(InputKeys.Escape); PauseKeys++; }
        if (_random.NextDouble() < _options.Wheel)
        {
            input.Wheel((float)((_random.NextDouble() - 0.5) * 10.0));
            WheelTurns++;
        }

        if (input.IsHeld)
        {
            if (--_holdFrames <= 0)
            {
                input.Release();
                return;
            }
            if (_random.NextDouble() < 0.3)
            {
                var p = _random.NextDouble() < 0.7 ? Near(input.Pointer) : Anywhere();
                input.Move(p.X, p.Y);
                Moves++;
            }
            return;
        }

        // The finger is up: sometimes it only hovers, sometimes it goes down.
        if (_random.NextDouble() < 0.05)
        {
            var hover = Anywhere();
            input.Move(hover.X, hover.Y);
            Moves++;
        }
        if (_random.NextDouble() > 0.12) return;

        Vector2 at;
        if (controls.ExitNo is { } no && _random.NextDouble() < 0.8)
        {
            bool yes = controls.ExitYes is not null && _random.NextDouble() < _options.ExitYes;
            at = Inside(yes ? controls.ExitYes!.Value : no);
            ExitAnswers++;
            _holdFrames = 1 + _random.Next(3);
        }
        else if (controls.Count > 0 && _random.NextDouble() < _options.AimAtControls)
        {
            var target = controls[_random.Next(controls.Count)];
            at = _random.NextDouble() < 0.8 ? Inside(target) : OnEdgeOf(target);
            _holdFrames = 1 + _random.Next(_random.NextDouble() < 0.9 ? 4 : 40);
        }
        else
        {
            at = Anywhere();
            // Long holds pour: a held finger over the dish is the game's own gesture.
            _holdFrames = 1 + _random.Next(_random.NextDouble() < 0.5 ? 8 : 90);
        }
        input.Press(at.X, at.Y);
        Presses++;
    }

    private Vector2 Inside(in MonkeyControls.Target t)
        => new(Lerp(t.Min.X, t.Max.X, 0.1 + 0.8 * _random.NextDouble()), Lerp(t.Min.Y, t.Max.Y, 0.1 + 0.8 * _random.NextDouble()));

    // Just inside, exactly on, or just outside a control's border.
    private Vector2 OnEdgeOf(in MonkeyControls.Target t)
    {
        float off = (_random.Next(3) - 1) * 0.5f;
        float x = Lerp(t.Min.X, t.Max.X, _random.NextDouble());
        float y = Lerp(t.Min.Y, t.Max.Y, _random.NextDouble());
        return _random.Next(4) switch
        {
            0 => new Vector2(t.Min.X + off, y),
            1 => new Vector2(t.Max.X + off, y),
            2 => new Vector2(x, t.Min.Y + off),
            _ => new Vector2(x, t.Max.Y + off),
        };
    }

    private Vector2 Anywhere()
    {
        double kind = _random.NextDouble();
        if (kind < 0.75) return new Vector2((float)(_random.NextDouble() * Width), (float)(_random.NextDouble() * Height));
        if (kind < 0.9)
        {
            // On the screen's edges and corners, and a hair beyond them.
            float x = _random.Next(5) switch { 0 => 0f, 1 => -0.01f, 2 => Width, 3 => Width - 0.01f, _ => (float)(_random.NextDouble() * Width) };
            float y = _random.Next(5) switch { 0 => 0f, 1 => -0.01f, 2 => Height, 3 => Height - 0.01f, _ => (float)(_random.NextDouble() * Height) };
            return new Vector2(x, y);
        }
        // Well off the screen, as a window's mouse can be.
        return new Vector2((float)((_random.NextDouble() * 3 - 1) * Width), (float)((_random.NextDouble() * 3 - 1) * Height));
    }

    private Vector2 Near(Vector2 p)
        => new(p.X + (float)((_random.NextDouble() - 0.5) * 200), p.Y + (float)((_random.NextDouble() - 0.5) * 200));

    private static float Lerp(float a, float b, double t) => (float)(a + (b - a) * t);
}
