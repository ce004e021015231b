using System.Globalization;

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

    /// <summary>Called every frame with whether F12 went down; renames what Raylib saved on the frame before.</summary>
    public void AfterFrame(bool f12Pressed)
    {
        if (_pending)
        {
            _pending = false;
            RenameNumbered();
        }

        _pending = f12Pressed;
    }

    private void RenameNumbered()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path, "screenshot*.png"))
            {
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
