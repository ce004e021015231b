/*
 * Checks the step from engine space to the drawing library's space, which is mirrored in X, and
 * the choices SceneRenderer makes from it. WorldSpace converts matrices and points, and the first
 * and fourth tests follow real points through it. The others ask SceneRenderer whether an object
 * is too small to draw, which sides to skip, and whether the eye is outside a mesh. Mirroring
 * reverses the winding of triangles, so changing the conversion also affects which sides may be
 * skipped.
 */
using System.Numerics;
using CrownCorners.Desktop;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Host.Tests;

public class WorldSpaceTests
{
    [Fact(DisplayName = "an object's matrix, handed to the drawing library, puts its points where ours are, mirrored in X")]
    public void ModelMatrixMatchesMirroredWorld()
    {
        var runtime = new GameRuntime(seed: 1, settingsDirectory: Path.GetTempPath());
        var parent = new GameObject(runtime, "Parent");
        parent.Transform.Position = new Vector3(2f, 1f, -3f);
        parent.Transform.Rotation = MathX.Euler(10f, 40f, 0f);
        var child = new GameObject(runtime, "Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 1f);
        // A stretch in one axis under a turned parent, with a point that differs in each
        // coordinate, makes swapped axes or a wrong order of multiplication show up.
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var local = new Vector3(0.3f, -0.2f, 0.7f);

        var raylib = WorldSpace.ToRaylib(child.Transform.LocalToWorldMatrix);
        // The drawing library multiplies column vectors: p' = M * p.
        var p = new Vector4(local, 1f);
        var moved = new Vector3(
            raylib.M11 * p.X + raylib.M12 * p.Y + raylib.M13 * p.Z + raylib.M14,
            raylib.M21 * p.X + raylib.M22 * p.Y + raylib.M23 * p.Z + raylib.M24,
            raylib.M31 * p.X + raylib.M32 * p.Y + raylib.M33 * p.Z + raylib.M34);

        // The same point by the other route: placed in the engine's world first, converted
        // afterwards. Both must agree to four decimals.
        var expected = WorldSpace.ToRaylib(child.Transform.TransformPoint(local));
        Assert.Equal(expected.X, moved.X, 4);
        Assert.Equal(expected.Y, moved.Y, 4);
        Assert.Equal(expected.Z, moved.Z, 4);
    }

    /// <summary>
    /// The row 1, 0, 1 has a determinant of 0 and must still be drawn, so the determinant cannot
    /// decide this. One axis of 0.01 is enough to show, while 1e-9 counts as nothing.
    /// </summary>
    [Theory(DisplayName = "only an object shrunk to a point is left undrawn: a flattened or far-away one still shows")]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1e-9f, 0f, 1e-9f, true)]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0.01f, false)]
    [InlineData(1f, 1f, 1f, false)]
    public void ShrunkAway(float x, float y, float z, bool skipped)
    {
        // With row vectors the scale applies first, then the turn, then the move. The turn spreads
        // the scale over several matrix cells, and the large move must not make a shrunken object
        // seem big.
        var m = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(40f, 2f, -9f);
        Assert.Equal(skipped, SceneRenderer.IsShrunkAway(m));
    }

    /// <summary>
    /// A negative determinant means a mirrored object, which swaps the side to skip, just as inward
    /// winding does; both together cancel out. Open, see-through or entered meshes skip none, nor
    /// does a determinant of 0, where no direction can be told.
    /// </summary>
    [Theory(DisplayName = "only an opaque solid seen from outside skips sides, and which sides follows its winding and any mirroring")]
    [InlineData(Solidity.Outward, true, true, 1f, FaceCulling.LibraryFront)]
    [InlineData(Solidity.Outward, true, true, -1f, FaceCulling.LibraryBack)]
    [InlineData(Solidity.Inward, true, true, 1f, FaceCulling.LibraryBack)]
    [InlineData(Solidity.Inward, true, true, -1f, FaceCulling.LibraryFront)]
    [InlineData(Solidity.Open, true, true, 1f, FaceCulling.None)]
    [InlineData(Solidity.Outward, false, true, 1f, FaceCulling.None)]
    [InlineData(Solidity.Outward, true, false, 1f, FaceCulling.None)]
    [InlineData(Solidity.Outward, true, true, 0f, FaceCulling.None)]
    internal void Culling(Solidity solidity, bool opaque, bool eyeOutside, float determinant, FaceCulling expected) =>
        Assert.Equal(expected, SceneRenderer.CullingFor(solidity, opaque, eyeOutside, determinant));

    [Fact(DisplayName = "a box seen from outside, mirrored on its way to the drawing library, faces the eye with the library's back sides")]
    public void MirroredBoxShowsLibraryBacks()
    {
        // The library counts anticlockwise corners as the front. Our box's side nearest an eye at
        // -Z must come out clockwise once mirrored, so skipping the library's fronts leaves it.
        var box = MeshFactory.Box(Vector3.One);
        // Converting the identity leaves nothing but the change of space itself.
        var toLibrary = WorldSpace.ToRaylib(Matrix4x4.Identity);
        var eye = WorldSpace.ToRaylib(new Vector3(0f, 0f, -5f));
        var nearestSeen = 0;
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            // Vector3.Transform multiplies row vectors while this matrix is laid out for column
            // vectors, so it is transposed first.
            var a = Vector3.Transform(box.Vertices[box.Indices[t]], Matrix4x4.Transpose(toLibrary));
            var b = Vector3.Transform(box.Vertices[box.Indices[t + 1]], Matrix4x4.Transpose(toLibrary));
            var c = Vector3.Transform(box.Vertices[box.Indices[t + 2]], Matrix4x4.Transpose(toLibrary));
            // The cross product points to where the corners are seen anticlockwise. A negative dot
            // product with the direction to the eye therefore means that the eye sees them
            // clockwise.
            var facing = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a);
            // Picks the side towards -Z by its normal before conversion; mirroring in X leaves Z
            // as it was.
            if (box.Normals[box.Indices[t]].Z < -0.5f)
            {
                Assert.True(facing < 0f, "the side facing the eye is clockwise in the library's terms");
                nearestSeen++;
            }
        }

        // One side of the box is two triangles. The count also keeps the test from passing when no
        // triangle matched.
        Assert.Equal(2, nearestSeen);
    }

    /// <summary>
    /// The houses span x from 8.5 to 11.5 on either side, y from 0 to 2 and z from -1.5 to 1.5. An
    /// eye at x 11.55 is 0.05 from a wall, less than the near distance of 0.1; at 12 it is 0.5
    /// away. The first eye hangs between the houses, above their roofs.
    /// </summary>
    public static TheoryData<float, float, float, bool> EyesOverATown => new()
    {
        // eye (x, y, z) over two merged houses 20 apart, and whether it stands outside both
        { 0f, 6f, 0f, true },
        { -10f, 1f, 0f, false },
        { 10f, 1f, 1.5f, false },
        // Within the near plane of a wall: the plane may cut it open.
        { 11.55f, 1f, 0f, false },
        { 12f, 1f, 0f, true },
        { -10f, 6f, 0f, true },
    };

    [Theory(DisplayName = "a camera hanging over merged scenery sees its solids from outside unless it stands in one of them or within the near plane of one")]
    [MemberData(nameof(EyesOverATown))]
    public void EyeOverMergedSolids(float x, float y, float z, bool outside)
    {
        var house = MeshFactory.Box(new Vector3(3f, 2f, 3f));
        var street = MeshFactory.Merge("street", [(house, Matrix4x4.CreateTranslation(-10f, 1f, 0f)), (house, Matrix4x4.CreateTranslation(10f, 1f, 0f))]);
        // The street merged again, turned and lifted, still knows each house.
        var town = MeshFactory.Merge("town", [(street, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0f, -1f, 0f))]);
        // The heights add up to 1 - 1 + 1 = 1, so the houses stand on y = 0. The half turn only
        // swaps the two.
        var placed = Matrix4x4.CreateTranslation(0f, 1f, 0f);

        Assert.Equal(outside, SceneRenderer.EyeOutside(town, placed, new Vector3(x, y, z), nearClip: 0.1f));
        Assert.Equal(Solidity.Outward, town.Solidity);
        // A mesh changed after it was built is no longer held to its parts: only its own bounds count.
        town.MarkChanged();
        // The first row finds this same eye outside, 4 above the roofs. Once the mesh is marked as
        // changed the answer turns to false.
        Assert.False(SceneRenderer.EyeOutside(town, placed, new Vector3(0f, 6f, 0f), nearClip: 0.1f));
    }
}
