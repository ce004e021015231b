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
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var local = new Vector3(0.3f, -0.2f, 0.7f);

        var raylib = WorldSpace.ToRaylib(child.Transform.LocalToWorldMatrix);
        // The drawing library multiplies column vectors: p' = M * p.
        var p = new Vector4(local, 1f);
        var moved = new Vector3(
            raylib.M11 * p.X + raylib.M12 * p.Y + raylib.M13 * p.Z + raylib.M14,
            raylib.M21 * p.X + raylib.M22 * p.Y + raylib.M23 * p.Z + raylib.M24,
            raylib.M31 * p.X + raylib.M32 * p.Y + raylib.M33 * p.Z + raylib.M34);

        var expected = WorldSpace.ToRaylib(child.Transform.TransformPoint(local));
        Assert.Equal(expected.X, moved.X, 4);
        Assert.Equal(expected.Y, moved.Y, 4);
        Assert.Equal(expected.Z, moved.Z, 4);
    }

    [Theory(DisplayName = "only an object shrunk to a point is left undrawn: a flattened or far-away one still shows")]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1e-9f, 0f, 1e-9f, true)]
    [InlineData(1f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0.01f, false)]
    [InlineData(1f, 1f, 1f, false)]
    public void ShrunkAway(float x, float y, float z, bool skipped)
    {
        var m = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(40f, 2f, -9f);
        Assert.Equal(skipped, SceneRenderer.IsShrunkAway(m));
    }
}
