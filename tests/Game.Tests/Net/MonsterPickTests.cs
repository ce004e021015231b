/*
 * Covers how seats change monsters before a party starts, first as a plain search over a table and
 * then between two live sessions. A guest's pick travels to the host, which checks it and sends
 * the table back, so the test polls both sessions until both tables show the result. Raw packets
 * then try picks the host must drop, and the final start shows that the accepted picks are kept.
 */
using System.Diagnostics;
using CrownCorners.Engine;
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

/// <summary>
/// Picking monsters while an online party gathers, host and guest over loopback on this thread.
/// The wall clock only bounds a hang; nothing asserts a time.
/// </summary>
public sealed class MonsterPickTests
{
    /// <summary>
    /// With Pink, Green and Orange held, going up from Blue lands on White and going down lands on
    /// Red; going up from Red comes round to Blue.
    /// </summary>
    [Theory(DisplayName = "the next free monster goes round the colours and skips the ones other seats hold")]
    [InlineData(MonsterColor.Blue, 1, MonsterColor.White)]
    [InlineData(MonsterColor.Blue, -1, MonsterColor.Red)]
    [InlineData(MonsterColor.Red, 1, MonsterColor.Blue)]
    [InlineData(MonsterColor.White, -1, MonsterColor.Blue)]
    public void NextFreeSkipsHeldMonsters(MonsterColor current, int step, MonsterColor expected)
    {
        SeatAssignment[] table =
        [
            new(JoystickPos.BL, MonsterColor.Pink, false, 0),
            new(JoystickPos.TR, current, false, 1),
            new(JoystickPos.BR, MonsterColor.Green, true, 0),
            new(JoystickPos.TL, MonsterColor.Orange, false, 2),
        ];
        Assert.Equal(expected, OnlineSession.NextFreeColor(table, JoystickPos.TR, current, step));
    }

    [Fact(DisplayName = "a guest's person picks a monster: the host checks it and every machine's table shows it; picks for others' seats or held monsters are dropped")]
    public void GuestPickIsCheckedAndShownToAll()
    {
        var port = 47900 + Random.Shared.Next(90);
        var log = new GameLog { EchoToConsole = false };
        using var host = OnlineSession.Host(port, new OnlineSettings { Seats = [new(MonsterColor.Pink, JoystickPos.BL, false)] }, log);
        using var guest = OnlineSession.Join("127.0.0.1", port, new OnlineSettings { People = 1 }, log);
        var clock = Stopwatch.StartNew();
        void PollUntil(Func<bool> done)
        {
            while (!done() && clock.Elapsed < TimeSpan.FromMinutes(1))
            {
                host.Poll();
                guest.Poll();
                Thread.Yield();
            }

            // Asks once more after the loop, since it also ends on a timeout; a condition met by
            // the last poll still passes.
            Assert.True(done(), "the machines did not agree in time");
        }

        MonsterColor ColorAt(OnlineSession session, JoystickPos corner) => session.Table.First(s => s.Corner == corner).Color;

        // The guest took the first free corner and monster: top-right, Blue.
        PollUntil(() => guest.Table.Count == 2);
        Assert.Equal([JoystickPos.TR], guest.OwnCorners);
        Assert.Equal(MonsterColor.Blue, ColorAt(guest, JoystickPos.TR));

        // Down from Blue is Pink, which the host holds, so the pick lands on Red. This also frees
        // Blue, which the host's own pick takes next.
        guest.PickNext(JoystickPos.TR, -1);
        PollUntil(() => ColorAt(host, JoystickPos.TR) == MonsterColor.Red && ColorAt(guest, JoystickPos.TR) == MonsterColor.Red);

        host.PickNext(JoystickPos.BL, 1);
        PollUntil(() => ColorAt(guest, JoystickPos.BL) == MonsterColor.Blue);

        // The guest speaks only for its own seat, and never for a monster someone holds.
        guest.PickNext(JoystickPos.BL, 1);
        guest.SendRaw([(byte)PacketKind.Pick, (byte)JoystickPos.BL, (byte)MonsterColor.Yellow]);
        guest.SendRaw([(byte)PacketKind.Pick, (byte)JoystickPos.TR, (byte)MonsterColor.Blue]);
        guest.SendRaw([(byte)PacketKind.Pick, (byte)JoystickPos.TR, 99]);
        guest.SendRaw([(byte)PacketKind.Pick, (byte)JoystickPos.TR]);
        // Only the four raw packets count: another's seat, a held monster, an unknown monster and
        // one cut short. PickNext on the host's corner adds nothing to the count. Waiting for 4
        // makes sure all were handled before the colours are compared.
        PollUntil(() => host.DroppedPackets == 4);
        Assert.Equal(MonsterColor.Blue, ColorAt(host, JoystickPos.BL));
        Assert.Equal(MonsterColor.Red, ColorAt(host, JoystickPos.TR));

        // The start carries the picked monsters into the party.
        host.BeginParty();
        PollUntil(() => guest.Phase == OnlinePhase.Playing);
        Assert.Equal(host.Table, guest.Table);
        Assert.Contains(guest.Table, s => s.Corner == JoystickPos.TR && s.Color == MonsterColor.Red && s.Machine == 1);
    }
}
