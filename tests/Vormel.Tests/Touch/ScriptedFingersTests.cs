using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.InputSystem;

namespace Vormel.Tests.Touch;

/// <summary>The touch controller on the run's own input, fed by scripted fingers as a game's test would.</summary>
public class ScriptedFingersTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestRun Run = new(withDataFolder: false);
        public readonly ScriptedInput Fingers = new();
        public readonly TouchController Controller;
        public readonly List<string> Events = new();

        public Rig()
        {
            Run.Runtime.Input.Source = Fingers;
            Controller = new GameObject("touch").AddComponent<TouchController>();
            Controller.PollMode = TouchPollMode.Touch;
            Controller.OnPinchUpdated += (offset, speed) => Events.Add($"pinch({offset},{speed})");
            Controller.OnTouchBegan += p => Events.Add($"began({p.X},{p.Y})");
            Controller.OnTouchEnded += p => Events.Add($"ended({p.X},{p.Y})");
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void Two_scripted_fingers_spreading_apart_pinch()
    {
        using var rig = new Rig();
        rig.Fingers.Press(500, 900);
        rig.Run.Step();
        rig.Fingers.PressSecond(600, 900);
        rig.Run.Step();
        Assert.True(rig.Controller.IsPinch);
        rig.Fingers.MoveSecond(650, 900);
        rig.Run.Step();
        rig.Fingers.Move(470, 900);
        rig.Run.Step();
        rig.Fingers.ReleaseSecond();
        rig.Run.Step();
        rig.Run.Step();

        // The first two-finger frame only records; then 100 -> 150 -> 180 pixels apart; the frame
        // the second finger lifts still has both, standing still.
        Assert.Equal(["began(500,900)", "pinch(50,1)", "pinch(30,1)", "pinch(0,1)"], rig.Events);
        Assert.False(rig.Controller.IsPinch);
    }
}
