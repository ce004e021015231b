using System.Diagnostics;

namespace CrownCorners.Game.Net;

/// <summary>
/// A token bucket per peer, on the wall clock (packets arrive in real time, not game time): a
/// flood beyond the rate is dropped before it is read. An honest machine sends one input a step
/// and a state check a second, far below the cap even headless.
/// </summary>
public sealed class PacketRateLimit
{
    private readonly double _perSecond;
    private readonly double _burst;
    private double _tokens;
    private long _lastTicks;

    public PacketRateLimit(double perSecond, double burst)
    {
        _perSecond = perSecond;
        _burst = burst;
        _tokens = burst;
        _lastTicks = Stopwatch.GetTimestamp();
    }

    public bool TryTake()
    {
        var now = Stopwatch.GetTimestamp();
        _tokens = Math.Min(_burst, _tokens + ((now - _lastTicks) * _perSecond / Stopwatch.Frequency));
        _lastTicks = now;
        if (_tokens < 1)
        {
            return false;
        }

        _tokens--;
        return true;
    }
}
