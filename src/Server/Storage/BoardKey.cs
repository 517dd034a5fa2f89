namespace Seasoned.Server.Storage;

/// <summary>One board's records for one period (<c>best</c>/<c>all</c>, <c>weekly</c>/<c>2026-12-21</c>).</summary>
public readonly record struct BoardKey(string Board, string Period);
