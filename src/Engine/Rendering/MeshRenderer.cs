namespace CrownCorners.Engine;

/// <summary>Draws a mesh at its object's transform in one colour, lit by the scene's light.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit renderers ignore the light (glows, effects, sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Draws a soft round shadow on the ground under the object.</summary>
    public bool BlobShadow { get; set; }

    public float BlobShadowRadius { get; set; } = 0.5f;

    protected override void OnEnable() => RenderRegistry.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(Runtime).Remove(this);
}
