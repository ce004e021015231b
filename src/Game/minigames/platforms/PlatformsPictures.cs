using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Platforms;

/// <summary>The platforms game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class PlatformsPictures
{
    /// <summary>The ready banner's colour and the promotion's background.</summary>
    public static readonly Color Accent = Color.Hex("#14A89A");

    /// <summary>The 520 x 360 card of the selection screen and the minigame menu.</summary>
    public static Sprite Selection() => PictureCast.Card("pic-platforms")
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#4FB6EC"))
        .RoundedRect(0.1f, 0.55f, 0.22f, 0.1f, 0.03f, Color.Hex("#FFC93C"))
        .RoundedRect(0.39f, 0.55f, 0.22f, 0.1f, 0.03f, Color.Hex("#3FCB6B"))
        .RoundedRect(0.68f, 0.55f, 0.22f, 0.1f, 0.03f, Color.Hex("#FFC93C"))
        .Quad(new Vector2(0.68f, 0.7f), new Vector2(0.78f, 0.68f), new Vector2(0.76f, 0.78f), new Vector2(0.66f, 0.8f), Color.Hex("#E0A92F"))
        .Monster(MonsterColor.Purple, 0.5f, 0.58f, 0.42f, PictureCast.CardAspect)
        .Monster(MonsterColor.Orange, 0.21f, 0.58f, 0.42f, PictureCast.CardAspect)
        .Monster(MonsterColor.Yellow, 0.8f, 0.5f, 0.34f, PictureCast.CardAspect, shadow: false);

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s)
    {
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var broken = (x + y) % 4 == 1;
                var c = broken ? new Color(1f, 1f, 1f, 0.25f) : Color.Hex("#FFE9A8");
                s.RoundedRect(0.17f + (x * 0.23f), 0.3f + (y * 0.17f), 0.2f, 0.14f, 0.03f, c);
            }
        }

        s.Monster(MonsterColor.Pink, 0.5f, 0.46f, 0.4f);
    }
}
