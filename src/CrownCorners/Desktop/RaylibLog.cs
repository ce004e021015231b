using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Raylib's own log lines, warnings and worse, go to the game's log instead of its console printer.
/// While the window opens, the information lines are read too, for the name of the GL renderer.
/// </summary>
internal static unsafe class RaylibLog
{
    private static GameLog? _log;

    /// <summary>The GL renderer the last window opened on ("llvmpipe (LLVM 15.0.6, 256 bits)", ...); null before.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Reads information lines until <see cref="EndWindowOpen"/>, to learn the renderer.</summary>
    public static void BeginWindowOpen()
    {
        Renderer = null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    public static void EndWindowOpen() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static void Route(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level < (int)TraceLogLevel.Warning)
        {
            const string rendererTag = "> Renderer:";
            var at = message.IndexOf(rendererTag, StringComparison.Ordinal);
            if (at >= 0)
            {
                Renderer = message[(at + rendererTag.Length)..].Trim();
            }

            return;
        }

        var prefix = level >= (int)TraceLogLevel.Error ? "Raylib error: " : "Raylib warning: ";
        var line = prefix + message;
        if (_log is null)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            _log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, line);
        }
    }
}
