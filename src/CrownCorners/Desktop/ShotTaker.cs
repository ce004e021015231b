using System.Globalization;
using CrownCorners.Engine;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>Saves the window's picture as PNG: once at the end (<c>--screenshot</c>) or every few seconds of game time (<c>--shots</c>).</summary>
internal sealed class ShotTaker
{
    private readonly string? _directory;
    private readonly double _every;
    private double _next;
    private int _count;

    public ShotTaker(string? directory, double? every)
    {
        _directory = directory;
        _every = every ?? 0;
        _next = _every;
        if (_directory is not null)
        {
            Directory.CreateDirectory(_directory);
        }
    }

    public void AfterFrame(double simSeconds, GameLog log)
    {
        if (_directory is null || _every <= 0 || simSeconds + 1e-9 < _next)
        {
            return;
        }

        _count++;
        var name = string.Create(CultureInfo.InvariantCulture, $"shot_{_count:D4}_{_next:F2}s.png");
        Save(Path.Combine(_directory, name), log);
        while (_next <= simSeconds + 1e-9)
        {
            _next += _every;
        }
    }

    /// <summary>Reads the back buffer; call after everything is drawn and before <c>EndDrawing</c>.</summary>
    public static void Save(string path, GameLog log)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        if (AppendOnlyFile.Refusal(full) is { } refused)
        {
            log.Warn($"Could not save the picture: {refused}");
            return;
        }

        // 2D drawing is batched; flush it so the picture has everything the player sees.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.ExportImage(image, full))
        {
            log.Warn($"Could not save the picture {full}");
        }

        Raylib.UnloadImage(image);
    }
}
