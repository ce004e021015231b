using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Vector pictures of the minigames' UI (icons and button faces), built once and shared.</summary>
public static class MinigameSprites
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    private static Sprite Cached(string key, Func<Sprite> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = build();
                Cache[key] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>A gold crown icon (256 x 160).</summary>
    public static Sprite Crown() => Cached("crown", () =>
    {
        var gold = Color.Hex("#FFC83D");
        var dark = Color.Hex("#D99A12");
        var s = Sprite.Vector("crown", 256, 160);
        s.RoundedRect(28, 16, 200, 44, 10, dark);
        s.Polygon(gold, new Vector2(28, 50), new Vector2(228, 50), new Vector2(240, 140), new Vector2(185, 80),
            new Vector2(128, 150), new Vector2(71, 80), new Vector2(16, 140));
        s.Circle(16, 142, 14, gold).Circle(128, 150, 14, gold).Circle(240, 142, 14, gold);
        s.Circle(128, 38, 12, Color.Hex("#E8344E")).Circle(70, 38, 9, Color.Hex("#3A7BFF")).Circle(186, 38, 9, Color.Hex("#3A7BFF"));
        return s;
    });

    /// <summary>
    /// The face of a shield button: a disc in the player's colour with a shield emblem, the emblem
    /// leaning toward the screen's edge so left and right faces mirror each other.
    /// </summary>
    public static Sprite ShieldButton(MonsterColor color, bool leftSide) => Cached($"shield.{color}.{leftSide}", () =>
    {
        var main = MinigamePalette.Main(color);
        var dark = MinigamePalette.Dark(color);
        var light = MinigamePalette.Light(color);
        var s = Sprite.Vector("shield-button", 256, 256);
        s.Circle(128, 128, 124, dark);
        s.Circle(128, 134, 112, main);
        s.Ellipse(128, 180, 80, 40, light.WithAlpha(0.55f));
        var lean = leftSide ? -10f : 10f;
        var ink = MinigamePalette.Ink(color);
        s.Polygon(ink.WithAlpha(0.9f), new Vector2(128 + lean, 200), new Vector2(190 + lean, 176), new Vector2(182 + lean, 104),
            new Vector2(128 + lean * 0.5f, 56), new Vector2(74 + lean, 104), new Vector2(66 + lean, 176));
        s.Polygon(main, new Vector2(128 + lean, 182), new Vector2(172 + lean, 164), new Vector2(166 + lean, 110),
            new Vector2(128 + lean * 0.5f, 76), new Vector2(90 + lean, 110), new Vector2(84 + lean, 164));
        return s;
    });

    /// <summary>A monster's face for the UI: a round head in its colour with big eyes and a smile.</summary>
    public static Sprite Portrait(MonsterColor color) => Cached("portrait." + color, () =>
    {
        var main = MinigamePalette.Main(color);
        var s = Sprite.Vector("portrait", 256, 256);
        s.Circle(128, 120, 100, MinigamePalette.Dark(color));
        s.Circle(128, 126, 92, main);
        s.Circle(92, 140, 26, Color.White).Circle(164, 140, 26, Color.White);
        s.Circle(96, 136, 12, Ui.PanelInk).Circle(160, 136, 12, Ui.PanelInk);
        s.Arc(128, 110, 38, 8, 200, 340, Ui.PanelInk);
        return s;
    });
}
