using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>
/// A player of the Platforms game. A human steers with its corner's joystick; a bot hops from
/// platform to platform, picking at random among the live ones around it. Bumping into another
/// player knocks both apart (<see cref="PlayerBump"/>); dropping into the fall zone eliminates the player half a second later.
/// </summary>
public class FP_PlayerController : JoystickPlayer, ITriggerEnterListener, ITriggerExitListener
{
    /// <summary>Radius of the sphere a bot casts down to find the platforms around it.</summary>
    public const float SearchRadius = 3f;

    /// <summary>How long a knock takes steering away.</summary>
    public const float StunSeconds = 0.25f;

    /// <summary>How long a player falls through the fall zone before it is eliminated.</summary>
    public const float FallSeconds = 0.5f;

    // Within this distance of its target's middle, a bot that is not running into it has arrived.
    private const float CircleRadius = 1f;

    public BoxCollider? colliderTriggerFeet;
    public List<RaycastHit> hits = new(32);
    public FP_PlataformController? fpTowards;
    private float distanceForChange = 0.5f;
    public bool playerDead;
    private PlayerBump? _bump;

    // The sphere cast's buffer, reused by every search so the match allocates nothing.
    private readonly RaycastHit[] _castBuffer = new RaycastHit[32];

    // The start is heard from the first enable until the player is first put away (out of the
    // match for good); the stop whenever the player is enabled.
    private bool _putAway;

    public FP_PlayerController()
        : base(rotationSpeed: 45f)
    {
        PrepareInvoke(nameof(Disable));
    }

    public bool Stunned => _bump?.Stunned ?? false;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        AddHardBoxes();
        colliderTriggerFeet = GameObject.AddComponent<BoxCollider>();
        colliderTriggerFeet.Center = Vector3.Zero;
        colliderTriggerFeet.Size = new Vector3(1.95f, 1f, 1.34f);
        colliderTriggerFeet.IsTrigger = true;

        // Frictionless, like the platforms: steering sets the velocity outright, and a player
        // pushing against the side of a platform must slide down into the hole, not cling to it.
        colliderHardFeet.Friction = 0f;
        if (colliderHardBody is not null)
        {
            colliderHardBody.Friction = 0f;
        }

        animator = GetComponentInChildren<Animator>(true);
        Transform.LocalRotation = Quaternion.Identity;
        _bump = GameObject.AddComponent<PlayerBump>();
        _bump.Configure(rb, animator, PlatformsTags.Platform, StunSeconds, PlayerBump.StunRelease.FrameEnd, () => FP_GameManager.Instance?.stunForce ?? 0f,
            () => ZEP_GameManager.Instance?.playerCollideClip, () => id);
    }

    // Each handler made once, when the first Listen runs (at load): hiding and showing again in play
    // subscribes the same delegates instead of making new ones.
    private Action? _onStartGame;
    private Action? _onStopGame;

    protected override void Listen(EventManager hub)
    {
        if (!_putAway)
        {
            hub.StartGame += _onStartGame ??= StartGame;
        }

        hub.StopGame += _onStopGame ??= StopGame;
    }

    protected override void Unlisten(EventManager hub)
    {
        if (!_putAway)
        {
            _putAway = true;
            hub.StartGame -= _onStartGame ??= StartGame;
        }

        hub.StopGame -= _onStopGame ??= StopGame;
    }

    public void Initialize(int posIn, bool isAi, JoystickController? jc)
    {
        joystickController = jc;
        id = posIn;
        IS_AI = isAi;
        if (rb is not null)
        {
            rb.UseGravity = false;
        }

        if (IS_AI)
        {
            rotationSpeed = BotRotationSpeed;
        }
    }

    private const float BotRotationSpeed = 8f;

    public override void BecomeBot()
    {
        base.BecomeBot();
        rotationSpeed = BotRotationSpeed;
    }

    /// <summary>The match begins: the player drops onto its platform (it stays under its spawn point).</summary>
    public void StartGame()
    {
        if (rb is not null)
        {
            rb.UseGravity = true;
        }
    }

    public void StopGame()
    {
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }
    }

    protected override bool MatchOn => FP_GameManager.Instance is { startGame: true };

    public override void ControlledMovement()
    {
        if (Stunned)
        {
            return;
        }

        if (!onFloor)
        {
            GoIddle();
            return;
        }

        if (JoystickSteering.TryRead(joystickController, out var direction))
        {
            ApplyMovement(direction);
        }
        else
        {
            GoIddle();
        }
    }

    public override void AIMovement()
    {
        if (Stunned)
        {
            return;
        }

        if (!onFloor)
        {
            GoIddle();
            return;
        }

        if (fpTowards is null || Vector3.Distance(Transform.Position, fpTowards.Transform.Position) <= distanceForChange || CirclesTarget())
        {
            var before = fpTowards;
            AIFindNextFP();
            if (!ReferenceEquals(before, fpTowards) && BotSkill.For(Runtime, id) == BotStrength.Easy)
            {
                // An Easy bot looks around a moment before each hop.
                _hesitateUntil = Time.Time + EasyHesitateSeconds;
            }
        }

        if (fpTowards is null || Time.Time < _hesitateUntil)
        {
            GoIddle();
            return;
        }

        var direction = fpTowards.Transform.Position - Transform.Position;
        direction.Y = 0f;
        ApplyMovement(direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.Zero);
    }

    /// <summary>
    /// True when the bot is beside the middle of its target but no longer running into it. A bot
    /// turns slowly, so coming at its target from the side (as it does when the first pick is the
    /// platform it drops onto) it runs circles just outside the 0.5 it must come within, until the
    /// platform gives way under it; counting that as arrived sends it on to the next platform.
    /// </summary>
    private bool CirclesTarget()
    {
        var toTarget = fpTowards!.Transform.Position - Transform.Position;
        toTarget.Y = 0f;
        var heading = rb?.Velocity ?? Vector3.Zero;
        heading.Y = 0f;
        if (toTarget.LengthSquared() > CircleRadius * CircleRadius || heading.LengthSquared() < 1e-4f)
        {
            return false;
        }

        return Vector3.Dot(Vector3.Normalize(heading), Vector3.Normalize(toTarget)) < 0.5f;
    }

    /// <summary>Picks a random live platform under the bot's search sphere; with none, the old target stays.</summary>
    public void AIFindNextFP()
    {
        hits.Clear();
        var down = Vector3.Transform(-Vector3.UnitY, Transform.Rotation);
        var count = Physics.SphereCastNonAlloc(Transform.Position, SearchRadius, down, _castBuffer, float.PositiveInfinity, Physics.DefaultRaycastLayers);
        for (var i = 0; i < count; i++)
        {
            var platform = _castBuffer[i].Collider.GameObject.GetComponent<FP_PlataformController>();
            if (platform is not null && platform.health > 0 && !ReferenceEquals(platform, fpTowards))
            {
                hits.Add(_castBuffer[i]);
            }
        }

        if (hits.Count > 0)
        {
            fpTowards = hits[Random.Range(0, hits.Count)].Collider.GameObject.GetComponent<FP_PlataformController>();
            if (BotSkill.For(Runtime, id) == BotStrength.Hard)
            {
                fpTowards = Sturdiest(fpTowards!);
            }
        }
    }

    /// <summary>Seconds an Easy bot stands before it runs to the next platform.</summary>
    public const float EasyHesitateSeconds = 0.35f;

    private float _hesitateUntil = float.NegativeInfinity;

    // A Hard bot plans its hop: of the platforms in reach, the one with the most health left
    // (the drawn one when several are as sturdy).
    private FP_PlataformController Sturdiest(FP_PlataformController drawn)
    {
        var best = drawn;
        for (var i = 0; i < hits.Count; i++)
        {
            var platform = hits[i].Collider.GameObject.GetComponent<FP_PlataformController>();
            if (platform is not null && platform.health > best.health)
            {
                best = platform;
            }
        }

        return best;
    }

    /// <summary>Joystick steering with no speed factor: turn toward the direction and run along the turned forward direction.</summary>
    public void ApplyMovement(Vector3 movementDir)
    {
        if (rb is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var look = JoystickSteering.Lean(ref currentLean, rb, movementDir, leanSpeed, dt, animator);
        JoystickSteering.TurnAndRun(rb, look, rotationSpeed, movementSpeed, dt, animator);
    }

    public void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == PlatformsTags.Platform)
        {
            other.GameObject.GetComponent<FP_PlataformController>()?.Break(Transform);
        }
        else if (tag == Tags.DeadZone)
        {
            Invoke(nameof(Disable), FallSeconds);
            onFloor = false;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == PlatformsTags.Platform)
        {
            other.GameObject.GetComponent<FP_PlataformController>()?.Exit(Transform);
        }
    }

    public void RemoveStun() => _bump?.RemoveStun();

    /// <summary>The fall ends: the player reports itself, vanishes in a poof.</summary>
    public void Disable()
    {
        if (playerDead)
        {
            return;
        }

        playerDead = true;
        var manager = FP_GameManager.Instance;
        manager?.PlayerNotifyGameOver(id);
        GameObject.SetActive(false);
        manager?.playerPoof?.Instantiate(Transform.Position, Quaternion.Identity);
        SceneSounds.Play(manager?.playerDeadClip);
    }
}
