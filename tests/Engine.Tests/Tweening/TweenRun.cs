using System.Numerics;
using Seasoned.Engine.Core;
using Seasoned.Engine.Hosting;
using Seasoned.Engine.Tweening;

namespace Seasoned.Engine.Tests.Tweening;

// One engine run may be active per process: these tests run apart from every other collection.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TweenRunCollection
{
    public const string Name = "Tween runs";
}

/// <summary>A fresh headless run for one test: objects to animate, whole frames, a record of callbacks.</summary>
internal sealed class TweenRun : IDisposable
{
    public TweenRun(bool rethrow = true)
    {
        Runtime = new Runtime(new RunOptions { Seed = 1, LogToStandardError = false, RethrowHookExceptions = rethrow });
    }

    public Runtime Runtime { get; }
    public TweenSystem Tweens => Runtime.Tweens;

    /// <summary>Callbacks in the order they ran, each with the frame it ran on.</summary>
    public List<(string Name, long Frame)> Events { get; } = new();

    public long Frame => Runtime.Frame;

    public Transform Make(string name = "obj", Vector3 position = default)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    /// <summary>A callback that records its name and frame.</summary>
    public Action Mark(string name) => () => Events.Add((name, Runtime.Frame));

    public long FrameOf(string name)
    {
        foreach (var e in Events) if (e.Name == name) return e.Frame;
        return -1;
    }

    public string Order() => string.Join(",", Events.ConvertAll(e => e.Name));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public void Dispose() => Runtime.Dispose();
}
