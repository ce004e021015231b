using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// A falling player: hangs frozen until the start, then drops under gravity until it stops (the
/// balloon opens) or hits the ground and crashes. A bot stops at its own chosen height, or a
/// moment after somebody else has stopped, but never lower than <see cref="maxFallPoint"/>.
/// </summary>
public class FG_PlayerController : HubListener, ICollisionEnterListener, IBotTakeover
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public FG_PlayerController()
    {
        PrepareInvoke(nameof(AIStop));
    }

    /// <summary>The model's child that this game hides (the ground shadow: nothing is under a falling player).</summary>
    public const int HiddenModelChild = 13;

    public FG_ButtonController? buttonController;
    private Rigidbody? rb;
    private BoxCollider? colliderHardFeet;
    public GameObject? globo;
    /// <summary>
    /// True while hanging as well as while falling; startGame tells the two apart.
    /// </summary>
    public bool onAir = true;
    private bool startGame;
    private Animator? animator;
    public GameObject? trail;
    public bool IS_AI;
    public float stopPos;
    public bool delayedCall;
    /// <summary>
    /// Heights run down from 0, so this is the lower end of the bots' range: at -450 a bot is 701 -
    /// 450 = 251 metres above the ground.
    /// </summary>
    public float maxFallPoint = -450f;
    public float minFallPoint = -100f;
    /// <summary>
    /// Index of this player's entry in the manager's players list; the corner is that entry's
    /// joyPos, not this number.
    /// </summary>
    public int id;
    public bool playerDead;

    public bool HasStarted => startGame;

    /// <summary>How high the player is; once stopped, the height it stopped at (the view may carry a hanging player down with it).</summary>
    public float Height => _hanging ? _stoppedAt : Transform.Position.Y;

    /// <summary>True once the balloon is open: the player's result is settled and it hangs where the view keeps it.</summary>
    public bool IsHanging => _hanging;

    private bool _hanging;
    private float _stoppedAt;

    internal BoxCollider? HardFeet => colliderHardFeet;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.UseGravity = false;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Name == ChildNames.Balloon)
            {
                globo = Transform.GetChild(i).GameObject;
                break;
            }
        }

        // The model is taken by position, as child 0, and the part to hide by index 13, so
        // reordering the children would hide something else. A model with 13 children or fewer is
        // left whole.
        var model = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (model is not null && model.ChildCount > HiddenModelChild)
        {
            model.GetChild(HiddenModelChild).GameObject.SetActive(false);
        }

        // The box spans 0 to 2.6 above the pivot, which puts its underside level with Height:
        // contact comes when the distance left is about 0.
        colliderHardFeet = GameObject.AddComponent<BoxCollider>();
        colliderHardFeet.Center = new Vector3(0f, 1.3f, 0f);
        colliderHardFeet.Size = new Vector3(1.6f, 2.6f, 1.6f);

        animator = GameObject.GetComponentInChildren<Animator>();
        Transform.LocalRotation = Quaternion.Identity;

        if (model is not null)
        {
            for (var i = 0; i < model.ChildCount; i++)
            {
                if (model.GetChild(i).Name == ChildNames.TrailFall)
                {
                    trail = model.GetChild(i).GameObject;
                    break;
                }
            }
        }
    }

    // Each handler made once, when the first Listen runs (at load): hiding and showing again in play
    // subscribes the same delegates instead of making new ones.
    private Action? _onStartGame;

    protected override void Listen(EventManager hub) => hub.StartGame += _onStartGame ??= StartGame;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= _onStartGame ??= StartGame;

    public void Initialize(int posIn, bool isAi, FG_ButtonController jc)
    {
        buttonController = jc;
        id = posIn;
        IS_AI = isAi;
        if (rb is not null)
        {
            rb.UseGravity = false;
        }

        if (IS_AI)
        {
            DrawStopHeight();
        }
    }

    public int PlayerIndex => id;

    public bool PlaysAsBot => IS_AI;

    /// <summary>Bot from now on: it opens at a height of its own (at once if it is already lower), its person's button goes away.</summary>
    public void BecomeBot()
    {
        IS_AI = true;
        DrawStopHeight();
        buttonController?.GameObject.SetActive(false);
    }

    private void DrawStopHeight() => stopPos = StopHeight(Random.Range(maxFallPoint, minFallPoint), BotSkill.For(Runtime, id));

    /// <summary>
    /// Where a bot opens its balloon from its drawn height: Normal as drawn; Easy keeps only the
    /// upper half of the range (it opens early, as a careful child would); Hard the lower half,
    /// nearer the lowest safe height, where a person must wait longer to beat it.
    /// </summary>
    public float StopHeight(float drawn, BotStrength strength)
    {
        var share = (drawn - maxFallPoint) / (minFallPoint - maxFallPoint);
        return strength switch
        {
            BotStrength.Easy => MathX.Lerp(maxFallPoint, minFallPoint, 0.5f + (share * 0.5f)),
            BotStrength.Hard => MathX.Lerp(maxFallPoint, minFallPoint, share * 0.5f),
            _ => drawn,
        };
    }

    public void StartGame()
    {
        trail?.SetActive(true);
        startGame = true;
        if (rb is not null)
        {
            // FreezeAll has to give way here or gravity could not move the body. X, Z and rotation
            // stay locked, so the player drops straight down its own lane.
            rb.Velocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            rb.UseGravity = true;
        }

        animator?.SetTrigger(AnimatorParams.CubeFall);
    }

    protected override void Update()
    {
        if (!IS_AI || !onAir || !startGame || delayedCall || Height <= maxFallPoint)
        {
            return;
        }

        // A crashed player counts as done too, since a crash also clears onAir. The bot cannot
        // count itself, because the check above returns once it is off the air.
        var somebodyDone = false;
        var others = FG_GameManager.Instance?.playerList;
        if (others is not null)
        {
            for (var i = 0; i < others.Count; i++)
            {
                if (!others[i].onAir)
                {
                    somebodyDone = true;
                    break;
                }
            }
        }

        if (!somebodyDone && Height <= stopPos)
        {
            PlayerStop();
        }
        else if (somebodyDone)
        {
            // Set before the call is scheduled so that later frames don't schedule another. It
            // also switches off the stopPos test: a bot at -200 with stopPos -220 may now fall
            // past -220 until the delay ends.
            delayedCall = true;
            Invoke(nameof(AIStop), Random.Range(0.5f, 1.5f));
        }
    }

    public void PlayerStop()
    {
        if (!onAir)
        {
            return;
        }

        Stop();
    }

    public void AIStop()
    {
        // Checked again because the bot kept falling during the delay. If it is already at or
        // below maxFallPoint, no balloon opens and it falls on to the ground.
        if (!onAir || Height <= maxFallPoint)
        {
            return;
        }

        Stop();
    }

    private void Stop()
    {
        trail?.SetActive(false);
        globo?.SetActive(true);
        _stoppedAt = Transform.Position.Y;
        _hanging = true;
        // Out of the dive pose: the monster hangs under its balloon, pleased with itself.
        animator?.SetTrigger(AnimatorParams.Good);
        onAir = false;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.UseGravity = false;
        }

        FG_GameManager.Instance?.NotifyPlayerStop(id);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!onAir || collision.GameObject.Tag != Tags.DeadZone)
        {
            return;
        }

        var manager = FG_GameManager.Instance;
        if (manager?.estamparseClip is { } clip)
        {
            AudioManager.Instance?.PlayPlayerSound(clip, id);
        }

        PlayerGameOver();
        if (manager is not null)
        {
            var c = (int)(manager.players.Count > id ? manager.players[id].monsterColor : MonsterColor.Pink);
            var lane = manager.players.Count > id ? (int)manager.players[id].joyPos : id;
            // The splat shows on the ground of the player's own lane.
            if (c < manager.cumParticle.Count && lane < manager.groundPosition.Count)
            {
                manager.cumParticle[c].Instantiate(manager.groundPosition[lane]);
            }
        }

        GameObject.SetActive(false);
    }

    public void PlayerGameOver()
    {
        onAir = false;
        FG_GameManager.Instance?.NotifyPlayerGameOver(id);
    }

    public void Disable()
    {
        if (!playerDead)
        {
            playerDead = true;
            GameObject.SetActive(false);
        }
    }

    public void DelayedStop() => delayedCall = true;
}
