using System.Buffers;
using System.Text.Json;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The game's own analytics service: every logged event becomes one JSON line appended to
/// analytics.jsonl in the settings folder. Nothing leaves the machine. Safe to call from any thread;
/// lines are written whole and in call order. Past <see cref="MaxBytes"/> the file becomes
/// analytics.1.jsonl and a new one starts, as the log does; something other than a plain file under
/// its name is never opened.
/// </summary>
public sealed class LocalAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long MaxBytes = 2L * 1024 * 1024;

    /// <summary>The standard event name for "the player picked something", carrying its parameters.</summary>
    public const string EventSelectContent = "select_content";

    private readonly object _gate = new();
    private readonly Func<Task<DependencyStatus>>? _dependencyCheck;
    private readonly List<string>? _memory;
    private readonly AppendOnlyFile? _file;
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private Utf8JsonWriter? _json;
    private int _count;

    /// <param name="directory">Folder of analytics.jsonl; null keeps the lines in memory only.</param>
    /// <param name="dependencyCheck">Replaces the start-up check (tests hold or fail it).</param>
    /// <param name="failed">Hears the one line said when the file stops taking events.</param>
    /// <param name="maxBytes">Size at which the file rotates.</param>
    public LocalAnalytics(string? directory, Func<Task<DependencyStatus>>? dependencyCheck = null, Action<string>? failed = null, long maxBytes = MaxBytes)
    {
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
        _dependencyCheck = dependencyCheck;
        if (FilePath is null)
        {
            _memory = new List<string>();
        }
        else
        {
            _file = new AppendOnlyFile(FilePath, Path.Combine(directory!, OldFileName), maxBytes, failed);
        }
    }

    public string? FilePath { get; }

    /// <summary>Events logged so far.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>The lines kept when there is no file.</summary>
    public IReadOnlyList<string> MemoryLines
    {
        get
        {
            lock (_gate)
            {
                return _memory is null ? Array.Empty<string>() : _memory.ToArray();
            }
        }
    }

    /// <summary>Checks, on a worker thread, that events can be written; "available" means ready.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
        _dependencyCheck is not null ? _dependencyCheck() : Task.Run(Probe);

    public void LogEvent(string name) => Write(name, ReadOnlySpan<AnalyticsParameter>.Empty);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Write(name, [new AnalyticsParameter(parameterName, parameterValue)]);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Write(name, parameters);

    /// <summary>An event with one parameter whose value is text in a buffer (a number formatted on the stack).</summary>
    public void LogEvent(string name, string parameterName, ReadOnlySpan<char> parameterValue) =>
        Write(name, parameterName, parameterValue);

    private DependencyStatus Probe()
    {
        if (FilePath is null)
        {
            return DependencyStatus.Available;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A pipe under the name would block this check forever, and the remote configuration
            // waits for it.
            if (AppendOnlyFile.Refusal(FilePath) is not null)
            {
                return DependencyStatus.UnavailableOther;
            }

            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailablePermission;
        }
        catch (IOException)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    private void Write(string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        lock (_gate)
        {
            var json = StartLine(name);
            if (parameters.Length > 0)
            {
                json.WriteStartObject("params");
                foreach (var p in parameters)
                {
                    json.WriteString(p.Name, p.Value);
                }

                json.WriteEndObject();
            }

            EndLine(json);
        }
    }

    private void Write(string name, string parameterName, ReadOnlySpan<char> parameterValue)
    {
        lock (_gate)
        {
            var json = StartLine(name);
            json.WriteStartObject("params");
            json.WriteString(parameterName, parameterValue);
            json.WriteEndObject();
            EndLine(json);
        }
    }

    /// <summary>Begins a line in the kept buffer (under the gate), so an event during play makes no garbage.</summary>
    private Utf8JsonWriter StartLine(string name)
    {
        _line.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_line);
        json.Reset(_line);
        json.WriteStartObject();
        Span<char> time = stackalloc char[40];
        DateTime.UtcNow.TryFormat(time, out var length, "O", System.Globalization.CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
        json.WriteString("name", name);
        return json;
    }

    private void EndLine(Utf8JsonWriter json)
    {
        json.WriteEndObject();
        json.Flush();
        _line.Write("\n"u8);
        _count++;
        var line = _line.WrittenSpan;
        if (_memory is not null)
        {
            _memory.Add(System.Text.Encoding.UTF8.GetString(line[..^1]));
            return;
        }

        if (!_file!.Append(line))
        {
            // Analytics never costs the game anything; the line is simply lost.
            _count--;
        }
    }
}
