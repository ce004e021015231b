using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>
/// A player of the asteroid game: holds a shield up while its button is held (or, for a bot, when
/// it sees an asteroid coming), burns fuel doing so and loses fuel to every hit; dies on empty.
/// </summary>
public class AG_PlayerController : HubListener, IDamagable, IBotTakeover
{
    public int id;
    public bool IS_AI;
    public MonsterData? _data;
    private AG_ButtonController? _buttonController;
    private float _fuelLeft;
    private Collider? shieldCollider;
    private Animator? shieldAnimator;
    private bool _shielded;

    // The monster's own animator, for its hit and win reactions.
    private Animator? _body;
    public bool IsAlive => _fuelLeft > 0f;

    public bool Shielded
    {
        get => _shielded;
        // The flag drives the fuel burn in ShieldControl, while the collider is what lets the
        // shield touch rocks, so both must change together.
        set
        {
            _shielded = value;
            if (shieldCollider is not null)
            {
                shieldCollider.Enabled = value;
            }

            shieldAnimator?.SetBool(AnimatorParams.ShieldUp, value);
        }
    }

    public float FuelLeft
    {
        get => _fuelLeft;
        set
        {
            // Clamped so the bar never gets a negative share: a hit of 20 on 15 fuel leaves 0. The
            // value is stored before the event below, so listeners already see this player as not
            // alive.
            _fuelLeft = MathF.Max(0f, value);
            _buttonController?.UpdateUI();
            if (_fuelLeft <= 0f)
            {
                EventManager.Instance?.playerDeath?.Invoke(this);
            }
        }
    }

    public AG_ButtonController? ButtonController => _buttonController;

    protected override void Awake()
    {
        _body = GetComponent<Animator>();
        var shield = FindShield(Transform);
        if (shield is not null)
        {
            shieldCollider = shield.GetComponent<Collider>();
            if (shieldCollider is not null)
            {
                // The shield starts down, matching the initial value of _shielded.
                shieldCollider.Enabled = false;
            }

            shieldAnimator = shield.GetComponent<Animator>();
        }
    }

    /// <summary>The first object tagged "shield" in hierarchy order, this one included, active ones only.</summary>
    private static GameObject? FindShield(Transform t)
    {
        // An inactive object hides its whole branch from the search, including a shield beneath
        // it.
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (t.GameObject.Tag == Tags.Shield)
        {
            return t.GameObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindShield(t.GetChild(i));
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // Each handler made once, when the first Listen runs (at load): hiding and showing again in play
    // subscribes the same delegates instead of making new ones.
    private Action<AG_PlayerController, AG_Asteroid>? _onShootAtPlayer;
    private Action<AG_PlayerController>? _onPlayerDeath;

    protected override void Listen(EventManager hub)
    {
        hub.shootAtPlayer += _onShootAtPlayer ??= ShootAtPlayer;
        hub.playerDeath += _onPlayerDeath ??= PlayerDeath;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.shootAtPlayer -= _onShootAtPlayer ??= ShootAtPlayer;
        hub.playerDeath -= _onPlayerDeath ??= PlayerDeath;
    }

    public void Initialize(int posIn, MonsterData data)
    {
        _data = data;
        id = posIn;
        IS_AI = data.isAI;
        var manager = AG_GameManager.Instance!;
        // Written to the field and not the property, so seating a player raises no event and
        // touches no button.
        _fuelLeft = manager.StartFuel;
        var corner = (int)data.joyPos;
        // A corner without a button leaves the reference null, and the fuel code then skips the
        // bar update.
        if (corner < manager.buttonControllers.Count)
        {
            _buttonController = manager.buttonControllers[corner];
            // SetUpGameButton reads IS_AI and _data, so both are assigned before this call.
            _buttonController.SetUpGameButton(this);
        }

        StartCoroutine(ShieldControl());
    }

    public int PlayerIndex => id;

    public bool PlaysAsBot => IS_AI;

    /// <summary>Bot from the next rock on: its button lets go of the shield and goes away.</summary>
    public void BecomeBot()
    {
        IS_AI = true;
        _buttonController?.SetUpGameButton(this);
    }

    private IEnumerator ShieldControl()
    {
        var multiplier = AG_GameManager.Instance?.FuelCostMultiplier ?? 5f;
        while (true)
        {
            if (Shielded)
            {
                // Goes through the property so that holding the shield too long can kill: at the
                // default 5 per second, 100 fuel lasts 20 seconds.
                FuelLeft = _fuelLeft - Time.DeltaTime * multiplier;
                yield return WaitForEndOfFrame.Instance;
            }
            else
            {
                yield return null;
            }
        }
    }

    public void Damage(float amount)
    {
        _body?.SetTrigger(AnimatorParams.Hit);
        // An asteroid deals 20, so a full tank of 100 is emptied by five hits even if the shield
        // is never raised.
        FuelLeft = _fuelLeft - amount;
    }

    private void ShootAtPlayer(AG_PlayerController target, AG_Asteroid asteroid)
    {
        if (ReferenceEquals(target, this) && IS_AI)
        {
            StartCoroutine(AI(asteroid));
        }
    }

    /// <summary>Longest a Hard bot holds its shield up for one rock.</summary>
    public const float HardShieldHold = 3f;

    /// <summary>
    /// The bot's reflex: the nearer and faster the rock, the likelier the shield goes up this frame
    /// (sooner for a Hard bot, later for an Easy one). An Easy or Normal bot lowers it after a
    /// while, the Easy one sooner, rock or not; a Hard bot keeps it up until the rock broke, which
    /// burns its fuel all the faster the earlier it raised it.
    /// </summary>
    private IEnumerator AI(AG_Asteroid asteroid)
    {
        var strength = BotSkill.For(Runtime, id);
        var body = asteroid.GetComponent<Rigidbody>();
        while (true)
        {
            if (asteroid.IsDestroyed || body is null)
            {
                yield break;
            }

            var d = Vector3.Distance(asteroid.Transform.Position, Transform.Position);
            var s = body.Velocity.LengthSquared();
            var r = Random.Range(0, 10);
            if (d / s > r / BotSkill.Reaction(strength))
            {
                yield return null;
                continue;
            }

            break;
        }

        Shielded = true;
        if (strength == BotStrength.Hard)
        {
            var holdUntil = Time.Time + HardShieldHold;
            while (!asteroid.IsDestroyed && Time.Time < holdUntil)
            {
                yield return null;
            }
        }
        else
        {
            yield return new WaitForSeconds(Random.Range(0.2f, 1.5f) / BotSkill.Error(strength));
        }

        Shielded = false;
    }

    private void PlayerDeath(AG_PlayerController player)
    {
        if (!ReferenceEquals(player, this))
        {
            return;
        }

        var manager = AG_GameManager.Instance;
        if (manager?.playerDestroyClip is { } clip)
        {
            AudioManager.Instance?.PlayPlayerSound(clip, id);
        }

        manager?.PlayerDeathParticle?.Instantiate(Transform.Position, Quaternion.Identity);
        GameObject.SetActive(false);
    }

    /// <summary>The last one flying cheers while the results come up.</summary>
    public void Cheer() => _body?.SetTrigger(AnimatorParams.Win);
}
