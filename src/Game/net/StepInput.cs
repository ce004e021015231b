namespace CrownCorners.Game.Net;

/// <summary>
/// Everything one machine contributes to one step: the input of each seat it owns (marked in
/// <see cref="SeatMask"/>) and at most one table-wide command. A value type, so the steady
/// stream of steps allocates nothing.
/// </summary>
public struct StepInput
{
    private SeatInput _seat0;
    private SeatInput _seat1;
    private SeatInput _seat2;
    private SeatInput _seat3;

    public byte Machine;
    public int Step;
    public byte SeatMask;
    public TableCommand Command;

    public readonly bool Has(int seat) => (SeatMask & (1 << seat)) != 0;

    public readonly SeatInput Get(int seat) => seat switch
    {
        0 => _seat0,
        1 => _seat1,
        2 => _seat2,
        3 => _seat3,
        _ => default,
    };

    public void Set(int seat, SeatInput input)
    {
        switch (seat)
        {
            case 0: _seat0 = input; break;
            case 1: _seat1 = input; break;
            case 2: _seat2 = input; break;
            case 3: _seat3 = input; break;
            default: throw new ArgumentOutOfRangeException(nameof(seat));
        }

        SeatMask |= (byte)(1 << seat);
    }

    /// <summary>Same step, seats, values and command: a resent copy rather than a second, different answer.</summary>
    public readonly bool SameAs(in StepInput other)
    {
        if (Machine != other.Machine || Step != other.Step || SeatMask != other.SeatMask || Command != other.Command)
        {
            return false;
        }

        for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
        {
            if (Get(seat) != other.Get(seat))
            {
                return false;
            }
        }

        return true;
    }
}
