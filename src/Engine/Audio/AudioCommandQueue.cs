namespace CrownCorners.Engine;

/// <summary>
/// A single-producer, single-consumer ring of commands: the frame thread writes, the renderer
/// reads, neither waits nor allocates. A full ring refuses the command (the renderer is not
/// draining, so there is nobody to hear it).
/// </summary>
public sealed class AudioCommandQueue
{
    private readonly AudioCommand[] _items;
    private long _written;
    private long _read;

    public AudioCommandQueue(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _items = new AudioCommand[capacity];
    }

    /// <summary>Commands refused because the ring was full.</summary>
    public long Dropped { get; private set; }

    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    public bool TryEnqueue(in AudioCommand command)
    {
        var written = Volatile.Read(ref _written);
        if (written - Volatile.Read(ref _read) >= _items.Length)
        {
            Dropped++;
            return false;
        }

        _items[written % _items.Length] = command;
        Volatile.Write(ref _written, written + 1);
        return true;
    }

    public bool TryDequeue(out AudioCommand command)
    {
        var read = Volatile.Read(ref _read);
        if (read == Volatile.Read(ref _written))
        {
            command = default;
            return false;
        }

        var slot = (int)(read % _items.Length);
        command = _items[slot];
        // Let go of the clip so the ring does not keep a released tune alive.
        _items[slot].Clip = null;
        Volatile.Write(ref _read, read + 1);
        return true;
    }
}
