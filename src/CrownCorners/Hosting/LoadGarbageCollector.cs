namespace CrownCorners.Hosting;

/// <summary>
/// Sweeps up a scene change's garbage while the new scene is still settling, in the window and
/// headless alike. The old scene and the new one's first frames (uploads, pictures) leave megabytes
/// that the collector would otherwise keep committed until its own next full pass, which may come in
/// the middle of play, and over a long run the heap would swing with them. One full, compacting
/// collection a few frames after each load hands that memory back at once and leaves the frames after
/// it with nothing old to collect; the C heap's pages the old scene freed go back to the system with
/// it. The game keeps no weak references and no finalizers, so when the
/// collection runs never changes what the game does.
/// </summary>
public sealed class LoadGarbageCollector
{
    /// <summary>Frames after a load before the sweep, so the new scene's first draws are done.</summary>
    public const int FramesAfterLoad = 3;

    private int _framesLeft = -1;

    public void SceneLoaded(string scene) => _framesLeft = FramesAfterLoad;

    /// <summary>Call once at the start of every frame, inside its measured span (the pause is the player's); true on the frame that swept.</summary>
    public bool AfterFrame()
    {
        if (_framesLeft < 0 || --_framesLeft > 0)
        {
            return false;
        }

        // The scene manager has already asked for the large-object heap to be compacted at this collection.
        _framesLeft = -1;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.Trim();
        return true;
    }
}
