using System.Numerics;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace CrownCorners.Desktop;

/// <summary>
/// Every draw call of one window frame, noted while <see cref="Active"/> is set: the meshes with
/// their colours and matrices, and the UI's triangles, glyph quads and pictures in drawing order. A
/// bare loop can then draw the same picture again and again with nothing of the game around it,
/// which tells how much of a frame's period the game itself costs.
/// </summary>
public sealed class DrawRecording
{
    internal static DrawRecording? Active { get; set; }

    internal Camera3D Camera { get; set; }

    internal bool HasCamera { get; set; }

    internal Color Background { get; set; }

    internal List<MeshDraw> Meshes { get; } = new();

    internal List<UiDraw> Ui { get; } = new();

    internal List<UiCorner> UiCorners { get; } = new();

    /// <summary>Meshes, UI triangles and UI quads (glyphs, label and image pictures) noted.</summary>
    public (int Meshes, int UiTriangles, int UiQuads) Counts
    {
        get
        {
            var triangles = 0;
            var quads = 0;
            foreach (var d in Ui)
            {
                if (d.Kind == UiDrawKind.Triangles)
                {
                    triangles += d.Count / 3;
                }
                else
                {
                    quads++;
                }
            }

            return (Meshes.Count, triangles, quads);
        }
    }

    /// <summary>
    /// The mesh draws with the most triangles, heaviest first, one line each: name, triangles, which
    /// sides were skipped and how big the mesh stood on screen; on a software renderer a frame's cost
    /// follows the triangles it is handed, so these are where detail is worth trimming.
    /// </summary>
    public IEnumerable<string> HeaviestDraws(int count) => Meshes
        .OrderByDescending(d => d.Mesh.TriangleCount)
        .Take(count)
        .Select(d => $"{d.Name,-24} {d.Mesh.TriangleCount,7} triangles  culling {d.Culling,-12} {d.ScreenRadius,6:F0} px radius");

    /// <summary>Triangles handed to the renderer in the scene's mesh draws.</summary>
    public int SceneTriangles => Meshes.Sum(d => d.Mesh.TriangleCount);

    /// <param name="ScreenRadius">Pixels from the middle of the mesh's bounding ball to its edge, on screen.</param>
    internal readonly record struct MeshDraw(
        GpuMesh Mesh, Color Albedo, Matrix4x4 Transform, bool Unlit, bool KeepsDepth, FaceCulling Culling, bool Glossy, string Name, float ScreenRadius);

    internal enum UiDrawKind
    {
        Triangles,
        Quad,

        /// <summary>A premultiplied picture drawn as one quad: four corners from <see cref="UiCorners"/>.</summary>
        Picture,
    }

    internal readonly record struct UiCorner(Vector2 Position, Vector2 Uv, Color Color);

    internal readonly record struct UiDraw(
        UiDrawKind Kind, uint TextureId, int First, int Count, Texture2D Texture, Rectangle Source, Rectangle Dest, float Rotation, Color Tint,
        bool Premultiplied);
}
