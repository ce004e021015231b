using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The warning sign springs up out of the ground, then throbs and flashes.</summary>
public class WarningSignMotion : Component
{
    private const float PopSeconds = 0.28f;

    public Transform? pop;
    public MeshRenderer? flashing;
    public Color flashOn = Color.White;
    public Color flashOff = TrafficSign.FlashOff;

    private float _age;

    protected override void Start() => Apply();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (pop is not null)
        {
            var t = MathX.Clamp01(_age / PopSeconds);
            // Overshoots a little past full size before it settles.
            var grow = 1f + 2.2f * MathF.Pow(t - 1f, 3f) + 1.2f * MathF.Pow(t - 1f, 2f);
            var throb = t >= 1f ? 1f + 0.05f * MathF.Sin((_age - PopSeconds) * 14f) : 1f;
            pop.LocalScale = new Vector3(grow * throb);
        }

        if (flashing is not null)
        {
            flashing.Color = MathF.Sin(_age * 18f) > 0f ? flashOn : flashOff;
        }
    }
}
