namespace CrownCorners.Game;

/// <summary>Anything an asteroid can hurt.</summary>
public interface IDamagable
{
    void Damage(float amount);
}
