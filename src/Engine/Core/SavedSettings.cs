using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CrownCorners.Engine;

/// <summary>
/// The saved settings: integers, floats and strings by key, kept in memory and written to one
/// file on <see cref="Save"/>. A save writes a temporary file of this writer's own, flushes it to
/// disk and renames it over the old one, so a crash mid-write, or a second copy of the game
/// saving into the same folder, leaves a whole file. The file is read as outside input: at most
/// <see cref="MaxFileBytes"/>, a plain file only, and an entry that cannot be read is left out
/// without costing the others.
/// A save made during play (<see cref="SaveInBackground"/>) is written into a buffer the store
/// keeps and handed to a worker that does the disk work, so the frame neither waits on the disk
/// nor makes garbage; whichever save was made last is the one the file ends with.
/// </summary>
public sealed class SavedSettings : IThreadPoolWorkItem
{
    public const string FileName = "settings.json";

    /// <summary>Far above what the game writes (a few kilobytes); a larger file is set aside unread.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private readonly string _tempPath = "";
    private readonly string? _filePath;

    // The file is written by one writer at a time, and only by a save newer than the one it holds.
    private readonly Lock _writeGate = new();
    private readonly List<string> _sortedKeys = new();
    private readonly ArrayBufferWriter<byte> _serialized = new(4096);
    private readonly Lock _queueGate = new();
    private byte[] _queued = new byte[4096];
    private byte[] _writing = new byte[4096];
    private int _queuedLength;
    private long _queuedGeneration;
    private bool _workQueued;
    private Utf8JsonWriter? _json;
    private bool _keysChanged = true;
    private long _generation;
    private long _writtenGeneration;
    private bool _failing;

    /// <summary>An in-memory store that never touches the disk (tests, headless runs without a folder).</summary>
    public SavedSettings(GameLog log)
    {
        _log = log;
    }

    /// <summary>A store backed by the settings file in <paramref name="directory"/>, loaded at once.</summary>
    public SavedSettings(GameLog log, string directory)
        : this(log)
    {
        Directory = directory;
        _filePath = Path.Combine(directory, FileName);
        // Every writer has a temporary file of its own: two copies of the game on one folder must
        // never write into the same half-finished file, nor rename one the other is still filling.
        _tempPath = $"{FilePath}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";
        Load();
        RemoveTempFilesOfEndedWriters();
    }

    public string? Directory { get; }

    public string? FilePath => _filePath;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>True when the key holds a whole number.</summary>
    public bool IsInt(string key) => _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int;

    /// <summary>True when the key holds a float.</summary>
    public bool IsFloat(string key) => _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float;

    public void DeleteKey(string key) => _keysChanged |= _entries.Remove(key);

    public void DeleteAll()
    {
        _entries.Clear();
        _keysChanged = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!_entries.TryGetValue(key, out var e) || e.Kind != Kind.String)
        {
            return defaultValue;
        }

        if (e.String is null)
        {
            // Text written from a span becomes a string when first read, and stays one until it changes.
            e = e with { String = new string(e.Chars!, 0, e.Length) };
            _entries[key] = e;
        }

        return e.String;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value));

    /// <summary>
    /// Stores text built in a buffer (a number, a list) without making a string of it: the entry
    /// keeps its own characters and reuses them while the text fits, so saving a changing value
    /// during play costs nothing. It reads back, and is written to the file, as any string.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        var found = _entries.TryGetValue(key, out var e);
        if (found && e.Kind == Kind.String && e.String is { } same && value.SequenceEqual(same))
        {
            return;
        }

        var chars = found && e.Chars is { } own && own.Length >= value.Length ? own : new char[Math.Max(16, value.Length)];
        value.CopyTo(chars);
        Set(key, new Entry(Kind.String, 0, 0f, null, chars, value.Length));
    }

    private void Set(string key, Entry entry)
    {
        ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var existed);
        slot = entry;
        _keysChanged |= !existed;
    }

    /// <summary>Adds to a saved count, stopping at the largest int instead of wrapping to a negative one.</summary>
    public int AddToInt(string key, int amount)
    {
        var sum = Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue);
        SetInt(key, (int)sum);
        return (int)sum;
    }

    /// <summary>Adds to a saved total, stopping at the largest finite float instead of becoming infinite.</summary>
    public float AddToFloat(string key, float amount)
    {
        var sum = GetFloat(key) + amount;
        sum = float.IsNaN(sum) ? GetFloat(key) : Math.Clamp(sum, float.MinValue, float.MaxValue);
        SetFloat(key, sum);
        return sum;
    }

    /// <summary>Writes the store to disk now. Failures cost a log line, never the game.</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            return true;
        }

        var generation = SerializeForSave();
        lock (_writeGate)
        {
            return WriteFile(_serialized.WrittenSpan, generation);
        }
    }

    /// <summary>
    /// Saves the store as it is now without waiting for the disk: what the file must hold is
    /// taken at once, and a worker writes it (a later save, of either kind, supersedes it).
    /// </summary>
    public void SaveInBackground()
    {
        if (FilePath is null)
        {
            return;
        }

        var generation = SerializeForSave();
        var bytes = _serialized.WrittenSpan;
        lock (_queueGate)
        {
            if (_queued.Length < bytes.Length)
            {
                _queued = new byte[bytes.Length * 2];
            }

            bytes.CopyTo(_queued);
            _queuedLength = bytes.Length;
            _queuedGeneration = generation;
            if (_workQueued)
            {
                return;
            }

            _workQueued = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Waits until the last background save is on disk (or has failed).</summary>
    public void Flush() => WriteQueued();

    void IThreadPoolWorkItem.Execute() => WriteQueued();

    private void WriteQueued()
    {
        lock (_writeGate)
        {
            int length;
            long generation;
            lock (_queueGate)
            {
                _workQueued = false;
                (_writing, _queued) = (_queued, _writing);
                length = _queuedLength;
                generation = _queuedGeneration;
                _queuedLength = 0;
            }

            if (generation > _writtenGeneration)
            {
                WriteFile(_writing.AsSpan(0, length), generation);
            }
        }
    }

    /// <summary>Writes the bytes through this writer's temporary file; called under the write gate.</summary>
    private bool WriteFile(ReadOnlySpan<byte> bytes, long generation)
    {
        var temp = _tempPath;
        try
        {
            if (!System.IO.Directory.Exists(Directory))
            {
                System.IO.Directory.CreateDirectory(Directory!);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath!, overwrite: true);
            _writtenGeneration = generation;
            _failing = false;
            return true;
        }
        catch (Exception e)
        {
            // Whatever went wrong (a full disk, a folder we may not write, a value the file cannot
            // hold), the game goes on with its settings in memory. Said once, not at every save,
            // until a save works again.
            if (!_failing)
            {
                _log.Warn($"Saved settings could not be written to {FilePath}: {e.Message}");
                _failing = true;
            }

            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The next start removes it.
        }
    }

    internal byte[] Serialize()
    {
        SerializeForSave();
        return _serialized.WrittenSpan.ToArray();
    }

    /// <summary>Writes the store into <see cref="_serialized"/> (reused, so a steady save makes no garbage) and numbers the save.</summary>
    private long SerializeForSave()
    {
        if (_keysChanged)
        {
            _sortedKeys.Clear();
            foreach (var key in _entries.Keys)
            {
                _sortedKeys.Add(key);
            }

            _sortedKeys.Sort(StringComparer.Ordinal);
            _keysChanged = false;
        }

        _serialized.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_serialized, new JsonWriterOptions { Indented = true });
        json.Reset(_serialized);
        json.WriteStartObject();
        Span<char> number = stackalloc char[32];
        foreach (var key in _sortedKeys)
        {
            var e = _entries[key];
            json.WriteStartObject(key);
            switch (e.Kind)
            {
                case Kind.Int:
                    json.WriteNumber("int", e.Int);
                    break;
                case Kind.Float:
                    // "R" keeps every float exact; the invariant culture keeps the dot.
                    e.Float.TryFormat(number, out var written, "R", CultureInfo.InvariantCulture);
                    json.WriteString("float", number[..written]);
                    break;
                default:
                    json.WriteString("string", e.String is { } text ? text.AsSpan() : e.Chars.AsSpan(0, e.Length));
                    break;
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.Flush();
        return ++_generation;
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        List<string> badEntries;
        try
        {
            var bytes = OutsideFile.Read(path, MaxFileBytes, out var error) ?? throw new IOException(error);
            badEntries = Parse(bytes);
        }
        catch (Exception e)
        {
            // Whatever the failure (a disk error, broken JSON, a reader that gives up on text it
            // cannot decode), the file is set aside whole and the game starts from the defaults:
            // a file that cannot be read must never stop the game from starting.
            _entries.Clear();
            var aside = AsidePath(path);
            try
            {
                File.Move(path, aside, overwrite: true);
                _log.Warn($"Saved settings at {path} could not be read ({LogText.Escape(e.Message)}); kept as {aside}, starting with empty settings");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _log.Warn($"Saved settings at {path} could not be read ({LogText.Escape(e.Message)}) nor moved aside; starting with empty settings");
            }

            return;
        }

        if (badEntries.Count > 0)
        {
            // One bad entry must not cost the crowns and unlocks beside it: keep those, drop the
            // bad ones at the next save, and leave the whole original for whoever wants it back.
            var named = string.Join(", ", badEntries.Take(10).Select(LogText.Escape)) + (badEntries.Count > 10 ? $" and {badEntries.Count - 10} more" : "");
            var aside = AsidePath(path);
            try
            {
                File.Copy(path, aside, overwrite: true);
                _log.Warn($"Saved settings at {path}: left out the entries that could not be read ({named}); the original file is kept as {aside}");
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                _log.Warn($"Saved settings at {path}: left out the entries that could not be read ({named}); the original file could not be copied aside: {copyError.Message}");
            }
        }
    }

    private static string AsidePath(string path) => $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";

    /// <summary>Reads every entry it can; returns the names of those it could not.</summary>
    private List<string> Parse(byte[] bytes)
    {
        // A file saved by a text editor may start with the UTF-8 byte order mark.
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            json = json[Encoding.UTF8.Preamble.Length..];
        }

        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the settings file is not a JSON object");
        }

        var bad = new List<string>();
        var position = 0;
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            position++;
            // A name or a string that is not text (bytes that are no UTF-8, half a surrogate pair
            // escaped as \ud800) cannot be read back: that entry goes like a wrong-typed one.
            if (!TryReadName(property, out var name))
            {
                bad.Add($"entry {position}, whose name is not text");
                continue;
            }

            if (!TryReadEntry(property.Value, out var entry))
            {
                bad.Add(name);
                continue;
            }

            _entries[name] = entry;
        }

        _keysChanged = true;
        return bad;
    }

    private static bool TryReadName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement value, out Entry entry)
    {
        try
        {
            return TryReadValue(value, out entry);
        }
        catch (InvalidOperationException)
        {
            entry = default;
            return false;
        }
    }

    private static bool TryReadValue(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        if (value.TryGetProperty("int", out var i))
        {
            if (i.ValueKind != JsonValueKind.Number || !i.TryGetInt32(out var n))
            {
                return false;
            }

            entry = new Entry(Kind.Int, n, 0f, null);
            return true;
        }

        if (value.TryGetProperty("float", out var f))
        {
            if (f.ValueKind != JsonValueKind.String || !float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var x))
            {
                return false;
            }

            entry = new Entry(Kind.Float, 0, x, null);
            return true;
        }

        if (value.TryGetProperty("string", out var text) && text.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(Kind.String, 0, 0f, text.GetString()!);
            return true;
        }

        return false;
    }

    /// <summary>
    /// A writer killed mid-save leaves its temporary file behind; the next start removes those of
    /// processes that are gone, and never one that a live copy of the game may still be filling.
    /// </summary>
    private void RemoveTempFilesOfEndedWriters()
    {
        try
        {
            foreach (var temp in System.IO.Directory.EnumerateFiles(Directory!, FileName + ".*" + TempSuffix))
            {
                var middle = Path.GetFileName(temp)[(FileName.Length + 1)..^TempSuffix.Length];
                var dash = middle.IndexOf('-', StringComparison.Ordinal);
                if (dash > 0 && int.TryParse(middle[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
                {
                    File.Delete(temp);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Leftovers cost disk space only; the next start tries again.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The folder the game keeps its files in: XDG config on Linux, the usual place elsewhere.</summary>
    public static string DefaultDirectory()
    {
        string baseDir;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create), ".config");
        }
        else
        {
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        }

        return Path.Combine(baseDir, "crown-corners");
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>A saved value; text is <see cref="String"/>, or the first <see cref="Length"/> of <see cref="Chars"/> when set from a span.</summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String, char[]? Chars = null, int Length = 0);
}
