using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>The bubble shield of a character: breaks every asteroid that enters it while it is up.</summary>
public class AG_Shield : Component, ITriggerEnterListener
{
    private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void OnTriggerEnter(Collider other)
    {
        _animator?.SetTrigger(AnimatorParams.Block);
        other.GameObject.GetComponent<AG_Asteroid>()?.DestroyMe(true);
    }
}
