using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Scenery;

/// <summary>Where each player's screen corner is and which way is inward from it.</summary>
public static class ScreenCorners
{
    private static readonly Vector2[] Anchors = [new(0f, 0f), new(1f, 1f), new(1f, 0f), new(0f, 1f)];

    /// <summary>The UI anchor of a corner (0,0 bottom left, 1,1 top right).</summary>
    public static Vector2 Anchor(JoystickPos corner) => Anchors[Index(corner)];

    /// <summary>+1 or -1 per axis: which way is "inward" from a corner.</summary>
    public static Vector2 Inward(JoystickPos corner)
    {
        var a = Anchor(corner);
        return new Vector2(a.X < 0.5f ? 1f : -1f, a.Y < 0.5f ? 1f : -1f);
    }

    // Anything outside the four seats reads as the top-left corner, like the seat switch always did.
    private static int Index(JoystickPos corner) => corner is >= JoystickPos.BL and <= JoystickPos.TL ? (int)corner : (int)JoystickPos.TL;
}
