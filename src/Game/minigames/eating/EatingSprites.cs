using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>The eating game's flat pictures: the fork icon of the score rows and the button faces.</summary>
public static class EatingSprites
{
    /// <summary>
    /// A white fork with a dark edge (64 x 112), to be tinted: four tines, a rounded head and a
    /// handle.
    /// </summary>
    public static Sprite Fork() => SpriteCache.Get("eg.fork", () =>
    {
        var art = new EatingArt(Sprite.Vector("fork", 64, 112));
        DrawFork(art, new Color(0.12f, 0.12f, 0.16f, 0.85f), 0.035f);
        DrawFork(art, Color.White, 0f);
        return art.Sprite;
    });

    /// <summary>The fork's outline, for the empty places of a score row.</summary>
    public static Sprite ForkSlot() => SpriteCache.Get("eg.fork-slot", () =>
    {
        var art = new EatingArt(Sprite.Vector("fork-slot", 64, 112));
        DrawFork(art, Color.White, 0f);
        return art.Sprite;
    });

    private static void DrawFork(EatingArt s, Color color, float grow)
    {
        // Tines.
        for (var i = 0; i < 4; i++)
        {
            var x = 0.2f + i * 0.18f;
            s.RoundedRect(x - 0.05f - grow, 0.66f - grow, 0.1f + grow * 2f, 0.32f + grow * 2f, 0.05f, color);
        }

        // Head joining the tines, narrowing into the neck.
        s.RoundedRect(0.15f - grow, 0.56f - grow, 0.7f + grow * 2f, 0.14f + grow * 2f, 0.07f, color);
        s.Polygon(color, [new Vector2(0.18f - grow, 0.6f), new Vector2(0.82f + grow, 0.6f), new Vector2(0.6f + grow, 0.46f - grow),
            new Vector2(0.4f - grow, 0.46f - grow)]);
        // Handle.
        s.RoundedRect(0.39f - grow, 0.03f - grow, 0.22f + grow * 2f, 0.48f + grow * 2f, 0.11f, color);
    }

    /// <summary>
    /// A tap button's face: a disc in the player's colour with a white plate, a fork and a knife.
    /// The fork sits on the screen-edge side, so left and right faces mirror each other.
    /// </summary>
    public static Sprite EatButton(MonsterColor color, bool leftSide) => SpriteCache.Get($"eg.eat.{color}.{leftSide}", () =>
    {
        var main = GamePalette.Main(color);
        var dark = GamePalette.Dark(color);
        var light = GamePalette.Light(color);
        var s = new EatingArt(Sprite.Vector("eat-button", 256, 256));
        s.Circle(0.5f, 0.485f, 0.485f, dark);
        s.Circle(0.5f, 0.515f, 0.445f, main);
        s.Ellipse(0.5f, 0.76f, 0.3f, 0.11f, light.WithAlpha(0.5f));
        s.Circle(0.5f, 0.5f, 0.27f, new Color(0f, 0f, 0f, 0.18f));
        s.Circle(0.5f, 0.515f, 0.26f, Color.White);
        s.Ring(0.5f, 0.515f, 0.19f, 0.025f, light);
        var forkX = leftSide ? 0.17f : 0.83f;
        var knifeX = leftSide ? 0.83f : 0.17f;
        // Fork: three tines over a handle.
        for (var i = -1; i <= 1; i++)
        {
            s.RoundedRect(forkX + i * 0.035f - 0.012f, 0.6f, 0.024f, 0.16f, 0.012f, Color.White);
        }

        s.RoundedRect(forkX - 0.05f, 0.56f, 0.1f, 0.06f, 0.03f, Color.White);
        s.RoundedRect(forkX - 0.022f, 0.24f, 0.044f, 0.36f, 0.022f, Color.White);
        // Knife: a blade rounded on the outer side over a handle.
        s.RoundedRect(knifeX - 0.035f, 0.5f, 0.07f, 0.26f, 0.035f, Color.White);
        s.RoundedRect(knifeX - 0.022f, 0.24f, 0.044f, 0.3f, 0.022f, Color.White);
        return s.Sprite;
    });
}
