using System.Numerics;
using CrownCorners.Engine;
using Raylib_cs;
using EngineImage = CrownCorners.Engine.Image;
using GpuMesh = Raylib_cs.Mesh;

namespace CrownCorners.Desktop;

/// <summary>
/// The triangles of big, steady UI images (vector portraits, silhouettes, crowns: thousands of
/// triangles each) kept on the GPU in canvas space, so a frame draws each with one call instead
/// of sending every corner through immediate mode. The copy is kept in the image's own space, so an
/// image that only moves, turns or scales (a crown dropping in, a bobbing portrait) keeps its copy;
/// an image whose shape changes goes up again.
/// </summary>
internal sealed unsafe class UiMeshGpuCache : GpuCache<EngineImage, GpuMesh>
{
    /// <summary>Frames an image may go undrawn before its GPU copy is released.</summary>
    public const int IdleFramesBeforeRelease = 300;

    private IReadOnlyList<UiVertex> _uploading = Array.Empty<UiVertex>();
    private Matrix3x2 _canvasToLocal = Matrix3x2.Identity;

    public UiMeshGpuCache()
        : base(IdleFramesBeforeRelease, sweepEvery: 60)
    {
    }

    /// <summary>
    /// The GPU copy of <paramref name="image"/>, made from its canvas-space <paramref name="vertices"/>
    /// (taken back to its own space by <paramref name="canvasToLocal"/>) when it has none of this shape.
    /// </summary>
    public GpuMesh Get(EngineImage image, IReadOnlyList<UiVertex> vertices, Matrix3x2 canvasToLocal)
    {
        _uploading = vertices;
        _canvasToLocal = canvasToLocal;
        var gpu = Get(image);
        _uploading = Array.Empty<UiVertex>();
        return gpu;
    }

    protected override int VersionOf(EngineImage image) => image.ShapeRevision;

    protected override void Unload(GpuMesh gpu) => Raylib.UnloadMesh(gpu);

    protected override bool IsGone(EngineImage image) => image.IsDestroyed;

    protected override GpuMesh Upload(EngineImage image)
    {
        var vertices = _uploading;
        var count = vertices.Count - vertices.Count % 3;
        var gpu = new GpuMesh
        {
            VertexCount = count,
            TriangleCount = count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(count * 4)),
        };

        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var local = Vector2.Transform(v.Position, _canvasToLocal);
            gpu.Vertices[i * 3] = local.X;
            gpu.Vertices[i * 3 + 1] = local.Y;
            gpu.Vertices[i * 3 + 2] = 0f;
            gpu.Colors[i * 4] = ToByte(v.Color.R);
            gpu.Colors[i * 4 + 1] = ToByte(v.Color.G);
            gpu.Colors[i * 4 + 2] = ToByte(v.Color.B);
            gpu.Colors[i * 4 + 3] = ToByte(v.Color.A);
        }

        GpuMeshUpload.Upload(ref gpu);
        return gpu;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
