/*
 * Checks the two parts behind clicks shorter than a frame: the rule that decides whether one
 * happened, and the ELF symbol reader that finds the library's button hook. The reader works on
 * the file's bytes, so the library is not loaded.
 */
using CrownCorners.Desktop;
using Xunit;

namespace CrownCorners.Host.Tests;

/// <summary>A click whose press and release fall between two frames still reaches the game.</summary>
public class MouseClickTests
{
    /// <summary>
    /// A button that is down now gives false whatever else was reported. When it is up, either a
    /// press count above 0 or the library's flag is enough, and two presses still give one true.
    /// </summary>
    [Theory(DisplayName = "a press reported while the button is up again is a click between frames; a held button or no press is not")]
    [InlineData(false, 1, false, true)]
    [InlineData(false, 2, false, true)]
    [InlineData(false, 0, true, true)]
    [InlineData(false, 0, false, false)]
    [InlineData(true, 1, true, false)]
    [InlineData(true, 0, false, false)]
    public void ClickBetweenFrames(bool downNow, int presses, bool libraryFlag, bool click) =>
        Assert.Equal(click, MouseClicks.PressedBetweenFrames(downNow, presses, libraryFlag));

    [Fact(DisplayName = "the window library's own button hook is found in its symbol table, beside the functions it exports")]
    public void HookIsFoundInTheLibrary()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), library);
        var found = ElfSymbols.Functions(File.ReadAllBytes(library), ["glfwSetMouseButtonCallback", "InitWindow", "CloseWindow", "NoSuchFunction"]);
        // Ordinal order puts capitals before small letters, so the glfw name comes last. The
        // unknown name is left out instead of failing the search.
        Assert.Equal(["CloseWindow", "InitWindow", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.True(offset > 0));
    }

    /// <summary>
    /// An ELF64 header takes 64 bytes, so 0 and 16 cut into it, while 100 and 5000 leave a whole
    /// header pointing at tables that may lie past the end.
    /// </summary>
    [Theory(DisplayName = "a file that is no library, or one cut short, gives no symbols and no exception")]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(100)]
    [InlineData(5000)]
    public void BrokenFilesGiveNothing(int length)
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var bytes = File.ReadAllBytes(library).AsSpan(0, length).ToArray();
        Assert.Empty(ElfSymbols.Functions(bytes, ["InitWindow"]));
        // Zeros of the same length lack the ELF signature, so here the content is wrong, not just
        // the length.
        Assert.Empty(ElfSymbols.Functions(new byte[length], ["InitWindow"]));
    }
}
