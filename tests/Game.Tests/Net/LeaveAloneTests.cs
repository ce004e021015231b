using System.Diagnostics;
using CrownCorners.Engine;
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

/// <summary>
/// The leave window during an online party, host and guest over loopback on this thread: the
/// guest's person opens it and chooses to leave with their own corner's keys. The wall clock only
/// bounds a hang; nothing asserts a time.
/// </summary>
public sealed class LeaveAloneTests
{
    private static readonly SeatRequest[] HostSeats = [new(MonsterColor.Pink, JoystickPos.BL, true), new(MonsterColor.Blue, JoystickPos.TR, true)];
    private static readonly SeatRequest[] GuestSeats = [new(MonsterColor.Green, JoystickPos.BR, false), new(MonsterColor.Orange, JoystickPos.TL, true)];

    [Fact(DisplayName = "a person leaving from the window takes only their machine to the menu: the others close the window, bots take its seats, the party plays on")]
    public void LeavingFromTheWindowLeavesOnlyThatMachine()
    {
        var port = 48100 + Random.Shared.Next(500);
        using var host = new LoopbackMachine(OnlineSession.Host(port, new OnlineSettings { Seats = HostSeats, Seed = 21 }, new GameLog { EchoToConsole = false }), Folder());
        using var guest = new LoopbackMachine(OnlineSession.Join("127.0.0.1", port, new OnlineSettings { Seats = GuestSeats }, new GameLog { EchoToConsole = false }), Folder());
        var clock = Stopwatch.StartNew();
        void Until(Func<bool> done, string what)
        {
            while (!done())
            {
                Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), what);
                host.Tick();
                guest.Tick();
                Thread.Yield();
            }
        }

        while (host.Session.Table.Count < 4)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), "the guest was not seated");
            host.Session.Poll();
            guest.Session.Poll();
            Thread.Yield();
        }

        host.Session.BeginParty();
        host.Start();
        Until(() => guest.Session.Phase == OnlinePhase.Playing, "the party did not start");
        guest.Start();
        Until(() => host.Steps >= 240 && guest.Steps >= 240, "the board did not play");

        // The guest's person opens the leave window (Esc travels as the table's pause)...
        var capture = guest.Driver!.Capture;
        capture.TapKey(Key.Escape);
        bool WindowOpen(LoopbackMachine m) => m.Runtime!.GetInstance<BR_GameManager>()?.ConfirmLeaveGameWindow.ActiveSelf == true;
        Until(() => WindowOpen(host) && WindowOpen(guest), "the leave window did not open on both");
        var openedAt = guest.Steps;
        Until(() => guest.Steps >= openedAt + 90, "the steps stopped");

        // ...steps from "stay" to "leave" with the corner's left key, and presses it with the corner's action key.
        Hold(capture, Key.Left, () => Until(() => guest.Steps >= openedAt + 100, "the steps stopped"));
        Until(() => guest.Steps >= openedAt + 110, "the steps stopped");
        var zones = capture.Zones.Get((int)JoystickPos.BR);
        var leftAt = guest.Steps;
        Hold(capture, zones.Action, () => Until(() => guest.Driver.Left || guest.Steps >= leftAt + 30, "the steps stopped"));
        Assert.True(guest.Driver.Left, "the guest did not leave");

        // The leaver is back at the menu; the host closed the window and hands the seats to bots.
        for (var frame = 0; frame < 5; frame++)
        {
            guest.Runtime!.Step(1f / 60f);
        }

        Assert.Equal(SceneNames.MainMenu, guest.Runtime!.Scenes.ActiveSceneName);
        Until(() => host.Session.Runner!.TakeoverStep(1) != int.MaxValue, "bots did not take the leaver's seats");
        var from = host.Session.Runner!.TakeoverStep(1);
        Until(() => host.Steps >= from + 120, "the host stopped after the leave");
        Assert.False(WindowOpen(host));
        Assert.Equal(OnlinePhase.Playing, host.Session.Phase);
        Assert.Equal(SceneNames.Board, host.Runtime!.Scenes.ActiveSceneName);
        Assert.All(host.Runtime.GetInstance<ZEP_GameManager>()!.players, p => Assert.True(p.isAI));
        Assert.Equal(0, host.Runtime.ExceptionCount + guest.Runtime.ExceptionCount);
    }

    private static void Hold(InputSystem input, Key key, Action whileHeld)
    {
        input.PressKey(key);
        whileHeld();
        input.ReleaseKey(key);
    }

    private static string Folder() => Path.Combine(Path.GetTempPath(), "cc-leave-" + Guid.NewGuid().ToString("N"));
}
