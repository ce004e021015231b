/*
 * Passes a new named controller to the caller's callback to fill in place, then returns that same
 * instance.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>Builds an animator controller in one expression.</summary>
public static class AnimatorControllers
{
    public static AnimatorController Build(string name, Action<AnimatorController> build)
    {
        var controller = new AnimatorController(name);
        build(controller);
        return controller;
    }
}
