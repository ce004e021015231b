/*
 * Checks that a host and a guest whose games stop matching both end the party at the same step.
 * Each Machine pairs a session with a game and a driver: the sessions first gather four seats,
 * then Start boots the game, and Tick polls, sends inputs and plays at most one step. The test
 * slips one extra random draw into the guest's game, ticks both until neither is playing, and
 * compares how the sessions ended.
 */
using System.Diagnostics;
using CrownCorners.Engine;
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

/// <summary>
/// Two machines in one test, over loopback: the host and a guest each run their own game and
/// lockstep driver on this thread. The wall clock only bounds a hang; nothing asserts a time.
/// </summary>
public sealed class DesyncTests
{
    private static readonly SeatRequest[] HostSeats = [new(MonsterColor.Pink, JoystickPos.BL, true), new(MonsterColor.Blue, JoystickPos.TR, true)];
    private static readonly SeatRequest[] GuestSeats = [new(MonsterColor.Green, JoystickPos.BR, true), new(MonsterColor.Orange, JoystickPos.TL, true)];

    private sealed class Machine(OnlineSession session, string folder) : IDisposable
    {
        public OnlineSession Session { get; } = session;

        public GameRuntime? Runtime { get; private set; }

        public LockstepDriver? Driver { get; private set; }

        public int Steps => Driver?.Step ?? 0;

        public void Start()
        {
            // Seats and seed come from the session because the guest's own options hold no seed,
            // and games started from different tables or seeds would not match. The table must be
            // complete before this runs.
            var seats = Session.Table.Select(s => s.ToRequest()).ToArray();
            Runtime = new GameRuntime(seed: Session.Seed, settingsDirectory: folder, log: new GameLog { EchoToConsole = false });
            GameStartup.Boot(Runtime, new RunOptions { StartScene = SceneNames.Board, Players = seats, Online = true });
            Driver = new LockstepDriver(Session, Runtime);
        }

        /// <summary>Runs the next step if its inputs are in.</summary>
        public void Tick()
        {
            Session.Poll();
            if (Driver is not { } driver || Session.Phase != OnlinePhase.Playing)
            {
                return;
            }

            // Inputs go out even when the step can't begin yet; if sending waited for a ready
            // step, two machines missing each other's input would both stand still.
            driver.SendOwedInputs();
            if (driver.TryBeginStep())
            {
                Runtime!.Step(1f / 60f);
                driver.EndStep();
            }
        }

        public void Dispose()
        {
            Session.Dispose();
            TempFolders.Delete(folder);
        }
    }

    [Fact(DisplayName = "a machine whose game drifts is caught at the next check: both end the party naming that step, with no exception")]
    public void DriftEndsThePartyOnBothMachines()
    {
        var port = 47300 + Random.Shared.Next(600);
        using var host = new Machine(OnlineSession.Host(port, new OnlineSettings { Seats = HostSeats, Seed = 12 }, new GameLog { EchoToConsole = false }), Folder());
        using var guest = new Machine(OnlineSession.Join("127.0.0.1", port, new OnlineSettings { Seats = GuestSeats }, new GameLog { EchoToConsole = false }), Folder());
        var clock = Stopwatch.StartNew();
        bool Waiting() => clock.Elapsed < TimeSpan.FromMinutes(2);

        while (host.Session.Table.Count < 4 && Waiting())
        {
            host.Session.Poll();
            guest.Session.Poll();
            Thread.Yield();
        }

        host.Session.BeginParty();
        host.Start();
        // The guest has to wait for the host's start to arrive before it boots, and both sessions
        // need polling for that.
        while (guest.Session.Phase != OnlinePhase.Playing && Waiting())
        {
            host.Session.Poll();
            guest.Session.Poll();
            Thread.Yield();
        }

        guest.Start();
        var drifted = false;
        // Runs until both have ended: the machine that ends first is still polled by its Tick but
        // plays no more steps.
        while (host.Session.Phase == OnlinePhase.Playing || guest.Session.Phase == OnlinePhase.Playing)
        {
            Assert.True(Waiting(), "the party neither ran nor ended");
            host.Tick();
            guest.Tick();
            // A tick plays at most one step, so 200 can't be skipped. The guest may stay on it for
            // several rounds while it waits for input, and the flag keeps the draw to one.
            if (!drifted && guest.Steps == 200)
            {
                // One random draw the host never makes: the guest's game is no longer the host's.
                guest.Runtime!.Random.Value();
                drifted = true;
            }

            Thread.Yield();
        }

        // Four checks agree before the draw at step 200; the next one, at step 240, fails on both
        // machines.
        Assert.Equal(4, host.Session.ChecksPassed);
        Assert.Equal(240, host.Session.DesyncStep);
        Assert.Equal(240, guest.Session.DesyncStep);
        Assert.Equal(OnlineEndCode.Desync, host.Session.EndCode);
        Assert.Equal(OnlineEndCode.Desync, guest.Session.EndCode);
        Assert.Equal(0, host.Session.Exceptions + guest.Session.Exceptions);
        Assert.Equal(0, host.Runtime!.ExceptionCount + guest.Runtime!.ExceptionCount);

        // The online party saved nothing over this machine's own saved party.
        Assert.Equal(0, host.Runtime.Settings.GetInt(ZEP_GameManager.IsGameRunningKey));
    }

    private static string Folder() => Path.Combine(Path.GetTempPath(), "cc-desync-" + Guid.NewGuid().ToString("N"));
}
