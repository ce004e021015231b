using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>
/// A player of the Hot Potato game: it steers and dashes as every dashing runner does; a bot chases
/// or flees (see the bot half). Touching another player while holding the bomb hands it over; the
/// holder runs a little faster. A player blown up is sooty, flies off the ring and is out.
/// </summary>
public sealed partial class HotPotatoPlayer : DashRunner, ICollisionEnterListener
{
    public const float DashSeconds = 0.22f;

    public const float DashSpeedFactor = 2.4f;

    /// <summary>The rest after a dash before the next one.</summary>
    public const float DashRest = 2f;

    /// <summary>How much faster the holder runs.</summary>
    public const float HolderSpeedFactor = 1.1f;

    public HotPotatoPlayer()
        : base(rotationSpeed: 14f, DashSeconds, DashSpeedFactor, DashRest)
    {
        PrepareInvoke(nameof(Vanish));
    }

    public bool Out { get; private set; }

    private static HotPotatoManager? Manager => HotPotatoManager.Instance;

    public bool HoldsBomb => Manager is { } m && m.Rules.Holder == id;

    protected override bool MatchOn => Manager is { Running: true } && !Out;

    protected override bool CanRun => !Out;

    protected override float SpeedFactor => HoldsBomb ? HolderSpeedFactor : 1f;

    protected override AudioClip? DashClip => HotPotatoSounds.Dash.Clip;

    // The monster's pieces, found as the match loads, so the blast only recolours them.
    private MeshRenderer[]? _looks;

    protected override void Start() => _looks = GetComponentsInChildren<MeshRenderer>(true);

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        AddHardBoxes();
        animator = GetComponentInChildren<Animator>(true);
        Transform.LocalRotation = Quaternion.Identity;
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
        HideDashButton();
        joystickController?.GameObject.SetActive(false);
        animator?.SetTrigger(AnimatorParams.Hit);
        foreach (var look in _looks ??= GetComponentsInChildren<MeshRenderer>(true))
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
        if (!Out)
        {
            StopAndShow(won);
        }
    }
}
