namespace CrownCorners.Game.Core;

/// <summary>
/// The animator parameters the game's rules set, with the values the rules give them; the
/// controllers that define them use the same constants.
/// </summary>
public static class AnimatorParams
{
    // The monsters: floats for the walk cycle's speed and the lean into turns (-1..1), then triggers.
    public const string Walk = "walk";
    public const string Dir = "dir";
    public const string Jump = "jump";
    public const string Hit = "hit";
    public const string Sad = "sad";
    public const string Slide = "slide";
    public const string Win = "win";
    public const string Good = "good";
    public const string CubeFall = "cubeFall";

    // A monster's shield bubble: the bool raises it, the trigger flashes it.
    public const string ShieldUp = "shield";
    public const string Block = "block";

    // The fade, the turn pulse and the board's tiles, die and platforms.
    public const string On = "on";
    public const string Off = "off";
    public const string Active = "active";
    public const string Throw = "throw";
    public const string Dice = "dice";
    public const string Swap = "swap";

    // Screens and buttons.
    public const string Click = "click";
    public const string Unlock = "unlock";
    public const string Close = "close";
    public const string Pressing = "Pressing";

    // The traffic game's camera, at every hit.
    public const string Shake = "shake";
}
