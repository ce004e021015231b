/*
 * Checks FontLibrary.AskFontconfig against a small shell script run in place of fc-match: a script
 * that hangs has to give null, one that prints a path has to give that path. The script lives in a
 * temporary folder, made anew for each test case because xUnit builds a new instance for each.
 */
using CrownCorners.Desktop;
using Xunit;

namespace CrownCorners.Host.Tests;

public sealed class FontLookupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-fonts-" + Guid.NewGuid().ToString("N"));

    public FontLookupTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FakeFontconfig(string body)
    {
        var path = Path.Combine(_dir, "fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            // A newly written file has no execute bit, so without this the script could not be
            // started.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }

    [Theory(DisplayName = "a font lookup that hangs, with or without output, gives up after its wait and the built-in list takes over")]
    [InlineData("exec sleep 600")]
    [InlineData("echo /usr/share/fonts/x.ttf; exec sleep 600")]
    public void HangingLookupGivesUp(string body)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the stand-in is a shell script
        }

        // With exec the shell itself becomes the sleep, so one process holds the output open for
        // 600 seconds against a wait of 200 ms. In the second case a path has already been
        // printed, yet null is still expected.
        Assert.Null(FontLibrary.AskFontconfig("sans:bold", FakeFontconfig(body), timeoutMs: 200));
    }

    [Fact(DisplayName = "a font lookup that answers with a font file gives that file")]
    public void AnsweringLookupGivesTheFile()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var font = Path.Combine(_dir, "Font.ttf");
        File.WriteAllText(font, "");
        Assert.Equal(font, FontLibrary.AskFontconfig("sans", FakeFontconfig($"printf '%s' '{font}'")));
    }
}
