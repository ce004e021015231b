using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// A player of the Paint game. A human steers with its corner's joystick and dashes with its dash
/// button (or action key, or pad button); a bot picks the tiles to take (see the bot half). The
/// manager paints the tile under each player that is not stunned; a dash ends in a 3x3 splat.
/// </summary>
public sealed partial class PaintPlayer : JoystickPlayer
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
    private DashButton? _dashButton;
    private float _dashEndsAt = float.NegativeInfinity;
    private float _restEndsAt = float.NegativeInfinity;
    private Vector3 _dashDirection;
    private bool _dashing;

    public PaintPlayer()
        : base(rotationSpeed: 14f)
    {
    }

    public MonsterColor Colour { get; private set; }

    /// <summary>True for a moment after a bump: no steering, no painting.</summary>
    public bool Stunned => _bump?.Stunned ?? false;

    public bool Dashing => _dashing;

    /// <summary>Seconds before the next dash may start (0: ready).</summary>
    public float RestLeft => MathF.Max(0f, _restEndsAt - Time.Time);

    // The manager tells its runners of the start and the end itself, in player order.
    protected override void Listen(EventManager hub)
    {
    }

    protected override void Unlisten(EventManager hub)
    {
    }

    protected override bool MatchOn => PaintManager.Instance is { Running: true };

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

    public void Initialize(int playerId, MonsterData record, JoystickController? joystick, DashButton? dashButton)
    {
        id = playerId;
        IS_AI = record.isAI;
        Colour = record.monsterColor;
        joystickController = joystick;
        _dashButton = dashButton;
        if (IS_AI)
        {
            joystick?.GameObject.SetActive(false);
            dashButton?.GameObject.SetActive(false);
            DrawTemperament();
        }
        else
        {
            joystick?.SetUpJoyStick(record.monsterColor);
            dashButton?.SetUp(record.monsterColor);
        }
    }

    /// <summary>A person's seat handed to a bot mid-game (an online player left): the bot takes over from here.</summary>
    public override void BecomeBot()
    {
        base.BecomeBot();
        _dashButton?.GameObject.SetActive(false);
        DrawTemperament();
        if (MatchOn)
        {
            ReactToStart();
        }
    }

    /// <summary>The match has started: a bot takes a moment to notice.</summary>
    public void StartMatch()
    {
        Transform.SetParent(null, true);
        if (IS_AI)
        {
            ReactToStart();
        }
    }

    /// <summary>The match is over: stand still and celebrate or sulk.</summary>
    public void EndMatch(bool won)
    {
        _dashing = false;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        GoIddle();
        animator?.SetTrigger(won ? "win" : "sad");
    }

    protected override void Update()
    {
        // A press before the start (or after the end) is not kept for later.
        if (!MatchOn)
        {
            _dashButton?.TakePress();
        }

        _dashButton?.ShowRest(RestLeft / DashRest);
    }

    public override void ControlledMovement()
    {
        var asked = _dashButton?.TakePress() ?? false;
        var pushed = JoystickSteering.TryRead(joystickController, out var direction);
        if (asked)
        {
            TryDash(pushed ? direction : Forward());
        }

        Move(pushed ? direction : Vector3.Zero);
    }

    /// <summary>Runs one fixed step toward <paramref name="direction"/> (zero: stand), or on with the dash.</summary>
    public void Move(Vector3 direction)
    {
        if (rb is null)
        {
            return;
        }

        var now = Time.Time;
        if (_dashing && (Stunned || now >= _dashEndsAt))
        {
            EndDash(!Stunned);
        }

        if (Stunned)
        {
            return;
        }

        if (_dashing)
        {
            rb.Velocity = new Vector3(_dashDirection.X * movementSpeed * DashSpeedFactor, rb.Velocity.Y, _dashDirection.Z * movementSpeed * DashSpeedFactor);
            return;
        }

        if (direction.LengthSquared() < 1e-6f)
        {
            GoIddle();
            return;
        }

        var dt = Time.FixedDeltaTime;
        var look = JoystickSteering.Lean(ref currentLean, rb, direction, leanSpeed, dt, animator);
        JoystickSteering.TurnAndRun(rb, look, rotationSpeed, movementSpeed, dt, animator);
    }

    /// <summary>Starts a dash toward <paramref name="direction"/> when rested and not stunned; true when it started.</summary>
    public bool TryDash(Vector3 direction)
    {
        if (_dashing || Stunned || RestLeft > 0f || rb is null || direction.LengthSquared() < 1e-6f)
        {
            return false;
        }

        _dashing = true;
        _dashDirection = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        rb.Rotation = MathX.LookRotation(_dashDirection, Vector3.UnitY);
        _dashEndsAt = Time.Time + DashSeconds;
        _restEndsAt = _dashEndsAt + DashRest;
        AudioManager.Instance?.PlayPlayerSound(PaintSounds.Dash.Clip, id);
        return true;
    }

    /// <summary>Ends the dash; one that ran its course splats where it stopped (a bump spoils it).</summary>
    private void EndDash(bool splat)
    {
        _dashing = false;
        if (splat)
        {
            PaintManager.Instance?.Splat(this);
        }
    }

    private Vector3 Forward() => rb is null ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, rb.Rotation);
}
