namespace CrownCorners.Engine;

/// <summary>The game's log: plain lines to standard output, no levels, nothing to a file.</summary>
public sealed class GameLog
{
    private readonly object _gate = new();
    private List<string>? _captured;

    /// <summary>When false, lines are only captured (tests keep their output quiet).</summary>
    public bool EchoToConsole { get; set; } = true;

    public void Write(string line)
    {
        lock (_gate)
        {
            _captured?.Add(line);
            if (EchoToConsole)
            {
                Console.Out.WriteLine(line);
            }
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
        if (runtime is null)
        {
            Console.Out.WriteLine(line);
        }
        else
        {
            runtime.Log.Write(line);
        }
    }
}
