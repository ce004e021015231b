/*
 * Draws a small scene for each minigame as a 520 by 360 vector sprite. Of picks the drawing
 * method, and each method chains shapes whose coordinates are fractions of the picture, with y
 * growing downward. Shapes are layered in call order, so the full-size background rectangle has to
 * come first and details last. No finished sprite is kept here, so each call to Of runs the
 * drawing again.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>A vector picture per minigame for the selection screen, drawn from simple shapes.</summary>
internal static class MinigamePictures
{
    /// <summary>
    /// The default arm covers every value not named above, so a minigame added without its own arm
    /// shows the asteroid picture rather than failing.
    /// </summary>
    public static Sprite Of(Minigame minigame) => minigame switch
    {
        Minigame.FallingGame => Falling(),
        Minigame.TrafficGame => Traffic(),
        Minigame.PlatfomsGame => Platforms(),
        Minigame.KingGame => King(),
        Minigame.EatingGame => Eating(),
        _ => Asteroid(),
    };

    /// <summary>
    /// Rectangles are given by left, top, width and height, ellipses by centre and radii: the grass
    /// starts at 0.85 and is 0.15 high, which reaches the bottom edge. The yellow slab ends at
    /// 0.85, right on the grass. Pupils follow the eye whites so that they stay visible, and sit
    /// 0.005 lower.
    /// </summary>
    private static Sprite Falling() => Sprite.Vector("pic-falling", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#9BDCFF"))
        .Ellipse(0.2f, 0.25f, 0.12f, 0.06f, Color.White).Ellipse(0.8f, 0.4f, 0.14f, 0.06f, Color.White)
        .Rect(0f, 0.85f, 1f, 0.15f, Color.Hex("#7CD35E"))
        .Ellipse(0.5f, 0.42f, 0.1f, 0.13f, Color.Hex("#FF6FB1"))
        .Circle(0.46f, 0.38f, 0.025f, Color.White).Circle(0.54f, 0.38f, 0.025f, Color.White)
        .Circle(0.46f, 0.385f, 0.012f, Color.Hex("#2E2A3A")).Circle(0.54f, 0.385f, 0.012f, Color.Hex("#2E2A3A"))
        .Arrow(new Vector2(0.75f, 0.15f), new Vector2(0.75f, 0.7f), 0.03f, Color.Hex("#FF4F4F"))
        .Rect(0.3f, 0.8f, 0.4f, 0.05f, Color.Hex("#FFD23D"));

    /// <summary>
    /// The road covers 0.3 to 0.7, so dashes 0.02 high starting at 0.49 are centred on it; they
    /// repeat every 0.25 with gaps of 0.1. The wheels are centred at 0.47, the car body's lower
    /// edge (0.34 + 0.13), and move with it if the body is shifted.
    /// </summary>
    private static Sprite Traffic() => Sprite.Vector("pic-traffic", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#7CD35E"))
        .Rect(0f, 0.3f, 1f, 0.4f, Color.Hex("#59566B"))
        .Rect(0.05f, 0.49f, 0.15f, 0.02f, Color.White).Rect(0.3f, 0.49f, 0.15f, 0.02f, Color.White).Rect(0.55f, 0.49f, 0.15f, 0.02f, Color.White).Rect(0.8f, 0.49f, 0.15f, 0.02f, Color.White)
        .RoundedRect(0.15f, 0.34f, 0.3f, 0.13f, 0.04f, Color.Hex("#FF4F4F"))
        .RoundedRect(0.22f, 0.3f, 0.16f, 0.07f, 0.03f, Color.Hex("#FFB3B3"))
        .Circle(0.22f, 0.47f, 0.035f, Color.Hex("#2E2A3A")).Circle(0.39f, 0.47f, 0.035f, Color.Hex("#2E2A3A"))
        .Ellipse(0.72f, 0.78f, 0.07f, 0.09f, Color.Hex("#4F8DFF"))
        .Triangle(new Vector2(0.62f, 0.12f), new Vector2(0.7f, 0.26f), new Vector2(0.54f, 0.26f), Color.Hex("#FFD23D"))
        .Rect(0.615f, 0.16f, 0.012f, 0.06f, Color.Hex("#2E2A3A"));

    /// <summary>
    /// Three slabs 0.22 wide with gaps of 0.07 leave equal margins of 0.1 on both sides. The
    /// ellipses are centred over the first two slabs, at 0.21 and 0.5, and end at 0.54, just above
    /// the slab tops at 0.55.
    /// </summary>
    private static Sprite Platforms() => Sprite.Vector("pic-platforms", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#4FB6EC"))
        .RoundedRect(0.1f, 0.55f, 0.22f, 0.1f, 0.03f, Color.Hex("#FFC93C"))
        .RoundedRect(0.39f, 0.55f, 0.22f, 0.1f, 0.03f, Color.Hex("#3FCB6B"))
        .RoundedRect(0.68f, 0.55f, 0.22f, 0.1f, 0.03f, Color.Hex("#FFC93C"))
        .Quad(new Vector2(0.68f, 0.7f), new Vector2(0.78f, 0.68f), new Vector2(0.76f, 0.78f), new Vector2(0.66f, 0.8f), Color.Hex("#E0A92F"))
        .Ellipse(0.5f, 0.45f, 0.07f, 0.09f, Color.Hex("#A66CFF"))
        .Ellipse(0.21f, 0.45f, 0.07f, 0.09f, Color.Hex("#FF9636"));

    /// <summary>
    /// The crown's points reach down to 0.36 while the band starts at 0.35; this small overlap in
    /// the same gold hides the joins. The outer points stand flush with the band's ends at 0.35 and
    /// 0.65.
    /// </summary>
    private static Sprite King() => Sprite.Vector("pic-king", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#FFE9A8"))
        .Ellipse(0.5f, 0.75f, 0.4f, 0.12f, Color.Hex("#7CD35E"))
        .Rect(0.35f, 0.35f, 0.3f, 0.12f, BoardPalette.Gold)
        .Triangle(new Vector2(0.35f, 0.36f), new Vector2(0.35f, 0.15f), new Vector2(0.45f, 0.36f), BoardPalette.Gold)
        .Triangle(new Vector2(0.43f, 0.36f), new Vector2(0.5f, 0.1f), new Vector2(0.57f, 0.36f), BoardPalette.Gold)
        .Triangle(new Vector2(0.55f, 0.36f), new Vector2(0.65f, 0.15f), new Vector2(0.65f, 0.36f), BoardPalette.Gold)
        .Circle(0.5f, 0.41f, 0.03f, Color.Hex("#FF4F4F"))
        .Ellipse(0.3f, 0.68f, 0.07f, 0.09f, Color.Hex("#4F8DFF")).Ellipse(0.7f, 0.68f, 0.07f, 0.09f, Color.Hex("#FF6FB1"))
        .Ellipse(0.5f, 0.62f, 0.08f, 0.1f, Color.Hex("#3FCB6B"));

    /// <summary>
    /// Two ellipses with one centre form the plate and its rim, so they must be moved together. The
    /// brown stem spans 0.4 to 0.45 and overlaps the red ellipse, whose top is at 0.43, so no gap
    /// shows between them.
    /// </summary>
    private static Sprite Eating() => Sprite.Vector("pic-eating", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#FFB3C8"))
        .Ellipse(0.5f, 0.55f, 0.32f, 0.2f, Color.White)
        .Ellipse(0.5f, 0.55f, 0.24f, 0.14f, Color.Hex("#F2F2F2"))
        .Ellipse(0.42f, 0.52f, 0.08f, 0.06f, Color.Hex("#FF9636"))
        .Ellipse(0.56f, 0.5f, 0.07f, 0.07f, Color.Hex("#FF4F4F"))
        .Rect(0.555f, 0.4f, 0.012f, 0.05f, Color.Hex("#7A5230"))
        .Ellipse(0.55f, 0.62f, 0.09f, 0.04f, Color.Hex("#FFD23D"));

    /// <summary>
    /// The ring comes before the green ellipse, which sits inside it and slightly lower, at 0.62
    /// against 0.6. The dark spot on the large rock is offset by only 0.02, well within the rock's
    /// radius of 0.09.
    /// </summary>
    private static Sprite Asteroid() => Sprite.Vector("pic-asteroid", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#2B2459"))
        .Circle(0.1f, 0.15f, 0.01f, Color.White).Circle(0.85f, 0.2f, 0.012f, Color.White).Circle(0.3f, 0.8f, 0.01f, Color.White).Circle(0.9f, 0.75f, 0.01f, Color.White)
        .Ring(0.5f, 0.6f, 0.2f, 0.03f, Color.Hex("#5CE1FF"))
        .Ellipse(0.5f, 0.62f, 0.08f, 0.1f, Color.Hex("#3FCB6B"))
        .Circle(0.2f, 0.25f, 0.09f, Color.Hex("#9A8A7A")).Circle(0.18f, 0.23f, 0.025f, Color.Hex("#6F6357"))
        .Circle(0.78f, 0.35f, 0.06f, Color.Hex("#9A8A7A"))
        .Triangle(new Vector2(0.27f, 0.3f), new Vector2(0.36f, 0.36f), new Vector2(0.3f, 0.4f), Color.Hex("#FF9636"));
}
