using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>A look a platform's renderer can take: the surface mesh (with its cracks) and its tint.</summary>
public sealed class PlatformMaterial
{
    public PlatformMaterial(Mesh mesh, Color color)
    {
        Mesh = mesh;
        Color = color;
    }

    public Mesh Mesh { get; }

    public Color Color { get; }

    public void ApplyTo(MeshRenderer renderer)
    {
        renderer.Mesh = Mesh;
        renderer.Color = Color;
    }
}
