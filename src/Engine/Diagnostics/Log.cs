using Seasoned.Engine.Hosting;

namespace Seasoned.Engine.Diagnostics;

/// <summary>The debug log of the current run.</summary>
public static class Log
{
    /// <summary>Writes an information line to the current run's log.</summary>
    public static void Info(string message) => Runtime.Current.Log.Info(message);
    /// <summary>Writes a warning line to the current run's log.</summary>
    public static void Warning(string message) => Runtime.Current.Log.Warning(message);
    /// <summary>Writes an error line to the current run's log.</summary>
    public static void Error(string message) => Runtime.Current.Log.Error(message);
}
