namespace Seasoned.Engine.Hosting;

/// <summary>
/// Something outside the scene that advances with the run's frames (an advertising network, a
/// game-services client): registered on the run, it ticks once per frame in
/// <see cref="FrameStage.Services"/>, on the main thread, in registration order.
/// </summary>
public interface IFrameService
{
    /// <summary>Advances the service by one frame of game time, <paramref name="deltaTime"/> seconds.</summary>
    void Tick(float deltaTime);
}
