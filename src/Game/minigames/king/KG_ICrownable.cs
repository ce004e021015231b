namespace CrownCorners.Game.Minigames.King;

/// <summary>Whatever can hold the crown: the crown lying in the arena, or a player wearing it.</summary>
public interface KG_ICrownable
{
    /// <summary>True while the holder is protected by its kings power and cannot lose the crown.</summary>
    bool KingsPower();

    bool HasCrown();

    void RemoveCrown();
}
