using System.Collections.Concurrent;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>
/// Collects coloured, placed parts of static scenery and bakes them into one mesh: one draw instead
/// of hundreds. The board is built again on every visit with the same scenery, so a baked mesh is
/// kept for the run and handed out again for the same parts (and kept on the GPU by the window).
/// </summary>
internal sealed class SceneryBatch(string name)
{
    private static readonly ConcurrentDictionary<(string Name, ulong Parts), Mesh> Baked = new();

    private readonly List<(Mesh Mesh, Matrix4x4 Placement)> _parts = new();
    private readonly List<Color> _colors = new();

    public int Count => _parts.Count;

    public void Add(Mesh mesh, Vector3 position, Color color) => Add(mesh, Matrix4x4.CreateTranslation(position), color);

    public void Add(Mesh mesh, Vector3 position, Vector3 scale, float yawDegrees, Color color) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathX.Deg2Rad) * Matrix4x4.CreateTranslation(position), color);

    public void Add(Mesh mesh, Matrix4x4 placement, Color color)
    {
        _parts.Add((mesh, placement));
        _colors.Add(color);
    }

    /// <summary>Adds the baked mesh as a child object; nothing when the batch is empty.</summary>
    public GameObject? Bake(Transform parent)
    {
        var mesh = Merged();
        return mesh is null ? null : Show(parent, name, mesh);
    }

    /// <summary>The parts merged into one mesh (the run's copy for the same parts); null when there are none.</summary>
    public Mesh? Merged()
    {
        if (_parts.Count == 0)
        {
            return null;
        }

        var mesh = Baked.GetOrAdd((name, PartsHash()), _ => MeshFactory.Merge(name, _parts, _colors));
        mesh.KeepOnGpu = true;
        return mesh;
    }

    /// <summary>A child object that draws a baked mesh.</summary>
    public static GameObject Show(Transform parent, string name, Mesh mesh)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = Color.White;
        return go;
    }

    /// <summary>A 64-bit fingerprint of every part: its mesh's shape, its placement and its colour.</summary>
    private ulong PartsHash()
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < _parts.Count; i++)
        {
            var (mesh, placement) = _parts[i];
            Mix(ref hash, (uint)mesh.Vertices.Length);
            Mix(ref hash, (uint)mesh.Indices.Length);
            for (var v = 0; v < mesh.Vertices.Length; v += Math.Max(1, mesh.Vertices.Length / 8))
            {
                Mix(ref hash, mesh.Vertices[v]);
            }

            Mix(ref hash, new Vector3(placement.M11, placement.M12, placement.M13));
            Mix(ref hash, new Vector3(placement.M21, placement.M22, placement.M23));
            Mix(ref hash, new Vector3(placement.M31, placement.M32, placement.M33));
            Mix(ref hash, new Vector3(placement.M41, placement.M42, placement.M43));
            var c = _colors[i];
            Mix(ref hash, new Vector3(c.R, c.G, c.B));
            Mix(ref hash, BitConverter.SingleToUInt32Bits(c.A));
        }

        return hash;
    }

    private static void Mix(ref ulong hash, Vector3 v)
    {
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.X));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Y));
        Mix(ref hash, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static void Mix(ref ulong hash, uint value)
    {
        hash ^= value;
        hash *= 1099511628211UL;
    }
}
