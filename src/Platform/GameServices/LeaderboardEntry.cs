namespace Seasoned.Platform.GameServices;

/// <summary>One line of a leaderboard display.</summary>
/// <param name="Rank">The place, from 1; equal scores share a place.</param>
/// <param name="PlayerName">The player's name, cleaned for one line of plain text.</param>
/// <param name="Score">The player's best score on the board.</param>
/// <param name="IsLocalPlayer">Whether this line is the signed-in player's (drawn highlighted).</param>
public readonly record struct LeaderboardEntry(int Rank, string PlayerName, long Score, bool IsLocalPlayer);
