namespace CrownCorners.Game.Tests;

/// <summary>The settings folders the tests give their games.</summary>
internal static class TestFolders
{
    /// <summary>
    /// Removes a test's folder. A game may still be finishing a write on a worker thread (the
    /// analytics probe, an ad answer), so a folder that will not go is left to the temp cleaner.
    /// </summary>
    public static void Remove(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
