/*
 * Takes a run from its arguments to its exit code. RunParsed answers help and version at once;
 * otherwise it checks output paths and the display, gathers an online party if asked, and then
 * plays headless or in a window. Runs that were played end in Finish, which saves settings, writes
 * the report and disposes the session. The order matters: gathering rewrites the options that the
 * session is then built from.
 */
using System.Diagnostics;
using CrownCorners.Cli;
using CrownCorners.Desktop;
using CrownCorners.Game;
using CrownCorners.Hosting;

namespace CrownCorners;

public static class Program
{
    public static int Main(string[] args)
    {
        // Has to come before Console.Out and Console.Error are touched, because .NET opens those
        // writers on first use and keeps them afterwards.
        WindowsConsole.JoinParentTerminal();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program; tests call it with their own writers.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        try
        {
            return RunParsed(args, output, errors);
        }
        finally
        {
            DisplayProbe.ReleaseHeldConnection();
        }
    }

    private static int RunParsed(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        HostOptions options;
        // Declared outside the try so that the catch can dispose a session that had already
        // started when a command line error surfaced.
        GameSession? session = null;
        Game.Net.OnlineSession? online = null;
        try
        {
            options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                output.WriteLine(CommandLine.Usage);
                output.WriteLine("Scenes for --scene and --exit-on-scene: " + GameSession.KnownScenes());
                return 0;
            }

            if (options.ShowVersion)
            {
                output.WriteLine("Crown Corners " + GameVersion.Text);
                return 0;
            }

            StartupTimeline.Mark("main");
            OutputPathCheck.Check(options);
            if (!options.Headless)
            {
                // The window's own checks ask the display again: one connection serves them all.
                DisplayProbe.HoldConnection();
                if (!DisplayProbe.HasDisplay())
                {
                    WindowProblem.Tell(errors, DisplayProbe.NoDisplayMessage);
                    return CommandLine.BadUsageExitCode;
                }
            }

            var log = new Engine.GameLog();
            if (options.Online)
            {
                // Gathering logs before any session exists, so the console level is set here and
                // not left to the session's start.
                log.ConsoleLevel = options.Verbose ? Engine.LogLevel.Debug : Engine.LogLevel.Warning;
                // Must run before the session starts, since it replaces the scene, seed and
                // players in the options with the party's. The callback never reports an
                // interrupt, so the wait ends only when the session changes phase. On null the
                // reason has already been written to errors.
                online = OnlineGathering.Gather(options, log, errors, () => false);
                if (online is null)
                {
                    return 1;
                }
            }

            if (options.Headless)
            {
                // Nothing is drawn: meshes need no stand-ins for small sizes on screen.
                Engine.MeshDetail.Wanted = false;
            }

            // Headless and online runs boot here, on this thread. A local windowed run leaves
            // session null, and DesktopHost then boots it through StartForWindow.
            if (options.Headless || online is not null)
            {
                session = GameSession.Start(options, log);
                session.StopOnInterrupt();
                if (online is not null)
                {
                    session.Online = online;
                    // OnlineHeadlessHost.Run throws without this driver, so it is attached before
                    // any host runs. It needs the started session's runtime, which is why it can't
                    // be made during gathering.
                    session.Lockstep = new Game.Net.LockstepDriver(online, session.Runtime);
                    if (!options.Headless)
                    {
                        Game.Net.OnlineHud.Build(session.Runtime, online);
                    }
                }
            }

            // Time spent gathering a party is not counted. A local windowed run's boot is, because
            // it only starts further down.
            var wall = Stopwatch.StartNew();
            if (options.Headless)
            {
                var stopped = online is not null ? OnlineHeadlessHost.Run(session!, online) : HeadlessHost.Run(session!);
                return Finish(options, session!, online, stopped, wall, errors);
            }

            // The window opens while the game boots on a worker. Files the boot reads or writes are
            // named in full first: the current directory moves while the window opens.
            options.PinPathsToCurrentDirectory();
            X11ComposeTable.SkipForThisProcess();
            var host = session is not null ? new DesktopHost(session) : new DesktopHost(options, log, () => StartForWindow(options, log));
            var result = host.Run();
            // For a local windowed run the session was created inside the host, so it is fetched
            // back here; it can still be null if the boot never delivered one.
            session = host.Session;
            if (result is null || session is null)
            {
                session?.Dispose();
                WindowProblem.Tell(errors, host.OpenFailure ?? DisplayProbe.NoDisplayMessage);
                return CommandLine.BadUsageExitCode;
            }

            return Finish(options, session, online, result.Value, wall, errors);
        }
        catch (CommandLineException e)
        {
            session?.Dispose();
            errors.WriteLine(e.Message);
            return CommandLine.BadUsageExitCode;
        }
    }

    private static GameSession StartForWindow(HostOptions options, Engine.GameLog log)
    {
        var session = GameSession.Create(options, log);
        session.StopOnInterrupt();
        return session;
    }

    /// <summary>
    /// Closes a played run in a fixed order. The clock stops first so that saving and reporting
    /// don't add to the wall time. The session is disposed only on return, after the report has
    /// read it. The online session is disposed before the report, which still reads its role,
    /// counters and end message, so those must stay readable after Dispose.
    /// </summary>
    private static int Finish(HostOptions options, GameSession session, Game.Net.OnlineSession? online, ExitReason reason, Stopwatch wall, TextWriter errors)
    {
        wall.Stop();
        using var signals = session;
        online?.Dispose();
        session.Runtime.Settings.Save();
        if (options.ReportPath is { } report && !RunReport.TryWrite(report, session, reason, wall.Elapsed.TotalSeconds, out var reportError))
        {
            errors.WriteLine($"--report: the report could not be written to {report}: {reportError}");
            return 1;
        }

        // Exceptions caught during play are mentioned but leave the exit code at 0; a report that
        // can't be written returns 1 before reaching this.
        if (session.Runtime.ExceptionCount > 0)
        {
            errors.WriteLine($"{session.Runtime.ExceptionCount} exception(s) were caught during the run; see the log above.");
        }

        return 0;
    }
}
