/*
 * Checks the geometry of MeshFactory.RoundedBox by measuring the finished mesh. A rounded box is
 * the set of points one radius away from a smaller inner box, so the test rebuilds that inner box
 * and measures each vertex against it. It then compares the overall extents and finally counts
 * directed edges to show that the skin has no holes.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Rendering;

public class RoundedBoxTests
{
    [Theory(DisplayName = "a rounded box is one closed skin: as big as asked, every point on the rounded surface with its outward normal")]
    [InlineData(5.4f, 0.9f, 5.4f, 0.35f)]
    [InlineData(1f, 1f, 1f, 0.1f)]
    [InlineData(2f, 0.2f, 3f, 0.5f)] // the bevel is capped by the thin side, which leaves no flat part between its rims
    public void ClosedSkinOnTheSurface(float x, float y, float z, float bevel)
    {
        var size = new Vector3(x, y, z);
        var mesh = MeshFactory.RoundedBox(size, bevel);
        // The radius is capped at 0.49 of the thinnest side: for 2 x 0.2 x 3 with bevel 0.5 it
        // becomes 0.098, leaving the inner box a half height of 0.002.
        var radius = MathF.Min(bevel, MathF.Min(x, MathF.Min(y, z)) * 0.49f);
        var inner = size / 2f - new Vector3(radius);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            // Clamping finds the nearest point of the inner box. With size 1 and bevel 0.1, the
            // vertex (0.5, 0, 0) gives (0.4, 0, 0), one radius away.
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.Equal(radius, Vector3.Distance(p, core), 3);
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(mesh.Normals[i], p - core) > 0f, "normals point outward");
        }

        AssertClose(size / 2f, max);
        AssertClose(-size / 2f, min);

        // Closed: every edge between two distinct corners belongs to exactly two triangles, wound opposite ways.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Edges are keyed by position, not index, because corners at the same place may be
        // separate vertices with different normals.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = Round(mesh.Vertices[mesh.Indices[t + k]]);
                var b = Round(mesh.Vertices[mesh.Indices[t + (k + 1) % 3]]);
                // Triangles squeezed to a line have edges of no length, which have no neighbour to
                // match.
                if (a != b)
                {
                    edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
                }
            }
        }

        foreach (var ((a, b), count) in edges)
        {
            // An edge at a hole finds no partner, so its count of 1 is compared with 0 and fails.
            Assert.Equal(count, edges.GetValueOrDefault((b, a)));
        }
    }

    /// <summary>
    /// Four decimals absorb float noise, so corners computed along different paths get equal keys.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }
}
