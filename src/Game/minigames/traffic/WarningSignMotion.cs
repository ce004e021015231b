using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The warning sign springs up out of the ground, then throbs and flashes.</summary>
public class WarningSignMotion : Component
{
    private const float PopSeconds = 0.28f;

    public Transform? pop;
    public MeshRenderer? flashing;
    public Color flashOn = Color.White;
    public Color flashOff = TrafficSign.FlashOff;

    private float _age;
    private bool _started;
    private Vector3 _builtScale = Vector3.One;
    private Color _builtColor = Color.White;

    protected override void Start()
    {
        _started = true;
        _builtScale = pop?.LocalScale ?? Vector3.One;
        _builtColor = flashing?.Color ?? Color.White;
        Apply();
    }

    protected override void OnEnable()
    {
        if (!_started)
        {
            return;
        }

        // Shown again for a new warning: it springs up from the start, looking as it did when first built.
        _age = 0f;
        if (pop is not null)
        {
            pop.LocalScale = _builtScale;
        }

        if (flashing is not null)
        {
            flashing.Color = _builtColor;
        }
    }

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
