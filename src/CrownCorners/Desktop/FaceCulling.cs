using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>Which sides of a mesh's triangles the drawing library skips, in its own winding terms.</summary>
internal enum FaceCulling
{
    None,
    LibraryFront,
    LibraryBack,
}

/// <summary>Switches the drawing library's face culling only when a draw needs another setting.</summary>
internal sealed class FaceCullingState
{
    private FaceCulling? _current;

    /// <summary>Forgets what was set, so the next <see cref="Set"/> talks to the library whatever it asks.</summary>
    public void Reset() => _current = null;

    public void Set(FaceCulling culling)
    {
        if (_current == culling)
        {
            return;
        }

        _current = culling;
        if (culling == FaceCulling.None)
        {
            Rlgl.DisableBackfaceCulling();
            return;
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(culling == FaceCulling.LibraryFront ? 0 : 1);
    }

    /// <summary>Back to the library's own default (backs skipped), which its 2D drawing expects.</summary>
    public void Restore()
    {
        Set(FaceCulling.LibraryBack);
        _current = null;
    }
}
