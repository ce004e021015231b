namespace CrownCorners.Desktop;

/// <summary>
/// GPU copies of engine objects, keyed by the object itself: uploaded on first use and again when
/// the object's version changes. Copies nothing has drawn for a while (the things of scenes left
/// behind) are released, so a long party does not pile up GPU memory. Lookups allocate nothing.
/// </summary>
public abstract class GpuCache<TSource, TGpu>
    where TSource : class
{
    private readonly Dictionary<TSource, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> _stale = new();
    private readonly int _idleFrames;
    private readonly int _sweepEvery;
    private long _frame;

    /// <param name="idleFrames">Frames a copy may go undrawn before it is released.</param>
    /// <param name="sweepEvery">How many frames apart the idle copies are looked for.</param>
    protected GpuCache(int idleFrames, int sweepEvery)
    {
        _idleFrames = idleFrames;
        _sweepEvery = sweepEvery;
    }

    public int Count => _entries.Count;

    public TGpu Get(TSource source)
    {
        if (_entries.TryGetValue(source, out var entry))
        {
            if (entry.Version == VersionOf(source))
            {
                if (entry.LastUsed != _frame)
                {
                    _entries[source] = entry with { LastUsed = _frame };
                }

                return entry.Gpu;
            }

            Unload(entry.Gpu);
        }

        var gpu = Upload(source);
        _entries[source] = new Entry(gpu, VersionOf(source), _frame);
        return gpu;
    }

    /// <summary>Call once per drawn frame; now and then releases the copies that have gone unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % _sweepEvery != 0)
        {
            return;
        }

        foreach (var (source, entry) in _entries)
        {
            if (_frame - entry.LastUsed > _idleFrames && !IsPinned(source))
            {
                _stale.Add(source);
            }
        }

        for (var i = 0; i < _stale.Count; i++)
        {
            Unload(_entries[_stale[i]].Gpu);
            _entries.Remove(_stale[i]);
        }

        _stale.Clear();
    }

    /// <summary>Releases every copy.</summary>
    public void Clear()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry.Gpu);
        }

        _entries.Clear();
    }

    protected abstract int VersionOf(TSource source);

    /// <summary>Copies of pinned sources stay however long they go undrawn.</summary>
    protected virtual bool IsPinned(TSource source) => false;

    protected abstract TGpu Upload(TSource source);

    protected abstract void Unload(TGpu gpu);

    private readonly record struct Entry(TGpu Gpu, int Version, long LastUsed);
}
