/*
 * Finds hosts by broadcasting a DiscoveryCodec query and collecting the answers that come back as
 * connectionless messages. Poll drives everything: it sends the query when due, drops stale
 * parties, then lets the network library deliver waiting messages to Listener, which passes them
 * to Heard. Nothing is asked or received into the list between polls, so the owner must keep
 * calling it, and must call Dispose to stop the socket.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>
/// Looks for parties hosted on the local network: once a second a broadcast question on the
/// usual ports, and every host's answer kept in <see cref="Found"/> (newest first, forgotten
/// after a few silent seconds). Runs on the game's thread through <see cref="Poll"/>.
/// </summary>
public sealed class LanDiscovery : IDisposable
{
    public const int FirstPort = 47001;
    public const int PortsAsked = 4;

    private static readonly TimeSpan AskEvery = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan ForgetAfter = TimeSpan.FromSeconds(4);

    private readonly NetManager _net;
    private readonly byte[] _query = new byte[DiscoveryCodec.QueryBytes];
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<FoundParty> _found = [];
    /// <summary>
    /// Starts one interval in the past so that the first Poll asks at once instead of waiting a
    /// second.
    /// </summary>
    private TimeSpan _lastAsked = -AskEvery;

    public LanDiscovery()
    {
        // Answers arrive outside any connection, and the library ignores such messages unless they
        // are enabled here.
        _net = new NetManager(new Listener(this)) { UnconnectedMessagesEnabled = true, BroadcastReceiveEnabled = true };
        _net.Start();
        DiscoveryCodec.WriteQuery(_query);
    }

    /// <summary>
    /// This is the live list, not a copy: Poll may change it, so don't poll while looping over it.
    /// </summary>
    public IReadOnlyList<FoundParty> Found => _found;

    public void Poll()
    {
        if (_clock.Elapsed - _lastAsked >= AskEvery)
        {
            _lastAsked = _clock.Elapsed;
            for (var port = FirstPort; port < FirstPort + PortsAsked; port++)
            {
                _net.SendBroadcast(_query, port);
            }

            // Checked only when a question goes out, so a silent party can outlast the four
            // seconds by about one more: heard at 10.0, kept at 13.9, gone at 14.9.
            _found.RemoveAll(f => _clock.Elapsed - f.Heard > ForgetAfter);
        }

        _net.PollEvents();
    }

    public void Dispose() => _net.Stop();

    private void Heard(IPEndPoint from, ReadOnlySpan<byte> data)
    {
        // Anything that does not decode as an answer is dropped, and so is a sender that is not
        // IPv4.
        if (DiscoveryCodec.TryReadAnswer(data) is not { } answer || from.AddressFamily != AddressFamily.InterNetwork)
        {
            return;
        }

        var address = from.Address.ToString();
        // Address and port identify a party. A repeated answer replaces the old entry, refreshing
        // its seats and time and moving it to the front. The port is the one stated in the answer,
        // not the one it was sent from.
        _found.RemoveAll(f => f.Address == address && f.Port == answer.Port);
        _found.Insert(0, new FoundParty(address, answer.Port, answer.Room, answer.SeatsTaken, _clock.Elapsed));
    }

    public sealed record FoundParty(string Address, int Port, string Room, int SeatsTaken, TimeSpan Heard);

    private sealed class Listener(LanDiscovery discovery) : INetEventListener
    {
        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
        {
            discovery.Heard(remoteEndPoint, reader.GetRemainingBytesSpan());
            // Only after Heard has returned: the span looks into the reader's buffer, which goes
            // back to the pool here.
            reader.Recycle();
        }

        public void OnPeerConnected(NetPeer peer) { }

        public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) { }

        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) { }

        public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod) => reader.Recycle();

        public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

        /// <summary>
        /// This manager only searches and takes no peers, so every attempt to connect is turned
        /// away.
        /// </summary>
        public void OnConnectionRequest(ConnectionRequest request) => request.Reject();

        public void OnMessageDelivered(NetPeer peer, object userData) { }

        public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }

        public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }
    }
}
