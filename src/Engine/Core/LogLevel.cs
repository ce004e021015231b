namespace CrownCorners.Engine;

/// <summary>How much a log line matters: the terminal shows warnings and errors, the log file keeps everything.</summary>
public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
