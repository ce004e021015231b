/*
 * Draws the stop button faces on demand and keeps one per colour in a static array, so a face is
 * built once and then shared by later callers. StopButtons fills its list through StopButton, so
 * list index equals colour value.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>The falling game's button faces: a disc in the player's colour with a balloon on it, one per colour.</summary>
internal static class FallingSprites
{
    private static readonly Sprite[] Faces = new Sprite[8];

    public static Sprite StopButton(MonsterColor color)
    {
        // Out-of-range colours fall to the nearest slot: -1 gives 0 and 9 gives 7. The clamped
        // index is also the colour drawn, so a slot can't hold another colour's face.
        var i = Math.Clamp((int)color, 0, Faces.Length - 1);
        // Check and draw happen under one lock, so two simultaneous callers can't both draw the
        // same face.
        lock (Faces)
        {
            return Faces[i] ??= DrawStopButton((MonsterColor)i);
        }
    }

    public static List<Sprite> StopButtons()
    {
        var list = new List<Sprite>(8);
        for (var c = 0; c < 8; c++)
        {
            list.Add(StopButton((MonsterColor)c));
        }

        return list;
    }

    // Unit box, y down.
    private static Sprite DrawStopButton(MonsterColor color)
    {
        var main = GamePalette.Main(color);
        var dark = GamePalette.Dark(color);
        var light = GamePalette.Light(color);
        var ink = GamePalette.Ink(color);
        return Sprite.Vector("fg-stop-" + color, 256, 256)
            .Circle(0.5f, 0.52f, 0.485f, dark)
            .Circle(0.5f, 0.48f, 0.45f, main)
            .Ellipse(0.5f, 0.26f, 0.3f, 0.12f, light.WithAlpha(0.45f))
            .Line(new Vector2(0.5f, 0.6f), new Vector2(0.47f, 0.83f), 0.025f, ink.WithAlpha(0.85f))
            .Triangle(new Vector2(0.46f, 0.62f), new Vector2(0.54f, 0.62f), new Vector2(0.5f, 0.56f), ink)
            .Ellipse(0.5f, 0.38f, 0.2f, 0.23f, ink)
            .Ellipse(0.5f, 0.38f, 0.16f, 0.19f, light)
            .Ellipse(0.44f, 0.31f, 0.04f, 0.06f, Color.White.WithAlpha(0.85f));
    }
}
