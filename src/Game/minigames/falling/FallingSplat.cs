using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The splat lands with a squash: flat and wide at once, then it settles to its size.</summary>
public class FallingSplat : Component
{
    public float duration = 0.35f;

    private float _age;

    protected override void Awake() => Transform.LocalScale = new Vector3(0.2f, 1f, 0.2f);

    protected override void Update()
    {
        if (_age >= duration)
        {
            return;
        }

        _age += Time.DeltaTime;
        var t = MathX.Clamp01(_age / duration);
        // Out-back: overshoots to 1.25 and comes back to 1.
        var spread = 1f + 2.7f * MathF.Pow(t - 1f, 3f) + 1.7f * MathF.Pow(t - 1f, 2f);
        var width = 0.2f + 0.8f * spread;
        Transform.LocalScale = new Vector3(width, 1f + 0.5f * (1f - t), width);
    }
}
