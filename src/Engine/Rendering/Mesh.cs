using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Triangle mesh data built in code. Hosts upload it once and redraw it; bump
/// <see cref="Version"/> after changing the arrays so they upload it again.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (vertices.Length != normals.Length)
        {
            throw new ArgumentException("A mesh needs one normal per vertex.");
        }

        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException("A mesh needs one colour per vertex when it has colours.");
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    /// <summary>Triangles, three indices each. Normals point outward; see <see cref="Solidity"/> for what winding tells.</summary>
    public int[] Indices { get; }

    /// <summary>Optional per-vertex colours, multiplied with the renderer's colour.</summary>
    public Color[]? Colors { get; }

    private Solidity? _solidity;
    private float? _longestEdge;

    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    public int Version { get; private set; }

    /// <summary>
    /// A mesh the game shows again and again for the whole run (the board's baked scenery): the
    /// window keeps its GPU copy even while no scene draws it.
    /// </summary>
    public bool KeepOnGpu { get; set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Whether the triangles close into solids, and which way they are wound: seen from outside a
    /// closed mesh only the sides facing the eye can show, so a host may skip the others. Worked out
    /// on first use and again after <see cref="MarkChanged"/>.
    /// </summary>
    public Solidity Solidity => _solidity ??= MeshSolidity.Of(Vertices, Indices, Bounds);

    /// <summary>The longest side of any triangle: how coarsely the mesh is divided. Worked out on first use.</summary>
    public float LongestEdge => _longestEdge ??= ComputeLongestEdge(Vertices, Indices);

    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        _solidity = null;
        _longestEdge = null;
        Version++;
    }

    private static float ComputeLongestEdge(Vector3[] vertices, int[] indices)
    {
        var longest = 0f;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
        }

        return MathF.Sqrt(longest);
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
