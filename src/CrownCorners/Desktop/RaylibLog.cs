using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>Raylib's own log lines, warnings and worse, go to the game's log instead of its console printer.</summary>
internal static unsafe class RaylibLog
{
    private static GameLog? _log;

    public static void Route(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var prefix = level >= (int)TraceLogLevel.Error ? "Raylib error: " : "Raylib warning: ";
        var line = prefix + message;
        if (_log is null)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            _log.Write(line);
        }
    }
}
