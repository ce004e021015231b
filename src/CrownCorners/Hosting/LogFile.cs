using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Hosting;

/// <summary>
/// The game's log on disk, beside the saved settings: every line with its time and level. When the
/// file passes <see cref="MaxBytes"/> it becomes the one old file (<c>crowncorners.1.log</c>) and a
/// new one starts, so the two never take more than a few megabytes. A disk that refuses the file
/// only ends the file logging; the game plays on.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "crowncorners.log";
    public const string OldFileName = "crowncorners.1.log";
    public const long MaxBytes = 2L * 1024 * 1024;

    private readonly string _path;
    private readonly string _oldPath;
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _failed;

    public LogFile(string directory, long maxBytes = MaxBytes)
    {
        _path = Path.Combine(directory, FileName);
        _oldPath = Path.Combine(directory, OldFileName);
        _maxBytes = maxBytes;
    }

    public string FilePath => _path;

    /// <summary>Sends every line of <paramref name="log"/> to a file in <paramref name="directory"/>.</summary>
    public static LogFile Attach(GameLog log, string directory)
    {
        var file = new LogFile(directory);
        log.FileSink = file.Write;
        return file;
    }

    public void Write(LogLevel level, string line)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            var writer = _writer ??= Open();
            var tag = level switch { LogLevel.Error => "ERROR", LogLevel.Warning => "WARN ", _ => "DEBUG" };
            writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.Write(tag);
            writer.Write(' ');
            writer.WriteLine(line);
            if (level >= LogLevel.Warning)
            {
                writer.Flush();
            }

            if (writer.BaseStream.Length >= _maxBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _writer?.Dispose();
            _writer = null;
        }
    }

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        if (File.Exists(_path) && new FileInfo(_path).Length >= _maxBytes)
        {
            File.Move(_path, _oldPath, overwrite: true);
        }

        return new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read));
    }

    private void Rotate()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(_path, _oldPath, overwrite: true);
    }
}
