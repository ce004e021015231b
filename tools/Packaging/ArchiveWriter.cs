using System.Formats.Tar;
using System.IO.Compression;

namespace CrownCorners.Packaging;

/// <summary>
/// Packs a folder into a .zip (Windows) or a .tar.gz (Linux, macOS) whose one top folder is the
/// folder itself. File modes go in too, so the game and its helpers stay executable once unpacked,
/// and links (the macOS bundle's shortcut to its executable) stay links. Entries come in name order
/// so the same folder always packs the same way.
/// </summary>
public static class ArchiveWriter
{
    public static void Write(string folder, string archive)
    {
        var root = new DirectoryInfo(Path.GetFullPath(folder));
        if (!root.Exists)
        {
            throw new ArgumentException($"pack: no folder {folder}");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(archive))!);
        var temporary = archive + ".partial";
        using (var output = File.Create(temporary))
        {
            if (archive.EndsWith(".zip", StringComparison.OrdinalIgnoreCase))
            {
                WriteZip(root, output);
            }
            else if (archive.EndsWith(".tar.gz", StringComparison.OrdinalIgnoreCase))
            {
                WriteTarGz(root, output);
            }
            else
            {
                throw new ArgumentException($"pack: {archive} is neither .zip nor .tar.gz");
            }
        }

        // A half-written archive never takes the name of a finished one.
        File.Move(temporary, archive, overwrite: true);
    }

    private static IEnumerable<FileSystemInfo> Entries(DirectoryInfo root) =>
        root.EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 })
            .OrderBy(e => Path.GetRelativePath(root.FullName, e.FullName), StringComparer.Ordinal);

    private static string NameInArchive(DirectoryInfo root, FileSystemInfo entry) =>
        Path.Combine(root.Name, Path.GetRelativePath(root.FullName, entry.FullName)).Replace('\\', '/');

    private static void WriteZip(DirectoryInfo root, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create);
        foreach (var entry in Entries(root))
        {
            if (entry is DirectoryInfo)
            {
                continue;
            }

            var item = zip.CreateEntryFromFile(entry.FullName, NameInArchive(root, entry), CompressionLevel.SmallestSize);
            if (!OperatingSystem.IsWindows())
            {
                // Unix unzip tools read the mode from the high half of the external attributes.
                item.ExternalAttributes = (int)File.GetUnixFileMode(entry.FullName) << 16;
            }
        }
    }

    private static void WriteTarGz(DirectoryInfo root, Stream output)
    {
        using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        tar.WriteEntry(DirectoryEntry(root.Name + "/", root));
        foreach (var entry in Entries(root))
        {
            var name = NameInArchive(root, entry);
            if (entry.LinkTarget is { } target)
            {
                tar.WriteEntry(Owned(new PaxTarEntry(TarEntryType.SymbolicLink, name) { LinkName = target }, entry));
            }
            else if (entry is DirectoryInfo directory)
            {
                tar.WriteEntry(DirectoryEntry(name + "/", directory));
            }
            else
            {
                using var data = File.OpenRead(entry.FullName);
                tar.WriteEntry(Owned(new PaxTarEntry(TarEntryType.RegularFile, name) { DataStream = data }, entry));
            }
        }
    }

    private static PaxTarEntry DirectoryEntry(string name, DirectoryInfo directory) =>
        Owned(new PaxTarEntry(TarEntryType.Directory, name), directory);

    /// <summary>Owned by nobody in particular (root, as distributions pack), with the file's own mode and time.</summary>
    private static PaxTarEntry Owned(PaxTarEntry entry, FileSystemInfo source)
    {
        entry.Uid = 0;
        entry.Gid = 0;
        entry.UserName = "";
        entry.GroupName = "";
        entry.ModificationTime = source.LastWriteTimeUtc;
        if (!OperatingSystem.IsWindows())
        {
            entry.Mode = source.UnixFileMode;
        }

        return entry;
    }
}
