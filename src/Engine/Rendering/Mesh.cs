using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Triangle mesh data built in code. Hosts upload it once and redraw it; bump
/// <see cref="Version"/> after changing the arrays so they upload it again. Everything a host needs
/// to know about the shape (bounds, solidity, longest edge) is settled here, while the scene is
/// built, so the first frame that draws a mesh has nothing left to work out.
/// </summary>
public sealed class Mesh
{
    /// <param name="solidity">
    /// How the triangles enclose space when the builder knows it (primitives, and merges of them, are
    /// closed by construction); without it the triangles are examined here, which costs a table of
    /// every edge: fine for a small mesh, a long pause for a scene's worth of scenery.
    /// </param>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Solidity? solidity = null)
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
        Solidity = solidity ?? MeshSolidity.Of(vertices, indices, Bounds);
        LongestEdge = ComputeLongestEdge(vertices, indices);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    /// <summary>Triangles, three indices each. Normals point outward; see <see cref="Solidity"/> for what winding tells.</summary>
    public int[] Indices { get; }

    /// <summary>Optional per-vertex colours, multiplied with the renderer's colour.</summary>
    public Color[]? Colors { get; }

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
    /// closed mesh only the sides facing the eye can show, so a host may skip the others. Settled
    /// when the mesh is made and worked out again by <see cref="MarkChanged"/>.
    /// </summary>
    public Solidity Solidity { get; private set; }

    /// <summary>
    /// For a mesh joined from separate solids (scenery merged into one draw), the box around each of
    /// them, in the mesh's own space; null for a single shape, whose <see cref="Bounds"/> say the same.
    /// An eye outside every box sees every solid from outside, though it may stand well inside the
    /// whole mesh's bounds (a camera over a merged town).
    /// </summary>
    public (Vector3 Min, Vector3 Max)[]? PartBounds { get; internal set; }

    /// <summary>
    /// A stand-in with fewer triangles, drawn instead while the mesh is small on screen (it may have
    /// a coarser one of its own); null when the mesh has none. Only drawing uses it: colliders and
    /// everything else keep reading this mesh.
    /// </summary>
    public Mesh? Coarser { get; private set; }

    /// <summary>
    /// While one unit of this mesh spans at most this many pixels on screen, <see cref="Coarser"/>
    /// differs from it by no more than <see cref="MeshDetail.MaxErrorPixels"/>.
    /// </summary>
    public float CoarserUpToPixelsPerUnit { get; private set; }

    /// <summary>Gives the mesh its stand-in for small sizes on screen (see <see cref="Coarser"/>).</summary>
    public void SetCoarser(Mesh coarser, float upToPixelsPerUnit)
    {
        if (ReferenceEquals(coarser, this) || !(upToPixelsPerUnit >= 0f))
        {
            throw new ArgumentException("A mesh's stand-in is another mesh, used up to a size of zero or more pixels per unit.");
        }

        Coarser = coarser;
        CoarserUpToPixelsPerUnit = upToPixelsPerUnit;
    }

    /// <summary>The stand-in to draw when one unit of the mesh spans this many pixels on screen: the coarsest that still looks the same.</summary>
    public Mesh DetailFor(float pixelsPerUnit)
    {
        var mesh = this;
        while (mesh.Coarser is { } coarser && pixelsPerUnit <= mesh.CoarserUpToPixelsPerUnit)
        {
            mesh = coarser;
        }

        return mesh;
    }

    /// <summary>The longest side of any triangle: how coarsely the mesh is divided.</summary>
    public float LongestEdge { get; private set; }

    /// <summary>Call after changing the arrays: the shape is looked at afresh and hosts upload it again.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Vertices);
        // Changed arrays may have moved the parts anywhere, and a stand-in shows the old shape.
        PartBounds = null;
        Coarser = null;
        Solidity = MeshSolidity.Of(Vertices, Indices, Bounds);
        LongestEdge = ComputeLongestEdge(Vertices, Indices);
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
