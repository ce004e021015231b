using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames;

/// <summary>
/// A player of a joystick minigame with a dash: a human steers with its corner's joystick and
/// dashes with its corner's dash button (or action key, or pad button), a bot with its own rule.
/// A dash is a short burst straight ahead, then a rest the button shows. A game's player says how
/// fast it runs, when it may steer or dash and what a finished dash does.
/// </summary>
public abstract class DashRunner : JoystickPlayer
{
    private readonly float _dashSeconds;
    private readonly float _dashSpeedFactor;
    private readonly float _dashRest;
    private DashButton? _dashButton;
    private float _dashEndsAt = float.NegativeInfinity;
    private float _restEndsAt = float.NegativeInfinity;
    private Vector3 _dashDirection;
    private bool _dashing;

    protected DashRunner(float rotationSpeed, float dashSeconds, float dashSpeedFactor, float dashRest)
        : base(rotationSpeed)
    {
        _dashSeconds = dashSeconds;
        _dashSpeedFactor = dashSpeedFactor;
        _dashRest = dashRest;
    }

    public MonsterColor Colour { get; private set; }

    public bool Dashing => _dashing;

    /// <summary>Seconds before the next dash may start (0: ready).</summary>
    public float RestLeft => MathF.Max(0f, _restEndsAt - Time.Time);

    /// <summary>How much faster than <see cref="JoystickPlayer.movementSpeed"/> the player runs now.</summary>
    protected virtual float SpeedFactor => 1f;

    /// <summary>False while the player may neither steer nor dash (stunned, out); a dash under way stops unfinished.</summary>
    protected virtual bool CanRun => true;

    /// <summary>The dash's swish.</summary>
    protected abstract AudioClip? DashClip { get; }

    /// <summary>What a dash that ran its course does where it stopped.</summary>
    protected virtual void DashFinished()
    {
    }

    /// <summary>Draws a bot's temperament (once per match, or when a person's seat turns bot).</summary>
    protected abstract void DrawTemperament();

    /// <summary>A bot notices the start a moment late.</summary>
    protected abstract void ReactToStart();

    // The game's manager tells its players of the start and the end itself, in player order.
    protected override void Listen(EventManager hub)
    {
    }

    protected override void Unlisten(EventManager hub)
    {
    }

    /// <summary>Seats the player: its id, colour, and its corner's joystick and dash button (shown for a person, hidden for a bot).</summary>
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

    /// <summary>The match has started.</summary>
    public void StartMatch()
    {
        Transform.SetParent(null, true);
        if (IS_AI)
        {
            ReactToStart();
        }
    }

    /// <summary>A person's seat handed to a bot mid-game (an online player left): the bot takes over from here.</summary>
    public override void BecomeBot()
    {
        base.BecomeBot();
        HideDashButton();
        DrawTemperament();
        if (MatchOn)
        {
            ReactToStart();
        }
    }

    protected void HideDashButton() => _dashButton?.GameObject.SetActive(false);

    /// <summary>The match is over for this player: it stops and celebrates or sulks.</summary>
    protected void StopAndShow(bool won)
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

        _dashButton?.ShowRest(RestLeft / _dashRest);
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

        if (_dashing && (!CanRun || Time.Time >= _dashEndsAt))
        {
            _dashing = false;
            if (CanRun)
            {
                DashFinished();
            }
        }

        if (!CanRun)
        {
            return;
        }

        var speed = movementSpeed * SpeedFactor;
        if (_dashing)
        {
            rb.Velocity = new Vector3(_dashDirection.X * speed * _dashSpeedFactor, rb.Velocity.Y, _dashDirection.Z * speed * _dashSpeedFactor);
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

    /// <summary>Starts a dash toward <paramref name="direction"/> when rested and free to run; true when it started.</summary>
    public bool TryDash(Vector3 direction)
    {
        if (_dashing || !CanRun || RestLeft > 0f || rb is null || direction.LengthSquared() < 1e-6f)
        {
            return false;
        }

        _dashing = true;
        _dashDirection = Vector3.Normalize(new Vector3(direction.X, 0f, direction.Z));
        rb.Rotation = MathX.LookRotation(_dashDirection, Vector3.UnitY);
        _dashEndsAt = Time.Time + _dashSeconds;
        _restEndsAt = _dashEndsAt + _dashRest;
        AudioManager.Instance?.PlayPlayerSound(DashClip, id);
        return true;
    }

    private Vector3 Forward() => rb is null ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, rb.Rotation);
}
