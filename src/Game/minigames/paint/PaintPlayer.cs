using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// A player of the Paint game: it steers and dashes as every dashing runner does; a bot picks the
/// tiles to take (see the bot half). The manager paints the tile under each player that is not
/// stunned; a dash that runs its course ends in a 3x3 splat, a bump spoils it.
/// </summary>
public sealed partial class PaintPlayer : DashRunner
{
    /// <summary>How long a bump keeps a player from steering and painting.</summary>
    public const float StunSeconds = 0.5f;

    public const float DashSeconds = 0.3f;

    /// <summary>How much faster than a run a dash goes.</summary>
    public const float DashSpeedFactor = 2.6f;

    /// <summary>The rest after a dash before the next one.</summary>
    public const float DashRest = 3f;

    /// <summary>The knock two bumping players give each other.</summary>
    public const float BumpForce = 220f;

    private PlayerBump? _bump;

    public PaintPlayer()
        : base(rotationSpeed: 14f, DashSeconds, DashSpeedFactor, DashRest)
    {
    }

    /// <summary>True for a moment after a bump: no steering, no painting.</summary>
    public bool Stunned => _bump?.Stunned ?? false;

    protected override bool MatchOn => PaintManager.Instance is { Running: true };

    protected override bool CanRun => !Stunned;

    protected override AudioClip? DashClip => PaintSounds.Dash.Clip;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        AddHardBoxes();
        animator = GetComponentInChildren<Animator>(true);
        Transform.LocalRotation = Quaternion.Identity;
        _bump = GameObject.AddComponent<PlayerBump>();
        _bump.Configure(rb, animator, Tags.Floor, StunSeconds, PlayerBump.StunRelease.FixedStep, () => BumpForce,
            () => ZEP_GameManager.Instance?.playerCollideClip, () => id);
    }

    protected override void DashFinished() => PaintManager.Instance?.Splat(this);

    /// <summary>The match is over: stand still and celebrate or sulk.</summary>
    public void EndMatch(bool won) => StopAndShow(won);
}
