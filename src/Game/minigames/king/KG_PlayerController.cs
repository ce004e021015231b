/*
 * Carries one player through a King match, by joystick or as a bot. Awake gathers the body and
 * model parts, then Initialize ties the player to its corner and starts the score and ground
 * checks; it needs KG_GameManager.Instance, and StartGame later turns gravity on.
 * ControlledMovement and AIMovement both end in ApplyMovement and do nothing while the player is
 * airborne or stunned. A collision passes the crown on through RemoveCrown and ActivateCrown,
 * whose newKing event reaches SwitchTarget in the listening players. AddScore pays the holder and
 * raises GameOver_King, on which GameOver stops the player and reports its score.
 */
using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>
/// A player of the King game. A human steers with its corner's joystick; a bot runs for the crown
/// or the current king and, while crowned, flees from walls and players. Bumping into whoever
/// holds the crown takes it, and taking it knocks everybody nearby away.
///
/// Its movement rule (joystick steering) is shared by the three joystick minigames.
/// </summary>
public partial class KG_PlayerController : JoystickPlayer, KG_ICrownable, KG_IStunnable, ICollisionEnterListener
{
    public BoxCollider? colliderTriggerBoddy;
    private Text? _scoreText;
    private float _currentScore;
    public GameObject? stepTrail;
    private GameObject? _crown;
    public bool hasCrown;
    /// <summary>
    /// Set on taking the crown and cleared 0.3 seconds later; meanwhile the holder can neither lose
    /// the crown nor be stunned.
    /// </summary>
    public bool kingPower;
    /// <summary>
    /// For a human the latest king; for a bot the king it has noticed, or its own flee point while
    /// it is crowned.
    /// </summary>
    private Transform? _target;
    public GameObject? particulaDespegue;
    public bool stunned;

    // Query buffers, reused every check so the match allocates nothing.
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    /// <summary>
    /// Shared by ActivateKingsPower and Flee. Each fills it and reads it out without yielding in
    /// between, so neither sees the other's results.
    /// </summary>
    private readonly Collider[] _overlaps = new Collider[64];

    /// <summary>
    /// The turning speed passed here serves a joystick player; StartAsBot replaces it with 8.5.
    /// </summary>
    public KG_PlayerController()
        : base(rotationSpeed: 90f)
    {
        PrepareInvoke(nameof(StopKingsPower));
        PrepareInvoke(nameof(RemoveStun));
    }

    /// <summary>
    /// Setting it also shows or hides the step trail, so a write to onFloor that bypasses the
    /// property would leave the trail out of step.
    /// </summary>
    public bool OnFloor
    {
        get => onFloor;
        set
        {
            onFloor = value;
            stepTrail?.SetActive(value);
        }
    }

    public float CurrentScore => _currentScore;

    public Transform? Target => _target;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        colliderTriggerBoddy = GameObject.AddComponent<BoxCollider>();
        colliderTriggerBoddy.Center = new Vector3(0f, 1.5f, 0f);
        colliderTriggerBoddy.Size = new Vector3(2f, 2f, 2f);
        colliderTriggerBoddy.IsTrigger = true;
        AddHardBoxes();

        animator = GetComponentInChildren<Animator>(true);
        Transform.LocalRotation = Quaternion.Identity;
        // Has to precede the two lines that hide parts, because it fills their fields. A part the
        // model lacks stays null and is skipped by the null checks.
        FindParts(Transform);
        _crown?.SetActive(false);
        particulaDespegue?.SetActive(false);
    }

    /// <summary>
    /// Walks the whole tree depth first and never stops early, so if two children match, the later
    /// one wins.
    /// </summary>
    private void FindParts(Transform t)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Tag == Tags.Crown)
            {
                _crown = child.GameObject;
            }

            if (child.GameObject.Name == ChildNames.TakeOff)
            {
                particulaDespegue = child.GameObject;
            }

            if (child.GameObject.Tag == Tags.StepTrail)
            {
                stepTrail = child.GameObject;
            }

            FindParts(child);
        }
    }

    protected override void Listen(EventManager hub)
    {
        hub.StartGame += StartGame;
        hub.newKing += SwitchTarget;
        hub.GameOver_King += GameOver;
        hub.VictoriousPlayer += Celebration;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.StartGame -= StartGame;
        hub.newKing -= SwitchTarget;
        hub.GameOver_King -= GameOver;
        hub.VictoriousPlayer -= Celebration;
    }

    public void Initialize(int posIn)
    {
        var manager = KG_GameManager.Instance!;
        id = posIn;
        var record = manager.players[id];
        IS_AI = record.isAI;
        // The joystick, score label and box belong to the screen corner, not to the player's id,
        // so they are looked up by corner. A corner beyond the end of a list gives null, and the
        // player goes without that control or label.
        var corner = (int)record.joyPos;
        joystickController = corner < manager.joystickControllers.Count ? manager.joystickControllers[corner] : null;

        _scoreText = corner < manager.playersScore.Count ? manager.playersScore[corner] : null;
        if (_scoreText?.Transform.Parent is { } box)
        {
            box.GameObject.SetActive(true);
            var image = box.GameObject.GetComponent<Image>();
            if (image is not null && (int)record.monsterColor < manager.backroundColors.Count)
            {
                image.Color = manager.backroundColors[(int)record.monsterColor];
            }

            _scoreText.Value = ((int)_currentScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (IS_AI)
        {
            joystickController?.GameObject.SetActive(false);
            StartAsBot();
        }
        else
        {
            joystickController?.SetUpJoyStick(record.monsterColor);
        }

        // Keeps the player from falling while it waits on its spawn point; StartGame turns gravity
        // back on.
        if (rb is not null)
        {
            rb.UseGravity = false;
        }

        StartCoroutine(AddScore());
        StartCoroutine(CheckGrounded());
    }

    public override void BecomeBot()
    {
        base.BecomeBot();
        StartAsBot();
        // A player taken over in mid-match has missed the start signal, so its delay is drawn
        // here. Before the start, StartGame does it.
        if (KG_GameManager.Instance is { startGame: true })
        {
            ReactToStart();
        }
    }

    private void StartAsBot()
    {
        rotationSpeed = 8.5f;
        StartCoroutine(Flee());
    }

    public void StartGame()
    {
        if (IS_AI)
        {
            ReactToStart();
        }

        // Leaves the spawn point but keeps the world position, so the player does not jump.
        Transform.SetParent(null, true);
        if (rb is not null)
        {
            rb.UseGravity = true;
        }
    }

    protected override bool MatchOn => KG_GameManager.Instance is { startGame: true };

    public override void ControlledMovement()
    {
        if (!OnFloor || stunned)
        {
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

    public void ApplyMovement(Vector3 movementDir)
    {
        if (rb is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var look = JoystickSteering.Lean(ref currentLean, rb, movementDir, leanSpeed, dt, animator);
        var factor = 1f;
        if (hasCrown && KG_GameManager.Instance is { } manager)
        {
            // Scales the king's speed with the number of players: four give the full multiplier,
            // two give half of it.
            factor = manager.kingsTurboMultiplier * (manager.TotalPlayers * 0.25f);
        }

        JoystickSteering.TurnAndRun(rb, look, rotationSpeed, movementSpeed * factor, dt, animator);
    }

    /// <summary>
    /// Looks 0.8 units straight down at the end of each frame. All hits are searched for the floor
    /// tag, since the ray may meet other colliders too. Without a floor hit the player cannot
    /// steer, so a knocked player flies on freely.
    /// </summary>
    private IEnumerator CheckGrounded()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            OnFloor = false;
            var count = Physics.RaycastNonAlloc(Transform.Position, -Vector3.UnitY, _hits, 0.8f, Physics.AllLayers, QueryTriggerInteraction.Collide);
            for (var i = 0; i < count; i++)
            {
                if (_hits[i].Collider.GameObject.Tag == Tags.Floor)
                {
                    OnFloor = true;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Only a player without the crown acts here, so the taker does the whole exchange. The crown
    /// lying in the arena is tagged as a player too and is picked up by the same path.
    /// </summary>
    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.Tag != Tags.Player || hasCrown)
        {
            return;
        }

        var crownable = other.GetComponent<KG_ICrownable>();
        if (crownable is null)
        {
            return;
        }

        // The power test also stops an instant return: when the loser handles the same bump after
        // the taker, it finds the new king already protected.
        if (crownable.HasCrown() && !crownable.KingsPower())
        {
            crownable.RemoveCrown();
            ActivateCrown();
        }
    }

    /// <summary>
    /// Both flags are set before newKing is raised, so listeners already find the new king crowned
    /// and protected. The event reaches this player as well; a crowned bot drops that notice in
    /// Reacted.
    /// </summary>
    private void ActivateCrown()
    {
        hasCrown = true;
        kingPower = true;
        EventManager.Instance?.newKing?.Invoke(Transform);
        ActivateKingsPower();
        _crown?.SetActive(true);
    }

    private void ActivateKingsPower()
    {
        var manager = KG_GameManager.Instance!;
        manager.KingsPowerParticle?.Instantiate(Transform.Position, Quaternion.Identity);
        if (manager.kingsPowerClip is not null)
        {
            AudioManager.Instance?.PlayPlayerSound(manager.kingsPowerClip, id);
        }

        var origin = Transform.Position;
        var count = Physics.OverlapSphereNonAlloc(origin, manager.kingsPowerRadius, _overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            var target = _overlaps[i].GameObject;
            if (target.Tag != Tags.Player || ReferenceEquals(target.Transform, Transform))
            {
                continue;
            }

            var stunnable = target.GetComponent<KG_IStunnable>();
            if (stunnable is null)
            {
                continue;
            }

            var offset = target.Transform.Position - origin;
            var d = offset.Length();
            // The push fades with the square of the distance: full strength at 0, half at 1, a
            // tenth at 3. Adding 1 also avoids a division by zero. The hard flag lets it hit
            // players who are already stunned.
            stunnable.Stun(offset, manager.kingsPowerStrength / (d * d + 1f), true);
        }

        Invoke(nameof(StopKingsPower), 0.3f);
    }

    private void StopKingsPower() => kingPower = false;

    public void Stun(Vector3 direction, float force, bool hardStun)
    {
        if (kingPower || (stunned && !hardStun))
        {
            return;
        }

        stunned = true;
        animator?.SetTrigger(AnimatorParams.Hit);
        Invoke(nameof(RemoveStun), 0.4f);
        if (rb is not null)
        {
            // Old speed is wiped so that the knock depends on the force alone, not on how the
            // player was running.
            rb.Velocity = Vector3.Zero;
            var flat = new Vector3(direction.X, 0f, direction.Z);
            // Height is dropped and the rest brought to length 1, so an offset of (3, 0, 4)
            // becomes (0.6, 0, 0.8). With the upward unit added, the player flies off at 45
            // degrees, or straight up if there is no sideways offset.
            flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
            rb.AddForce((flat + Vector3.UnitY) * force, ForceMode.Force);
        }

        particulaDespegue?.SetActive(true);
    }

    public void RemoveStun()
    {
        stunned = false;
        particulaDespegue?.SetActive(false);
    }

    public bool HasCrown() => hasCrown;

    public bool KingsPower() => kingPower;

    /// <summary>
    /// Raises no event; the player who takes the crown announces itself in ActivateCrown.
    /// </summary>
    public void RemoveCrown()
    {
        hasCrown = false;
        _crown?.SetActive(false);
    }

    /// <summary>
    /// Pays 5 points as soon as the crown is seen, then 5 more after each second, so a score of 20
    /// takes about three seconds of holding. Without the crown it checks again every frame.
    /// </summary>
    private IEnumerator AddScore()
    {
        var oneSecond = new WaitForSeconds(1f);
        while (true)
        {
            if (!hasCrown)
            {
                yield return null;
                continue;
            }

            _currentScore += 5f;
            if (_scoreText is not null)
            {
                _scoreText.Value = ((int)_currentScore).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (_currentScore >= KG_GameManager.Instance!.VictoryScore)
            {
                yield return WaitForEndOfFrame.Instance;
                var hub = EventManager.Instance;
                hub?.GameOver_King?.Invoke();
                yield return oneSecond;
            }
            else
            {
                yield return oneSecond;
            }
        }
    }

    /// <summary>
    /// Ends scoring, ground checks and fleeing together, and freezes the body before the final
    /// score goes to the manager.
    /// </summary>
    public void GameOver()
    {
        StopAllCoroutines();
        if (rb is not null)
        {
            rb.Constraints = RigidbodyConstraints.FreezeAll;
        }

        KG_GameManager.Instance?.PlayerNotifyScore(id, _currentScore);
    }

    public void Celebration(KG_PlayerController playerController) =>
        animator?.SetTrigger(ReferenceEquals(playerController, this) ? "win" : "sad");

    public void SwitchTarget(Transform target)
    {
        if (IS_AI)
        {
            ReactToNewKing(target);
        }
        else
        {
            _target = target;
        }
    }

    public override void AIMovement()
    {
        // Reacted is asked last, so a bot that is stunned or in the air takes up a new king only
        // once it can run again.
        if (!OnFloor || stunned || !Reacted())
        {
            return;
        }

        var direction = Vector3.Zero;
        if (_target is not null)
        {
            direction = ChasePoint(_target) - Transform.Position;
            direction.Y = 0f;
        }

        // With no target, or when standing right on it, the bot passes a zero direction instead of
        // normalizing a zero vector.
        ApplyMovement(direction.LengthSquared() > 1e-8f ? WithAimError(Vector3.Normalize(direction)) : Vector3.Zero);
    }

    private IEnumerator Flee()
    {
        var fleePoint = new GameObject(Runtime, Name + "'s target");
        var wait = new WaitForSeconds(0.2f);
        while (true)
        {
            // After losing the crown the bot still runs to its last flee point until it notices
            // the new king.
            if (!hasCrown)
            {
                yield return null;
                continue;
            }

            var origin = Transform.Position;
            var sum = Vector3.Zero;
            var count = Physics.OverlapSphereNonAlloc(origin, 10f, _overlaps, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            for (var i = 0; i < count; i++)
            {
                var other = _overlaps[i];
                var tag = other.GameObject.Tag;
                if (ReferenceEquals(other.Transform, Transform) || (tag != Tags.Player && tag != Tags.Wall))
                {
                    continue;
                }

                var closest = other.ClosestPointOnBounds(origin);
                var d = Vector3.Distance(closest, origin);
                var local = Transform.InverseTransformPoint(closest);
                // Near obstacles weigh more than far ones: at unit scale one at distance 1 adds
                // 0.5, at 3 adds 0.3 and at 9 about 0.11.
                sum.X += local.X / (d * d + 1f);
                sum.Z += local.Z / (d * d + 1f);
            }

            // Turns the summed pull around and puts the point 100 local units away, too far to
            // reach before the next update 0.2 seconds later. If nothing is near or the pulls
            // cancel out, the point lies on the bot itself.
            sum = sum.LengthSquared() > 1e-12f ? Vector3.Normalize(sum) * -100f : Vector3.Zero;
            fleePoint.Transform.Position = Transform.TransformPoint(sum);
            _target = fleePoint.Transform;
            yield return wait;
        }
    }
}
