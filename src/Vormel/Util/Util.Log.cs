using System.Diagnostics;
using System.Globalization;
using EngineLog = Seasoned.Engine.Diagnostics.Log;

namespace Vormel;

public static partial class Util
{
    // These four exist only in builds that define ENABLE_LOG: elsewhere the compiler drops every
    // call to them, arguments included, so a call costs nothing in a release build.

    /// <summary>Writes the text of <paramref name="msg"/> and a line break to the debug log (information).</summary>
    [Conditional("ENABLE_LOG")]
    public static void Log(object? msg) => EngineLog.Info(msg?.ToString() + "\n");

    /// <summary>Writes the text of <paramref name="msg"/> and a line break to the debug log (error).</summary>
    [Conditional("ENABLE_LOG")]
    public static void LogError(object? msg) => EngineLog.Error(msg?.ToString() + "\n");

    /// <summary>Writes <paramref name="format"/> filled from <paramref name="args"/> to the debug log (information).</summary>
    [Conditional("ENABLE_LOG")]
    public static void LogFormat(string format, params object?[] args) => EngineLog.Info(string.Format(CultureInfo.InvariantCulture, format, args));

    /// <summary>Writes <paramref name="format"/> filled with <paramref name="msg"/> to the debug log (error).</summary>
    [Conditional("ENABLE_LOG")]
    public static void LogErrorFormat(string format, object? msg) => EngineLog.Error(string.Format(CultureInfo.InvariantCulture, format, msg));
}
