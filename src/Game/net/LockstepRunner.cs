namespace CrownCorners.Game.Net;

/// <summary>
/// The step gate of an online party. Step N runs once every machine's input for N has arrived;
/// each machine sends its input <see cref="InputDelay"/> steps ahead, so the first steps run on
/// idle input. A machine whose seats bots took over from step S owes nothing from S on. Inputs
/// are checked against the table (a machine speaks only for its own seats, within a window of
/// steps, one answer per step) and kept in a ring, so the steady stream allocates nothing.
/// </summary>
public sealed class LockstepRunner
{
    private const int Window = 256;

    private readonly StepInput[,] _inputs = new StepInput[NetProtocol.MaxMachines, Window];
    private readonly bool[,] _have = new bool[NetProtocol.MaxMachines, Window];
    private readonly byte[] _seatMasks = new byte[NetProtocol.MaxMachines];
    private readonly int[] _takeoverFrom = new int[NetProtocol.MaxMachines];
    private readonly byte[] _seatOwner = new byte[NetProtocol.MaxSeats];

    public LockstepRunner(IReadOnlyList<SeatAssignment> table, byte localMachine, int inputDelay)
    {
        if (inputDelay is < NetProtocol.MinInputDelay or > NetProtocol.MaxInputDelay)
        {
            throw new ArgumentOutOfRangeException(nameof(inputDelay));
        }

        Array.Fill(_takeoverFrom, int.MaxValue);
        Array.Fill(_seatOwner, byte.MaxValue);
        foreach (var seat in table)
        {
            _seatMasks[seat.Machine] |= (byte)(1 << seat.Seat);
            _seatOwner[seat.Seat] = seat.Machine;
        }

        Table = table.ToArray();
        LocalMachine = localMachine;
        InputDelay = inputDelay;
        NextLocalStep = inputDelay;
    }

    public IReadOnlyList<SeatAssignment> Table { get; }

    public byte LocalMachine { get; }

    public int InputDelay { get; }

    /// <summary>The step that runs next.</summary>
    public int NextStep { get; private set; }

    /// <summary>The next step this machine owes its own input for.</summary>
    public int NextLocalStep { get; private set; }

    /// <summary>Times a step had to wait for a late input (each wait counted once).</summary>
    public int Stalls { get; private set; }

    private bool _stalled;

    public bool IsMember(byte machine) => machine < NetProtocol.MaxMachines && _seatMasks[machine] != 0;

    public byte SeatMaskOf(byte machine) => machine < NetProtocol.MaxMachines ? _seatMasks[machine] : (byte)0;

    /// <summary>The machine owning a seat, or 255 for an empty seat.</summary>
    public byte OwnerOf(int seat) => _seatOwner[seat];

    public int TakeoverStep(byte machine) => _takeoverFrom[machine];

    /// <summary>True once bots play this machine's seats at <paramref name="step"/>.</summary>
    public bool IsTakenOver(byte machine, int step) => step >= _takeoverFrom[machine];

    /// <summary>True when the local machine should send its input for <see cref="NextLocalStep"/> now.</summary>
    public bool OwesLocalInput => NextLocalStep <= NextStep + InputDelay && !IsTakenOver(LocalMachine, NextLocalStep);

    /// <summary>Records this machine's own input for <see cref="NextLocalStep"/> and moves on to the next.</summary>
    public void AddLocal(in StepInput input)
    {
        var copy = input;
        copy.Machine = LocalMachine;
        copy.Step = NextLocalStep;
        Store(copy);
        NextLocalStep++;
    }

    /// <summary>Takes a peer's input, or says why it was dropped. A resent copy of a known input is taken quietly and changes nothing.</summary>
    public string? Receive(in StepInput input)
    {
        if (!IsMember(input.Machine) || input.Machine == LocalMachine)
        {
            return "input for a machine that is not a peer";
        }

        if (input.SeatMask != _seatMasks[input.Machine])
        {
            return "input for seats the machine does not own";
        }

        if (input.Step < InputDelay)
        {
            return "input for a step that runs on idle input";
        }

        if (IsTakenOver(input.Machine, input.Step))
        {
            return "input after bots took the machine's seats";
        }

        if (input.Step > NextStep + NetProtocol.MaxStepsAhead)
        {
            return "input too far ahead";
        }

        var slot = input.Step % Window;
        if (input.Step < NextStep)
        {
            return "input for a step already played";
        }

        if (_have[input.Machine, slot])
        {
            return _inputs[input.Machine, slot].SameAs(input) ? null : "a second, different input for the same step";
        }

        Store(input);
        return null;
    }

    /// <summary>The first step of a machine's for which no input has arrived: where bots can take over without rewriting a step already played or promised.</summary>
    public int FirstMissingStep(byte machine)
    {
        var step = Math.Max(NextStep, InputDelay);
        while (step < NextStep + Window && _have[machine, step % Window])
        {
            step++;
        }

        return step;
    }

    /// <summary>Bots play the machine's seats from <paramref name="fromStep"/> on; inputs kept for later steps are forgotten. The first announcement holds.</summary>
    public string? TakeOver(byte machine, int fromStep)
    {
        if (!IsMember(machine))
        {
            return "takeover of a machine that is not a member";
        }

        if (_takeoverFrom[machine] != int.MaxValue)
        {
            return _takeoverFrom[machine] == fromStep ? null : "a second takeover for the machine";
        }

        if (fromStep < NextStep)
        {
            return "takeover for a step already played";
        }

        _takeoverFrom[machine] = fromStep;
        // Only steps inside the window an input can reach: further would wrap round the ring onto steps still to play.
        for (var step = fromStep; step <= NextStep + NetProtocol.MaxStepsAhead; step++)
        {
            _have[machine, step % Window] = false;
        }

        return null;
    }

    /// <summary>True when the next step has every input it needs; a false answer after a true one counts a stall.</summary>
    public bool Ready
    {
        get
        {
            var ready = IsReady(NextStep);
            if (!ready && !_stalled)
            {
                Stalls++;
            }

            _stalled = !ready;
            return ready;
        }
    }

    /// <summary>The input of a seat at the next step; idle for empty seats, the first steps and seats bots took over.</summary>
    public SeatInput SeatAt(int seat)
    {
        var owner = _seatOwner[seat];
        if (owner == byte.MaxValue || NextStep < InputDelay || IsTakenOver(owner, NextStep))
        {
            return SeatInput.Idle;
        }

        return _inputs[owner, NextStep % Window].Get(seat);
    }

    /// <summary>The command a machine gave at the next step.</summary>
    public TableCommand CommandAt(byte machine)
    {
        if (!IsMember(machine) || NextStep < InputDelay || IsTakenOver(machine, NextStep))
        {
            return TableCommand.None;
        }

        return _inputs[machine, NextStep % Window].Command;
    }

    /// <summary>The next step has been played: its inputs are dropped from the ring.</summary>
    public void Advance()
    {
        var slot = NextStep % Window;
        for (var m = 0; m < NetProtocol.MaxMachines; m++)
        {
            _have[m, slot] = false;
        }

        NextStep++;
    }

    private bool IsReady(int step)
    {
        if (step < InputDelay)
        {
            return true;
        }

        for (byte m = 0; m < NetProtocol.MaxMachines; m++)
        {
            if (_seatMasks[m] != 0 && !IsTakenOver(m, step) && !_have[m, step % Window])
            {
                return false;
            }
        }

        return true;
    }

    private void Store(in StepInput input)
    {
        var slot = input.Step % Window;
        _inputs[input.Machine, slot] = input;
        _have[input.Machine, slot] = true;
    }
}
