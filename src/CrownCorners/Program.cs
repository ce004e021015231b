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
        WindowsConsole.JoinParentTerminal();
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program; tests call it with their own writers.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        HostOptions options;
        GameSession session;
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
            if (!options.Headless && !DisplayProbe.HasDisplay())
            {
                WindowProblem.Tell(errors, DisplayProbe.NoDisplayMessage);
                return CommandLine.BadUsageExitCode;
            }

            var log = new Engine.GameLog();
            if (options.Online)
            {
                log.ConsoleLevel = options.Verbose ? Engine.LogLevel.Debug : Engine.LogLevel.Warning;
                online = OnlineGathering.Gather(options, log, errors, () => false);
                if (online is null)
                {
                    return 1;
                }
            }

            session = GameSession.Start(options, log);
            StartupTimeline.Mark("boot");
            if (online is not null)
            {
                session.Online = online;
                session.Lockstep = new Game.Net.LockstepDriver(online, session.Runtime);
                if (!options.Headless)
                {
                    Game.Net.OnlineHud.Build(session.Runtime, online);
                }
            }
        }
        catch (CommandLineException e)
        {
            errors.WriteLine(e.Message);
            return CommandLine.BadUsageExitCode;
        }

        using var signals = session;
        session.StopOnInterrupt();
        var wall = Stopwatch.StartNew();
        ExitReason reason;
        if (online is not null && options.Headless)
        {
            reason = OnlineHeadlessHost.Run(session, online);
        }
        else if (options.Headless)
        {
            reason = HeadlessHost.Run(session);
        }
        else
        {
            var host = new DesktopHost(session);
            var result = host.Run();
            if (result is null)
            {
                WindowProblem.Tell(errors, host.OpenFailure ?? DisplayProbe.NoDisplayMessage);
                return CommandLine.BadUsageExitCode;
            }

            reason = result.Value;
        }

        wall.Stop();
        online?.Dispose();
        session.Runtime.Settings.Save();
        if (options.ReportPath is { } report && !RunReport.TryWrite(report, session, reason, wall.Elapsed.TotalSeconds, out var reportError))
        {
            errors.WriteLine($"--report: the report could not be written to {report}: {reportError}");
            return 1;
        }

        if (session.Runtime.ExceptionCount > 0)
        {
            errors.WriteLine($"{session.Runtime.ExceptionCount} exception(s) were caught during the run; see the log above.");
        }

        return 0;
    }
}
