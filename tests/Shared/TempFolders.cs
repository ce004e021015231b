namespace CrownCorners.Tests;

/// <summary>Temporary settings folders of the tests.</summary>
internal static class TempFolders
{
    /// <summary>
    /// Removes a test's folder. The analytics writer may still be appending its last line from its
    /// own thread, so a folder that refills while it goes is tried again, then left for the system.
    /// </summary>
    public static void Delete(string directory)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                if (Directory.Exists(directory))
                {
                    Directory.Delete(directory, recursive: true);
                }

                return;
            }
            catch (IOException)
            {
            }
        }
    }
}
