using System.Runtime.InteropServices;

namespace CrownCorners.Engine;

/// <summary>
/// Reads a file that someone outside the game may have put there: only a plain file (a device, a
/// pipe or a folder is refused before it is opened, so nothing can block on it), and never more
/// than a cap, counted in bytes actually read (a device or a growing file may announce a length
/// of 0).
/// </summary>
public static class OutsideFile
{
    /// <summary>The whole file, or null with the reason in <paramref name="error"/>; never throws.</summary>
    public static byte[]? Read(string path, long maxBytes, out string? error)
    {
        try
        {
            if (!File.Exists(path))
            {
                error = Directory.Exists(path) ? $"{path} is a folder, not a file" : $"no file at {path}";
                return null;
            }

            if (NotPlainFile(path) is { } kind)
            {
                error = $"{path} is {kind}, not a plain file";
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            using var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (bytes.Length + read > maxBytes)
                {
                    error = $"{path} is larger than {maxBytes} bytes";
                    return null;
                }

                bytes.Write(chunk, 0, read);
            }

            error = null;
            return bytes.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// What the path is when it is not a plain file (links followed), or null. Linux asks the
    /// kernel; elsewhere the file system offers no pipes or devices under a settings name.
    /// </summary>
    public static string? NotPlainFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }

        if (result != 0)
        {
            return null;
        }

        // struct statx keeps stx_mode, a 16-bit field, at byte 28 on every architecture.
        var type = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return type switch
        {
            0x8000 => null,
            0x4000 => "a folder",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x1000 => "a named pipe",
            0xC000 => "a socket",
            _ => "an unknown kind of file",
        };
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
