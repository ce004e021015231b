using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The sky brightens from deep blue up high to a pale haze near the ground, so the height shows in the colour too.</summary>
public class FallingSkyTint : Component
{
    public Color high = Color.White;
    public Color low = Color.White;
    public float topHeight;
    public float groundHeight = -701f;

    private Camera? _camera;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (_camera is null || topHeight <= groundHeight)
        {
            return;
        }

        var t = MathX.Clamp01((Transform.Position.Y - groundHeight) / (topHeight - groundHeight));
        _camera.Background = Color.Lerp(low, high, t * t * (3f - 2f * t));
    }
}
