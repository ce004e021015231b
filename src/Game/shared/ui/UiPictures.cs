/*
 * Draws the crown as a vector sprite from overlapping shapes, placed as fractions of the box with
 * y growing downward.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>Pictures the screens share, drawn from simple shapes.</summary>
public static class UiPictures
{
    /// <summary>The crown of the game's logo, in a unit box.</summary>
    public static Sprite Crown(Color gold, Color jewel)
    {
        var s = Sprite.Vector("Crown", 256, 256);
        s.RoundedRect(0.12f, 0.6f, 0.76f, 0.2f, 0.05f, gold);
        // The bases at 0.62 reach 0.02 into the band, whose top is 0.6, so no gap shows.
        s.Triangle(new Vector2(0.12f, 0.62f), new Vector2(0.14f, 0.22f), new Vector2(0.38f, 0.62f), gold);
        s.Triangle(new Vector2(0.3f, 0.62f), new Vector2(0.5f, 0.14f), new Vector2(0.7f, 0.62f), gold);
        s.Triangle(new Vector2(0.62f, 0.62f), new Vector2(0.86f, 0.22f), new Vector2(0.88f, 0.62f), gold);
        s.Circle(0.14f, 0.2f, 0.06f, gold).Circle(0.5f, 0.12f, 0.07f, gold).Circle(0.86f, 0.2f, 0.06f, gold);
        // Height 0.7 is the band's middle: 0.6 + 0.2 / 2.
        s.Circle(0.5f, 0.7f, 0.06f, jewel).Circle(0.28f, 0.7f, 0.045f, jewel.Scaled(0.8f)).Circle(0.72f, 0.7f, 0.045f, jewel.Scaled(0.8f));
        return s;
    }
}
