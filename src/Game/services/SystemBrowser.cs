using System.Diagnostics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// Opens web pages in the player's browser. Only absolute http and https addresses go out, and the
/// address is always handed to the system's opener as one argument (xdg-open, open, or the shell
/// association on Windows), never spliced into a command line; anything else costs a log line.
/// </summary>
public sealed class SystemBrowser
{
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly GameLog _log;

    /// <summary>
    /// Raised on the frame thread with the address of a page that could not open (no opener, or
    /// the opener gave up), so the player can be shown the address to type in themselves.
    /// </summary>
    public event Action<string>? Failed;

    /// <param name="start">Starts the opener; false when it could not be started. Tests pass a recorder.</param>
    public SystemBrowser(GameLog log, Func<ProcessStartInfo, bool> start)
    {
        _log = log;
        _start = start;
    }

    /// <summary>The runtime's browser: the real one for a person at the window, otherwise one that only logs.</summary>
    public static SystemBrowser Of(GameRuntime runtime)
    {
        var browser = runtime.GetService<SystemBrowser>();
        if (browser is null)
        {
            var log = runtime.Log;
            // Only a person at the window opens pages: headless, autoplay and monkey runs log them.
            var options = RunOptions.Of(runtime);
            SystemBrowser? created = null;
            browser = created = options.Headless || options.Autoplay || options.Monkey
                ? new SystemBrowser(log, info => LogOnly(log, info))
                : new SystemBrowser(log, info => StartProcess(info, failed => runtime.Post(() => created!.Failed?.Invoke(failed))));
            runtime.SetService(browser);
        }

        return browser;
    }

    /// <summary>True when the address was handed to the opener.</summary>
    public bool Open(string? address)
    {
        if (!SafeDownload.IsWebAddress(address, out var uri))
        {
            _log.Warn($"Not opened, not a web page address: \"{LogText.Escape(address)}\"");
            return false;
        }

        var info = OpenerFor(uri.AbsoluteUri, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        try
        {
            if (_start(info))
            {
                return true;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warn($"The browser could not be started for {uri.AbsoluteUri}: {e.Message}");
            Failed?.Invoke(uri.AbsoluteUri);
            return false;
        }

        _log.Warn($"The browser could not be started for {uri.AbsoluteUri}");
        Failed?.Invoke(uri.AbsoluteUri);
        return false;
    }

    /// <summary>How the address is handed over on each system; the escaped address is one argument.</summary>
    public static ProcessStartInfo OpenerFor(string absoluteUri, bool windows, bool macOS)
    {
        if (windows)
        {
            // The shell association of the address itself: no cmd.exe, no command line to parse.
            return new ProcessStartInfo(absoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(macOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(absoluteUri);
        return info;
    }

    // The opener (xdg-open, open) starts at once but may find no browser a moment later: its exit
    // code says so, and the failure comes back through the frame thread.
    private static bool StartProcess(ProcessStartInfo info, Action<string> failedLater)
    {
        var process = Process.Start(info);
        if (process is null)
        {
            return info.UseShellExecute;
        }

        var target = info.ArgumentList.Count > 0 ? info.ArgumentList[0] : info.FileName;
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            var failed = process.ExitCode != 0;
            process.Dispose();
            if (failed)
            {
                failedLater(target);
            }
        };
        return true;
    }

    private static bool LogOnly(GameLog log, ProcessStartInfo info)
    {
        var target = info.ArgumentList.Count > 0 ? info.ArgumentList[0] : info.FileName;
        log.Write($"Browser (not started in this run): {LogText.Escape(target)}");
        return true;
    }
}
