using System.Runtime.InteropServices;

namespace CrownCorners.Desktop;

/// <summary>
/// A software GL driver keeps every mesh, texture and label picture in the process's own heap. When
/// a scene's copies are released, the C allocator keeps the freed pages for reuse, so the working
/// set only ever grows with the scenes visited. After a scene change, once the caches have let go
/// of the old scene's copies, the free pages are handed back to the system.
/// </summary>
internal sealed unsafe class NativeHeapTrim
{
    /// <summary>Frames after a scene change at which the heap is trimmed: once the scene is drawn,
    /// and again after the GPU caches have released what the old scene left behind.</summary>
    public static readonly int[] TrimFrames = [2, GpuMeshCache.IdleFramesBeforeRelease + 130];

    private readonly delegate* unmanaged[Cdecl]<nuint, int> _trim = Find();
    private int _scenesSeen;
    private int _framesSinceChange;

    /// <summary>Call once per drawn frame with the number of scenes loaded so far.</summary>
    public void AfterFrame(int scenesLoaded)
    {
        if (_trim == null)
        {
            return;
        }

        if (scenesLoaded != _scenesSeen)
        {
            _scenesSeen = scenesLoaded;
            _framesSinceChange = 0;
        }

        _framesSinceChange++;
        if (Array.IndexOf(TrimFrames, _framesSinceChange) >= 0)
        {
            _trim(0);
        }
    }

    private static delegate* unmanaged[Cdecl]<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // glibc has it; other C libraries may not, and then there is nothing to trim.
        if (NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
        {
            return (delegate* unmanaged[Cdecl]<nuint, int>)trim;
        }

        return null;
    }
}
