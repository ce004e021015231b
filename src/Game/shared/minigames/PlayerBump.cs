using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// Two players running into each other: each is stunned for a moment (its owner stops steering
/// while <see cref="Stunned"/>), stopped and knocked away from the nearest point of the other's
/// box. The knock lifts only a player who stands on its ground: two players bumping again and
/// again in mid-air would otherwise lift each other with every bump and never come down. The
/// player that carries it sets it up with <see cref="Configure"/>.
/// </summary>
public sealed class PlayerBump : Component, ICollisionEnterListener
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public PlayerBump()
    {
        PrepareInvoke(nameof(RemoveStun));
    }

    /// <summary>How far above and below the feet the ground probe looks.</summary>
    public const float GroundProbe = 0.3f;

    private readonly RaycastHit[] _probe = new RaycastHit[16];
    private Rigidbody? _body;
    private Animator? _animator;
    private string _groundTag = Tags.Floor;
    private float _stunSeconds;
    private Func<float> _force = () => 0f;
    private Func<AudioClip?> _clip = () => null;
    private Func<int> _playerId = () => -1;
    private StunRelease _release;
    private bool _stunned;
    private float _stunEndsAt;

    /// <summary>
    /// When a stun that has run its time lets go. The two games have always differed here by up to
    /// one frame, and a frame decides who knocks whom next; keeping each game's own moment keeps
    /// every seeded match as it was.
    /// </summary>
    public enum StunRelease
    {
        /// <summary>At the first fixed step at or after its end (the Traffic game).</summary>
        FixedStep,

        /// <summary>Once the frame that passes its end is over (the Platforms game).</summary>
        FrameEnd,
    }

    public bool Stunned => _stunned && (_release == StunRelease.FrameEnd || Time.Time < _stunEndsAt);

    /// <summary>
    /// What the owner's game gives: the body to knock, the animator that plays the hit, the tag of
    /// the ground it stands on, how long a stun lasts and when it lets go, the knock's force and the bump's sound
    /// (both read at each bump, as the scene may tune them after the players are made), and the
    /// player's id, so a bump is heard once for the pair, on their side of the field.
    /// </summary>
    public void Configure(Rigidbody? body, Animator? animator, string groundTag, float stunSeconds, StunRelease release,
        Func<float> force, Func<AudioClip?> clip, Func<int>? playerId = null)
    {
        _playerId = playerId ?? (() => -1);
        _release = release;
        _body = body;
        _animator = animator;
        _groundTag = groundTag;
        _stunSeconds = stunSeconds;
        _force = force;
        _clip = clip;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (Stunned || collision.GameObject.Tag != Tags.Player)
        {
            return;
        }

        var self = _playerId();
        if (self >= 0 && _clip() is { } clip)
        {
            var other = collision.GameObject.GetComponent<PlayerBump>()?._playerId() ?? -1;
            AudioManager.Instance?.PlayPairSound(clip, self, other >= 0 ? other : self);
        }
        else
        {
            SceneSounds.Play(_clip());
        }

        _stunned = true;
        _stunEndsAt = Time.Time + _stunSeconds;
        _animator?.SetTrigger(AnimatorParams.Hit);
        if (_release == StunRelease.FrameEnd)
        {
            Invoke(nameof(RemoveStun), _stunSeconds);
        }

        if (_body is null)
        {
            return;
        }

        _body.Velocity = Vector3.Zero;
        var away = AwayFrom(_body.Position, collision.Collider);
        var lift = StandsOnGround() ? Vector3.UnitY : Vector3.Zero;
        _body.AddForce((away + lift) * _force(), ForceMode.Force);
    }

    public void RemoveStun() => _stunned = false;

    /// <summary>True while the ground is right under the player's feet.</summary>
    public bool StandsOnGround()
    {
        var count = PhysicsWorld.Of(Runtime).RaycastNonAlloc(Transform.Position + new Vector3(0f, GroundProbe, 0f), -Vector3.UnitY, _probe, GroundProbe * 2f,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            if (_probe[i].Collider.GameObject.Tag == _groundTag)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The flat direction from the nearest point of <paramref name="other"/>'s bounds to
    /// <paramref name="position"/>. A point already inside the bounds goes away from their centre.
    /// </summary>
    public static Vector3 AwayFrom(Vector3 position, Collider other)
    {
        var flat = position - other.ClosestPointOnBounds(position);
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-8f)
        {
            flat = position - other.Bounds.Center;
            flat.Y = 0f;
        }

        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
