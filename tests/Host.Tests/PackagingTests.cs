/*
 * Packs a small made-up release with ArchiveWriter and writes icons with IconFiles, then reads the
 * results back to check them. The tar and zip tests both start from the folder that Release builds
 * and open the archive with the platform's own readers. The icon test needs no release: it walks
 * the ICO and ICNS layouts byte by byte and hands each embedded picture to PngSize. Each test
 * works in a temporary folder that the constructor creates and Dispose removes.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using CrownCorners.Packaging;
using Xunit;

namespace CrownCorners.Host.Tests;

// The release is packed by a shell script on Linux or macOS; file modes and links are theirs.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PackagingTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "cc-pack-" + Guid.NewGuid().ToString("N"));

    public PackagingTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => TempFolders.Delete(_dir);

    /// <summary>A release folder in small: the executable, a library in a subfolder, a README and a link to the executable.</summary>
    private string Release()
    {
        var root = Path.Combine(_dir, "crown-corners-9.9.9-test");
        Directory.CreateDirectory(Path.Combine(root, "lib"));
        File.WriteAllText(Path.Combine(root, "CrownCorners"), "#!/bin/sh\n");
        File.WriteAllText(Path.Combine(root, "lib", "native.so"), "library");
        File.WriteAllText(Path.Combine(root, "README.txt"), "read me");
        // The bit groups are owner, group and others: 111 101 101 is octal 755 and 110 100 100 is
        // 644. Setting them explicitly keeps the umask of the test process from deciding what the
        // archives are compared with.
        File.SetUnixFileMode(Path.Combine(root, "CrownCorners"), (UnixFileMode)0b111_101_101);
        File.SetUnixFileMode(Path.Combine(root, "README.txt"), (UnixFileMode)0b110_100_100);
        // The target is relative, so the link holds just the bare name, which the tar test expects
        // back unchanged.
        File.CreateSymbolicLink(Path.Combine(root, "Start"), "CrownCorners");
        return root;
    }

    [Fact(DisplayName = "a .tar.gz holds the folder as its one top folder, keeping contents, modes and links")]
    public void TarKeepsModesAndLinks()
    {
        // The out folder does not exist yet, so the writer has to create it.
        var archive = Path.Combine(_dir, "out", "game.tar.gz");
        ArchiveWriter.Write(Release(), archive);

        var entries = new Dictionary<string, TarEntry>();
        var contents = new Dictionary<string, string>();
        using (var tar = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress)))
        {
            // A gzip stream cannot seek back, so copyData gives each entry its own copy of the
            // data, which stays readable once the reader moves on.
            while (tar.GetNextEntry(copyData: true) is { } entry)
            {
                entries[entry.Name] = entry;
                // Folders and links carry no data, so they appear in entries but not in contents.
                if (entry.DataStream is { } data)
                {
                    contents[entry.Name] = new StreamReader(data).ReadToEnd();
                }
            }
        }

        Assert.All(entries.Keys, name => Assert.StartsWith("crown-corners-9.9.9-test/", name));
        Assert.Equal(TarEntryType.Directory, entries["crown-corners-9.9.9-test/"].EntryType);
        Assert.Equal("library", contents["crown-corners-9.9.9-test/lib/native.so"]);
        Assert.Equal((UnixFileMode)0b111_101_101, entries["crown-corners-9.9.9-test/CrownCorners"].Mode);
        Assert.Equal((UnixFileMode)0b110_100_100, entries["crown-corners-9.9.9-test/README.txt"].Mode);
        var link = entries["crown-corners-9.9.9-test/Start"];
        Assert.Equal(TarEntryType.SymbolicLink, link.EntryType);
        Assert.Equal("CrownCorners", link.LinkName);
        // Owner id 0 is expected whoever runs the test, so the account that packs the release must
        // not show in the archive.
        Assert.Equal(0, link.Uid);
        Assert.False(File.Exists(archive + ".partial"));
    }

    [Fact(DisplayName = "a .zip holds the folder as its one top folder with the executable's mode for unzip tools; other endings are refused")]
    public void ZipAndBadNames()
    {
        var release = Release();
        // Without the link the release comes down to three files, which the exact list below
        // relies on.
        File.Delete(Path.Combine(release, "Start"));
        var archive = Path.Combine(_dir, "game.zip");
        ArchiveWriter.Write(release, archive);

        using (var zip = ZipFile.OpenRead(archive))
        {
            // Ordinal order puts capitals before small letters, so lib comes last. The list is
            // exact: a separate entry for the lib folder would fail it.
            Assert.Equal(
                ["crown-corners-9.9.9-test/CrownCorners", "crown-corners-9.9.9-test/README.txt", "crown-corners-9.9.9-test/lib/native.so"],
                zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
            var executable = zip.GetEntry("crown-corners-9.9.9-test/CrownCorners")!;
            // The Unix mode sits in the upper 16 bits of the attributes. The shift brings it down
            // and the nine-bit mask drops the file type: 0x81ED, a plain file with mode 755,
            // becomes 0x1ED.
            Assert.Equal(0b111_101_101, (executable.ExternalAttributes >> 16) & 0b111_111_111);
            Assert.Equal("library", new StreamReader(zip.GetEntry("crown-corners-9.9.9-test/lib/native.so")!.Open()).ReadToEnd());
        }

        // Each call has one thing wrong: first the ending with a good folder, then the folder with
        // a good ending.
        Assert.Throws<ArgumentException>(() => ArchiveWriter.Write(release, Path.Combine(_dir, "game.rar")));
        Assert.Throws<ArgumentException>(() => ArchiveWriter.Write(Path.Combine(_dir, "missing"), archive));
    }

    [Fact(DisplayName = "the icon files hold a PNG of every size each system asks for, in their containers' layouts")]
    public void IconContainers()
    {
        var written = IconFiles.WriteAll(_dir);
        // The two extra files are the ICO and the ICNS.
        Assert.Equal(IconFiles.PngSizes.Length + 2, written.Count);

        var ico = File.ReadAllBytes(Path.Combine(_dir, IconFiles.IcoName));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(IconFiles.IcoSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < IconFiles.IcoSizes.Length; i++)
        {
            // A 6-byte header comes before the 16-byte entries, so the entry for i = 2 starts at 6
            // + 32 = 38. The picture offset stored in it counts from the start of the file.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The size is a single byte, which cannot hold 256, so the format writes that as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IconFiles.IcoSizes[i], size);
            Assert.Equal((size, size), PngSize(ico.AsSpan(offset, length)));
        }

        var icns = File.ReadAllBytes(Path.Combine(_dir, IconFiles.IcnsName));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var at = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // The stored length includes the entry's own 8 bytes of type and length, so the PNG is
            // 8 bytes shorter, while the next entry starts the full length further on.
            Assert.Equal((size, size), PngSize(icns.AsSpan(at + 8, length - 8)));
            at += length;
        }

        // Ending exactly at the file's length proves there is no entry beyond the expected ones
        // and no stray bytes.
        Assert.Equal(icns.Length, at);
        foreach (var size in IconFiles.PngSizes)
        {
            Assert.Equal((size, size), PngSize(File.ReadAllBytes(Path.Combine(_dir, $"{IconFiles.PngPrefix}{size}.png"))));
        }
    }

    /// <summary>
    /// Checks the 8-byte PNG signature, then reads the size from the first chunk. That chunk's
    /// length and type fill bytes 8 to 15, so width is at 16 and height at 20, both big-endian. The
    /// span must hold at least 24 bytes.
    /// </summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }));
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }
}
