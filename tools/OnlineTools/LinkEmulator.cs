/*
 * Relays UDP datagrams between guests and one host, adding delay and loss in both directions.
 * RunAsync receives from all guests on one front socket and gives each new guest endpoint an
 * upstream socket of its own, so the host sees a separate address per guest and a reply's socket
 * tells whose it is. PumpBackAsync carries those replies back through the front socket. Both
 * directions end in Forward, which decides the loss and schedules the late send without holding up
 * the receiving loop.
 */
using System.Net;
using System.Net.Sockets;

namespace CrownCorners.OnlineTools;

/// <summary>
/// A bad network between two machines on one computer: every datagram from a guest to the host
/// and back waits <c>latency</c> milliseconds and is lost with the given chance. Guests join the
/// emulator's port instead of the host's. Datagrams are passed on untouched; the game's transport
/// has to cope with the delay and the loss by itself.
/// </summary>
public sealed class LinkEmulator(int listenPort, IPEndPoint host, int latencyMs, double lossPercent, int seed)
{
    private readonly Random _random = new(seed);
    /// <summary>
    /// Forward runs from the front loop and from the pumps at once, and Random is not thread-safe.
    /// </summary>
    private readonly object _randomLock = new();
    /// <summary>
    /// Keyed by address and port, so two guests on one computer stay apart.
    /// </summary>
    private readonly Dictionary<IPEndPoint, Socket> _upstreams = [];

    public async Task RunAsync(CancellationToken stop)
    {
        using var front = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        front.Bind(new IPEndPoint(IPAddress.Loopback, listenPort));
        var buffer = new byte[2048];
        Console.WriteLine($"link: 127.0.0.1:{listenPort} -> {host}, {latencyMs} ms each way, {lossPercent}% lost");
        while (!stop.IsCancellationRequested)
        {
            SocketReceiveFromResult got;
            try
            {
                got = await front.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), stop);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            catch (SocketException)
            {
                continue;
            }

            var guest = (IPEndPoint)got.RemoteEndPoint;
            if (!_upstreams.TryGetValue(guest, out var upstream))
            {
                upstream = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
                upstream.Bind(new IPEndPoint(IPAddress.Loopback, 0));
                _upstreams[guest] = upstream;
                _ = PumpBackAsync(upstream, front, guest, stop);
            }

            // The copy is needed because the next receive overwrites the buffer while this
            // datagram still waits out its delay.
            Forward(upstream, buffer.AsSpan(0, got.ReceivedBytes).ToArray(), host, stop);
        }

        foreach (var s in _upstreams.Values)
        {
            s.Dispose();
        }
    }

    private async Task PumpBackAsync(Socket upstream, Socket front, IPEndPoint guest, CancellationToken stop)
    {
        var buffer = new byte[2048];
        while (!stop.IsCancellationRequested)
        {
            try
            {
                var got = await upstream.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), stop);
                Forward(front, buffer.AsSpan(0, got.ReceivedBytes).ToArray(), guest, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException)
            {
            }
        }
    }

    private void Forward(Socket via, byte[] datagram, IPEndPoint to, CancellationToken stop)
    {
        lock (_randomLock)
        {
            // The draw lies in 0 up to but not including 100: 5 loses about one in twenty, 0 none
            // and 100 all.
            if (_random.NextDouble() * 100 < lossPercent)
            {
                return;
            }
        }

        // Not awaited, so many datagrams can be in flight together. Cancelling stops the delay,
        // and the continuation then skips the send.
        _ = Task.Delay(latencyMs, stop).ContinueWith(
            _ =>
            {
                try
                {
                    via.SendTo(datagram, to);
                }
                catch (SocketException)
                {
                }
                catch (ObjectDisposedException)
                {
                }
            },
            TaskContinuationOptions.OnlyOnRanToCompletion);
    }
}
