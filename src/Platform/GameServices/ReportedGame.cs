namespace Seasoned.Platform.GameServices;

/// <summary>
/// The game a reported score came from, as a shared board needs it: its length in game seconds,
/// the customers it judged and its recording (packed when the report is written, off the main
/// thread; null when the game was not recorded).
/// </summary>
public sealed record ReportedGame(double Seconds, long Customers, Func<byte[]>? Recording);
