using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Hosting;

/// <summary>
/// The game's log on disk, beside the saved settings: every line with its time and level. When the
/// file passes <see cref="MaxBytes"/> it becomes the one old file (<c>crowncorners.1.log</c>) and a
/// new one starts, so the two never take more than a few megabytes. Each line is one write, so two
/// copies of the game on one folder never tear each other's lines. A disk that refuses the file, a
/// folder that vanished or something other than a plain file under its name ends the file logging
/// with one line on the terminal's error stream; the game plays on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "crowncorners.log";
    public const string OldFileName = "crowncorners.1.log";
    public const long MaxBytes = 2L * 1024 * 1024;

    private readonly AppendOnlyFile _file;

    /// <param name="errors">Hears the one line that says the file stopped; null for the process's standard error.</param>
    public LogFile(string directory, long maxBytes = MaxBytes, TextWriter? errors = null)
    {
        _file = new AppendOnlyFile(Path.Combine(directory, FileName), Path.Combine(directory, OldFileName), maxBytes, line => (errors ?? Console.Error).WriteLine(line));
    }

    public string FilePath => _file.FilePath;

    /// <summary>True once the file stopped taking lines.</summary>
    public bool HasFailed => _file.HasFailed;

    /// <summary>Sends every line of <paramref name="log"/> to a file in <paramref name="directory"/>.</summary>
    public static LogFile Attach(GameLog log, string directory, TextWriter? errors = null)
    {
        var file = new LogFile(directory, errors: errors);
        log.FileSink = file.Write;
        return file;
    }

    private const int StampRoom = 32; // "2027-01-04 18:20:00.123" and to spare

    public void Write(LogLevel level, string line)
    {
        var tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "DEBUG" };
        // Put together on the stack: the game writes debug lines as it plays.
        var text = LogText.ForSink(line);
        var length = StampRoom + 1 + tag.Length + 1 + text.Length;
        Span<char> whole = length <= 1024 ? stackalloc char[1024] : new char[length];
        DateTime.Now.TryFormat(whole, out var stamp, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        whole[stamp] = ' ';
        tag.CopyTo(whole[(stamp + 1)..]);
        whole[stamp + 1 + tag.Length] = ' ';
        text.CopyTo(whole[(stamp + 2 + tag.Length)..]);
        _file.AppendLine(whole[..(stamp + 2 + tag.Length + text.Length)]);
    }

    public void Dispose() => _file.Dispose();
}
