namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>Anything an asteroid can hurt.</summary>
public interface IDamagable
{
    void Damage(float amount);
}
