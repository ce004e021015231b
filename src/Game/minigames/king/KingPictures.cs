using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>The king game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class KingPictures
{
    /// <summary>The ready banner's colour.</summary>
    public static readonly Color Accent = Color.Hex("#F2A516");

    /// <summary>The promotion's background.</summary>
    public static readonly Color PromoColor = Color.Hex("#F5A800");

    /// <summary>The card of the selection screen and the minigame menu: the courtyard, two towers, the king chased.</summary>
    public static Sprite Selection()
    {
        const float a = PictureCast.CardAspect;
        var s = PictureCast.Card("pic-king").Rect(0f, 0f, 1f, 1f, Color.Hex("#8FD8FF"));
        s.Rect(0f, 0.42f, 1f, 0.58f, Color.Hex("#7CD35E"));
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                if ((x + y) % 2 == 0)
                {
                    s.Rect(x * 0.125f, 0.48f + (y * 0.13f), 0.125f, 0.13f, Color.Hex("#A6E58A"));
                }
            }
        }

        // The back wall and two corner towers with the corners' roofs.
        s.Rect(0f, 0.36f, 1f, 0.12f, Color.Hex("#E7DCCB"));
        for (var i = 0; i < 12; i++)
        {
            s.Rect((i * 0.09f) + 0.01f, 0.31f, 0.05f, 0.06f, Color.Hex("#D4C6B2"));
        }

        foreach (var (x, roof) in new[] { (0.08f, Color.Hex("#FF6FB1")), (0.92f, Color.Hex("#4F8DFF")) })
        {
            s.Rect(x - 0.06f, 0.16f, 0.12f, 0.34f, Color.Hex("#E7DCCB"));
            s.Triangle(new Vector2(x - 0.09f, 0.17f), new Vector2(x + 0.09f, 0.17f), new Vector2(x, 0.01f), roof);
        }

        s.Monster(MonsterColor.Green, 0.24f, 0.9f, 0.42f, a);
        s.Monster(MonsterColor.Orange, 0.76f, 0.92f, 0.42f, a);
        s.Monster(MonsterColor.Purple, 0.5f, 0.8f, 0.5f, a);
        Crown(s, 0.5f, 0.2f, 0.12f);
        return s;
    }

    // The game's crown, floating over the king's head.
    private static void Crown(Sprite s, float cx, float cy, float w)
    {
        s.RoundedRect(cx - w, cy, w * 2f, w * 0.55f, w * 0.1f, UiTheme.Game.Gold);
        s.Triangle(new Vector2(cx - w, cy + 0.01f), new Vector2(cx - w, cy - (w * 0.9f)), new Vector2(cx - (w * 0.35f), cy + 0.01f), UiTheme.Game.Gold);
        s.Triangle(new Vector2(cx - (w * 0.5f), cy + 0.01f), new Vector2(cx, cy - (w * 1.2f)), new Vector2(cx + (w * 0.5f), cy + 0.01f), UiTheme.Game.Gold);
        s.Triangle(new Vector2(cx + (w * 0.35f), cy + 0.01f), new Vector2(cx + w, cy - (w * 0.9f)), new Vector2(cx + w, cy + 0.01f), UiTheme.Game.Gold);
        s.Circle(cx, cy + (w * 0.27f), w * 0.16f, UiTheme.Game.Jewel);
    }

    /// <summary>Draws the promotion's art on its 256 x 256 badge: the purple king crowned, a rival behind.</summary>
    public static void Promo(Sprite s)
    {
        s.Monster(MonsterColor.Green, 0.27f, 0.8f, 0.42f);
        s.Monster(MonsterColor.Purple, 0.56f, 0.9f, 0.58f);
        Crown(s, 0.56f, 0.3f, 0.13f);
    }
}
