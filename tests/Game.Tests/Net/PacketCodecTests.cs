/*
 * Tests the packet codec from both sides: what the writers produce must read back equal, and
 * malformed bytes must be refused. Writers fill a shared buffer and return the length used, and
 * the tests pass just that slice to the matching reader. Readers return null on success and a
 * reason on refusal, with the values in out parameters or in a list the caller supplies.
 * Hand-built packets cover single faults, and random ones check that no reader throws.
 */
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

public sealed class PacketCodecTests
{
    /// <summary>
    /// Machine 0 has two seats, machine 1 has one and machine 2 has none; the start tests rely on
    /// this.
    /// </summary>
    private static readonly SeatAssignment[] Table =
    [
        new(JoystickPos.BL, MonsterColor.Pink, true, 0),
        new(JoystickPos.TR, MonsterColor.Blue, false, 0),
        new(JoystickPos.BR, MonsterColor.Green, false, 1),
    ];

    /// <summary>
    /// The command is set to Pause so that a command lost on the way would make the inputs differ.
    /// </summary>
    private static StepInput Input(byte machine, int step, params (int Seat, SeatInput Input)[] seats)
    {
        var input = new StepInput { Machine = machine, Step = step, Command = TableCommand.Pause };
        foreach (var (seat, value) in seats)
        {
            input.Set(seat, value);
        }

        return input;
    }

    [Fact(DisplayName = "every packet reads back as it was written")]
    public void RoundTrips()
    {
        var buffer = new byte[NetProtocol.MaxPacketBytes];

        // 127 and -127 are the ends of the stick's range; -128 is refused, as a bad packet below
        // shows.
        var input = Input(2, 1234, (0, new SeatInput(127, -127, true)), (3, new SeatInput(-5, 0, false)));
        var n = PacketCodec.WriteInput(buffer, input);
        Assert.Null(PacketCodec.TryReadInput(buffer.AsSpan(0, n), out var read));
        Assert.True(read.SameAs(input));

        var seats = new List<SeatRequest>();
        n = PacketCodec.WriteHello(buffer, [new SeatRequest(MonsterColor.Red, JoystickPos.TL, true), new SeatRequest(MonsterColor.White, JoystickPos.BR, false)]);
        Assert.Null(PacketCodec.TryReadHello(buffer.AsSpan(0, n), out var protocol, out var build, seats));
        Assert.Equal(NetProtocol.Version, protocol);
        Assert.Equal(NetProtocol.BuildId, build);
        Assert.Equal([new SeatRequest(MonsterColor.Red, JoystickPos.TL, true), new SeatRequest(MonsterColor.White, JoystickPos.BR, false)], seats);

        var table = new List<SeatAssignment>();
        // A negative seed shows that the sign survives. The receiver is machine 1, which has a
        // seat in the table, as a start requires.
        n = PacketCodec.WriteStart(buffer, -77, 4, 1, Table);
        Assert.Null(PacketCodec.TryReadStart(buffer.AsSpan(0, n), out var seed, out var delay, out var machine, table));
        Assert.Equal((-77, 4, (byte)1), (seed, delay, machine));
        Assert.Equal(Table, table);

        var digest = new StateDigest(1, 2, 3, 4, ulong.MaxValue);
        // Step 120 is a step on which a check is due. Step 7 is not, and the reader refuses it
        // below.
        n = PacketCodec.WriteStateCheck(buffer, 3, 120, digest);
        Assert.Null(PacketCodec.TryReadStateCheck(buffer.AsSpan(0, n), out var from, out var step, out var readDigest));
        Assert.Equal((3, 120, digest), (from, step, readDigest));

        n = PacketCodec.WriteTakeover(buffer, 2, 999);
        Assert.Null(PacketCodec.TryReadTakeover(buffer.AsSpan(0, n), out var gone, out var fromStep));
        Assert.Equal((2, 999), (gone, fromStep));
    }

    /// <summary>
    /// A valid input for one seat has 11 bytes: kind, machine, four step bytes with the lowest
    /// first, seat mask, command, then x, y and button. Most input rows break one of these: 0x80 in
    /// the last step byte makes the step negative, and mask 0x10 names a fifth seat. Keep the other
    /// bytes valid when adding a row, or it may be refused for another reason.
    /// </summary>
    public static TheoryData<string, byte[]> BadPackets() => new()
    {
        { "empty", [] },
        { "too big", [(byte)PacketKind.Input, .. new byte[NetProtocol.MaxPacketBytes]] },
        { "unknown kind", [0x42, 0, 0] },
        { "kind zero", [0] },
        { "input cut short", [(byte)PacketKind.Input, 0, 1, 0] },
        { "input seat mask zero", [(byte)PacketKind.Input, 0, 9, 0, 0, 0, 0, 0] },
        { "input seat mask past four seats", [(byte)PacketKind.Input, 0, 9, 0, 0, 0, 0x10, 0, 0, 0, 0] },
        { "input stick at -128", [(byte)PacketKind.Input, 0, 9, 0, 0, 0, 1, 0, 0x80, 0, 0] },
        { "input button byte of 2", [(byte)PacketKind.Input, 0, 9, 0, 0, 0, 1, 0, 0, 0, 2] },
        { "input unknown command", [(byte)PacketKind.Input, 0, 9, 0, 0, 0, 1, 9, 0, 0, 0] },
        { "input trailing byte", [(byte)PacketKind.Input, 0, 9, 0, 0, 0, 1, 0, 0, 0, 0, 7] },
        { "input negative step", [(byte)PacketKind.Input, 0, 0, 0, 0, 0x80, 1, 0, 0, 0, 0] },
        { "input machine five", [(byte)PacketKind.Input, 5, 9, 0, 0, 0, 1, 0, 0, 0, 0] },
        { "state check off a check step", [(byte)PacketKind.StateCheck, 0, 7, 0, 0, 0, .. new byte[40]] },
        { "takeover of the host", [(byte)PacketKind.Takeover, 0, 1, 0, 0, 0] },
        { "end with an unknown reason", [(byte)PacketKind.End, 9, 1, 0, 0, 0] },
        { "refuse with an unknown reason", [(byte)PacketKind.Refuse, 0] },
    };

    [Theory(DisplayName = "a bad packet is answered with a reason, never a value or an exception")]
    [MemberData(nameof(BadPackets))]
    public void BadPacketsAreRefused(string what, byte[] packet)
    {
        // The kind is read first, and a reason from it settles the case, so the empty, too big and
        // unknown packets reach no other reader.
        var kindError = PacketCodec.TryReadKind(packet, out var kind);
        // A kind with no reader listed here gives null and fails the test, so a bad packet of a
        // new kind needs its own arm.
        var error = kindError ?? kind switch
        {
            PacketKind.Input => PacketCodec.TryReadInput(packet, out _),
            PacketKind.StateCheck => PacketCodec.TryReadStateCheck(packet, out _, out _, out _),
            PacketKind.Takeover => PacketCodec.TryReadTakeover(packet, out _, out _),
            PacketKind.End => PacketCodec.TryReadEnd(packet, out _, out _),
            PacketKind.Refuse => PacketCodec.TryReadRefuse(packet, out _),
            _ => null,
        };
        Assert.True(error is not null, what);
    }

    [Fact(DisplayName = "a hello or a start naming a corner or a monster twice is refused")]
    public void DoubleSeatsAreRefused()
    {
        var buffer = new byte[NetProtocol.MaxPacketBytes];
        var seats = new List<SeatRequest>();
        var n = PacketCodec.WriteHello(buffer, [new SeatRequest(MonsterColor.Red, JoystickPos.TL, true), new SeatRequest(MonsterColor.White, JoystickPos.TL, false)]);
        Assert.NotNull(PacketCodec.TryReadHello(buffer.AsSpan(0, n), out _, out _, seats));
        // A refused hello leaves the list empty, so a caller can't pick up the first seat of a bad
        // pair.
        Assert.Empty(seats);

        var table = new List<SeatAssignment>();
        // The corners differ here; only the monster, Pink, is named twice.
        n = PacketCodec.WriteStart(buffer, 1, 3, 1, [new(JoystickPos.BL, MonsterColor.Pink, true, 0), new(JoystickPos.TR, MonsterColor.Pink, true, 1)]);
        Assert.NotNull(PacketCodec.TryReadStart(buffer.AsSpan(0, n), out _, out _, out _, table));

        // A start that gives the receiving machine no seat is no start for it.
        n = PacketCodec.WriteStart(buffer, 1, 3, 2, Table);
        Assert.NotNull(PacketCodec.TryReadStart(buffer.AsSpan(0, n), out _, out _, out _, table));
    }

    [Fact(DisplayName = "a hello's versions are read even when its seats are not, so the host can name the mismatch")]
    public void HelloVersionsComeFirst()
    {
        var buffer = new byte[NetProtocol.MaxPacketBytes];
        var n = PacketCodec.WriteHello(buffer, [new SeatRequest(MonsterColor.Red, JoystickPos.TL, true)], protocol: 99, build: Guid.Empty);
        // Spoils the seat part, which comes after the versions. The read is refused, yet the
        // protocol and build are still filled in.
        buffer[19] = 9;
        Assert.NotNull(PacketCodec.TryReadHello(buffer.AsSpan(0, n), out var protocol, out var build, []));
        Assert.Equal((99, Guid.Empty), (protocol, build));
    }

    [Fact(DisplayName = "a hundred thousand random packets never make a reader throw")]
    public void RandomBytesNeverThrow()
    {
        // The fixed seed gives the same packets on each run, so a failure can be repeated.
        var random = new Random(11);
        var buffer = new byte[NetProtocol.MaxPacketBytes + 20];
        var seats = new List<SeatRequest>();
        var table = new List<SeatAssignment>();
        for (var i = 0; i < 100_000; i++)
        {
            // Lengths run from 0 to 19 bytes past the largest packet, which covers both empty and
            // oversized data.
            var n = random.Next(0, buffer.Length);
            random.NextBytes(buffer.AsSpan(0, n));
            if (n > 0)
            {
                // A first byte from 0 to 9 hits a real kind far more often than one from 0 to 255,
                // so more packets get past the kind check.
                buffer[0] = (byte)random.Next(0, 10);
            }

            var data = buffer.AsSpan(0, n);
            // Each packet goes to all the readers whatever its kind. The results don't matter;
            // only an exception fails the test.
            _ = PacketCodec.TryReadKind(data, out _);
            _ = PacketCodec.TryReadHello(data, out _, out _, seats);
            _ = PacketCodec.TryReadRefuse(data, out _);
            _ = PacketCodec.TryReadTable(data, table);
            _ = PacketCodec.TryReadStart(data, out _, out _, out _, table);
            _ = PacketCodec.TryReadInput(data, out _);
            _ = PacketCodec.TryReadStateCheck(data, out _, out _, out _);
            _ = PacketCodec.TryReadTakeover(data, out _, out _);
            _ = PacketCodec.TryReadEnd(data, out _, out _);
        }
    }

    /// <summary>
    /// A step lasts 1/60 s, about 16.7 ms. A round trip of 40 ms is 2.4 steps and gives a delay of
    /// 4; 60 ms is 3.6 steps and gives 5. The rows for 0 and 900 ms show the limits of 2 and 6.
    /// </summary>
    [Theory(DisplayName = "the input delay follows the round trip and stays within 2 to 6 steps")]
    [InlineData(0, 2)]
    [InlineData(10, 2)]
    [InlineData(40, 4)]
    [InlineData(60, 5)]
    [InlineData(100, 6)]
    [InlineData(900, 6)]
    public void InputDelayFollowsRoundTrip(int roundTripMs, int steps) => Assert.Equal(steps, NetProtocol.InputDelayFor(roundTripMs));
}
