using Seasoned.Engine.Timing;

namespace Seasoned;

/// <summary>What a shared board is told of a game beside its score: the customers judged and the game's length.</summary>
public static class GameFacts
{
    /// <summary>
    /// The game's score, the customers it has judged (its passes and the hearts it has lost; a
    /// continue puts hearts back, so this never counts more customers than came) and its length in
    /// game seconds since its first customer was prepared.
    /// </summary>
    public static (long Score, long Customers, double Seconds) Of(GameLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        return (layer.HappyPoint, layer.HappyPoint + Math.Max(0, 3 - layer.LifePoint), Time.TimeSinceStart - layer.gameStartSeconds);
    }
}
