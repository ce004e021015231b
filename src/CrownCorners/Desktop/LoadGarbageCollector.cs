namespace CrownCorners.Desktop;

/// <summary>
/// Sweeps up a scene change's garbage while the new scene is still settling. The old scene and the
/// new one's first draws (uploads, pictures, mesh checks) leave tens of megabytes that the collector
/// would otherwise keep committed until its own next full pass, which may come in the middle of play.
/// One full, compacting collection a few frames after each load hands that memory back at once and
/// leaves the frames after it with nothing old to collect.
/// </summary>
internal sealed class LoadGarbageCollector
{
    /// <summary>Frames after a load before the sweep, so the new scene's first draws are done.</summary>
    public const int FramesAfterLoad = 3;

    private int _framesLeft = -1;

    public void SceneLoaded(string scene) => _framesLeft = FramesAfterLoad;

    /// <summary>Call once after every drawn frame; true on the frame that swept.</summary>
    public bool AfterFrame()
    {
        if (_framesLeft < 0 || --_framesLeft > 0)
        {
            return false;
        }

        // The scene manager has already asked for the large-object heap to be compacted at this collection.
        _framesLeft = -1;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return true;
    }
}
