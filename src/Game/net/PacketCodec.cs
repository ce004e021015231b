/*
 * Turns the online party's packets into bytes and back, with byte 0 naming the kind and integers
 * wider than a byte stored little-endian. Each writer fills the caller's buffer from its start and
 * returns the length to send; it does not check its values, so limits are enforced on the reading
 * side. Each reader returns null on success or a reason for the drop, and hands values over
 * through out parameters or a list the caller owns. Readers test the kind byte themselves and so
 * do not depend on TryReadKind having run, but only TryReadKind applies the overall size limit.
 * Table and Start share the assignment helpers, and TryReadSeat holds the seat rules for all
 * packets that name one.
 */
using System.Buffers.Binary;

namespace CrownCorners.Game.Net;

/// <summary>
/// Writes and strictly reads every packet of the online party. A read checks the size, the kind,
/// every value's range and the exact length, and answers with a short reason instead of a value
/// when anything is off; nothing read here is ever used as a path, a command or code.
/// </summary>
public static class PacketCodec
{
    /// <summary>
    /// Corner, colour and bot flag, one byte each.
    /// </summary>
    private const int SeatEntryBytes = 3;
    /// <summary>
    /// A seat entry plus the number of the machine that owns the seat.
    /// </summary>
    private const int AssignmentBytes = 4;
    /// <summary>
    /// Kind, protocol, build Guid and seat count make 20 bytes, so the first seat entry starts at
    /// offset 20. The fixed offsets in WriteHello and TryReadHello must move with this sum.
    /// </summary>
    private const int HelloHeaderBytes = 1 + 2 + 16 + 1;
    /// <summary>
    /// Kind, seed, input delay, the receiver's machine number and seat count: 8 bytes before the
    /// first assignment.
    /// </summary>
    private const int StartHeaderBytes = 1 + 4 + 1 + 1 + 1;
    /// <summary>
    /// Kind, machine, step, seat mask and command: 8 bytes before the first seat's input.
    /// </summary>
    private const int InputHeaderBytes = 1 + 1 + 4 + 1 + 1;
    private const int SeatInputBytes = 3;
    /// <summary>
    /// Kind, machine, step and five 64-bit digest parts: 46 bytes, the last part filling offsets 38
    /// to 45.
    /// </summary>
    public const int StateCheckBytes = 1 + 1 + 4 + (5 * 8);
    private const int TakeoverBytes = 1 + 1 + 4;
    private const int EndBytes = 1 + 1 + 4;
    private const int RefuseBytes = 2;
    private const int PickBytes = 3;

    /// <summary>The kind of a packet, or a reason to drop it (empty, too big, unknown kind).</summary>
    public static string? TryReadKind(ReadOnlySpan<byte> data, out PacketKind kind)
    {
        kind = default;
        if (data.Length == 0)
        {
            return "empty packet";
        }

        if (data.Length > NetProtocol.MaxPacketBytes)
        {
            return "packet too big";
        }

        // Tests a range, so it relies on the kinds being numbered without gaps from Hello to Pick.
        // A kind added after Pick is dropped as unknown until the upper bound moves with it.
        if (data[0] < (byte)PacketKind.Hello || data[0] > (byte)PacketKind.Pick)
        {
            return "unknown packet kind";
        }

        kind = (PacketKind)data[0];
        return null;
    }

    // ---- Hello ----

    public static int WriteHello(Span<byte> buffer, IReadOnlyList<SeatRequest> seats, ushort protocol = NetProtocol.Version, Guid? build = null)
    {
        // The buffer must hold 20 bytes plus 3 per seat, or a slice or index throws; two seats
        // give 26. An empty list can be written, but TryReadHello refuses a count of 0.
        buffer[0] = (byte)PacketKind.Hello;
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[1..], protocol);
        (build ?? NetProtocol.BuildId).TryWriteBytes(buffer[3..19]);
        buffer[19] = (byte)seats.Count;
        var at = HelloHeaderBytes;
        foreach (var seat in seats)
        {
            buffer[at++] = (byte)seat.Corner;
            buffer[at++] = (byte)seat.Color;
            buffer[at++] = seat.IsBot ? (byte)1 : (byte)0;
        }

        return at;
    }

    /// <summary>Reads a guest's hello. The versions come out even when the seats do not parse, so the host can name the mismatch.</summary>
    public static string? TryReadHello(ReadOnlySpan<byte> data, out ushort protocol, out Guid build, List<SeatRequest> seats)
    {
        // Set before any check so that a refused packet leaves no seats from an earlier read in
        // the caller's reused list.
        protocol = 0;
        build = Guid.Empty;
        seats.Clear();
        if (data.Length < HelloHeaderBytes || data[0] != (byte)PacketKind.Hello)
        {
            return "hello too short";
        }

        // Read ahead of the seat checks on purpose: from here on a refusal still leaves both
        // versions filled in. Only a packet under 20 bytes or of another kind leaves them 0 and
        // empty.
        protocol = BinaryPrimitives.ReadUInt16LittleEndian(data[1..]);
        build = new Guid(data[3..19]);
        var count = data[19];
        if (count is < 1 or > NetProtocol.MaxSeats)
        {
            return "hello seat count out of range";
        }

        // The exact match does two jobs: the loop below cannot index past the end, and trailing
        // bytes are refused. A count of 2 needs 20 + 2 * 3 = 26 bytes.
        if (data.Length != HelloHeaderBytes + (count * SeatEntryBytes))
        {
            return "hello length does not match its seats";
        }

        for (var i = 0; i < count; i++)
        {
            var at = HelloHeaderBytes + (i * SeatEntryBytes);
            if (!TryReadSeat(data[at], data[at + 1], data[at + 2], out var corner, out var color, out var bot))
            {
                seats.Clear();
                return "hello seat value out of range";
            }

            var request = new SeatRequest(color, corner, bot);
            // Compares with the entries accepted so far, so the second of two clashing seats is
            // the one that trips it. The list is then emptied, and the caller never gets half a
            // hello.
            if (seats.Exists(s => s.Corner == corner || s.Color == color))
            {
                seats.Clear();
                return "hello names a corner or monster twice";
            }

            seats.Add(request);
        }

        return null;
    }

    // ---- Refuse ----

    public static int WriteRefuse(Span<byte> buffer, RefuseReason reason)
    {
        buffer[0] = (byte)PacketKind.Refuse;
        buffer[1] = (byte)reason;
        return RefuseBytes;
    }

    public static string? TryReadRefuse(ReadOnlySpan<byte> data, out RefuseReason reason)
    {
        reason = default;
        // The length is tested first, so an empty span is refused before its first byte is read.
        if (data.Length != RefuseBytes || data[0] != (byte)PacketKind.Refuse)
        {
            return "refuse of wrong length";
        }

        if (data[1] < (byte)RefuseReason.ProtocolMismatch || data[1] > (byte)RefuseReason.BadHello)
        {
            return "unknown refuse reason";
        }

        reason = (RefuseReason)data[1];
        return null;
    }

    // ---- Table and Start ----

    public static int WriteTable(Span<byte> buffer, IReadOnlyList<SeatAssignment> seats)
    {
        buffer[0] = (byte)PacketKind.Table;
        buffer[1] = (byte)seats.Count;
        // Assignments follow the two header bytes, so three seats give 2 + 3 * 4 = 14 bytes.
        return 2 + WriteAssignments(buffer[2..], seats);
    }

    public static string? TryReadTable(ReadOnlySpan<byte> data, List<SeatAssignment> seats)
    {
        seats.Clear();
        if (data.Length < 2 || data[0] != (byte)PacketKind.Table)
        {
            return "table too short";
        }

        // A count of 0 is valid here, unlike in a start: the table is then just its two header
        // bytes.
        return TryReadAssignments(data[2..], data[1], allowEmpty: true, seats);
    }

    public static int WriteStart(Span<byte> buffer, int seed, int inputDelay, byte yourMachine, IReadOnlyList<SeatAssignment> seats)
    {
        buffer[0] = (byte)PacketKind.Start;
        BinaryPrimitives.WriteInt32LittleEndian(buffer[1..], seed);
        buffer[5] = (byte)inputDelay;
        // The receiver's own number, so a start for several guests has to be written anew for each
        // of them.
        buffer[6] = yourMachine;
        buffer[7] = (byte)seats.Count;
        return StartHeaderBytes + WriteAssignments(buffer[StartHeaderBytes..], seats);
    }

    public static string? TryReadStart(ReadOnlySpan<byte> data, out int seed, out int inputDelay, out byte yourMachine, List<SeatAssignment> seats)
    {
        seed = 0;
        inputDelay = 0;
        yourMachine = 0;
        seats.Clear();
        if (data.Length < StartHeaderBytes || data[0] != (byte)PacketKind.Start)
        {
            return "start too short";
        }

        // Any seed is accepted. A later refusal leaves the seed, delay and machine number in the
        // out parameters, so a caller must check the returned reason before using them.
        seed = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
        inputDelay = data[5];
        yourMachine = data[6];
        if (inputDelay is < NetProtocol.MinInputDelay or > NetProtocol.MaxInputDelay)
        {
            return "start input delay out of range";
        }

        // Starts at 1 because machine 0 is the host, whose seats OnlineSession.Host enters under
        // that number.
        if (yourMachine is < 1 or >= NetProtocol.MaxMachines)
        {
            return "start machine number out of range";
        }

        var error = TryReadAssignments(data[StartHeaderBytes..], data[7], allowEmpty: false, seats);
        // A lambda cannot capture an out parameter, so the search below needs a local copy.
        var machine = yourMachine;
        if (error is null && !seats.Exists(s => s.Machine == machine))
        {
            seats.Clear();
            return "start gives this machine no seat";
        }

        return error;
    }

    // ---- Input ----

    public static int WriteInput(Span<byte> buffer, in StepInput input)
    {
        buffer[0] = (byte)PacketKind.Input;
        buffer[1] = input.Machine;
        BinaryPrimitives.WriteInt32LittleEndian(buffer[2..], input.Step);
        buffer[6] = input.SeatMask;
        buffer[7] = (byte)input.Command;
        var at = InputHeaderBytes;
        // Entries carry no seat number; the reader hands them out by the mask's set bits in rising
        // order, so this loop must keep that order. Each seat Has reports also needs its bit in
        // SeatMask, or the reader's length check fails. With seats 0 and 2 the mask is 0b0101,
        // seat 0 starts at offset 8, seat 2 at 11, and the length is 14.
        for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
        {
            if (input.Has(seat))
            {
                var s = input.Get(seat);
                buffer[at++] = (byte)s.X;
                buffer[at++] = (byte)s.Y;
                buffer[at++] = s.Action ? (byte)1 : (byte)0;
            }
        }

        return at;
    }

    public static string? TryReadInput(ReadOnlySpan<byte> data, out StepInput input)
    {
        input = default;
        if (data.Length < InputHeaderBytes || data[0] != (byte)PacketKind.Input)
        {
            return "input too short";
        }

        var machine = data[1];
        var step = BinaryPrimitives.ReadInt32LittleEndian(data[2..]);
        var mask = data[6];
        var command = data[7];
        // Only the range is checked here. Whether the sender may speak for that machine is left to
        // the caller.
        if (machine >= NetProtocol.MaxMachines)
        {
            return "input machine out of range";
        }

        if (step < 0)
        {
            return "input step negative";
        }

        // One bit per seat, 0 to 3. A mask of 0 is refused, so an accepted input covers at least
        // one seat.
        if (mask is 0 or > 0b1111)
        {
            return "input seat mask out of range";
        }

        if (command > (byte)TableCommand.Leave)
        {
            return "unknown table command";
        }

        // Counts the set bits: mask 0b0101 has two, so the packet must be 8 + 2 * 3 = 14 bytes.
        // The loop below relies on this and does no bounds checks of its own.
        if (data.Length != InputHeaderBytes + (System.Numerics.BitOperations.PopCount(mask) * SeatInputBytes))
        {
            return "input length does not match its seats";
        }

        input.Machine = machine;
        input.Step = step;
        input.Command = (TableCommand)command;
        var at = InputHeaderBytes;
        for (var seat = 0; seat < NetProtocol.MaxSeats; seat++)
        {
            // An absent seat takes no bytes, so the read position stays where it is.
            if ((mask & (1 << seat)) == 0)
            {
                continue;
            }

            var x = (sbyte)data[at];
            var y = (sbyte)data[at + 1];
            var buttons = data[at + 2];
            at += SeatInputBytes;
            if (x < -SeatInput.Full || y < -SeatInput.Full || buttons > 1)
            {
                // Earlier seats may already be set, so the whole input is reset rather than
                // returned half filled.
                input = default;
                return "input value out of range";
            }

            input.Set(seat, new SeatInput(x, y, buttons == 1));
        }

        return null;
    }

    // ---- StateCheck ----

    public static int WriteStateCheck(Span<byte> buffer, byte machine, int step, in StateDigest digest)
    {
        buffer[0] = (byte)PacketKind.StateCheck;
        buffer[1] = machine;
        BinaryPrimitives.WriteInt32LittleEndian(buffer[2..], step);
        // The five parts must go out in the order TryReadStateCheck passes them to the StateDigest
        // constructor. If the two orders differed, equal states would compare as unequal and
        // OnlineSession.Compare would end the party.
        BinaryPrimitives.WriteUInt64LittleEndian(buffer[6..], digest.Scene);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer[14..], digest.Random);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer[22..], digest.Bodies);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer[30..], digest.Records);
        BinaryPrimitives.WriteUInt64LittleEndian(buffer[38..], digest.Clock);
        return StateCheckBytes;
    }

    public static string? TryReadStateCheck(ReadOnlySpan<byte> data, out byte machine, out int step, out StateDigest digest)
    {
        machine = 0;
        step = 0;
        digest = default;
        if (data.Length != StateCheckBytes || data[0] != (byte)PacketKind.StateCheck)
        {
            return "state check of wrong length";
        }

        machine = data[1];
        step = BinaryPrimitives.ReadInt32LittleEndian(data[2..]);
        if (machine >= NetProtocol.MaxMachines)
        {
            return "state check machine out of range";
        }

        // The sign needs its own test: in C# a negative multiple also leaves remainder 0. Step 0
        // passes.
        if (step < 0 || step % NetProtocol.HashEverySteps != 0)
        {
            return "state check at a step that is not a check step";
        }

        digest = new StateDigest(
            BinaryPrimitives.ReadUInt64LittleEndian(data[6..]),
            BinaryPrimitives.ReadUInt64LittleEndian(data[14..]),
            BinaryPrimitives.ReadUInt64LittleEndian(data[22..]),
            BinaryPrimitives.ReadUInt64LittleEndian(data[30..]),
            BinaryPrimitives.ReadUInt64LittleEndian(data[38..]));
        return null;
    }

    // ---- Takeover and End ----

    public static int WriteTakeover(Span<byte> buffer, byte machine, int fromStep)
    {
        buffer[0] = (byte)PacketKind.Takeover;
        buffer[1] = machine;
        BinaryPrimitives.WriteInt32LittleEndian(buffer[2..], fromStep);
        return TakeoverBytes;
    }

    public static string? TryReadTakeover(ReadOnlySpan<byte> data, out byte machine, out int fromStep)
    {
        machine = 0;
        fromStep = 0;
        if (data.Length != TakeoverBytes || data[0] != (byte)PacketKind.Takeover)
        {
            return "takeover of wrong length";
        }

        machine = data[1];
        fromStep = BinaryPrimitives.ReadInt32LittleEndian(data[2..]);
        // Machine 0, the host, cannot be named in a takeover.
        if (machine is < 1 or >= NetProtocol.MaxMachines)
        {
            return "takeover machine out of range";
        }

        return fromStep < 0 ? "takeover step negative" : null;
    }

    /// <summary>
    /// For a desync, OnlineSession.Compare passes the step whose checks differed.
    /// </summary>
    public static int WriteEnd(Span<byte> buffer, EndReason reason, int step)
    {
        buffer[0] = (byte)PacketKind.End;
        buffer[1] = (byte)reason;
        BinaryPrimitives.WriteInt32LittleEndian(buffer[2..], step);
        return EndBytes;
    }

    public static string? TryReadEnd(ReadOnlySpan<byte> data, out EndReason reason, out int step)
    {
        reason = default;
        step = 0;
        if (data.Length != EndBytes || data[0] != (byte)PacketKind.End)
        {
            return "end of wrong length";
        }

        if (data[1] is < (byte)EndReason.HostLeft or > (byte)EndReason.Desync)
        {
            return "unknown end reason";
        }

        reason = (EndReason)data[1];
        step = BinaryPrimitives.ReadInt32LittleEndian(data[2..]);
        // The reason and step are already filled in when a negative step is refused, so the
        // returned text decides whether they count.
        return step < 0 ? "end step negative" : null;
    }

    // ---- Pick ----

    public static int WritePick(Span<byte> buffer, JoystickPos corner, MonsterColor color)
    {
        // No machine number is sent; the host's TakePick gets the machine separately and checks in
        // its own table that the seat belongs to it.
        buffer[0] = (byte)PacketKind.Pick;
        buffer[1] = (byte)corner;
        buffer[2] = (byte)color;
        return PickBytes;
    }

    public static string? TryReadPick(ReadOnlySpan<byte> data, out JoystickPos corner, out MonsterColor color)
    {
        corner = default;
        color = default;
        if (data.Length != PickBytes || data[0] != (byte)PacketKind.Pick)
        {
            return "pick of wrong length";
        }

        // A pick has no bot flag, so a constant 0 satisfies that part of the shared check. On a
        // refusal corner and color may hold undefined enum values and must not be used.
        if (!TryReadSeat(data[1], data[2], 0, out corner, out color, out _))
        {
            return "pick value out of range";
        }

        return null;
    }

    // ---- shared pieces ----

    private static bool TryReadSeat(byte cornerByte, byte colorByte, byte botByte, out JoystickPos corner, out MonsterColor color, out bool bot)
    {
        // Casting a byte to an enum never fails, so the outputs are filled first and the raw bytes
        // are judged in the return. A bot byte of 2 reads as false but makes the whole seat
        // invalid.
        corner = (JoystickPos)cornerByte;
        color = (MonsterColor)colorByte;
        bot = botByte == 1;
        return cornerByte < NetProtocol.MaxSeats && colorByte <= (byte)MonsterColor.Red && botByte <= 1;
    }

    /// <summary>
    /// Returns only the bytes of the assignments; callers pass a slice past their header and add
    /// the header's size themselves.
    /// </summary>
    private static int WriteAssignments(Span<byte> buffer, IReadOnlyList<SeatAssignment> seats)
    {
        var at = 0;
        foreach (var seat in seats)
        {
            buffer[at++] = (byte)seat.Corner;
            buffer[at++] = (byte)seat.Color;
            buffer[at++] = seat.IsBot ? (byte)1 : (byte)0;
            buffer[at++] = seat.Machine;
        }

        return at;
    }

    private static string? TryReadAssignments(ReadOnlySpan<byte> data, byte count, bool allowEmpty, List<SeatAssignment> seats)
    {
        if (count > NetProtocol.MaxSeats || (count == 0 && !allowEmpty))
        {
            return "seat count out of range";
        }

        // Makes the four reads per entry below stay in bounds; three seats need exactly 12 bytes.
        if (data.Length != count * AssignmentBytes)
        {
            return "length does not match the seats";
        }

        for (var i = 0; i < count; i++)
        {
            var at = i * AssignmentBytes;
            if (!TryReadSeat(data[at], data[at + 1], data[at + 2], out var corner, out var color, out var bot) || data[at + 3] >= NetProtocol.MaxMachines)
            {
                seats.Clear();
                return "seat value out of range";
            }

            // Corners and monsters must each be unique across the table, whichever machine owns
            // the seats. One clash empties the list and rejects the packet.
            if (seats.Exists(s => s.Corner == corner || s.Color == color))
            {
                seats.Clear();
                return "a corner or monster named twice";
            }

            seats.Add(new SeatAssignment(corner, color, bot, data[at + 3]));
        }

        return null;
    }
}
