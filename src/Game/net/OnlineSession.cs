using System.Net;
using System.Net.Sockets;
using CrownCorners.Engine;
using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>
/// This machine's part in an online party, over LiteNetLib's reliable ordered channel: the host
/// gathers guests and their seats, starts the party, relays each machine's inputs to the others,
/// compares state checks and hands a vanished guest's seats to bots; a guest says hello, waits for
/// the start and then trades inputs and checks with the host. Network events are only taken in
/// <see cref="Poll"/>, on the game's thread, so the game never sees a packet mid-step.
/// Every packet is read strictly (see <see cref="PacketCodec"/>); a bad one is dropped with a line
/// in the log and changes nothing.
/// </summary>
public sealed partial class OnlineSession : IDisposable
{
    /// <summary>Names our game to the library's connection handshake; not a secret, just a filter for strangers.</summary>
    public const string ConnectionKey = "crown-corners-online";

    private const int ChecksKept = 64;

    private readonly NetManager _net;
    private readonly GameLog _log;
    private readonly OnlineSettings _settings;
    private readonly DropLog _drops;
    private readonly byte[] _out = new byte[NetProtocol.MaxPacketBytes];
    private readonly List<SeatAssignment> _table = [];
    private readonly Dictionary<int, StateDigest> _ownChecks = [];
    private readonly Dictionary<(byte Machine, int Step), StateDigest> _peerChecks = [];
    private readonly List<SeatRequest> _helloSeats = [];
    private readonly List<SeatAssignment> _readSeats = [];
    private readonly List<NetPeer> _peerScratch = [];

    private OnlineSession(bool isHost, OnlineSettings settings, GameLog log)
    {
        IsHost = isHost;
        _settings = settings;
        _log = log;
        _drops = new DropLog(log);
        _net = new NetManager(new Listener(this))
        {
            DisconnectTimeout = NetProtocol.DropAfterMilliseconds,
            PingInterval = 250,
            UpdateTime = 5,
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = isHost,
        };
    }

    public bool IsHost { get; }

    public OnlinePhase Phase { get; private set; } = OnlinePhase.Connecting;

    /// <summary>Who sits where: while gathering the seats taken so far, once playing the party's table.</summary>
    public IReadOnlyList<SeatAssignment> Table => _table;

    /// <summary>The lockstep gate, from the start on.</summary>
    public LockstepRunner? Runner { get; private set; }

    public int Seed { get; private set; }

    public byte LocalMachine { get; private set; }

    /// <summary>The port this machine listens on (the host's is the one guests type).</summary>
    public int LocalPort => _net.LocalPort;

    /// <summary>State checks compared with a peer and found equal.</summary>
    public int ChecksPassed { get; private set; }

    /// <summary>The step of the first state check that differed, if any.</summary>
    public int? DesyncStep { get; private set; }

    /// <summary>Why the party ended for this machine, in the log's words (the screen shows its own text for <see cref="EndCode"/>).</summary>
    public string? EndMessage { get; private set; }

    public OnlineEndCode EndCode { get; private set; }

    /// <summary>Exceptions caught while handling network events (a bug of ours; tests require 0).</summary>
    public int Exceptions { get; private set; }

    /// <summary>Packets dropped as bad so far.</summary>
    public long DroppedPackets => _drops.Dropped;

    /// <summary>Machines connected to this one right now.</summary>
    public int PeerCount => _net.ConnectedPeersCount;

    /// <summary>The slowest round trip to a connected machine, in milliseconds.</summary>
    public int RoundTripMs
    {
        get
        {
            var worst = 0;
            _net.GetConnectedPeers(_peerScratch);
            foreach (var peer in _peerScratch)
            {
                worst = Math.Max(worst, peer.RoundTripTime);
            }

            return worst;
        }
    }

    /// <summary>Opens a party on <paramref name="port"/> with this machine's seats as machine 0.</summary>
    public static OnlineSession Host(int port, OnlineSettings settings, GameLog log)
    {
        var session = new OnlineSession(true, settings, log);
        if (!session._net.Start(port))
        {
            session.Dispose();
            throw new OnlineStartException($"port {port} could not be opened (is another game using it?)");
        }

        for (var i = 0; i < settings.Seats.Count; i++)
        {
            var s = settings.Seats[i];
            session._table.Add(new SeatAssignment(s.Corner, s.Color, s.IsBot, 0));
        }

        session.KeepOwnCorners(settings.Seats);

        session.Phase = OnlinePhase.Gathering;
        log.Write($"online: hosting on port {session.LocalPort}");
        return session;
    }

    /// <summary>Starts joining the party at <paramref name="address"/>:<paramref name="port"/>; the hello goes out once connected.</summary>
    public static OnlineSession Join(string address, int port, OnlineSettings settings, GameLog log)
    {
        var session = new OnlineSession(false, settings, log);
        if (!session._net.Start())
        {
            session.Dispose();
            throw new OnlineStartException("no local port could be opened");
        }

        if (session._net.Connect(address, port, ConnectionKey) is null)
        {
            session.Dispose();
            throw new OnlineStartException($"{address}:{port} could not be reached");
        }

        log.Write($"online: joining {address}:{port}");
        return session;
    }

    /// <summary>Takes the network events that arrived since the last call. Call once per loop, on the game's thread.</summary>
    public void Poll()
    {
        if (Phase != OnlinePhase.Ended || _net.IsRunning)
        {
            _net.PollEvents();
        }
    }

    /// <summary>Sends this machine's input for the runner's next local step to the others.</summary>
    public void SendLocal(in StepInput input)
    {
        var runner = Runner ?? throw new InvalidOperationException("The party has not started.");
        var copy = input;
        copy.Machine = LocalMachine;
        copy.Step = runner.NextLocalStep;
        runner.AddLocal(copy);
        var length = PacketCodec.WriteInput(_out, copy);
        SendToOthers(length, except: null);
    }

    /// <summary>Records this machine's state check at <paramref name="step"/>, sends it and compares it with the peers' that already came.</summary>
    public void SendCheck(int step, in StateDigest digest)
    {
        _ownChecks[step] = digest;
        _log.Write($"online: state check at step {step}: {digest.Total:x16}");
        _ownChecks.Remove(step - (ChecksKept * NetProtocol.HashEverySteps));
        var length = PacketCodec.WriteStateCheck(_out, LocalMachine, step, digest);
        SendToOthers(length, except: null);
        for (byte m = 0; m < NetProtocol.MaxMachines; m++)
        {
            if (_peerChecks.Remove((m, step), out var theirs))
            {
                Compare(m, step, digest, theirs);
            }
        }
    }

    /// <summary>Sends bytes as they are, past every check of ours: only the fuzzer uses it, to play a misbehaving machine.</summary>
    internal void SendRaw(ReadOnlySpan<byte> data)
    {
        if (IsHost)
        {
            return;
        }

        _hostPeer?.Send(data, DeliveryMethod.ReliableOrdered);
        _net.TriggerUpdate();
    }

    /// <summary>Ends the party for this machine and says so in the log.</summary>
    public void End(OnlineEndCode code, string message)
    {
        if (Phase == OnlinePhase.Ended)
        {
            return;
        }

        Phase = OnlinePhase.Ended;
        EndCode = code;
        EndMessage = message;
        _log.Warn("online: " + message);
    }

    /// <summary>Leaves the party: whatever is still queued for the others is given a moment to go out first, so they can play the steps already promised.</summary>
    public void Dispose()
    {
        if (_net.IsRunning)
        {
            Flush(TimeSpan.FromSeconds(2));
            _net.DisconnectAll();
            Flush(TimeSpan.FromMilliseconds(100));
            _net.Stop();
        }
    }

    private void Flush(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        _net.TriggerUpdate();
        while (DateTime.UtcNow < until)
        {
            var pending = 0;
            _net.GetConnectedPeers(_peerScratch);
            foreach (var peer in _peerScratch)
            {
                pending += peer.GetPacketsCountInReliableQueue(0, ordered: true);
            }

            if (pending == 0)
            {
                return;
            }

            Thread.Sleep(5);
            _net.TriggerUpdate();
        }
    }

    private void SendToOthers(int length, NetPeer? except)
    {
        var span = new ReadOnlySpan<byte>(_out, 0, length);
        if (IsHost)
        {
            foreach (var guest in _guests.Values)
            {
                if (guest.Accepted && guest.Peer != except && guest.Peer.ConnectionState == ConnectionState.Connected)
                {
                    guest.Peer.Send(span, DeliveryMethod.ReliableOrdered);
                }
            }
        }
        else
        {
            _hostPeer?.Send(span, DeliveryMethod.ReliableOrdered);
        }

        _net.TriggerUpdate();
    }

    private void TakeCheck(byte machine, int step, in StateDigest theirs)
    {
        if (_ownChecks.TryGetValue(step, out var mine))
        {
            Compare(machine, step, mine, theirs);
        }
        else if (Runner is { } runner && step < runner.NextStep)
        {
            // Older than every check we keep: nothing to compare with, and nothing it could change.
        }
        else if (_peerChecks.Count < ChecksKept * NetProtocol.MaxMachines)
        {
            _peerChecks[(machine, step)] = theirs;
        }
    }

    private void Compare(byte machine, int step, in StateDigest mine, in StateDigest theirs)
    {
        if (mine == theirs)
        {
            ChecksPassed++;
            return;
        }

        DesyncStep ??= step;
        _log.Error($"online: state check at step {step} differs from machine {machine}'s");
        _log.Error($"online:   this machine (machine {LocalMachine}): {mine}");
        _log.Error($"online:   machine {machine}: {theirs}");
        if (IsHost)
        {
            var length = PacketCodec.WriteEnd(_out, EndReason.Desync, step);
            SendToOthers(length, except: null);
        }

        End(OnlineEndCode.Desync, $"the machines went out of step at step {step}; the party ends (the details are in the log)");
    }

    private void Dropped(string sender, string reason) => _drops.Drop(sender, reason);

    // A fault of ours while reading a packet is logged with its stack and counted, like a
    // component's, and the packet is forgotten: a peer must never be able to stop the game.
    private void Faulted(Exception e)
    {
        Exceptions++;
        _log.Error($"online: exception while handling a packet: {e}");
    }

    private static string Describe(IPEndPoint? endPoint) => endPoint?.ToString() ?? "an unknown sender";

    /// <summary>The library's events, handed to the session on the game's thread by <see cref="Poll"/>.</summary>
    private sealed class Listener(OnlineSession session) : INetEventListener
    {
        public void OnPeerConnected(NetPeer peer) => Guard(() => session.PeerConnected(peer));

        public void OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo) => Guard(() => session.PeerDisconnected(peer, disconnectInfo));

        public void OnNetworkError(IPEndPoint endPoint, SocketError socketError) =>
            session._log.Write($"online: network error {socketError} with {Describe(endPoint)}");

        public void OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channelNumber, DeliveryMethod deliveryMethod)
        {
            try
            {
                session.Received(peer, reader.GetRemainingBytesSpan());
            }
            catch (Exception e)
            {
                session.Faulted(e);
            }
            finally
            {
                reader.Recycle();
            }
        }

        public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
        {
            try
            {
                session.ReceivedUnconnected(remoteEndPoint, reader.GetRemainingBytesSpan(), messageType);
            }
            catch (Exception e)
            {
                session.Faulted(e);
            }
            finally
            {
                reader.Recycle();
            }
        }

        public void OnNetworkLatencyUpdate(NetPeer peer, int latency) { }

        public void OnConnectionRequest(ConnectionRequest request) => Guard(() => session.ConnectionRequested(request));

        public void OnMessageDelivered(NetPeer peer, object userData) { }

        public void OnNtpResponse(LiteNetLib.Utils.NtpPacket packet) { }

        public void OnPeerAddressChanged(NetPeer peer, IPEndPoint previousAddress) { }

        private void Guard(Action handle)
        {
            try
            {
                handle();
            }
            catch (Exception e)
            {
                session.Faulted(e);
            }
        }
    }
}
