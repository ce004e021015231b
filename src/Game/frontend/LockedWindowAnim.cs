using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>The little "how to unlock" window; its animation hides it when it ends.</summary>
public class LockedWindowAnim : Component
{
    public void Disable() => GameObject.SetActive(false);
}
