using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>Destroys its object a fixed time after its first frame (one-shot effects spawned at run time).</summary>
public class DestroyInTime : Component
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public DestroyInTime()
    {
        PrepareInvoke(nameof(Destroy));
    }

    public float time = 0.75f;

    protected override void Start() => Invoke(nameof(Destroy), time);

    public void Destroy() => GameObject.Destroy(GameObject);
}
