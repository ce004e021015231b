using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Desktop;

/// <summary>
/// F12 pictures go to a "screenshots" folder beside the saved settings instead of the working
/// directory. Raylib saves them itself, numbered from 000 in every run and into the directory that
/// was current when the window opened; so the window opens with the folder current, and a picture
/// it saves is renamed after the moment it was taken, so a later run never overwrites it.
/// </summary>
internal sealed class ScreenshotFolder
{
    public const string FolderName = "screenshots";

    private bool _pending;

    // Raylib numbers its pictures from 000 in every window, one per F12.
    private int _taken;

    public ScreenshotFolder(string settingsDirectory)
    {
        Path = System.IO.Path.Combine(settingsDirectory, FolderName);
    }

    public string Path { get; }

    public static string Of(string settingsDirectory) => System.IO.Path.Combine(settingsDirectory, FolderName);

    /// <summary>Runs <paramref name="openWindow"/> with the folder as the current directory, then puts the old one back.</summary>
    public T WhileOpening<T>(Func<T> openWindow)
    {
        var before = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(Path);
            Environment.CurrentDirectory = Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the folder the pictures land where they always did.
            return openWindow();
        }

        try
        {
            return openWindow();
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }
    }

    /// <summary>
    /// Called every frame, before drawing, with whether F12 went down; renames what Raylib saved on
    /// the frame before. Raylib opens the next numbered name itself at the end of an F12 frame, so
    /// something other than a plain file under that name (a pipe would hang the window, a device
    /// link would take the picture) is moved aside first, with one line.
    /// </summary>
    public void AfterFrame(bool f12Pressed, GameLog? log = null)
    {
        if (_pending)
        {
            _pending = false;
            RenameNumbered();
        }

        _pending = f12Pressed;
        if (f12Pressed)
        {
            MoveAsideIfNotPlain(System.IO.Path.Combine(Path, string.Create(CultureInfo.InvariantCulture, $"screenshot{_taken:D3}.png")), log);
            _taken++;
        }
    }

    /// <summary>Moves a path that is no plain file out of the way of a writer that cannot be told to refuse it.</summary>
    public static void MoveAsideIfNotPlain(string path, GameLog? log)
    {
        if (AppendOnlyFile.Refusal(path) is not { } refused)
        {
            return;
        }

        var aside = path + ".not-a-file-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            log?.Warn($"{refused}: moved aside as {aside} before the picture is saved");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"{refused} and could not be moved aside ({e.Message}); the picture may not be saved");
        }
    }

    private void RenameNumbered()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path, "screenshot*.png"))
            {
                if (OutsideFile.NotPlainFile(file) is not null)
                {
                    continue;
                }

                var stamp = File.GetLastWriteTime(file).ToString("yyyy-MM-dd_HH-mm-ss-fff", CultureInfo.InvariantCulture);
                var target = System.IO.Path.Combine(Path, "crowncorners_" + stamp + ".png");
                if (!File.Exists(target))
                {
                    File.Move(file, target);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A picture keeps its number; nothing is lost.
        }
    }
}
