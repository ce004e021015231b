using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>
/// The crown lying in the arena at the start. It announces itself as the first target of every bot
/// and disappears for good when a player picks it up; from then on the crown passes between players.
/// </summary>
public class KG_Crown : Component, KG_ICrownable
{
    protected override void Start()
    {
        var hub = EventManager.Instance;
        hub?.newKing?.Invoke(Transform);
    }

    public bool HasCrown() => true;

    public bool KingsPower() => false;

    public void RemoveCrown() => GameObject.SetActive(false);
}
