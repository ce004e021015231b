/*
 * Checks how meshes are classed as Outward, Inward or Open, which decides whether their back sides
 * may be skipped. Most cases compare two answers: the mesh's own Solidity, and the one
 * MeshSolidity.Of works out from the bare triangles through Examined. The theories pass names,
 * which Build or the switch in the merge test turns into meshes. The remaining tests damage,
 * reverse or mix boxes by editing their index arrays.
 */
using System.Numerics;
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Engine.Tests.Rendering;

public class MeshSolidityTests
{
    /// <summary>
    /// Each name needs an arm in Build, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "box", "sphere", "ellipsoid", "cylinder", "cone", "frustum", "capsule", "rounded box", "torus", "merged" };

    [Theory(DisplayName = "every primitive is a closed solid wound like a box, so a host may skip its back sides, and its triangles say the same")]
    [MemberData(nameof(Primitives))]
    public void PrimitivesAreOutward(string name)
    {
        var mesh = Build(name);
        Assert.Equal(Solidity.Outward, mesh.Solidity);
        Assert.Equal(Solidity.Outward, Examined(mesh));
    }

    /// <summary>
    /// Mirroring every part turns the whole merge inward; mirroring only some leaves parts that
    /// disagree, which counts as Open.
    /// </summary>
    public static TheoryData<string, Solidity> Merges => new()
    {
        { "mirrored", Solidity.Inward },
        { "mirrored and plain", Solidity.Open },
        { "with a plane", Solidity.Open },
        { "flattened", Solidity.Open },
        { "nothing", Solidity.Open },
    };

    [Theory(DisplayName = "a merge knows its solidity from its parts and placements, as its triangles tell it")]
    [MemberData(nameof(Merges))]
    public void MergesKnowTheirSolidity(string name, Solidity expected)
    {
        var box = MeshFactory.Box(Vector3.One);
        // A negative scale on one axis reverses the winding of each triangle, so an outward box
        // placed with it faces inward.
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        var aside = Matrix4x4.CreateTranslation(3f, 0f, 0f);
        (Mesh, Matrix4x4)[] parts = name switch
        {
            "mirrored" => [(box, mirror), (MeshFactory.Sphere(0.5f, 8, 6), mirror * aside)],
            "mirrored and plain" => [(box, mirror), (box, aside)],
            "with a plane" => [(box, Matrix4x4.Identity), (MeshFactory.Plane(1f, 1f), aside)],
            "flattened" => [(box, Matrix4x4.CreateScale(1f, 0f, 1f))],
            _ => [],
        };
        // "nothing" falls to the switch's default arm, so this also checks that merging an empty
        // list works and gives Open.
        var merged = MeshFactory.Merge(name, parts);
        Assert.Equal(expected, merged.Solidity);
        if (name != "flattened")
        {
            // A squashed box is closed but flat: its triangles cannot tell which way it is wound.
            Assert.Equal(expected, Examined(merged));
        }
    }

    [Fact(DisplayName = "a plane, a box with a side missing or one side turned round, and solids wound both ways in one mesh show both sides")]
    public void OpenOrMixedMeshesAreOpen()
    {
        Assert.Equal(Solidity.Open, MeshFactory.Plane(2f, 2f).Solidity);

        var box = MeshFactory.Box(Vector3.One);
        // Six indices are two triangles, one side of the box. Without them the surface has a hole
        // through which back sides can be seen.
        Assert.Equal(Solidity.Open, new Mesh("holed", box.Vertices, box.Normals, box.Indices[..^6]).Solidity);

        // Swapping the last two corners of a triangle reverses it, (a, b, c) becoming (a, c, b).
        // Doing so to the first two triangles turns one side round while the box stays closed. The
        // clone keeps box intact for the cases below.
        var turned = (int[])box.Indices.Clone();
        (turned[1], turned[2]) = (turned[2], turned[1]);
        (turned[4], turned[5]) = (turned[5], turned[4]);
        Assert.Equal(Solidity.Open, new Mesh("turned", box.Vertices, box.Normals, turned).Solidity);

        var inside = InsideOut(box);
        Assert.Equal(Solidity.Inward, inside.Solidity);
        // Each solid is closed and consistent by itself, but no single side can be skipped for
        // both.
        var mixed = MeshFactory.Merge("mixed", [(box, Matrix4x4.Identity), (inside, Matrix4x4.CreateTranslation(3f, 0f, 0f))]);
        Assert.Equal(Solidity.Open, mixed.Solidity);
    }

    [Fact(DisplayName = "solidity is worked out again when the mesh's arrays change")]
    public void ChangedMeshIsLookedAtAgain()
    {
        var box = MeshFactory.Box(Vector3.One);
        // Vertices and indices are cloned because the indices are reversed in place below, which
        // must not reach the box they came from.
        var mesh = new Mesh("box", (Vector3[])box.Vertices.Clone(), box.Normals, (int[])box.Indices.Clone());
        // Reading the value before the change matters: an answer remembered from here would be
        // wrong later unless MarkChanged drops it.
        Assert.Equal(Solidity.Outward, mesh.Solidity);
        Array.Reverse(mesh.Indices);
        mesh.MarkChanged();
        Assert.Equal(Solidity.Inward, mesh.Solidity);
    }

    /// <summary>
    /// Takes only the triangles and bounds, so it checks the mesh's own answer without relying on
    /// it.
    /// </summary>
    private static Solidity Examined(Mesh mesh) => MeshSolidity.Of(mesh.Vertices, mesh.Indices, mesh.Bounds);

    private static Mesh InsideOut(Mesh mesh)
    {
        var indices = (int[])mesh.Indices.Clone();
        // Reversing the whole array also reverses each triple, (a, b, c) becoming (c, b, a). The
        // index count is a multiple of three, so triangles stay grouped and only their order and
        // winding change.
        Array.Reverse(indices);
        return new Mesh("inside out", mesh.Vertices, mesh.Normals, indices);
    }

    /// <summary>
    /// The shapes are built with uneven sizes and low segment counts. "merged" uses only positive
    /// scales, which keep the winding, so it must come out Outward like the rest.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(1f, 2f, 3f)),
        "sphere" => MeshFactory.Sphere(0.7f, 12, 8),
        "ellipsoid" => MeshFactory.Ellipsoid(new Vector3(0.3f, 0.5f, 0.2f), 16, 10),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 10),
        "cone" => MeshFactory.Cone(0.5f, 1f, 7),
        "frustum" => MeshFactory.Frustum(1.9f, 1.5f, 1f, 7),
        "capsule" => MeshFactory.Capsule(0.4f, 2f),
        "rounded box" => MeshFactory.RoundedBox(new Vector3(5.4f, 0.9f, 5.4f), 0.35f),
        "torus" => MeshFactory.Torus(1f, 0.2f),
        "merged" => MeshFactory.Merge("scenery", [
            (MeshFactory.Box(Vector3.One), Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
            (MeshFactory.Sphere(0.5f, 10, 6), Matrix4x4.CreateScale(1f, 2f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f))]),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };
}
