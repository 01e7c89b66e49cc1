/*
 * Routes Raylib's trace messages through a static native callback into the log given to Attach,
 * until Detach restores Raylib's default output.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Sends Raylib's own warnings and errors (GL, window, files) to the game's log instead of standard output.</summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? _log;

    public static void Attach(DebugLog log)
    {
        // Set before the callback is installed, because Write drops messages while this is null.
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    public static void Detach()
    {
        Raylib.SetTraceLogCallback(null);
        _log = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var log = _log;
        if (log == null) return;
        // The text is a printf format and args its C argument list, so they are merged first.
        var message = "Raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        if ((TraceLogLevel)level >= TraceLogLevel.Error) log.Error(message);
        else if ((TraceLogLevel)level == TraceLogLevel.Warning) log.Warning(message);
    }
}
