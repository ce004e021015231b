namespace CrownCorners.Engine;

/// <summary>
/// The game's log. Every line goes to the file sink when one is set (the program keeps a log file
/// beside the saved settings); the terminal shows only lines at <see cref="ConsoleLevel"/> or above,
/// so the debug lines the game writes as it plays stay out of a player's way.
/// </summary>
public sealed class GameLog
{
    private readonly object _gate = new();
    private List<string>? _captured;
    private bool _toldSinkFailure;

    /// <summary>When false, nothing goes to the terminal (tests keep their output quiet).</summary>
    public bool EchoToConsole { get; set; } = true;

    /// <summary>The least level that reaches the terminal; <c>--verbose</c> lowers it to debug.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    /// <summary>The terminal; null for the process's standard output.</summary>
    public TextWriter? Terminal { get; set; }

    /// <summary>Where the one line about a failing sink goes; null for the process's standard error.</summary>
    public TextWriter? Errors { get; set; }

    /// <summary>Receives every line with its level (the program's rotated log file).</summary>
    public Action<LogLevel, string>? FileSink { get; set; }

    /// <summary>A debug line: what the game is doing.</summary>
    public void Write(string line) => Write(LogLevel.Debug, line);

    /// <summary>Something went wrong and the game carries on without it.</summary>
    public void Warn(string line) => Write(LogLevel.Warning, line);

    /// <summary>A fault: an exception, a scene that cannot load.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Never throws: a sink or terminal that fails costs its own output, not the caller (often a catch block).</summary>
    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _captured?.Add(line);
            try
            {
                FileSink?.Invoke(level, line);
            }
            catch (Exception e)
            {
                TellOnce($"The log file stopped taking lines: {e.Message}");
            }

            if (EchoToConsole && level >= ConsoleLevel)
            {
                try
                {
                    (Terminal ?? Console.Out).WriteLine(LogText.ForSink(line));
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A closed terminal shows nothing more; the file still has every line.
                }
            }
        }
    }

    private void TellOnce(string line)
    {
        if (_toldSinkFailure)
        {
            return;
        }

        _toldSinkFailure = true;
        try
        {
            (Errors ?? Console.Error).WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    /// <summary>Starts keeping every line written from now on, for tests.</summary>
    public void StartCapture()
    {
        lock (_gate)
        {
            _captured ??= new List<string>();
        }
    }

    public IReadOnlyList<string> Captured
    {
        get
        {
            lock (_gate)
            {
                return _captured is null ? Array.Empty<string>() : _captured.ToArray();
            }
        }
    }

    public int CountOf(string line)
    {
        lock (_gate)
        {
            return _captured?.Count(l => l == line) ?? 0;
        }
    }

    public void ClearCapture()
    {
        lock (_gate)
        {
            _captured?.Clear();
        }
    }
}

/// <summary>Writes to the log of the game that is running on this thread.</summary>
public static class Debug
{
    public static void Log(string line)
    {
        var runtime = GameRuntime.Current;
        if (runtime is not null)
        {
            runtime.Log.Write(line);
        }
    }

    /// <summary>A warning: shown in the terminal as well as in the log file.</summary>
    public static void LogWarning(string line)
    {
        var runtime = GameRuntime.Current;
        if (runtime is null)
        {
            try
            {
                Console.Out.WriteLine(LogText.ForSink(line));
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // No game and no terminal: the line has nowhere to go.
            }
        }
        else
        {
            runtime.Log.Warn(line);
        }
    }
}
