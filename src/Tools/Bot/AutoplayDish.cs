namespace Seasoned.Tools.Bot;

/// <summary>One dish the bot served: what was wanted, on which food, how long it poured and what came of it.</summary>
public readonly record struct AutoplayDish(GameMode Wish, int Stage, bool Tutorial, int Poured, float Ratio, bool Passed, bool FlyDown);
