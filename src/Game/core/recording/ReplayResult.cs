namespace Seasoned;

/// <summary>What a game played again came to at the end of its last recorded frame: its score, the customers it judged and its length in game seconds.</summary>
public readonly record struct ReplayResult(long Score, long Customers, double GameSeconds, int Frames);
