using System.Diagnostics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Net;

/// <summary>
/// One log line per dropped packet, naming the sender and the reason; past a few dozen a second
/// from one sender the rest are counted and summed up in one line, so a flood cannot flood the log.
/// </summary>
public sealed class DropLog
{
    private const int LinesPerSecond = 40;

    private readonly GameLog _log;
    private long _windowStart = Stopwatch.GetTimestamp();
    private int _linesInWindow;
    private int _silenced;

    public DropLog(GameLog log) => _log = log;

    /// <summary>Packets dropped so far.</summary>
    public long Dropped { get; private set; }

    public void Drop(string sender, string reason)
    {
        Dropped++;
        var now = Stopwatch.GetTimestamp();
        if (now - _windowStart > Stopwatch.Frequency)
        {
            if (_silenced > 0)
            {
                _log.Warn($"online: {_silenced} more bad packets dropped in the last second");
            }

            _windowStart = now;
            _linesInWindow = 0;
            _silenced = 0;
        }

        if (_linesInWindow++ < LinesPerSecond)
        {
            _log.Write(LogLevel.Debug, $"online: dropped a packet from {sender}: {reason}");
        }
        else
        {
            _silenced++;
        }
    }
}
