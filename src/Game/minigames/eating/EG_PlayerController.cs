using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// A player of the eating game: sits still at its corner, eats whatever the plate holds when it
/// taps, keeps its forks, and (for a bot) decides to tap each time the plate changes.
/// </summary>
public class EG_PlayerController : HubListener, IBotTakeover
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public EG_PlayerController()
    {
        PrepareInvoke(nameof(Eat));
        PrepareInvoke(nameof(CanEat));
    }

    /// <summary>A bot taps at most this often by its own decision.</summary>
    public const float BotTapPause = 1.5f;

    /// <summary>How high above the character the success effect appears.</summary>
    public const float SuccessHeight = 2.3f;

    public int id;
    public bool IS_AI;
    public EG_ButtonController? _buttonController;
    private Animator? _animator;
    private Rigidbody? _rb;
    public MonsterData? _data;
    private int _forksScore;
    private GameObject? _EatParticles;
    private GameObject? _NegativeParticles;
    private bool canEat = true;

    public int ForksScore
    {
        get => _forksScore;
        set => _forksScore = Math.Clamp(value, 0, Math.Max(0, EG_GameManager.Instance?.victoryPoints ?? 0));
    }

    /// <summary>Bots only: whether a change of the plate may start a new decision.</summary>
    public bool CanDecide => canEat;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        if (_rb is not null)
        {
            _rb.Velocity = Vector3.Zero;
            _rb.Constraints = RigidbodyConstraints.FreezeAll;
            _rb.UseGravity = false;
        }

        _animator = GetComponentInChildren<Animator>();
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Listen(EventManager hub)
    {
        hub.foodTypeChanged += FoodTypeChanged;
        hub.Eat += OnEat;
        hub.AddScore_Eat += AddScore;
        hub.Celebration_Eat += Celebration;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.foodTypeChanged -= FoodTypeChanged;
        hub.Eat -= OnEat;
        hub.AddScore_Eat -= AddScore;
        hub.Celebration_Eat -= Celebration;
    }

    public void Initialize(int posIn, MonsterData data)
    {
        _data = data;
        id = posIn;
        IS_AI = data.isAI;
        var manager = EG_GameManager.Instance!;
        var corner = (int)data.joyPos;
        _buttonController = corner < manager.buttonControllers.Count ? manager.buttonControllers[corner] : null;
        _EatParticles = corner < manager.EatParticles.Count ? manager.EatParticles[corner] : null;
        _NegativeParticles = corner < manager.NegativeParticles.Count ? manager.NegativeParticles[corner] : null;
        _buttonController?.SetUpGameButton(this);
    }

    public int PlayerIndex => id;

    public bool PlaysAsBot => IS_AI;

    /// <summary>Bot from the next plate on: its button turns into the bot's portrait, out of reach of keys and pointer.</summary>
    public void BecomeBot()
    {
        IS_AI = true;
        _buttonController?.ShowBot(_data?.monsterColor ?? MonsterColor.Pink);
    }

    /// <summary>The bot's tap; also what a bot's delayed decision calls by name.</summary>
    public void Eat()
    {
        canEat = false;
        Invoke(nameof(CanEat), BotTapPause);
        EventManager.Instance?.Eat?.Invoke(this);
    }

    public void CanEat() => canEat = true;

    private void OnEat(EG_PlayerController player)
    {
        if (!ReferenceEquals(player, this) || EG_GameManager.Instance is not { } manager)
        {
            return;
        }

        switch (manager.CurrentFoodType)
        {
            case EG_GameManager.FoodType.food:
                Play(manager.acierto);
                _animator?.SetTrigger(AnimatorParams.Good);
                manager.SuccesParticles?.Instantiate(Transform.Position + Transform.Up * SuccessHeight, Quaternion.Identity, Transform);
                _EatParticles?.SetActive(true);
                EventManager.Instance?.AddScore_Eat?.Invoke(this, 1);
                break;
            case EG_GameManager.FoodType.trash:
                Play(manager.fallo);
                _animator?.SetTrigger(AnimatorParams.Hit);
                _NegativeParticles?.SetActive(true);
                EventManager.Instance?.AddScore_Eat?.Invoke(this, -1);
                break;
            default:
                Play(manager.vacio);
                _animator?.SetTrigger(AnimatorParams.Hit);
                break;
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            AudioManager.Instance?.PlayPlayerSound(clip, id);
        }
    }

    private void AddScore(EG_PlayerController player, int points)
    {
        if (!ReferenceEquals(player, this))
        {
            return;
        }

        // Trash costs every fork, not just one.
        ForksScore = points < 1 ? 0 : ForksScore + points;
        EventManager.Instance?.UpdateUI?.Invoke(this);
        EventManager.Instance?.SendPoints?.Invoke(this, ForksScore);
    }

    private void Celebration(EG_PlayerController winner)
    {
        // The winning bite's "good" (or a last "hit") is still pending in this frame and would
        // play over the celebration; the celebration is the last word.
        _animator?.ResetTrigger(AnimatorParams.Good);
        _animator?.ResetTrigger(AnimatorParams.Hit);
        _animator?.SetTrigger(ReferenceEquals(winner, this) ? AnimatorParams.Win : AnimatorParams.Sad);
    }

    /// <summary>A bot looks at the plate's new value and may decide to tap after a human-like delay.</summary>
    private void FoodTypeChanged(EG_GameManager.FoodType type)
    {
        if (!IS_AI || !canEat)
        {
            return;
        }

        var delay = BotDecision.Draw(type, Random, BotSkill.For(Runtime, id));
        if (delay is { } seconds)
        {
            // Never cancelled, and it does not look at canEat: it eats whatever the plate holds then.
            Invoke(nameof(Eat), seconds);
        }
    }
}
