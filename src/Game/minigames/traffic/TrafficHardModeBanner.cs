/*
 * Plays a one-time pop-up from a single timer, _age, where a negative value means idle and
 * anything else is the seconds on show.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>Pops the "tricky warnings" banner up for a moment when the match turns to hard mode.</summary>
public class TrafficHardModeBanner : Component
{
    public const float ShowSeconds = 2.6f;

    public RectTransform? banner;

    private bool _shown;
    private float _age = -1f;

    protected override void Update()
    {
        if (banner is null)
        {
            return;
        }

        // Does not match while there is no manager. Nothing resets _shown, so the banner pops once
        // in this component's life.
        if (!_shown && TG_GameManager.Instance is { hardMode: true, stopGame: false })
        {
            _shown = true;
            _age = 0f;
            banner.GameObject.SetActive(true);
        }

        if (_age < 0f)
        {
            return;
        }

        _age += Time.DeltaTime;
        // The smaller ramp wins: growth ends at 0.2 s, shrinking starts at 2.35 s, and at 2.475 s
        // the scale is about half.
        var grow = MathX.Clamp01(_age / 0.2f);
        var shrink = MathX.Clamp01((ShowSeconds - _age) / 0.25f);
        var wobble = 1f + 0.04f * MathF.Sin(_age * 12f);
        banner.Transform.LocalScale = new Vector3(MathF.Min(grow, shrink) * wobble);
        if (_age >= ShowSeconds)
        {
            _age = -1f;
            banner.GameObject.SetActive(false);
        }
    }
}
