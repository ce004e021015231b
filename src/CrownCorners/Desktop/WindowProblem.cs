namespace CrownCorners.Desktop;

/// <summary>
/// What the player reads when the window cannot open: one clear paragraph in the terminal and,
/// for a game started with a double-click (no terminal to read), the same in a message box.
/// </summary>
internal static class WindowProblem
{
    public const string NoOpenGl =
        "Crown Corners could not open its window: it needs OpenGL 3.3 graphics. Updating the graphics driver usually helps "
        + "(on Linux, Mesa's drivers draw on the processor when there is no graphics card). "
        + "The lines above and the log in the settings folder name what went wrong.";

    public static string MissingFile(string what) =>
        $"Crown Corners could not start its window: a file of the game could not be loaded ({what}). "
        + "Unpack the whole download again into an empty folder and start the game from there.";

    /// <summary>Prints <paramref name="message"/> and, unless it went to a terminal the player is reading, shows it in a box.</summary>
    public static void Tell(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        errors.Flush();
        // A terminal shows the line already; a double-clicked game has nowhere to show it but a box.
        if (OperatingSystem.IsWindows() || Console.IsErrorRedirected)
        {
            PlayerMessageBox.TryShow(message);
        }
    }
}
