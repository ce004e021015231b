using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Hands a filled mesh to the GPU and lets go of its CPU-side vertex arrays. Raylib keeps them after the
/// upload, but drawing only reads the GPU buffers, and on a software renderer the "GPU" copy is
/// already in the process's memory: keeping both doubled what every mesh cost.
/// </summary>
internal static unsafe class GpuMeshUpload
{
    public static void Upload(ref Mesh gpu)
    {
        Raylib.UploadMesh(ref gpu, false);
        Release(ref gpu.Vertices);
        Release(ref gpu.Normals);
        Release(ref gpu.Colors);
        Release(ref gpu.TexCoords);
        // The indices stay: drawing tells an indexed mesh from a plain one by them.
    }

    // Raylib's unload frees these pointers too, and freeing null is nothing.
    private static void Release<T>(ref T* data)
        where T : unmanaged
    {
        if (data != null)
        {
            Raylib.MemFree(data);
            data = null;
        }
    }
}
