using CrownCorners.Game;
using CrownCorners.Game.Net;

namespace CrownCorners.OnlineTools;

/// <summary>
/// Makes the bad packets a misbehaving machine could send: random bytes, known kinds with random
/// bodies, honest packets with bytes flipped, cut or stretched, and crafted lies (another machine's
/// name, seats not owned, steps out of reach, values out of range, kinds only a host may send).
/// What a host must accept from an honest member is held back: a well-formed input of this
/// machine's own for a step it has not sent yet, or a well-formed state check in its name, would
/// be this machine's real word rather than an attack.
/// </summary>
public sealed class PacketFuzzer(int seed)
{
    private readonly Random _random = new(seed);
    private readonly byte[] _buffer = new byte[256];

    public long Made { get; private set; }

    /// <summary>One bad packet; the span is valid until the next call.</summary>
    public ReadOnlySpan<byte> Next(LockstepRunner runner, in StepInput lastSent)
    {
        while (true)
        {
            var length = Make(runner, lastSent);
            var packet = _buffer.AsSpan(0, length);
            if (!WouldBeHonest(packet, runner))
            {
                Made++;
                return packet;
            }
        }
    }

    private int Make(LockstepRunner runner, in StepInput lastSent)
    {
        switch (_random.Next(8))
        {
            case 0:
                {
                    var n = _random.Next(0, 200);
                    _random.NextBytes(_buffer.AsSpan(0, n));
                    return n;
                }

            case 1:
                {
                    var n = _random.Next(1, 60);
                    _random.NextBytes(_buffer.AsSpan(0, n));
                    _buffer[0] = (byte)_random.Next(1, 9);
                    return n;
                }

            case 2:
                return Mutate(PacketCodec.WriteInput(_buffer, lastSent));
            case 3:
                {
                    var forged = lastSent;
                    forged.Machine = (byte)_random.Next(0, 4);
                    forged.Step = _random.Next(4) switch
                    {
                        0 => runner.NextStep + NetProtocol.MaxStepsAhead + _random.Next(1, 100000),
                        1 => _random.Next(0, Math.Max(1, runner.NextStep)),
                        2 => int.MaxValue - _random.Next(100),
                        _ => lastSent.Step,
                    };
                    var other = (byte)(~runner.SeatMaskOf(runner.LocalMachine) & 0b1111);
                    if (other != 0 && _random.Next(2) == 0)
                    {
                        forged.SeatMask = 0;
                        for (var seat = 0; seat < 4; seat++)
                        {
                            if ((other & (1 << seat)) != 0)
                            {
                                forged.Set(seat, new SeatInput((sbyte)_random.Next(-127, 128), (sbyte)_random.Next(-127, 128), _random.Next(2) == 0));
                            }
                        }
                    }

                    return PacketCodec.WriteInput(_buffer, forged);
                }

            case 4:
                {
                    var n = PacketCodec.WriteInput(_buffer, lastSent);
                    // Values the format cannot hold: -128 on a stick, a button byte of 2+, an unknown command.
                    switch (_random.Next(3))
                    {
                        case 0: _buffer[8] = 0x80; break;
                        case 1: _buffer[10] = (byte)_random.Next(2, 256); break;
                        default: _buffer[7] = (byte)_random.Next(4, 256); break;
                    }

                    return n;
                }

            case 5:
                {
                    var digest = new StateDigest((ulong)_random.NextInt64(), (ulong)_random.NextInt64(), (ulong)_random.NextInt64(), (ulong)_random.NextInt64(), (ulong)_random.NextInt64());
                    var machine = (byte)_random.Next(0, 4);
                    var step = _random.Next(2) == 0 ? runner.NextStep : _random.Next(1, 60) + runner.NextStep;
                    return Mutate(PacketCodec.WriteStateCheck(_buffer, machine, step, digest));
                }

            case 6:
                return _random.Next(5) switch
                {
                    0 => PacketCodec.WriteHello(_buffer, [new SeatRequest(MonsterColor.Red, JoystickPos.BL, false)]),
                    1 => PacketCodec.WriteTakeover(_buffer, (byte)_random.Next(0, 4), _random.Next()),
                    2 => PacketCodec.WriteEnd(_buffer, (EndReason)_random.Next(0, 4), runner.NextStep),
                    3 => PacketCodec.WriteTable(_buffer, runner.Table),
                    _ => PacketCodec.WriteStart(_buffer, _random.Next(), 3, 1, runner.Table),
                };
            default:
                {
                    // Too big for any packet of ours.
                    var n = NetProtocol.MaxPacketBytes + _random.Next(1, 100);
                    _random.NextBytes(_buffer.AsSpan(0, n));
                    _buffer[0] = (byte)PacketKind.Input;
                    return n;
                }
        }
    }

    private int Mutate(int length)
    {
        switch (_random.Next(3))
        {
            case 0:
                for (var i = _random.Next(1, 4); i > 0; i--)
                {
                    _buffer[_random.Next(length)] ^= (byte)(1 << _random.Next(8));
                }

                return length;
            case 1:
                return _random.Next(0, length);
            default:
                var extra = _random.Next(1, 20);
                _random.NextBytes(_buffer.AsSpan(length, extra));
                return length + extra;
        }
    }

    private static bool WouldBeHonest(ReadOnlySpan<byte> packet, LockstepRunner runner)
    {
        if (PacketCodec.TryReadInput(packet, out var input) is null)
        {
            return input.Machine == runner.LocalMachine && input.SeatMask == runner.SeatMaskOf(runner.LocalMachine)
                && input.Step >= runner.NextLocalStep;
        }

        return PacketCodec.TryReadStateCheck(packet, out var machine, out _, out _) is null && machine == runner.LocalMachine;
    }
}
