using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Core;

/// <summary>
/// A part of the scene that pauses as a whole: the object that carries it (see
/// <see cref="GameObject.PauseGroup"/>) and everything under it, down to any object that carries a
/// group of its own (an overlay shown over a paused screen gives itself one, so it goes on). While
/// a group is paused the frame loop holds everything that would move it on: the physics-step,
/// each-frame and after-frame hooks of its components, its deferred calls by name and timed
/// routines, the tweens of its objects and the simulation of its rigid bodies. Time in the group
/// stands still meanwhile: a delay that had 0.3 s to go at the pause has 0.3 s to go at the resume.
/// </summary>
/// <remarks>
/// A component belongs to the group of its object's nearest carrier, looked up when a call is
/// scheduled, a routine started or a tween first advanced (so each keeps the group it began in)
/// and, while any group of the run is paused, each frame for hooks and bodies. Nothing is looked
/// up per frame while no group is paused, and pausing allocates nothing.
/// </remarks>
public sealed class PauseGroup
{
    private readonly Runtime _runtime;
    private bool _paused;
    private long _heldFrames;
    private long _pausedAt;

    /// <summary>A group of the current run, not paused.</summary>
    public PauseGroup() => _runtime = Runtime.Current;

    /// <summary>
    /// Whether the group is paused. Pausing takes effect from the next stage of the frame: a pause
    /// set while input is handled holds the whole frame, one set in an each-frame hook holds the
    /// deferred calls, routines and tweens that follow in it.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            if (value)
            {
                _pausedAt = _runtime.Frame;
                _runtime.PausedGroupCount++;
            }
            else
            {
                _heldFrames += _runtime.Frame - _pausedAt;
                _runtime.PausedGroupCount--;
            }
        }
    }

    /// <summary>Frames the group has run: the run's frames less those it spent paused; it stands still while paused.</summary>
    public long Frame => (_paused ? _pausedAt : _runtime.Frame) - _heldFrames;

    /// <summary>The group <paramref name="obj"/> belongs to: its own or its nearest ancestor's, or null.</summary>
    public static PauseGroup? Of(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.PauseGroup is { } group) return group;
        return null;
    }

    /// <summary>Whether the object belongs to a group that is paused now.</summary>
    public static bool Holds(GameObject obj) => Of(obj) is { Paused: true };

    /// <summary>The frame count a delay is measured in for members of <paramref name="group"/> (the run's for none).</summary>
    internal static long FrameOf(PauseGroup? group, Runtime runtime) => group?.Frame ?? runtime.Frame;
}
