/*
 * Draws and keeps one wide picture for each minigame. For looks in Cache under Gate, and on a miss
 * Draw creates the sprite and hands it to the painter for that minigame. Each painter lays a
 * full-size rounded card first and then adds shapes from back to front, so moving a call changes
 * what covers what. Blob draws the characters that appear in all six scenes.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// One bright picture per minigame, drawn in code, for the minigame list of the menu and the
/// board's selection screen. Sprites are unit-box vector drawings (y grows downwards), 16:10.
/// </summary>
public static class MinigamePictures
{
    /// <summary>
    /// Filled on demand and not cleared here; each minigame's sprite is one shared instance, so a
    /// change to it would show wherever it is used.
    /// </summary>
    private static readonly Dictionary<Minigame, Sprite> Cache = new();
    /// <summary>
    /// Guards Cache, since a plain Dictionary does not allow reads during a write from another
    /// thread.
    /// </summary>
    private static readonly object Gate = new();

    public static Sprite For(Minigame minigame)
    {
        // Looking up, drawing and storing happen under one lock, so a picture is drawn once even
        // when two threads ask for it together.
        lock (Gate)
        {
            if (!Cache.TryGetValue(minigame, out var sprite))
            {
                sprite = Draw(minigame);
                Cache[minigame] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The text code of a minigame's title.</summary>
    public static string TitleCode(Minigame minigame) => minigame switch
    {
        Minigame.FallingGame => "MG_FALLING_TITLE",
        Minigame.TrafficGame => "MG_TRAFFIC_TITLE",
        Minigame.PlatfomsGame => "MG_PLATFORMS_TITLE",
        Minigame.KingGame => "MG_KING_TITLE",
        Minigame.EatingGame => "MG_EATING_TITLE",
        Minigame.AsteroidGame => "MG_ASTEROID_TITLE",
        _ => "",
    };

    /// <summary>
    /// A value without a painter still gets a sprite, a plain grey card, and that card is cached
    /// like the others.
    /// </summary>
    private static Sprite Draw(Minigame minigame)
    {
        // At 320 by 200, the same fraction covers more pixels across than down: 0.1 is 32 wide but
        // 20 high. Shapes meant to look round must allow for this.
        var s = Sprite.Vector("minigame-" + minigame, 320, 200);
        switch (minigame)
        {
            case Minigame.KingGame: King(s); break;
            case Minigame.AsteroidGame: Asteroid(s); break;
            case Minigame.TrafficGame: Traffic(s); break;
            case Minigame.PlatfomsGame: Platforms(s); break;
            case Minigame.EatingGame: Eating(s); break;
            case Minigame.FallingGame: Falling(s); break;
            default: s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#8892A6")); break;
        }

        return s;
    }

    /// <summary>
    /// A character with two eyes, sized by r and centred on (x, y). The body's vertical radius is
    /// 1.5r to offset the wide canvas: r = 0.08 gives about 26 pixels across and 24 down. To stand
    /// a character on something, count 1.5r down from y.
    /// </summary>
    private static void Blob(Sprite s, float x, float y, float r, Color color)
    {
        s.Ellipse(x, y, r, r * 1.5f, color)
            .Circle(x - r * 0.35f, y - r * 0.3f, r * 0.28f, Color.White)
            .Circle(x + r * 0.35f, y - r * 0.3f, r * 0.28f, Color.White)
            .Circle(x - r * 0.32f, y - r * 0.28f, r * 0.13f, Color.Hex("#1B2A4A"))
            .Circle(x + r * 0.38f, y - r * 0.28f, r * 0.13f, Color.Hex("#1B2A4A"));
    }

    private static void King(Sprite s)
    {
        var gold = Color.Hex("#FFC83D");
        s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#7C5CFF"))
            .Ellipse(0.5f, 0.86f, 0.46f, 0.16f, Color.Hex("#5B3FD9"));
        // The two side characters are smaller, 0.06 against 0.08, which makes the middle one stand
        // out under the crown.
        Blob(s, 0.16f, 0.72f, 0.06f, Color.Hex("#4DA3FF"));
        Blob(s, 0.84f, 0.72f, 0.06f, Color.Hex("#47D16C"));
        Blob(s, 0.5f, 0.7f, 0.08f, Color.Hex("#FF5FA2"));
        // The points' bases at y 0.41 reach into the band, which starts at 0.40, so the crown has
        // no seams. The middle point rises to 0.08, the outer two to 0.14.
        s.Polygon(gold, new Vector2(0.36f, 0.5f), new Vector2(0.64f, 0.5f), new Vector2(0.64f, 0.4f), new Vector2(0.36f, 0.4f))
            .Triangle(new Vector2(0.36f, 0.41f), new Vector2(0.37f, 0.14f), new Vector2(0.46f, 0.41f), gold)
            .Triangle(new Vector2(0.44f, 0.41f), new Vector2(0.5f, 0.08f), new Vector2(0.56f, 0.41f), gold)
            .Triangle(new Vector2(0.54f, 0.41f), new Vector2(0.63f, 0.14f), new Vector2(0.64f, 0.41f), gold)
            .Circle(0.5f, 0.45f, 0.025f, Color.Hex("#FF5A5A"))
            .Star(0.18f, 0.2f, 0.05f, 0.02f, Color.White.WithAlpha(0.8f))
            .Star(0.84f, 0.26f, 0.04f, 0.016f, Color.White.WithAlpha(0.8f));
    }

    private static void Asteroid(Sprite s)
    {
        s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#15173A"));
        for (var i = 0; i < 14; i++)
        {
            // The remainders scatter the stars without a random source, so the sky is the same on
            // each run. For i = 3, x is 0.06 + 1.11 % 0.9 = 0.27 and y is 0.06 + 1.83 % 0.85 =
            // 0.19. x stays below 0.96 and y below 0.91, inside the card.
            var x = 0.06f + (i * 0.37f % 0.9f);
            var y = 0.06f + (i * 0.61f % 0.85f);
            // Radii cycle through 0.006, 0.009 and 0.012.
            s.Circle(x, y, 0.006f + (i % 3) * 0.003f, Color.White.WithAlpha(0.85f));
        }

        // The rock, its craters and trail come after the stars to cover them. The bubble's fill
        // uses radii 0.2 and 0.3 to match the round ring on this wide canvas.
        s.Circle(0.7f, 0.32f, 0.13f, Color.Hex("#9C6B4E"))
            .Circle(0.66f, 0.28f, 0.03f, Color.Hex("#7A5038"))
            .Circle(0.75f, 0.37f, 0.02f, Color.Hex("#7A5038"))
            .Line(new Vector2(0.82f, 0.18f), new Vector2(0.95f, 0.06f), 0.03f, Color.Hex("#FF9F1C").WithAlpha(0.7f))
            .Ellipse(0.32f, 0.68f, 0.2f, 0.3f, Color.Hex("#5CE1FF").WithAlpha(0.25f))
            .Ring(0.32f, 0.68f, 0.2f, 0.02f, Color.Hex("#5CE1FF"));
        // Drawn after the bubble so that its translucent fill does not tint the character.
        Blob(s, 0.32f, 0.7f, 0.08f, Color.Hex("#FF9F1C"));
    }

    private static void Traffic(Sprite s)
    {
        s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#63C96B"))
            .Rect(0f, 0.3f, 1f, 0.4f, Color.Hex("#4A4F63"))
            .Rect(0f, 0.28f, 1f, 0.03f, Color.White)
            .Rect(0f, 0.69f, 1f, 0.03f, Color.White);
        // Five dashes start 0.21 apart, from 0.04 to 0.88, and the last ends at 0.98. Their
        // middle, y 0.50, is also the middle of the road.
        for (var i = 0; i < 5; i++)
        {
            s.Rect(0.04f + i * 0.21f, 0.49f, 0.1f, 0.02f, Color.Hex("#FFD93D"));
        }

        // The car goes over the dashes. In the warning sign, the dot's x of 0.261 is the middle of
        // the bar, 0.255 plus half of 0.012.
        s.RoundedRect(0.5f, 0.36f, 0.3f, 0.14f, 0.04f, Color.Hex("#FF5A5A"))
            .RoundedRect(0.56f, 0.33f, 0.15f, 0.08f, 0.03f, Color.Hex("#BDEBFF"))
            .Circle(0.56f, 0.5f, 0.035f, Color.Hex("#1B2A4A"))
            .Circle(0.74f, 0.5f, 0.035f, Color.Hex("#1B2A4A"))
            .Triangle(new Vector2(0.16f, 0.24f), new Vector2(0.26f, 0.06f), new Vector2(0.36f, 0.24f), Color.Hex("#FFD93D"))
            .Rect(0.255f, 0.11f, 0.012f, 0.07f, Color.Hex("#1B2A4A"))
            .Circle(0.261f, 0.21f, 0.008f, Color.Hex("#1B2A4A"));
        // The top of the body is at 0.82 - 0.09 = 0.73, just below the road's white edge, so the
        // character waits on the grass.
        Blob(s, 0.22f, 0.82f, 0.06f, Color.Hex("#4DA3FF"));
    }

    private static void Platforms(Sprite s)
    {
        s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#7FD3FF"))
            .RoundedRect(0f, 0.78f, 1f, 0.22f, 0.08f, Color.Hex("#FF7A3D"))
            .Ellipse(0.2f, 0.84f, 0.08f, 0.03f, Color.Hex("#FFC83D"))
            .Ellipse(0.72f, 0.88f, 0.1f, 0.03f, Color.Hex("#FFC83D"));
        // Each pair is a platform's middle x and the top y of its brown slab.
        var tops = new[] { (0.18f, 0.56f), (0.5f, 0.48f), (0.82f, 0.58f), (0.34f, 0.3f), (0.68f, 0.26f) };
        foreach (var (x, y) in tops)
        {
            // The grass strip starts 0.02 above the slab and covers its first 0.02. For (0.18,
            // 0.56) the slab spans x 0.07 to 0.29 and y 0.56 to 0.63, and the grass y 0.54 to
            // 0.58.
            s.RoundedRect(x - 0.11f, y, 0.22f, 0.07f, 0.02f, Color.Hex("#B07A4F"))
                .RoundedRect(x - 0.11f, y - 0.02f, 0.22f, 0.04f, 0.02f, Color.Hex("#6BD16C"));
        }

        // A crack across the third platform, at (0.82, 0.58). Its coordinates are fixed, so they
        // must be moved by hand if that entry changes.
        s.Line(new Vector2(0.78f, 0.57f), new Vector2(0.84f, 0.64f), 0.012f, Color.Hex("#5A3A22"));
        // Placed to stand on the second and fifth platforms: the feet are at 0.4 + 0.0825 = 0.4825
        // and 0.18 + 0.075 = 0.255, within the grass strips. Moving a platform means moving its
        // character too.
        Blob(s, 0.5f, 0.4f, 0.055f, Color.Hex("#47D16C"));
        Blob(s, 0.68f, 0.18f, 0.05f, Color.Hex("#B36BFF"));
    }

    private static void Eating(Sprite s)
    {
        // The table starts at y 0.62, which is also the plate's centre, so the plate straddles the
        // table's edge. The food follows the plate in order to lie on top of it.
        s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#FFB4C8"))
            .Rect(0f, 0.62f, 1f, 0.38f, Color.Hex("#C9784A"))
            .Ellipse(0.5f, 0.62f, 0.3f, 0.12f, Color.White)
            .Ellipse(0.5f, 0.62f, 0.22f, 0.08f, Color.Hex("#E8EDF5"))
            .Circle(0.45f, 0.52f, 0.08f, Color.Hex("#FF4D4D"))
            .Ellipse(0.47f, 0.43f, 0.02f, 0.035f, Color.Hex("#47D16C"))
            .Ellipse(0.6f, 0.55f, 0.07f, 0.045f, Color.Hex("#D98C3A"))
            .Circle(0.67f, 0.53f, 0.025f, Color.White);
        Blob(s, 0.14f, 0.46f, 0.07f, Color.Hex("#FFD93D"));
        Blob(s, 0.86f, 0.46f, 0.07f, Color.Hex("#FF5FA2"));
    }

    private static void Falling(Sprite s)
    {
        s.RoundedRect(0f, 0f, 1f, 1f, 0.08f, Color.Hex("#5DB6E6"))
            .Ellipse(0.2f, 0.2f, 0.12f, 0.05f, Color.White.WithAlpha(0.9f))
            .Ellipse(0.78f, 0.34f, 0.1f, 0.04f, Color.White.WithAlpha(0.9f))
            .RoundedRect(0f, 0.86f, 1f, 0.14f, 0.08f, Color.Hex("#6BD16C"))
            .Line(new Vector2(0.44f, 0.12f), new Vector2(0.44f, 0.4f), 0.015f, Color.White.WithAlpha(0.7f))
            .Line(new Vector2(0.56f, 0.1f), new Vector2(0.56f, 0.36f), 0.015f, Color.White.WithAlpha(0.7f));
        // The head is at 0.55 - 0.12 = 0.43, just below the ends of the two streaks at 0.40 and
        // 0.36, so they read as trails of a fall.
        Blob(s, 0.5f, 0.55f, 0.08f, Color.Hex("#FFFFFF"));
        // Ball and ring share centre and radius, which gives the ball a white rim.
        s.Circle(0.84f, 0.72f, 0.09f, Color.Hex("#FF5A5A"))
            .Ring(0.84f, 0.72f, 0.09f, 0.015f, Color.White);
    }
}
