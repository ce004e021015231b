using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Rendering;

public class MeshDetailTests
{
    [Theory(DisplayName = "each stand-in of a sphere stays within a pixel of the finest sphere at the largest size it is drawn at, with fewer triangles each time")]
    [InlineData(1f, 20, 14)]
    [InlineData(0.07f, 14, 10)]
    [InlineData(3f, 30, 20)]
    public void SphereStandInsStayWithinHalfAPixel(float radius, int segments, int rings)
    {
        var fine = MeshFactory.Sphere(radius, segments, rings);
        var fineStray = FarthestFromSphere(fine, radius);
        var levels = 0;
        var mesh = fine;
        while (mesh.Coarser is { } coarser)
        {
            Assert.True(coarser.TriangleCount < mesh.TriangleCount);
            // The finest mesh is skipped because nothing hands over to it: Threshold would run off
            // the end of the chain looking for it.
            if (mesh != fine)
            {
                Assert.True(mesh.CoarserUpToPixelsPerUnit < Threshold(fine, mesh), "coarser stand-ins take over at smaller sizes");
            }

            // Inward of the true sphere by more than the finest already is, in pixels at the largest size it is used at.
            var extra = (FarthestFromSphere(coarser, radius) - fineStray) * mesh.CoarserUpToPixelsPerUnit;
            Assert.InRange(extra, 0f, MeshDetail.MaxErrorPixels + 0.05f);
            mesh = coarser;
            levels++;
        }

        Assert.True(levels >= 2);
        // After the loop mesh is the coarsest level, so these pin both ends of the range, and show
        // that the switch size itself already belongs to the coarser mesh.
        Assert.Same(fine, fine.DetailFor(float.MaxValue));
        Assert.Same(mesh, fine.DetailFor(0f));
        Assert.Same(fine.Coarser, fine.DetailFor(fine.CoarserUpToPixelsPerUnit));
    }

    [Fact(DisplayName = "a rounded box seen small is drawn with its coarse rims, which stay within a pixel of the round up to that size")]
    public void RoundedBoxStandInStaysWithinHalfAPixel()
    {
        var size = new Vector3(3.2f, 2.6f, 3.2f);
        const float Bevel = 0.3f;
        var box = MeshFactory.RoundedBox(size, Bevel);
        var coarse = Assert.IsType<Mesh>(box.Coarser);
        Assert.True(coarse.TriangleCount < box.TriangleCount / 2);
        // Half the size less the bevel, here (1.3, 1.0, 1.3). The rounded surface is made of the
        // points exactly one bevel away from this inner box.
        var inner = size / 2f - new Vector3(Bevel);

        // The middle of every triangle and edge of the coarse skin, against the true rounded surface.
        var stray = 0f;
        for (var t = 0; t < coarse.Indices.Length; t += 3)
        {
            var a = coarse.Vertices[coarse.Indices[t]];
            var b = coarse.Vertices[coarse.Indices[t + 1]];
            var c = coarse.Vertices[coarse.Indices[t + 2]];
            foreach (var p in new[] { (a + b + c) / 3f, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f })
            {
                // Clamp gives the nearest point of the inner box. A sample 0.28 from it lies 0.02
                // under the true surface; one on a flat face is 0.3 away and adds nothing.
                stray = MathF.Max(stray, Bevel - Vector3.Distance(p, Vector3.Clamp(p, -inner, inner)));
            }
        }

        // The lower bound matters too: a switch size set far too small would pass the upper one,
        // yet keep the fine mesh in use longer than the error calls for.
        Assert.InRange(stray * box.CoarserUpToPixelsPerUnit, MeshDetail.MaxErrorPixels * 0.5f, MeshDetail.MaxErrorPixels);
    }

    [Fact(DisplayName = "a flat grid is drawn at its coarsest at any size, and a mesh changed after it was built drops its stand-ins")]
    public void FlatGridAndChangedMesh()
    {
        // Positions run from 0 to 1 whatever the counts, so each grid made here covers the same
        // square. That lets the function serve MeshDetail.Grid below as the builder of coarser
        // versions.
        static Mesh Flat(int rows, int columns)
        {
            var b = new MeshFactory.Builder("flat");
            for (var r = 0; r <= rows; r++)
            {
                for (var s = 0; s <= columns; s++)
                {
                    b.Vertex(new Vector3((float)s / columns, 0f, (float)r / rows), Vector3.UnitY);
                }
            }

            b.GridTriangles(rows, columns);
            return b.Build(solidity: Solidity.Open);
        }

        var flat = MeshDetail.Grid(Flat(12, 18), 12, 18, Flat);
        // Flat triangles have no error at any size, so even 1e5 pixels per unit gets the grid of 4
        // by 6 cells: 48 triangles in place of 12 * 18 * 2 = 432.
        Assert.Equal(4 * 6 * 2, flat.DetailFor(1e5f).TriangleCount);

        var sphere = MeshFactory.Ellipsoid(new Vector3(1f, 2f, 1f), 16, 12);
        Assert.NotNull(sphere.Coarser);
        sphere.MarkChanged();
        Assert.Null(sphere.Coarser);
        Assert.Same(sphere, sphere.DetailFor(0f));
    }

    [Fact(DisplayName = "a prop joined from shapes is drawn small from their stand-ins, scaled parts coarsening later, and a scene's worth of scenery keeps no copies")]
    public void MergedPropsJoinTheirPartsStandIns()
    {
        var ball = MeshFactory.Sphere(1f, 20, 14);
        var prop = MeshFactory.Merge("prop", [(ball, Matrix4x4.Identity), (ball, Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(5f, 0f, 0f))]);
        var standIn = Assert.IsType<Mesh>(prop.Coarser);
        Assert.True(standIn.TriangleCount * 3 <= prop.TriangleCount * 2);
        Assert.Equal(prop.Solidity, standIn.Solidity);
        // Each ball at the stand-in it needs at the largest size the prop's stand-in is drawn at: the
        // big one spans three times the pixels.
        var size = prop.CoarserUpToPixelsPerUnit;
        Assert.Equal(ball.DetailFor(size).TriangleCount + ball.DetailFor(size * 3f).TriangleCount, standIn.TriangleCount);
        Assert.True(ball.DetailFor(size * 3f) != ball.DetailFor(size), "the big ball coarsens later than the small one");
        // At size 0 the scale makes no difference, so both balls are at their coarsest.
        Assert.Equal(ball.DetailFor(0f).TriangleCount * 2, prop.DetailFor(0f).TriangleCount);

        var scenery = MeshFactory.Merge("scenery", Enumerable.Range(0, 20).Select(i => (ball, Matrix4x4.CreateTranslation(i * 3f, 0f, 0f))));
        Assert.Null(scenery.Coarser);
        Assert.Equal(20, scenery.PartBounds!.Length);
    }

    private static float Threshold(Mesh fine, Mesh level)
    {
        var mesh = fine;
        while (mesh.Coarser != level)
        {
            mesh = mesh.Coarser!;
        }

        return mesh.CoarserUpToPixelsPerUnit;
    }

    /// <summary>How far inside the true sphere the mesh's triangles dip, sampled at their middles and their edges' middles.</summary>
    private static float FarthestFromSphere(Mesh mesh, float radius)
    {
        // Assumes a sphere centred on the origin. Corners lie on the surface and middles dip below
        // it: with radius 1, a sample at length 0.97 counts 0.03. Starting from 0 means samples
        // outside the sphere are ignored.
        var farthest = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            foreach (var p in new[] { (a + b + c) / 3f, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f })
            {
                farthest = MathF.Max(farthest, radius - p.Length());
            }
        }

        return farthest;
    }
}
