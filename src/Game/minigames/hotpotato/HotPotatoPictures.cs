using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Hotpotato;

/// <summary>The Hot Potato game's pictures: the selection card, the promotion badge and the HUD's icons.</summary>
internal static class HotPotatoPictures
{
    public static readonly Color Accent = Color.Hex("#E8553A");

    public static readonly Color PromoColor = Color.Hex("#5A2F6E");

    /// <summary>What a blast leaves on a monster.</summary>
    public static readonly Color Soot = Color.Hex("#2E2A33");

    private static readonly Color BombBlack = Color.Hex("#26232E");
    private static readonly Color Spark = Color.Hex("#FFD23F");
    private static readonly Color Flame = Color.Hex("#FF6A2E");

    /// <summary>The card of the selection screen and the minigame menu: the circus ring, two monsters and the lit bomb between them.</summary>
    public static Sprite Selection()
    {
        const float a = PictureCast.CardAspect;
        var s = PictureCast.Card("pic-hotpotato").Rect(0f, 0f, 1f, 1f, Color.Hex("#5A2F6E"));
        s.Ellipse(0.5f, 0.7f, 0.48f, 0.3f, Color.Hex("#E0394B")).Ellipse(0.5f, 0.7f, 0.44f, 0.26f, Color.Hex("#F2D39B"));
        s.Monster(MonsterColor.Blue, 0.24f, 0.88f, 0.42f, a);
        s.Monster(MonsterColor.Green, 0.76f, 0.9f, 0.46f, a);
        DrawBomb(s, 0.5f, 0.42f, 0.1f);
        return s;
    }

    /// <summary>Draws the promotion's art on its 256 x 256 badge: a monster with the bomb over its head.</summary>
    public static void Promo(Sprite s)
    {
        s.Monster(MonsterColor.Pink, 0.56f, 0.9f, 0.56f);
        DrawBomb(s, 0.56f, 0.26f, 0.12f);
    }

    /// <summary>The HUD's bomb beside its holder (128 x 108).</summary>
    public static Sprite BombIcon() => SpriteCache.Get("mg.potato.bombicon", () =>
    {
        var s = Sprite.Vector("potato-bomb", 128, 108);
        DrawBomb(s, 0.45f, 0.6f, 0.3f);
        return s;
    });

    /// <summary>The HUD's cross over a player who is out (128 x 128).</summary>
    public static Sprite CrossIcon() => SpriteCache.Get("mg.potato.cross", () => Sprite.Vector("potato-cross", 128, 128)
        .Polygon(Color.White, [new Vector2(0.15f, 0.25f), new Vector2(0.25f, 0.15f), new Vector2(0.85f, 0.75f), new Vector2(0.75f, 0.85f)])
        .Polygon(Color.White, [new Vector2(0.75f, 0.15f), new Vector2(0.85f, 0.25f), new Vector2(0.25f, 0.85f), new Vector2(0.15f, 0.75f)])
        .Polygon(Color.Hex("#E0394B"), [new Vector2(0.2f, 0.26f), new Vector2(0.26f, 0.2f), new Vector2(0.8f, 0.74f), new Vector2(0.74f, 0.8f)])
        .Polygon(Color.Hex("#E0394B"), [new Vector2(0.74f, 0.2f), new Vector2(0.8f, 0.26f), new Vector2(0.26f, 0.8f), new Vector2(0.2f, 0.74f)]));

    /// <summary>The dash button's emblem: speed lines behind a running arrow (128 x 128, white so it reads on every colour).</summary>
    public static Sprite DashIcon() => SpriteCache.Get("mg.potato.dash", () => Sprite.Vector("potato-dash", 128, 128)
        .Polygon(Color.White, [new Vector2(0.45f, 0.25f), new Vector2(0.85f, 0.5f), new Vector2(0.45f, 0.75f)])
        .Rect(0.12f, 0.3f, 0.28f, 0.08f, Color.White)
        .Rect(0.05f, 0.46f, 0.35f, 0.08f, Color.White)
        .Rect(0.12f, 0.62f, 0.28f, 0.08f, Color.White));

    private static void DrawBomb(Sprite s, float x, float y, float r)
    {
        s.Circle(x, y, r, BombBlack);
        s.Circle(x - (r * 0.35f), y - (r * 0.35f), r * 0.2f, Color.Hex("#8C8AA0"));
        s.Rect(x + (r * 0.45f), y - (r * 1.1f), r * 0.35f, r * 0.35f, Color.Hex("#6B6578"));
        s.Polygon(Color.Hex("#C9A26B"), [new Vector2(x + (r * 0.6f), y - (r * 1.1f)), new Vector2(x + (r * 0.75f), y - (r * 1.15f)), new Vector2(x + (r * 1.05f), y - (r * 1.6f)),
            new Vector2(x + (r * 0.95f), y - (r * 1.65f))]);
        s.Circle(x + r, y - (r * 1.65f), r * 0.3f, Flame);
        s.Circle(x + r, y - (r * 1.65f), r * 0.16f, Spark);
    }
}
