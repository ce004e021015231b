using System.Buffers.Binary;
using CrownCorners.Engine;
using CrownCorners.Game;
using StbImageWriteSharp;

namespace CrownCorners.Packaging;

/// <summary>
/// The icon files each desktop wants, painted from <see cref="AppIconArt"/>: PNGs for Linux's icon
/// theme, an .ico for the Windows executable and an .icns for the macOS bundle. Both containers hold
/// PNG pictures, which every supported version of either system reads.
/// </summary>
public static class IconFiles
{
    public const string PngPrefix = "crown-corners-";
    public const string IcoName = "CrownCorners.ico";
    public const string IcnsName = "CrownCorners.icns";

    /// <summary>Linux's hicolor theme sizes.</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>What Windows picks from for the title bar, the taskbar, Explorer's views and the start menu.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>macOS's picture types with the size of each (the "@2x" ones are the doubled pictures of Retina screens).</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256),
        ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>Writes every icon file into <paramref name="outDir"/> and returns their paths.</summary>
    public static List<string> WriteAll(string outDir)
    {
        Directory.CreateDirectory(outDir);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = Encode(size);

        var written = new List<string>();
        foreach (var size in PngSizes)
        {
            var path = Path.Combine(outDir, $"{PngPrefix}{size}.png");
            File.WriteAllBytes(path, Png(size));
            written.Add(path);
        }

        var ico = Path.Combine(outDir, IcoName);
        File.WriteAllBytes(ico, Ico(IcoSizes.Select(s => (s, Png(s))).ToList()));
        written.Add(ico);
        var icns = Path.Combine(outDir, IcnsName);
        File.WriteAllBytes(icns, Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size))).ToList()));
        written.Add(icns);
        return written;
    }

    private static byte[] Encode(int size)
    {
        var rgba = SpritePainter.Paint(AppIconArt.For(size), size, size);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>An ICONDIR, one 16-byte entry per picture (0 stands for 256 pixels), then the PNGs.</summary>
    private static byte[] Ico(List<(int Size, byte[] Png)> pictures)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)pictures.Count);
        var offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in pictures)
        {
            w.Write(png);
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>"icns" and the file's length, then per picture its four-letter type, its length and the PNG (lengths big-endian, headers included).</summary>
    private static byte[] Icns(List<(string Type, byte[] Png)> pictures)
    {
        var length = 8 + pictures.Sum(p => 8 + p.Png.Length);
        var bytes = new byte[length];
        WriteHeader(bytes.AsSpan(0, 8), "icns", length);
        var at = 8;
        foreach (var (type, png) in pictures)
        {
            WriteHeader(bytes.AsSpan(at, 8), type, 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }

    private static void WriteHeader(Span<byte> header, string type, int length)
    {
        for (var i = 0; i < 4; i++)
        {
            header[i] = (byte)type[i];
        }

        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
    }
}
