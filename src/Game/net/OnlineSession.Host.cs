using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>The host's half: gathering guests, starting, relaying and handing vanished seats to bots.</summary>
public sealed partial class OnlineSession
{
    private const double GuestPacketsPerSecond = 20000;
    private const double GuestPacketBurst = 4000;

    private readonly Dictionary<int, Guest> _guests = [];

    /// <summary>Guests must have been connected this long before the party starts: the round trip is measured by then, and the input delay is chosen from it.</summary>
    public static readonly TimeSpan RoundTripSettles = TimeSpan.FromSeconds(1.5);

    /// <summary>True once every seated guest's round trip has been measured (the library pings every quarter second).</summary>
    public bool RoundTripsKnown
    {
        get
        {
            foreach (var guest in _guests.Values)
            {
                if (guest.Accepted && DateTime.UtcNow - guest.Since < RoundTripSettles)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Machines seated so far, the host included.</summary>
    public int MachineCount => 1 + CountAccepted();

    /// <summary>Host: starts the party for everyone seated now, with the host's seed (or a fresh one) and an input delay fitting the slowest round trip.</summary>
    public void BeginParty()
    {
        if (!IsHost || Phase != OnlinePhase.Gathering)
        {
            throw new InvalidOperationException("Only a gathering host starts the party.");
        }

        Seed = _settings.Seed ?? System.Random.Shared.Next();
        FillWithBots();
        // Seats play in corner order, whoever joined first: the table (and so the turn order) never depends on the network's timing.
        _table.Sort((a, b) => a.Seat.CompareTo(b.Seat));
        var delay = NetProtocol.InputDelayFor(RoundTripMs);
        LocalMachine = 0;
        Runner = new LockstepRunner(_table, 0, delay);
        foreach (var guest in _guests.Values)
        {
            if (guest.Accepted)
            {
                var length = PacketCodec.WriteStart(_out, Seed, delay, guest.Machine, _table);
                guest.Peer.Send(new ReadOnlySpan<byte>(_out, 0, length), DeliveryMethod.ReliableOrdered);
            }
        }

        _net.TriggerUpdate();
        Phase = OnlinePhase.Playing;
        _log.Write($"online: the party starts with {MachineCount} machines, seed {Seed}, input delay {delay} steps (round trip {RoundTripMs} ms)");
    }

    // Bots take the corners nobody took, as at home; the host's machine plays them.
    private void FillWithBots()
    {
        for (var corner = 0; corner < NetProtocol.MaxSeats; corner++)
        {
            if (_table.Exists(t => t.Seat == corner))
            {
                continue;
            }

            var color = MonsterColor.Pink;
            while (_table.Exists(t => t.Color == color))
            {
                color++;
            }

            _table.Add(new SeatAssignment((JoystickPos)corner, color, true, 0));
        }
    }

    private int CountAccepted()
    {
        var n = 0;
        foreach (var guest in _guests.Values)
        {
            n += guest.Accepted ? 1 : 0;
        }

        return n;
    }

    private void ConnectionRequested(ConnectionRequest request)
    {
        if (!IsHost || Phase != OnlinePhase.Gathering || _guests.Count >= NetProtocol.MaxMachines - 1)
        {
            var length = PacketCodec.WriteRefuse(_out, Phase == OnlinePhase.Gathering ? RefuseReason.TableFull : RefuseReason.AlreadyStarted);
            request.Reject(_out.AsSpan(0, length));
            return;
        }

        request.AcceptIfKey(ConnectionKey);
    }

    private void HostPeerConnected(NetPeer peer)
    {
        _guests[peer.Id] = new Guest(peer, new PacketRateLimit(GuestPacketsPerSecond, GuestPacketBurst));
        // The table as it stands, so a guest that lets the table seat it can pick free corners.
        var length = PacketCodec.WriteTable(_out, _table);
        peer.Send(new ReadOnlySpan<byte>(_out, 0, length), DeliveryMethod.ReliableOrdered);
        _net.TriggerUpdate();
    }

    private void HostPeerDisconnected(NetPeer peer, DisconnectInfo info)
    {
        _log.Write($"online: {Describe(peer)} disconnected ({info.Reason})");
        if (!_guests.Remove(peer.Id, out var guest) || !guest.Accepted)
        {
            return;
        }

        if (Phase == OnlinePhase.Gathering)
        {
            _table.RemoveAll(s => s.Machine == guest.Machine);
            _log.Write($"online: machine {guest.Machine} left before the start");
            BroadcastTable();
            return;
        }

        if (Phase != OnlinePhase.Playing || Runner is not { } runner || runner.TakeoverStep(guest.Machine) != int.MaxValue)
        {
            return;
        }

        // Bots take over right after the last step of theirs that reached us; every guest got
        // those inputs before this announcement on the same ordered channel.
        var from = runner.FirstMissingStep(guest.Machine);
        runner.TakeOver(guest.Machine, from);
        var length = PacketCodec.WriteTakeover(_out, guest.Machine, from);
        SendToOthers(length, except: null);
        _log.Warn($"online: machine {guest.Machine} is gone; bots play its seats from step {from}");
    }

    private void HostReceived(NetPeer peer, ReadOnlySpan<byte> data, PacketKind kind)
    {
        if (!_guests.TryGetValue(peer.Id, out var guest))
        {
            return;
        }

        if (!guest.Rate.TryTake())
        {
            Dropped(SenderName(guest, peer), "over the packet rate");
            return;
        }

        switch (kind)
        {
            case PacketKind.Hello when !guest.Accepted && Phase == OnlinePhase.Gathering:
                TakeHello(guest, data);
                break;
            case PacketKind.Input when guest.Accepted && Runner is { } runner:
                if (PacketCodec.TryReadInput(data, out var input) is { } badInput)
                {
                    Dropped(SenderName(guest, peer), badInput);
                }
                else if (input.Machine != guest.Machine)
                {
                    Dropped(SenderName(guest, peer), "input in another machine's name");
                }
                else if (runner.Receive(input) is { } refused)
                {
                    Dropped(SenderName(guest, peer), refused);
                }
                else
                {
                    var length = PacketCodec.WriteInput(_out, input);
                    SendToOthers(length, except: peer);
                }

                break;
            case PacketKind.StateCheck when guest.Accepted && Runner is not null:
                if (PacketCodec.TryReadStateCheck(data, out var machine, out var step, out var digest) is { } badCheck)
                {
                    Dropped(SenderName(guest, peer), badCheck);
                }
                else if (machine != guest.Machine)
                {
                    Dropped(SenderName(guest, peer), "state check in another machine's name");
                }
                else
                {
                    TakeCheck(machine, step, digest);
                }

                break;
            case PacketKind.Pick when guest.Accepted && Phase == OnlinePhase.Gathering:
                if (TakePick(guest.Machine, data) is { } badPick)
                {
                    Dropped(SenderName(guest, peer), badPick);
                }

                break;
            default:
                Dropped(SenderName(guest, peer), $"a {kind} packet is not expected from a guest now");
                break;
        }
    }

    private void TakeHello(Guest guest, ReadOnlySpan<byte> data)
    {
        var error = PacketCodec.TryReadHello(data, out var protocol, out var build, _helloSeats);
        RefuseReason? refuse = null;
        if (protocol != NetProtocol.Version)
        {
            refuse = RefuseReason.ProtocolMismatch;
        }
        else if (build != NetProtocol.BuildId)
        {
            refuse = RefuseReason.BuildMismatch;
        }
        else if (error is not null)
        {
            Dropped(Describe(guest.Peer), error);
            refuse = RefuseReason.BadHello;
        }
        else if (_table.Count + _helloSeats.Count > NetProtocol.MaxSeats)
        {
            refuse = RefuseReason.TableFull;
        }
        else if (_helloSeats.Exists(s => _table.Exists(t => t.Corner == s.Corner || t.Color == s.Color)))
        {
            refuse = RefuseReason.SeatTaken;
        }

        if (refuse is { } reason)
        {
            _log.Write($"online: {Describe(guest.Peer)} turned away: {reason}");
            var length = PacketCodec.WriteRefuse(_out, reason);
            _net.DisconnectPeer(guest.Peer, _out, 0, length);
            return;
        }

        guest.Machine = FreeMachineNumber();
        guest.Accepted = true;
        foreach (var s in _helloSeats)
        {
            _table.Add(new SeatAssignment(s.Corner, s.Color, s.IsBot, guest.Machine));
        }

        _log.Write($"online: {Describe(guest.Peer)} joined as machine {guest.Machine} with {_helloSeats.Count} seat(s)");
        BroadcastTable();
    }

    private byte FreeMachineNumber()
    {
        for (byte m = 1; m < NetProtocol.MaxMachines; m++)
        {
            var used = false;
            foreach (var g in _guests.Values)
            {
                used |= g.Accepted && g.Machine == m;
            }

            if (!used)
            {
                return m;
            }
        }

        throw new InvalidOperationException("No machine number is free.");
    }

    private void BroadcastTable()
    {
        var length = PacketCodec.WriteTable(_out, _table);
        SendToOthers(length, except: null);
    }

    private static string Describe(NetPeer peer) => Describe(peer.Address is { } a ? new System.Net.IPEndPoint(a, peer.Port) : null);

    // Named only when a packet is dropped, so the steady stream of inputs builds no string.
    private static string SenderName(Guest guest, NetPeer peer) => guest.Accepted ? $"machine {guest.Machine}" : Describe(peer);

    private sealed class Guest(NetPeer peer, PacketRateLimit rate)
    {
        public NetPeer Peer { get; } = peer;

        public PacketRateLimit Rate { get; } = rate;

        public bool Accepted { get; set; }

        public byte Machine { get; set; }

        public DateTime Since { get; } = DateTime.UtcNow;
    }
}
