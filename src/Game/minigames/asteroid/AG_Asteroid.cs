using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>
/// One asteroid: it hurts whatever it reaches (unless a raised shield takes it first), flies
/// through other asteroids, and breaks up after 6 seconds or when the match ends.
/// </summary>
public class AG_Asteroid : HubListener, ITriggerEnterListener
{
    private bool _gone;

    // Made with the pool at load: a rock fired again subscribes and waits with the same handler.
    private readonly Action _destroyMeAction;

    public AG_Asteroid() => _destroyMeAction = DestroyMeAction;

    // A rock from the match's pool is sent out again: it starts as a new one would, whole.
    protected override void Awake() => StartsAgainWhenEnabled = true;

    protected override void OnEnable()
    {
        _gone = false;
        base.OnEnable();
    }

    protected override void Listen(EventManager hub) => hub.StopGame += _destroyMeAction;

    protected override void Unlisten(EventManager hub) => hub.StopGame -= _destroyMeAction;

    protected override void Start() => CallAfter(6f, _destroyMeAction);

    public void OnTriggerEnter(Collider other)
    {
        // Already broken by a shield in this step: it must not hurt the player behind it.
        if (_gone || other.GameObject.Tag == Tags.Shield)
        {
            return;
        }

        // Rocks fired in the same frame start inside each other; a rock only breaks on what it
        // was fired at, or every stream but one would die in the spawner.
        if (other.GameObject.GetComponent<AG_Asteroid>() is not null)
        {
            return;
        }

        other.GameObject.GetComponent<IDamagable>()?.Damage(20f);
        DestroyMe(false);
    }

    public void DestroyMe(bool fromShield)
    {
        // A rock can touch two things in one step; it breaks (and makes its noise) only once.
        if (_gone)
        {
            return;
        }

        _gone = true;
        var manager = AG_GameManager.Instance;
        if (manager is not null)
        {
            var effect = fromShield ? manager.AsteroidHitShieldParticles : manager.AsteroidHitPlayerParticles;
            effect?.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity);
            var clip = fromShield ? manager.asteroidShieldClip : manager.asteroidDeathClip;
            if (clip is not null)
            {
                AudioManager.Instance?.PlaySound(clip, 1f, true);
            }
        }

        // Gone as a destroyed rock would be, but kept for the next one fired.
        GameObject.PutAway(GameObject);
    }

    public void DestroyMeAction() => DestroyMe(false);
}
