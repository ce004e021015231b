using LiteNetLib;

namespace CrownCorners.Game.Net;

/// <summary>
/// Picking monsters while the party gathers: each person here steps their seat through the
/// monsters nobody else holds. The host's table is the one truth: the host applies its own picks
/// and a guest's checked pick (its own seat, a monster free at the host) and shows the table to
/// every machine; a guest only asks.
/// </summary>
public sealed partial class OnlineSession
{
    private readonly List<JoystickPos> _ownCorners = [];

    /// <summary>The corners of this machine's people (its bots pick nothing).</summary>
    public IReadOnlyList<JoystickPos> OwnCorners => _ownCorners;

    /// <summary>The person at <paramref name="corner"/> takes the next (<paramref name="step"/> 1) or previous (-1) free monster.</summary>
    public void PickNext(JoystickPos corner, int step)
    {
        var index = _table.FindIndex(s => s.Corner == corner);
        if (Phase != OnlinePhase.Gathering || !_ownCorners.Contains(corner) || index < 0)
        {
            return;
        }

        var color = NextFreeColor(_table, corner, _table[index].Color, step);
        if (color == _table[index].Color)
        {
            return;
        }

        if (IsHost)
        {
            _table[index] = _table[index] with { Color = color };
            BroadcastTable();
            return;
        }

        if (_hostPeer is { } host)
        {
            var length = PacketCodec.WritePick(_out, corner, color);
            host.Send(new ReadOnlySpan<byte>(_out, 0, length), DeliveryMethod.ReliableOrdered);
            _net.TriggerUpdate();
        }
    }

    /// <summary>The monster after <paramref name="current"/> in colour order, going round, that no other seat holds; the current one when none is free.</summary>
    public static MonsterColor NextFreeColor(IReadOnlyList<SeatAssignment> table, JoystickPos corner, MonsterColor current, int step)
    {
        const int colors = (int)MonsterColor.Red + 1;
        for (var i = 1; i < colors; i++)
        {
            var candidate = (MonsterColor)((((int)current + (step * i)) % colors + colors) % colors);
            var held = false;
            foreach (var seat in table)
            {
                held |= seat.Corner != corner && seat.Color == candidate;
            }

            if (!held)
            {
                return candidate;
            }
        }

        return current;
    }

    private void KeepOwnCorners(IReadOnlyList<SeatRequest> seats)
    {
        _ownCorners.Clear();
        foreach (var seat in seats)
        {
            if (!seat.IsBot)
            {
                _ownCorners.Add(seat.Corner);
            }
        }
    }

    // A guest may pick only for a seat of its own, and only a monster no other seat holds now.
    private string? TakePick(byte machine, ReadOnlySpan<byte> data)
    {
        if (PacketCodec.TryReadPick(data, out var corner, out var color) is { } bad)
        {
            return bad;
        }

        var index = _table.FindIndex(s => s.Corner == corner);
        if (index < 0 || _table[index].Machine != machine)
        {
            return "a pick for a seat the machine does not own";
        }

        if (_table.Exists(s => s.Corner != corner && s.Color == color))
        {
            return "a pick of a monster another seat holds";
        }

        if (_table[index].Color != color)
        {
            _table[index] = _table[index] with { Color = color };
            _log.Write($"online: machine {machine}'s {corner} seat picks {color}");
            BroadcastTable();
        }

        return null;
    }
}
