using CrownCorners.Engine;
using CrownCorners.Game.Net;

namespace CrownCorners.Game.Tests.Net;

/// <summary>One machine of a loopback party in a test: its session, its own game and lockstep driver, stepped on the test's thread.</summary>
internal sealed class LoopbackMachine(OnlineSession session, string folder) : IDisposable
{
    public OnlineSession Session { get; } = session;

    public GameRuntime? Runtime { get; private set; }

    public LockstepDriver? Driver { get; private set; }

    public int Steps => Driver?.Step ?? 0;

    public void Start()
    {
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
