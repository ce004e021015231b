using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// A player of the Hot Potato game. A human steers with its corner's joystick and dashes with its
/// dash button (or action key, or pad button); a bot chases or flees (see the bot half). Touching
/// another player while holding the bomb hands it over; the holder runs a little faster. A player
/// blown up is sooty, flies off the ring and is out.
/// </summary>
public sealed partial class HotPotatoPlayer : JoystickPlayer, ICollisionEnterListener
{
    public const float DashSeconds = 0.22f;

    public const float DashSpeedFactor = 2.4f;

    /// <summary>The rest after a dash before the next one.</summary>
    public const float DashRest = 2f;

    /// <summary>How much faster the holder runs.</summary>
    public const float HolderSpeedFactor = 1.1f;

    private DashButton? _dashButton;
    private float _dashEndsAt = float.NegativeInfinity;
    private float _restEndsAt = float.NegativeInfinity;
    private Vector3 _dashDirection;

    public HotPotatoPlayer()
        : base(rotationSpeed: 14f)
    {
    }

    public MonsterColor Colour { get; private set; }

    public bool Out { get; private set; }

    public bool Dashing => Time.Time < _dashEndsAt;

    public float RestLeft => MathF.Max(0f, _restEndsAt - Time.Time);

    private static HotPotatoManager? Manager => HotPotatoManager.Instance;

    public bool HoldsBomb => Manager is { } m && m.Rules.Holder == id;

    protected override bool MatchOn => Manager is { Running: true } && !Out;

    // The manager tells its players of the start and the end itself.
    protected override void Listen(EventManager hub)
    {
    }

    protected override void Unlisten(EventManager hub)
    {
    }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        AddHardBoxes();
        animator = GetComponentInChildren<Animator>(true);
        Transform.LocalRotation = Quaternion.Identity;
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

    public void StartMatch()
    {
        Transform.SetParent(null, true);
        if (IS_AI)
        {
            ReactToStart();
        }
    }

    protected override void Update()
    {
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

        var speed = movementSpeed * (HoldsBomb ? HolderSpeedFactor : 1f);
        if (Dashing)
        {
            rb.Velocity = new Vector3(_dashDirection.X * speed * DashSpeedFactor, rb.Velocity.Y, _dashDirection.Z * speed * DashSpeedFactor);
            return;
        }

        if (direction.LengthSquared() < 1e-6f)
        {
            GoIddle();
            return;
        }

        var dt = Time.FixedDeltaTime;
        var look = JoystickSteering.Lean(ref currentLean, rb, direction, leanSpeed, dt, animator);
        JoystickSteering.TurnAndRun(rb, look, rotationSpeed, speed, dt, animator);
    }

    /// <summary>Starts a short dash toward <paramref name="direction"/> when rested; true when it started.</summary>
    public bool TryDash(Vector3 direction)
    {
        if (Out || Dashing || RestLeft > 0f || rb is null || direction.LengthSquared() < 1e-6f)
        {
            return false;
        }

        _dashDirection = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        rb.Rotation = MathX.LookRotation(_dashDirection, Vector3.UnitY);
        _dashEndsAt = Time.Time + DashSeconds;
        _restEndsAt = _dashEndsAt + DashRest;
        AudioManager.Instance?.PlayPlayerSound(HotPotatoSounds.Dash.Clip, id);
        return true;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Out || collision.GameObject.Tag != Tags.Player || collision.GameObject.GetComponent<HotPotatoPlayer>() is not { } other)
        {
            return;
        }

        Manager?.Touched(this, other);
    }

    /// <summary>The bomb went off in this player's hands: sooty, it flies off the ring, spinning, and is gone.</summary>
    public void BlowUp()
    {
        Out = true;
        _dashButton?.GameObject.SetActive(false);
        joystickController?.GameObject.SetActive(false);
        animator?.SetTrigger(AnimatorParams.Hit);
        foreach (var look in GetComponentsInChildren<MeshRenderer>(true))
        {
            look.Color = Color.Lerp(look.Color, HotPotatoPictures.Soot, 0.75f);
        }

        if (rb is not null)
        {
            rb.DetectCollisions = false;
            rb.UseGravity = true;
            rb.Constraints = RigidbodyConstraints.None;
            var away = new Vector3(Transform.Position.X, 0f, Transform.Position.Z);
            away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : Vector3.UnitZ;
            rb.Velocity = (away * 9f) + new Vector3(0f, 16f, 0f);
            rb.MaxAngularVelocity = 20f;
            rb.AngularVelocity = new Vector3(8f, 3f, 6f);
        }

        Invoke(nameof(Vanish), 2.2f);
    }

    private void Vanish() => GameObject.SetActive(false);

    /// <summary>The match is over: the winner celebrates, the others look glum.</summary>
    public void EndMatch(bool won)
    {
        if (Out)
        {
            return;
        }

        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        GoIddle();
        animator?.SetTrigger(won ? "win" : "sad");
    }

    private Vector3 Forward() => rb is null ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, rb.Rotation);
}
