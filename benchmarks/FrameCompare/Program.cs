using CrownCorners.Cli;
using CrownCorners.Desktop;
using CrownCorners.Hosting;
using Raylib_cs;

namespace CrownCorners.FrameCompare;

/// <summary>
/// Window frame period of the game against a bare Raylib loop drawing the same picture, in one run:
/// the game plays a scene for a while, then one frame's draw calls are noted and drawn again and
/// again with nothing of the game around them. Usage:
/// <c>dotnet run -c Release --project benchmarks/FrameCompare -- --size 1280x720 --warm 4 --frames 300 [--uncapped] [game options]</c>,
/// e.g. <c>--scene BoardScene --players Pink:BL:bot,Blue:TR:bot --autoplay</c>. <c>--uncapped</c> lifts the
/// 60 fps limit from both loops, so a frame's cost shows even when it is under 16.7 ms; <c>--draws N</c> lists
/// the recorded frame's N mesh draws with the most triangles.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var width = DesktopHost.StartWidth;
        var height = DesktopHost.StartHeight;
        var warmSeconds = 4.0;
        var frames = 300;
        var uncapped = false;
        var heaviestDraws = 0;
        var gameArgs = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--size" when i + 1 < args.Length:
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0]);
                    height = int.Parse(parts[1]);
                    break;
                case "--warm" when i + 1 < args.Length:
                    warmSeconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "--draws" when i + 1 < args.Length:
                    heaviestDraws = int.Parse(args[++i]);
                    break;
                case "--uncapped":
                    uncapped = true;
                    break;
                case "--frames" when i + 1 < args.Length:
                    frames = int.Parse(args[++i]);
                    break;
                default:
                    gameArgs.Add(args[i]);
                    break;
            }
        }

        var options = CommandLine.Parse(gameArgs);
        using var session = GameSession.Start(options);
        var host = new DesktopHost(session);
        if (!host.Open())
        {
            Console.Error.WriteLine("No display: the comparison needs a window (run it under a display or xvfb-run).");
            return 2;
        }

        Raylib.SetWindowSize(width, height);
        if (uncapped)
        {
            Raylib.SetTargetFPS(0);
        }

        var warm = System.Diagnostics.Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < warmSeconds)
        {
            host.RunFrame();
        }

        var scene = session.Runtime.Scenes.ActiveSceneName;
        var game = new List<double>(frames);
        var process = System.Diagnostics.Process.GetCurrentProcess();
        var gameCpu = process.TotalProcessorTime;
        var last = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            game.Add(System.Diagnostics.Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        process.Refresh();
        gameCpu = process.TotalProcessorTime - gameCpu;
        var recording = host.RecordFrame();
        var bareCpu = process.TotalProcessorTime;
        var bare = host.ReplayFrames(recording, frames);
        process.Refresh();
        bareCpu = process.TotalProcessorTime - bareCpu;
        var sceneCpu = process.TotalProcessorTime;
        var sceneOnly = host.ReplayFrames(recording, frames, withUi: false);
        process.Refresh();
        sceneCpu = process.TotalProcessorTime - sceneCpu;
        host.Close();

        var (meshes, uiTriangles, uiQuads) = recording.Counts;
        var gameP50 = Median(game);
        var bareP50 = Median(bare);
        Console.WriteLine($"{scene} {width}x{height}: game p50 {gameP50:F1} ms, bare p50 {bareP50:F1} ms, ratio {gameP50 / bareP50:F2} " +
            $"({meshes} meshes of {recording.SceneTriangles} triangles, {uiTriangles} UI triangles, {uiQuads} UI quads; renderer {DesktopHost.Renderer ?? "unknown"})");
        // Processor time over all the process's threads (the software renderer's included): what a
        // frame costs the machine, steadier than its period when other programs share the processors.
        Console.WriteLine($"  processor time per frame: game {gameCpu.TotalMilliseconds / game.Count:F1} ms, bare {bareCpu.TotalMilliseconds / Math.Max(1, bare.Count):F1} ms");
        // The same replay without the UI: what the UI adds to a frame.
        var sceneP50 = Median(sceneOnly);
        var sceneCpuPerFrame = sceneCpu.TotalMilliseconds / Math.Max(1, sceneOnly.Count);
        Console.WriteLine($"  bare without the UI: p50 {sceneP50:F1} ms, processor {sceneCpuPerFrame:F1} ms; the UI adds {bareP50 - sceneP50:F1} ms " +
            $"(processor {bareCpu.TotalMilliseconds / Math.Max(1, bare.Count) - sceneCpuPerFrame:F1} ms)");
        foreach (var line in recording.HeaviestDraws(heaviestDraws))
        {
            Console.WriteLine("  " + line);
        }

        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
