namespace CrownCorners.Packaging;

/// <summary>
/// The release script's helper: paints the game's icons from its own art and packs a published
/// folder into the archive players download. Both jobs need nothing but the .NET SDK, so a release
/// builds the same on any machine.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: CrownCorners.Packaging icons OUT_DIR
               CrownCorners.Packaging pack FOLDER ARCHIVE(.zip|.tar.gz)
        """;

    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["icons", var outDir]:
                    foreach (var file in IconFiles.WriteAll(outDir))
                    {
                        Console.WriteLine(file);
                    }

                    return 0;
                case ["pack", var folder, var archive]:
                    ArchiveWriter.Write(folder, archive);
                    Console.WriteLine($"{archive} ({new FileInfo(archive).Length / (1024.0 * 1024.0):0.0} MB)");
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
