using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Seasoned.Engine.Diagnostics;

namespace Seasoned.Desktop;

/// <summary>
/// Routes the native library's warnings and errors into the run's debug log, and is the backstop
/// of the display check: if the window system still fails to start, the process would crash in
/// native code a moment later, so it ends here with the same message instead.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static DebugLog? s_log;

    /// <summary>Installs the callback; <paramref name="log"/> receives the messages until <see cref="Detach"/>.</summary>
    public static void Attach(DebugLog log)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    public static void Detach() => s_log = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
        {
            Console.Error.WriteLine(NoDisplayException.Advice);
            Environment.Exit(1);
        }
        var log = s_log;
        if (log is null) return;
        // The sound device's troubles are told once, by the audio layer; the details stay in the log.
        if (message.StartsWith("AUDIO:", StringComparison.Ordinal) && level < (int)TraceLogLevel.Error) log.Info("raylib: " + message);
        else if (level >= (int)TraceLogLevel.Error) log.Error("raylib: " + message);
        else log.Warning("raylib: " + message);
    }
}
