namespace Seasoned.Platform.Online;

/// <summary>One row of a shared board as the server gave it.</summary>
public readonly record struct OnlineRow(long Rank, string PlayerId, string Name, long Score);
