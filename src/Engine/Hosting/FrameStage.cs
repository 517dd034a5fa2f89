namespace Seasoned.Engine.Hosting;

/// <summary>The stages of one frame, in the order <see cref="Runtime.RunFrame"/> runs them.</summary>
public enum FrameStage
{
    /// <summary>Input is sampled once and the UI pointer acts on it; then the first-frame hooks of components not yet started run, before the first physics step.</summary>
    Input,

    /// <summary>One fixed physics step (twice a frame): physics-step hooks, the world step, collision events, physics waits.</summary>
    Physics,

    /// <summary>First-frame hooks of components that appeared during the physics steps, then each-frame hooks.</summary>
    Update,

    /// <summary>Deferred calls by name that are due.</summary>
    DeferredCalls,

    /// <summary>Timed routines that are due resume.</summary>
    Routines,

    /// <summary>Tweens advance and fire their callbacks.</summary>
    Tweens,

    /// <summary>After-frame hooks.</summary>
    Late,

    /// <summary>The audio backend refills streams and recycles voices.</summary>
    Audio,

    /// <summary>The services registered on the run tick, raising their due events.</summary>
    Services,

    /// <summary>The window host draws (nothing headless).</summary>
    Draw,

    /// <summary>End-of-frame waits resume, then destroyed objects and components go.</summary>
    EndOfFrame,
}
