using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>The house promotions' pictures: each minigame's art on a shared badge, and the default promotion.</summary>
public static class HouseAdArt
{
    /// <summary>Address the default promotion opens: the game's own page (a configuration value).</summary>
    public const string DefaultPromoLink = GameLinks.DefaultPromotion;

    /// <summary>The promotion shown until one is downloaded: the crown on a starry purple badge.</summary>
    public static Sprite DefaultPromo()
    {
        var s = Sprite.Vector("DefaultPromo", 256, 256);
        s.Circle(0.5f, 0.5f, 0.5f, Color.Hex("#6A4BDB")).Circle(0.5f, 0.5f, 0.44f, Color.Hex("#8A6CF0"));
        s.Star(0.22f, 0.3f, 0.06f, 0.025f, Color.White).Star(0.8f, 0.34f, 0.05f, 0.02f, Color.White).Star(0.74f, 0.78f, 0.04f, 0.016f, Color.White);
        s.RoundedRect(0.28f, 0.56f, 0.44f, 0.12f, 0.03f, UiTheme.Game.Gold);
        s.Triangle(new Vector2(0.28f, 0.57f), new Vector2(0.3f, 0.33f), new Vector2(0.42f, 0.57f), UiTheme.Game.Gold);
        s.Triangle(new Vector2(0.39f, 0.57f), new Vector2(0.5f, 0.28f), new Vector2(0.61f, 0.57f), UiTheme.Game.Gold);
        s.Triangle(new Vector2(0.58f, 0.57f), new Vector2(0.7f, 0.33f), new Vector2(0.72f, 0.57f), UiTheme.Game.Gold);
        s.Circle(0.5f, 0.62f, 0.035f, UiTheme.Game.Jewel);
        return s;
    }

    /// <summary>A square picture of the minigame, made once.</summary>
    public static Sprite PictureOf(Minigame minigame) => SpriteCache.Get("promo." + minigame, () => Draw(minigame));

    private static Sprite Draw(Minigame minigame)
    {
        var s = Sprite.Vector("Promo" + minigame, 256, 256);
        s.Circle(0.5f, 0.5f, 0.48f, new Color(1f, 1f, 1f, 0.22f));
        MinigameCatalog.Of(minigame).PromoArt(s);
        return s;
    }

    /// <summary>A round monster face: body, two big eyes with pupils and a smile.</summary>
    public static void Monster(Sprite s, float cx, float cy, float r, Color body)
    {
        s.Circle(cx, cy, r, body);
        s.Circle(cx - (r * 0.38f), cy - (r * 0.2f), r * 0.28f, Color.White).Circle(cx + (r * 0.38f), cy - (r * 0.2f), r * 0.28f, Color.White);
        s.Circle(cx - (r * 0.32f), cy - (r * 0.16f), r * 0.13f, UiTheme.Game.Ink).Circle(cx + (r * 0.44f), cy - (r * 0.16f), r * 0.13f, UiTheme.Game.Ink);
        s.Arc(cx, cy + (r * 0.2f), r * 0.35f, r * 0.08f, 100f, 260f, UiTheme.Game.Ink);
    }
}
