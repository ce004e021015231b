using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace CrownCorners.Engine;

/// <summary>
/// A file the game only appends lines to (its log, its analytics): each line goes out in one
/// write to a file opened for appending, so two copies of the game on one folder never tear each
/// other's lines; past <see cref="MaxBytes"/> the file becomes the one old file and a new one
/// starts. Only a plain file is opened (a pipe, a device or a folder under the name is refused
/// before opening, and checked again on the open handle, so nothing can block the game or fill a
/// device). It never throws: the first failure (a full disk, a folder that vanished) ends the
/// file and is told once through <see cref="Failed"/>; the game goes on.
/// </summary>
public sealed class AppendOnlyFile : IDisposable
{
    private readonly object _gate = new();
    private readonly long _maxBytes;
    private readonly Action<string>? _failed;
    private SafeFileHandle? _handle;
    private FileStream? _fallback;
    private long _length;
    private bool _dead;

    /// <param name="failed">Hears the one line that says why the file stopped.</param>
    public AppendOnlyFile(string path, string oldPath, long maxBytes, Action<string>? failed = null)
    {
        FilePath = path;
        OldPath = oldPath;
        _maxBytes = maxBytes;
        _failed = failed;
    }

    public string FilePath { get; }

    public string OldPath { get; }

    public long MaxBytes => _maxBytes;

    /// <summary>True once a failure ended the file.</summary>
    public bool HasFailed
    {
        get
        {
            lock (_gate)
            {
                return _dead;
            }
        }
    }

    /// <summary>Why <paramref name="path"/> may not be written as a plain file, or null when it may (missing counts as fine).</summary>
    public static string? Refusal(string path)
    {
        if (Directory.Exists(path))
        {
            return $"{path} is a folder, not a file";
        }

        return OutsideFile.NotPlainFile(path) is { } kind ? $"{path} is {kind}, not a plain file" : null;
    }

    /// <summary>Appends <paramref name="bytes"/> (one whole line, its end included) in one write; false when the file is refused or failed.</summary>
    public bool Append(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            if (_dead)
            {
                return false;
            }

            try
            {
                if (_handle is null && _fallback is null)
                {
                    Open();
                }

                Write(bytes);
                _length += bytes.Length;
                if (_length >= _maxBytes)
                {
                    Rotate();
                }

                return true;
            }
            catch (Exception e)
            {
                // Whatever it was, the file ends here and the game carries on without it.
                Fail(e is IOException or UnauthorizedAccessException ? e.Message : $"{e.GetType().Name}: {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Appends one line of text (a line end is added).</summary>
    public bool AppendLine(string line) => AppendLine(line.AsSpan());

    /// <summary>Appends one line of text from a buffer (a line end is added).</summary>
    public bool AppendLine(ReadOnlySpan<char> line)
    {
        var count = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        Span<byte> bytes = count <= 1024 ? stackalloc byte[count] : new byte[count];
        var n = Encoding.UTF8.GetBytes(line, bytes);
        bytes[n++] = (byte)'\n';
        return Append(bytes[..n]);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            Close();
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        if (Refusal(FilePath) is { } refused)
        {
            throw new IOException(refused);
        }

        if (File.Exists(FilePath) && new FileInfo(FilePath).Length >= _maxBytes)
        {
            File.Move(FilePath, OldPath, overwrite: true);
        }

        if (OperatingSystem.IsLinux())
        {
            // O_APPEND makes each write land whole at the end whoever else appends; O_NONBLOCK
            // keeps a pipe swapped in after the check from blocking the open.
            var fd = Native.Open(FilePath, Native.OWriteOnly | Native.OCreate | Native.OAppend | Native.ONonBlock | Native.OCloseOnExec, 0x1B6);
            if (fd < 0)
            {
                throw new IOException($"{FilePath} cannot be opened (error {Marshal.GetLastPInvokeError()})");
            }

            _handle = new SafeFileHandle(fd, ownsHandle: true);
            if (OutsideFile.NotPlainFile(FilePath) is { } kind)
            {
                throw new IOException($"{FilePath} is {kind}, not a plain file");
            }
        }
        else
        {
            // Elsewhere the system's append mode already writes at the end.
            _fallback = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
        }

        _length = new FileInfo(FilePath).Length;
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        if (_fallback is not null)
        {
            _fallback.Write(bytes);
            _fallback.Flush();
            return;
        }

        var done = 0;
        while (done < bytes.Length)
        {
            var rest = bytes[done..];
            var n = Native.Write(_handle!, ref MemoryMarshal.GetReference(rest), rest.Length);
            if (n < 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                if (errno == Native.EIntr)
                {
                    continue;
                }

                throw new IOException(errno == Native.ENoSpace ? "no space left on the device" : $"write failed (error {errno})");
            }

            done += (int)n;
        }
    }

    private void Rotate()
    {
        Close();
        File.Move(FilePath, OldPath, overwrite: true);
    }

    private void Close()
    {
        _handle?.Dispose();
        _handle = null;
        try
        {
            _fallback?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered (every line is flushed as written), so nothing is lost here.
        }

        _fallback = null;
    }

    private void Fail(string reason)
    {
        _dead = true;
        Close();
        try
        {
            _failed?.Invoke($"{FilePath} cannot be written ({reason}); nothing more goes to it in this run");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Whoever hears the failure may have lost its own output too.
        }
    }

    private static class Native
    {
        public const int OWriteOnly = 0x1;
        public const int OCreate = 0x40;
        public const int OAppend = 0x400;
        public const int ONonBlock = 0x800;
        public const int OCloseOnExec = 0x80000;
        public const int EIntr = 4;
        public const int ENoSpace = 28;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", EntryPoint = "write", SetLastError = true)]
        public static extern nint Write(SafeFileHandle fd, ref byte buffer, nint count);
    }
}
