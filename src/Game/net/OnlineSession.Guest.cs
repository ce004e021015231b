using System.Net;
using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>The guest's half: hello, waiting for the start, then taking the host's relayed inputs, checks and announcements.</summary>
public sealed partial class OnlineSession
{
    private const double HostPacketsPerSecond = 60000;
    private const double HostPacketBurst = 12000;

    private readonly PacketRateLimit _hostRate = new(HostPacketsPerSecond, HostPacketBurst);
    private NetPeer? _hostPeer;

    /// <summary>Guest: the host has gone; the steps already sent can still be played, then the party ends.</summary>
    public bool HostGone { get; private set; }

    private void PeerConnected(NetPeer peer)
    {
        if (IsHost)
        {
            HostPeerConnected(peer);
            return;
        }

        _hostPeer = peer;
        Phase = OnlinePhase.Gathering;
        if (_settings.Seats.Count > 0)
        {
            SendHello(_settings.Seats);
        }
    }

    /// <summary>True once the host has taken this machine's hello and seated it.</summary>
    public bool Seated => Phase == OnlinePhase.Playing || (_helloSent && _table.Exists(s => s.Machine != 0));

    private bool _helloSent;

    private void SendHello(IReadOnlyList<SeatRequest> seats)
    {
        KeepOwnCorners(seats);
        var length = PacketCodec.WriteHello(_out, seats);
        _hostPeer!.Send(new ReadOnlySpan<byte>(_out, 0, length), DeliveryMethod.ReliableOrdered);
        _net.TriggerUpdate();
        _helloSent = true;
    }

    // A guest that leaves its seats to the table takes the first free corners and monsters it sees.
    private void ChooseSeats()
    {
        var seats = new List<SeatRequest>();
        for (var corner = 0; corner < NetProtocol.MaxSeats && seats.Count < _settings.People; corner++)
        {
            if (_table.Exists(t => t.Seat == corner))
            {
                continue;
            }

            for (var color = MonsterColor.Pink; color <= MonsterColor.Red; color++)
            {
                if (!_table.Exists(t => t.Color == color) && !seats.Exists(s => s.Color == color))
                {
                    seats.Add(new SeatRequest(color, (JoystickPos)corner, false));
                    break;
                }
            }
        }

        if (seats.Count < Math.Max(1, _settings.People))
        {
            End(OnlineEndCode.Refused, "the table has no room for everyone here");
            return;
        }

        SendHello(seats);
    }

    private void PeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        if (IsHost)
        {
            HostPeerDisconnected(peer, info);
            return;
        }

        if (info.AdditionalData.AvailableBytes > 0 &&
            PacketCodec.TryReadRefuse(info.AdditionalData.GetRemainingBytesSpan(), out var reason) is null)
        {
            End(OnlineEndCode.Refused, $"the host turned us away: {reason}");
            return;
        }

        if (Phase == OnlinePhase.Playing)
        {
            HostGone = true;
            _log.Warn("online: the host has left; the party ends after the steps already played");
            return;
        }

        End(Phase == OnlinePhase.Connecting ? OnlineEndCode.Unreachable : OnlineEndCode.HostLeft,
            Phase == OnlinePhase.Connecting ? $"the host could not be reached ({info.Reason})" : "the host has left");
    }

    private void Received(NetPeer peer, ReadOnlySpan<byte> data)
    {
        if (PacketCodec.TryReadKind(data, out var kind) is { } badKind)
        {
            Dropped(IsHost ? Describe(peer) : "the host", badKind);
            return;
        }

        if (IsHost)
        {
            HostReceived(peer, data, kind);
            return;
        }

        if (peer != _hostPeer)
        {
            return;
        }

        if (!_hostRate.TryTake())
        {
            Dropped("the host", "over the packet rate");
            return;
        }

        GuestReceived(data, kind);
    }

    private void GuestReceived(ReadOnlySpan<byte> data, PacketKind kind)
    {
        string? error;
        switch (kind)
        {
            case PacketKind.Table when Phase == OnlinePhase.Gathering:
                error = PacketCodec.TryReadTable(data, _readSeats);
                if (error is null)
                {
                    _table.Clear();
                    _table.AddRange(_readSeats);
                    if (!_helloSent && _settings.Seats.Count == 0)
                    {
                        ChooseSeats();
                    }
                }

                break;
            case PacketKind.Start when Phase == OnlinePhase.Gathering:
                error = PacketCodec.TryReadStart(data, out var seed, out var delay, out var machine, _readSeats);
                if (error is null)
                {
                    Seed = seed;
                    LocalMachine = machine;
                    _table.Clear();
                    _table.AddRange(_readSeats);
                    Runner = new LockstepRunner(_table, machine, delay);
                    Phase = OnlinePhase.Playing;
                    _log.Write($"online: the party starts; this is machine {machine}, seed {seed}, input delay {delay} steps");
                }

                break;
            case PacketKind.Input when Runner is { } runner:
                error = PacketCodec.TryReadInput(data, out var input) ?? runner.Receive(input);
                break;
            case PacketKind.StateCheck when Runner is not null:
                error = PacketCodec.TryReadStateCheck(data, out var from, out var step, out var digest);
                if (error is null && from != 0)
                {
                    error = "a state check the host did not make";
                }

                if (error is null)
                {
                    TakeCheck(from, step, digest);
                }

                break;
            case PacketKind.Takeover when Runner is { } runner:
                error = PacketCodec.TryReadTakeover(data, out var gone, out var fromStep);
                if (error is null && gone == LocalMachine)
                {
                    End(OnlineEndCode.DroppedByHost, "the host lost touch with this machine and gave its seats to bots");
                }
                else if (error is null)
                {
                    error = runner.TakeOver(gone, fromStep);
                    if (error is null)
                    {
                        _log.Warn($"online: machine {gone} is gone; bots play its seats from step {fromStep}");
                    }
                }

                break;
            case PacketKind.End:
                error = PacketCodec.TryReadEnd(data, out var reason, out var atStep);
                if (error is null)
                {
                    End(reason == EndReason.Desync ? OnlineEndCode.Desync : OnlineEndCode.HostLeft,
                        reason == EndReason.Desync
                            ? $"the machines went out of step at step {atStep}; the party ends (the details are in the log)"
                            : "the host has left");
                }

                break;
            default:
                error = $"a {kind} packet is not expected from the host now";
                break;
        }

        if (error is not null)
        {
            Dropped("the host", error);
        }
    }

    private void ReceivedUnconnected(IPEndPoint from, ReadOnlySpan<byte> data, UnconnectedMessageType type) =>
        ReceivedDiscovery(from, data, type);
}
