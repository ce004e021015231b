namespace CrownCorners.Engine;

/// <summary>A perspective camera; the host draws the scene through the enabled camera of highest depth.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>The camera that draws the scene: the enabled one with the highest depth.</summary>
    public static Camera? Main(GameRuntime runtime) => RenderRegistry.Of(runtime).MainCamera;

    protected override void OnEnable() => RenderRegistry.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(Runtime).Remove(this);
}
