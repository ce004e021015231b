using System.Numerics;

namespace CrownCorners.Game.Minigames.King;

/// <summary>Something the kings power can knock away.</summary>
public interface KG_IStunnable
{
    void Stun(Vector3 direction, float force, bool hardStun);
}
