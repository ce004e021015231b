using CrownCorners.Engine;
using Raylib_cs;
using EngineMesh = CrownCorners.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace CrownCorners.Desktop;

/// <summary>
/// Each engine mesh uploaded once and kept on the GPU; a changed <see cref="EngineMesh.Version"/>
/// uploads it again, and meshes nothing has drawn for a while are released.
/// </summary>
internal sealed unsafe class GpuMeshCache : GpuCache<EngineMesh, GpuMesh>, IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is released.</summary>
    public const int IdleFramesBeforeRelease = 600;

    public GpuMeshCache()
        : base(IdleFramesBeforeRelease, sweepEvery: 120)
    {
    }

    public void Dispose() => Clear();

    protected override int VersionOf(EngineMesh mesh) => mesh.Version;

    protected override bool IsPinned(EngineMesh mesh) => mesh.KeepOnGpu;

    protected override void Unload(GpuMesh gpu) => Raylib.UnloadMesh(gpu);

    /// <summary>
    /// Raylib indexes with 16 bits; larger meshes (merged scenery) go up unindexed, one vertex per
    /// triangle corner.
    /// </summary>
    protected override GpuMesh Upload(EngineMesh mesh)
    {
        var indexed = mesh.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var gpu = new GpuMesh
        {
            VertexCount = count,
            TriangleCount = mesh.Indices.Length / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };

        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : mesh.Indices[i];
            var p = mesh.Vertices[src];
            var n = mesh.Normals[src];
            var c = mesh.Colors?[src] ?? Engine.Color.White;
            gpu.Vertices[i * 3] = p.X;
            gpu.Vertices[i * 3 + 1] = p.Y;
            gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X;
            gpu.Normals[i * 3 + 1] = n.Y;
            gpu.Normals[i * 3 + 2] = n.Z;
            gpu.Colors[i * 4] = ToByte(c.R);
            gpu.Colors[i * 4 + 1] = ToByte(c.G);
            gpu.Colors[i * 4 + 2] = ToByte(c.B);
            gpu.Colors[i * 4 + 3] = ToByte(c.A);
        }

        if (indexed)
        {
            gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                gpu.Indices[i] = (ushort)mesh.Indices[i];
            }
        }

        GpuMeshUpload.Upload(ref gpu);
        return gpu;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
