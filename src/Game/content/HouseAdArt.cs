/*
 * Supplies each minigame's promotion with a colour, text codes and a picture, plus a default badge
 * that belongs to no minigame. PictureOf looks in a shared dictionary and calls Draw only on the
 * first request for a minigame. Pictures are laid out in a unit square with y growing downwards,
 * and later shapes cover earlier ones, so the order of the drawing calls matters. Minigames
 * without a case of their own get the falling game's colour, codes and picture.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The pictures and colours of the house promotions, one per minigame, drawn as vector shapes.</summary>
public static class HouseAdArt
{
    /// <summary>
    /// Holds one sprite per minigame and is not emptied here. Callers share the instance, so
    /// changing a returned sprite changes it for all of them. Access it only under the lock in
    /// PictureOf.
    /// </summary>
    private static readonly Dictionary<Minigame, Sprite> Pictures = new();

    /// <summary>
    /// The last arm serves FallingGame and any value not listed; Key and Draw fall back the same
    /// way, so colour, text and picture stay matched.
    /// </summary>
    public static Color ColorOf(Minigame minigame) => minigame switch
    {
        Minigame.KingGame => Color.Hex("#F5A800"),
        Minigame.PlatfomsGame => Color.Hex("#14A89A"),
        Minigame.TrafficGame => Color.Hex("#FF6B2C"),
        Minigame.AsteroidGame => Color.Hex("#6A4BDB"),
        Minigame.EatingGame => Color.Hex("#F2477F"),
        _ => Color.Hex("#2D8CF0"),
    };

    /// <summary>
    /// Joins prefix, key and suffix: KingGame gives "MG_KING_TITLE".
    /// </summary>
    public static string TitleCode(Minigame minigame) => "MG_" + Key(minigame) + "_TITLE";

    public static string HintCode(Minigame minigame) => "MG_" + Key(minigame) + "_HINT";

    /// <summary>
    /// Spells the keys out instead of using the enum names, which differ from them: PlatfomsGame
    /// must give "PLATFORMS" for the text code to match.
    /// </summary>
    private static string Key(Minigame minigame) => minigame switch
    {
        Minigame.KingGame => "KING",
        Minigame.PlatfomsGame => "PLATFORMS",
        Minigame.TrafficGame => "TRAFFIC",
        Minigame.AsteroidGame => "ASTEROID",
        Minigame.EatingGame => "EATING",
        _ => "FALLING",
    };

    /// <summary>Address the default promotion opens: the game's own page (a configuration value).</summary>
    public const string DefaultPromoLink = GameLinks.DefaultPromotion;

    /// <summary>The promotion shown until one is downloaded: the crown on a starry purple badge.</summary>
    public static Sprite DefaultPromo()
    {
        // Unlike PictureOf, this draws a new sprite on each call.
        var s = Sprite.Vector("DefaultPromo", 256, 256);
        // The outer disc touches the box edges; the inner one, 0.06 smaller in radius, leaves a
        // darker rim.
        s.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#6A4BDB")).Circle(0.5f, 0.5f, 0.44f, Color.Hex("#8A6CF0"));
        s.Star(0.22f, 0.3f, 0.06f, 0.025f, Color.White).Star(0.8f, 0.34f, 0.05f, 0.02f, Color.White).Star(0.74f, 0.78f, 0.04f, 0.016f, Color.White);
        // The crown's band runs from y 0.56 to 0.68. The three points below have their bases at
        // 0.57, inside the band, so no gap shows between them.
        s.RoundedRect(0.28f, 0.56f, 0.44f, 0.12f, 0.03f, SpineUi.Gold);
        s.Triangle(new Vector2(0.28f, 0.57f), new Vector2(0.3f, 0.33f), new Vector2(0.42f, 0.57f), SpineUi.Gold);
        s.Triangle(new Vector2(0.39f, 0.57f), new Vector2(0.5f, 0.28f), new Vector2(0.61f, 0.57f), SpineUi.Gold);
        s.Triangle(new Vector2(0.58f, 0.57f), new Vector2(0.7f, 0.33f), new Vector2(0.72f, 0.57f), SpineUi.Gold);
        s.Circle(0.5f, 0.62f, 0.035f, Color.Hex("#FF4F8B"));
        return s;
    }

    /// <summary>A square picture of the minigame, made once.</summary>
    public static Sprite PictureOf(Minigame minigame)
    {
        // The lock is held while drawing too, so two threads asking for the same new picture
        // cannot both draw it.
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(minigame, out var sprite))
            {
                sprite = Draw(minigame);
                Pictures[minigame] = sprite;
            }

            return sprite;
        }
    }

    private static Sprite Draw(Minigame minigame)
    {
        var s = Sprite.Vector("Promo" + minigame, 256, 256);
        var white = Color.White;
        var shade = new Color(0f, 0f, 0f, 0.18f);
        // A translucent white disc lies behind every picture and lets the background colour show
        // through; the corners of the square stay empty.
        s.Circle(0.5f, 0.5f, 0.48f, new Color(1f, 1f, 1f, 0.22f));
        switch (minigame)
        {
            case Minigame.KingGame:
                s.Ellipse(0.5f, 0.86f, 0.3f, 0.05f, shade);
                Monster(s, 0.5f, 0.62f, 0.22f, Color.Hex("#7BD3FF"));
                // The crown comes after the monster because its band, down to y 0.41, overlaps the
                // top of the head at 0.62 - 0.22 = 0.40.
                s.RoundedRect(0.34f, 0.34f, 0.32f, 0.07f, 0.02f, SpineUi.Gold);
                s.Triangle(new Vector2(0.34f, 0.35f), new Vector2(0.35f, 0.2f), new Vector2(0.44f, 0.35f), SpineUi.Gold);
                s.Triangle(new Vector2(0.42f, 0.35f), new Vector2(0.5f, 0.16f), new Vector2(0.58f, 0.35f), SpineUi.Gold);
                s.Triangle(new Vector2(0.56f, 0.35f), new Vector2(0.65f, 0.2f), new Vector2(0.66f, 0.35f), SpineUi.Gold);
                s.Circle(0.5f, 0.375f, 0.025f, Color.Hex("#FF4F8B"));
                break;
            case Minigame.PlatfomsGame:
                for (var y = 0; y < 3; y++)
                {
                    for (var x = 0; x < 3; x++)
                    {
                        // Over a 3 by 3 grid x + y runs from 0 to 4, so only a sum of 1 matches:
                        // the tiles (1, 0) and (0, 1) are drawn faint.
                        var broken = (x + y) % 4 == 1;
                        var c = broken ? new Color(1f, 1f, 1f, 0.25f) : Color.Hex("#FFE9A8");
                        // Columns start at 0.17, 0.40 and 0.63 and the last ends at 0.83, which
                        // centres the grid. Steps of 0.23 and 0.17 leave gaps of 0.03 both ways.
                        s.RoundedRect(0.17f + (x * 0.23f), 0.3f + (y * 0.17f), 0.2f, 0.14f, 0.03f, c);
                    }
                }

                Monster(s, 0.5f, 0.34f, 0.12f, Color.Hex("#FF8FB1"));
                break;
            case Minigame.TrafficGame:
                s.Rect(0.08f, 0.58f, 0.84f, 0.2f, Color.Hex("#3A3550"));
                // Dashes start at 0.12, 0.33, 0.54 and 0.75; the last ends at 0.86, inside the
                // road's right edge at 0.92.
                for (var i = 0; i < 4; i++)
                {
                    s.Rect(0.12f + (i * 0.21f), 0.67f, 0.11f, 0.025f, white);
                }

                // The car is built from body, cabin, window and wheels in that order, after the
                // dashes, so the wheels cover the lane marks they touch.
                s.RoundedRect(0.2f, 0.45f, 0.46f, 0.18f, 0.06f, Color.Hex("#FFD23F"));
                s.RoundedRect(0.3f, 0.38f, 0.26f, 0.12f, 0.04f, Color.Hex("#FFD23F"));
                s.RoundedRect(0.33f, 0.4f, 0.2f, 0.07f, 0.02f, Color.Hex("#BDEBFF"));
                s.Circle(0.3f, 0.64f, 0.055f, Color.Hex("#1B1030")).Circle(0.56f, 0.64f, 0.055f, Color.Hex("#1B1030"));
                s.Triangle(new Vector2(0.74f, 0.4f), new Vector2(0.84f, 0.22f), new Vector2(0.94f, 0.4f), Color.Hex("#FF3B3B"));
                // A bar and a dot, 0.02 apart, form an exclamation mark centred on x 0.84, under
                // the triangle's tip.
                s.Rect(0.83f, 0.27f, 0.02f, 0.07f, white).Rect(0.83f, 0.36f, 0.02f, 0.02f, white);
                break;
            case Minigame.AsteroidGame:
                s.Circle(0.3f, 0.3f, 0.16f, Color.Hex("#9C8F86")).Circle(0.26f, 0.26f, 0.04f, Color.Hex("#7D7068")).Circle(0.35f, 0.35f, 0.03f, Color.Hex("#7D7068"));
                s.Ring(0.6f, 0.62f, 0.22f, 0.04f, Color.Hex("#7DF9FF"));
                // The ring and the faint disc share a centre and form a bubble; the monster is
                // drawn after them so the tint does not cover it.
                s.Circle(0.6f, 0.62f, 0.2f, new Color(0.49f, 0.98f, 1f, 0.2f));
                Monster(s, 0.6f, 0.64f, 0.12f, Color.Hex("#B6F36B"));
                s.Circle(0.82f, 0.2f, 0.015f, white).Circle(0.14f, 0.7f, 0.012f, white).Circle(0.7f, 0.14f, 0.01f, white);
                break;
            case Minigame.EatingGame:
                s.Ellipse(0.5f, 0.62f, 0.36f, 0.14f, white);
                s.Ellipse(0.5f, 0.6f, 0.28f, 0.09f, Color.Hex("#EDE6F5"));
                s.Circle(0.42f, 0.52f, 0.08f, Color.Hex("#FF5A4E")).Circle(0.58f, 0.53f, 0.07f, Color.Hex("#FFB13B")).Circle(0.5f, 0.46f, 0.06f, Color.Hex("#5ED16A"));
                s.Rect(0.83f, 0.25f, 0.035f, 0.5f, Color.Hex("#D9D4E6"));
                // Three tines start at 0.80, 0.835 and 0.87 and reach down to y 0.27, past the
                // handle's top at 0.25, so the fork looks joined.
                for (var i = 0; i < 3; i++)
                {
                    s.Rect(0.8f + (i * 0.035f), 0.16f, 0.02f, 0.11f, Color.Hex("#D9D4E6"));
                }

                break;
            // Draws the falling game, and also any value without a case above.
            default:
                s.Rect(0.1f, 0.84f, 0.8f, 0.06f, Color.Hex("#6B4E3D"));
                s.Rect(0.1f, 0.8f, 0.8f, 0.05f, Color.Hex("#5ED16A"));
                Monster(s, 0.5f, 0.42f, 0.15f, Color.Hex("#FFB13B"));
                // The arrow starts just under the monster, whose lower edge is at 0.57, and its
                // tip at 0.79 stops just above the grass at 0.80.
                s.Line(new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.76f), 0.03f, new Color(1f, 1f, 1f, 0.6f));
                s.Triangle(new Vector2(0.44f, 0.72f), new Vector2(0.56f, 0.72f), new Vector2(0.5f, 0.79f), new Color(1f, 1f, 1f, 0.6f));
                s.Line(new Vector2(0.3f, 0.2f), new Vector2(0.3f, 0.34f), 0.02f, new Color(1f, 1f, 1f, 0.5f));
                s.Line(new Vector2(0.7f, 0.18f), new Vector2(0.7f, 0.3f), 0.02f, new Color(1f, 1f, 1f, 0.5f));
                break;
        }

        return s;
    }

    /// <summary>A round monster face: body, two big eyes with pupils and a smile.</summary>
    private static void Monster(Sprite s, float cx, float cy, float r, Color body)
    {
        // Offsets and sizes are multiples of r, so the face keeps its proportions at any size. The
        // body must come first or it would hide the features.
        s.Circle(cx, cy, r, body);
        s.Circle(cx - (r * 0.38f), cy - (r * 0.2f), r * 0.28f, Color.White).Circle(cx + (r * 0.38f), cy - (r * 0.2f), r * 0.28f, Color.White);
        // Both pupils sit 0.06r right of and 0.04r below the centres of their eyes, so the face
        // glances sideways while the pupils stay within the whites.
        s.Circle(cx - (r * 0.32f), cy - (r * 0.16f), r * 0.13f, SpineUi.Ink).Circle(cx + (r * 0.44f), cy - (r * 0.16f), r * 0.13f, SpineUi.Ink);
        s.Arc(cx, cy + (r * 0.2f), r * 0.35f, r * 0.08f, 100f, 260f, SpineUi.Ink);
    }
}
