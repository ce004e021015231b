using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>
/// A player of the traffic game. A human steers with its corner's joystick; a bot waits in the
/// middle, runs to an escape place away from the warned lane and walks back once the car is gone.
/// A car's danger zone throws the player away, and 1.5 s later the player is out. Players who
/// bump into each other are knocked apart (<see cref="PlayerBump"/>).
/// </summary>
public class TG_PlayController : JoystickPlayer, ITriggerEnterListener
{
    /// <summary>How close a bot must get to its target before it stands still.</summary>
    public const float ArrivedDistance = 1.5f;

    /// <summary>How long a hit player flies before it is eliminated.</summary>
    public const float FlightSeconds = 1.5f;

    public const float StunSeconds = 0.25f;

    /// <summary>The push of a car, along the throw direction.</summary>
    public const float CrashForce = 2000f;

    /// <summary>The take-off effect is this child of the character's first child.</summary>
    public const int DespegueChildIndex = 14;

    /// <summary>How long a bot takes to react to a warning, as a person would (drawn per warning).</summary>
    public static readonly (float Min, float Max) ReactionSeconds = (0.1f, 0.35f);

    /// <summary>How long a bot takes to set off at the start of the match (drawn per bot).</summary>
    public static readonly (float Min, float Max) StartSeconds = (0.1f, 0.6f);

    /// <summary>How long a bot stays put after a car has gone before it walks back (drawn per car).</summary>
    public static readonly (float Min, float Max) LingerSeconds = (0.3f, 2.6f);

    public BoxCollider? colliderTriggerFeet;
    private PlayerBump? _bump;
    public Transform? targetToMoveTo;
    public bool isCarComing;
    public TG_GameManager.SpawnDir carDir = TG_GameManager.SpawnDir.TopLeft;
    private GameObject? despegue;
    public bool playerDead;

    // When a bot acts on its latest news (infinity: nothing pending). A plain timer rather than a
    // delayed call: news comes every few moments all match long.
    private float _reactAt = float.PositiveInfinity;
    private float _startsAt;

    // The start is heard from the first enable until the player is first put away, and a bot's
    // car news from its set-up until then: a player put away is out of the match for good.
    private bool _putAway;
    private bool _hearsCars;

    public TG_PlayController()
        : base(rotationSpeed: 15f)
    {
        PrepareInvoke(nameof(Disable));
    }

    public GameObject? Despegue => despegue;

    /// <summary>True for a moment after a bump: no steering.</summary>
    public bool stunned => _bump?.Stunned ?? false;

    private BotStrength BotLevel => BotSkill.For(Runtime, id);

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        // The first child may be drawn scaled up; its box is given in the root's units.
        AddHardBoxes(bodyInRootUnits: true);
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (first is not null && first.ChildCount > DespegueChildIndex)
        {
            despegue = first.GetChild(DespegueChildIndex).GameObject;
        }

        colliderTriggerFeet = GameObject.AddComponent<BoxCollider>();
        colliderTriggerFeet.Center = new Vector3(0f, 1.5f, 0f);
        colliderTriggerFeet.Size = new Vector3(2f, 2f, 2f);
        colliderTriggerFeet.IsTrigger = true;

        animator = GetComponentInChildren<Animator>(true);
        Transform.LocalRotation = Quaternion.Identity;
        _bump = GameObject.AddComponent<PlayerBump>();
        _bump.Configure(rb, animator, Tags.Floor, StunSeconds, PlayerBump.StunRelease.FixedStep, () => TG_GameManager.Instance?.stunForce ?? 250f,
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
        hub.StopGame -= _onStopGame ??= StopGame;
        if (!_putAway)
        {
            _putAway = true;
            hub.StartGame -= _onStartGame ??= StartGame;
        }

        if (_hearsCars)
        {
            hub.NotifyCarSpawn -= AIGetToKnowDirection;
            hub.NotifyCarLeftScreen -= AIGetToKnowCarState;
            _hearsCars = false;
        }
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
            ListenAsBot();
        }
    }

    public override void BecomeBot()
    {
        base.BecomeBot();
        ListenAsBot();
        if (TG_GameManager.Instance is { startGame: true })
        {
            DrawStartReaction();
        }
    }

    private void ListenAsBot()
    {
        if (EventManager.Instance is { } hub && !_hearsCars)
        {
            hub.NotifyCarSpawn += AIGetToKnowDirection;
            hub.NotifyCarLeftScreen += AIGetToKnowCarState;
            _hearsCars = true;
        }

        targetToMoveTo = TG_GameManager.Instance?.centerPosition;
    }

    private void DrawStartReaction() =>
        _startsAt = Time.Time + (Random.Range(StartSeconds.Min, StartSeconds.Max) * BotSkill.Reaction(BotLevel));

    public void StartGame()
    {
        if (rb is not null)
        {
            rb.UseGravity = true;
        }

        // A bot takes a moment to react to the "GO!", as a person would.
        if (IS_AI)
        {
            DrawStartReaction();
        }
    }

    public void StopGame()
    {
    }

    protected override void FixedUpdate()
    {
        if (Time.Time >= _reactAt)
        {
            _reactAt = float.PositiveInfinity;
            FindNextTarget();
        }

        base.FixedUpdate();
    }

    protected override bool MatchOn => TG_GameManager.Instance is { startGame: true };

    public override void ControlledMovement()
    {
        if (!onFloor || stunned || rb is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        if (JoystickSteering.TryRead(joystickController, out var direction))
        {
            var look = JoystickSteering.Lean(ref currentLean, rb, direction, leanSpeed, dt, animator);
            JoystickSteering.TurnAndRun(rb, look, rotationSpeed, movementSpeed, dt, animator);
        }
        else
        {
            GoIddle();
        }
    }

    public override void AIMovement()
    {
        if (!onFloor || stunned || rb is null || Time.Time < _startsAt)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var toTarget = Vector3.Zero;
        if (targetToMoveTo is not null)
        {
            toTarget = targetToMoveTo.Position - Transform.Position;
            toTarget.Y = 0f;
        }

        var distance = toTarget.Length();
        var direction = distance > 1e-6f ? toTarget / distance : Vector3.Zero;
        var look = JoystickSteering.Lean(ref currentLean, rb, direction, leanSpeed, dt, animator);
        if (distance > ArrivedDistance)
        {
            JoystickSteering.TurnAndRun(rb, look, rotationSpeed, movementSpeed, dt, animator);
        }
        else
        {
            GoIddle();
        }
    }

    public void AIGetToKnowDirection(TG_GameManager.SpawnDir comingFrom)
    {
        carDir = comingFrom;
        isCarComing = true;
        ReactAfter(Random.Range(ReactionSeconds.Min, ReactionSeconds.Max) * BotSkill.Reaction(BotLevel));
    }

    public void AIGetToKnowCarState()
    {
        isCarComing = false;
        ReactAfter(Random.Range(LingerSeconds.Min, LingerSeconds.Max) * BotSkill.Reaction(BotLevel));
    }

    /// <summary>Picks the next target after a person's moment of reaction; a newer piece of news replaces an older one.</summary>
    private void ReactAfter(float seconds)
    {
        _reactAt = Time.Time + seconds;
    }

    /// <summary>
    /// The escape place for a car on <paramref name="dir"/>'s lane and a drawn side
    /// <paramref name="a"/> (0 or 1): one of the two places away from that lane, with the places
    /// held top-left, top-right, bottom-right, bottom-left.
    /// </summary>
    public static int EscapeIndex(TG_GameManager.SpawnDir dir, int a) => dir switch
    {
        TG_GameManager.SpawnDir.TopLeft or TG_GameManager.SpawnDir.BottomLeft => a == 0 ? 1 : 2,
        TG_GameManager.SpawnDir.LeftTop or TG_GameManager.SpawnDir.RightTop => a == 0 ? 2 : 3,
        TG_GameManager.SpawnDir.TopRight or TG_GameManager.SpawnDir.BottomRight => a == 0 ? 0 : 3,
        _ => a == 0 ? 0 : 1,
    };

    public void FindNextTarget()
    {
        var manager = TG_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (!isCarComing)
        {
            targetToMoveTo = manager.centerPosition;
            return;
        }

        if (targetToMoveTo is null)
        {
            return;
        }

        var a = Random.Range(0, 2);
        var m = Random.Range(0, 30);
        var places = manager.placeToEscape;
        if (places.Count < 4)
        {
            return;
        }

        // One warning in thirty (as many for an Easy bot, whose error factor floors to one; none
        // for a Hard one), and every warning once no person is left, the bot runs blindly.
        if (m < MathF.Floor(BotSkill.Error(BotLevel)) || manager.noPlayerLeft)
        {
            targetToMoveTo = places[Random.Range(0, 4)];
            return;
        }

        targetToMoveTo = places[EscapeIndex(carDir, BotLevel == BotStrength.Hard ? PlannedSide(places, a) : a)];
    }

    /// <summary>How much nearer one safe place must be for a Hard bot to choose it over its drawn side.</summary>
    public const float HardPlanMargin = 1.5f;

    // A Hard bot plans its escape: when one of the two safe places is clearly nearer it runs
    // there; when both are about as near it keeps the drawn side, as anyone would.
    private int PlannedSide(List<Transform> places, int drawn)
    {
        var toFirst = Vector3.Distance(places[EscapeIndex(carDir, 0)].Position, Transform.Position);
        var toSecond = Vector3.Distance(places[EscapeIndex(carDir, 1)].Position, Transform.Position);
        if (toFirst * HardPlanMargin < toSecond)
        {
            return 0;
        }

        return toSecond * HardPlanMargin < toFirst ? 1 : drawn;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!onFloor || other.GameObject.Tag != Tags.DeadZone)
        {
            return;
        }

        HitByCar(other);
    }

    private void HitByCar(Collider dangerZone)
    {
        var manager = TG_GameManager.Instance;
        onFloor = false;
        manager?.CrashParticles?.Instantiate(Transform.Position, Quaternion.Identity);
        AudioManager.Instance?.PlayPlayerSound(manager?.crashClip, id);
        manager?.cameraShake?.SetTrigger(AnimatorParams.Shake);

        var position = rb?.Position ?? Transform.Position;
        var away = PlayerBump.AwayFrom(position, dangerZone);
        SetColliders(false);
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.None;
        }

        animator?.SetTrigger(AnimatorParams.CubeFall);
        despegue?.SetActive(true);
        if (rb is not null)
        {
            rb.AddForce((away + Vector3.UnitY) * CrashForce, ForceMode.Force);
            // A spin about the axis across the throw, so the flight reads as a tumble.
            var spinAxis = Vector3.Cross(Vector3.UnitY, away);
            rb.AngularVelocity = spinAxis.LengthSquared() > 1e-6f ? Vector3.Normalize(spinAxis) * 6f : new Vector3(6f, 0f, 0f);
        }

        Invoke(nameof(Disable), FlightSeconds);
    }

    private void SetColliders(bool on)
    {
        if (colliderHardBody is not null)
        {
            colliderHardBody.Enabled = on;
        }

        if (colliderHardFeet is not null)
        {
            colliderHardFeet.Enabled = on;
        }

        if (colliderTriggerFeet is not null)
        {
            colliderTriggerFeet.Enabled = on;
        }
    }

    public void RemoveStun() => _bump?.RemoveStun();

    public void Disable()
    {
        if (playerDead)
        {
            return;
        }

        playerDead = true;
        TG_GameManager.Instance?.PlayerNotifyGameOver(id);
        GameObject.SetActive(false);
    }
}
