namespace CrownCorners.Hosting;

/// <summary>
/// What the steady frames of each scene allocated, so a report names where garbage is still made:
/// per scene the steady frames, their mean bytes, how many allocated at all and the largest of them
/// (steady frames allocate in events, a spawn or a list outgrowing its room, not in a trickle).
/// Scenes keep the order they first had a steady frame in.
/// </summary>
public sealed class SteadyAllocationByScene
{
    private readonly List<SceneAllocation> _scenes = new(16);

    public IReadOnlyList<SceneAllocation> Scenes => _scenes;

    /// <summary>Steady frames of every scene.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes the steady frames of every scene allocated.</summary>
    public long Bytes { get; private set; }

    /// <summary>One steady frame of <paramref name="scene"/> that allocated <paramref name="bytes"/>.</summary>
    public void Add(string scene, long bytes)
    {
        var i = IndexOf(scene);
        if (i < 0)
        {
            i = _scenes.Count;
            _scenes.Add(new SceneAllocation(scene, 0, 0, 0, 0));
        }

        Frames++;
        Bytes += bytes;
        var s = _scenes[i];
        _scenes[i] = s with
        {
            Frames = s.Frames + 1,
            Bytes = s.Bytes + bytes,
            AllocatingFrames = s.AllocatingFrames + (bytes > 0 ? 1 : 0),
            LargestFrameBytes = Math.Max(s.LargestFrameBytes, bytes),
        };
    }

    private int IndexOf(string scene)
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            if (string.Equals(_scenes[i].Scene, scene, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>One scene's steady frames: how many, the bytes they allocated in all, how many allocated, the most one did.</summary>
    public readonly record struct SceneAllocation(string Scene, int Frames, long Bytes, int AllocatingFrames, long LargestFrameBytes)
    {
        public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;
    }
}
