namespace CrownCorners.Engine;

/// <summary>A perspective camera; the host draws the scene through the enabled camera of highest depth.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees, as seen in a 16:9 picture.</summary>
    public float FieldOfView { get; set; } = 50f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.55f, 0.78f, 0.95f);

    /// <summary>
    /// The vertical field of view a picture of this aspect is drawn with. A picture narrower than
    /// 16:9 (a portrait window, 16:10) opens it up so that it still shows the whole width of the
    /// 16:9 view: the scene scales to the narrow side, and a side player is never cut off.
    /// </summary>
    public float FieldOfViewAt(float aspect)
    {
        if (aspect >= CameraViewport.DefaultAspect || aspect <= 0f)
        {
            return FieldOfView;
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad) * CameraViewport.DefaultAspect / aspect;
        return 2f * MathF.Atan(tan) * MathX.Rad2Deg;
    }

    /// <summary>The camera that draws the scene: the enabled one with the highest depth.</summary>
    public static Camera? Main(GameRuntime runtime) => RenderRegistry.Of(runtime).MainCamera;

    protected override void OnEnable() => RenderRegistry.Of(Runtime).Add(this);

    protected override void OnDisable() => RenderRegistry.Of(Runtime).Remove(this);
}
