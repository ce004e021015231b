using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// Puts the monsters' own portraits into a picture (a minigame card, a promotion badge), standing
/// on a soft shadow, so every picture of the game shows the same well-drawn cast.
/// </summary>
public static class PictureCast
{
    /// <summary>The size of a minigame card: the selection screen's picture frame, 820 x 520 reference pixels, shrunk.</summary>
    public const int CardWidth = 520;
    public const int CardHeight = 330;

    private const float FeetInPortrait = 0.88f;
    private static readonly Color Shadow = UiTheme.Game.ShadowColor.WithAlpha(0.22f);

    /// <summary>
    /// A monster whose feet stand at (<paramref name="cx"/>, <paramref name="feetY"/>) and whose
    /// portrait is <paramref name="height"/> tall (unit-box fractions of the picture's height);
    /// <paramref name="aspect"/> is the picture's width over its height, so the portrait stays round.
    /// </summary>
    public static Sprite Monster(this Sprite s, MonsterColor color, float cx, float feetY, float height, float aspect = 1f, bool shadow = true)
    {
        var width = height / aspect;
        if (shadow)
        {
            s.Ellipse(cx, feetY - (height * 0.02f), width * 0.3f, height * 0.05f, Shadow);
        }

        return s.Place(MonsterPortraits.For(color), cx - (width / 2f), feetY - (height * FeetInPortrait), width, height);
    }

    /// <summary>A blank card of the minigame size.</summary>
    public static Sprite Card(string name) => Sprite.Vector(name, CardWidth, CardHeight);

    /// <summary>The card's width over its height.</summary>
    public const float CardAspect = (float)CardWidth / CardHeight;
}
