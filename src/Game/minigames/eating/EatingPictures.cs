using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The eating game's pictures: the selection card and the promotion badge, drawn from simple shapes.</summary>
internal static class EatingPictures
{
    /// <summary>The 520 x 360 card of the selection screen and the minigame menu.</summary>
    public static Sprite Selection() => Sprite.Vector("pic-eating", 520, 360)
        .Rect(0f, 0f, 1f, 1f, Color.Hex("#FFB3C8"))
        .Ellipse(0.5f, 0.55f, 0.32f, 0.2f, Color.White)
        .Ellipse(0.5f, 0.55f, 0.24f, 0.14f, Color.Hex("#F2F2F2"))
        .Ellipse(0.42f, 0.52f, 0.08f, 0.06f, Color.Hex("#FF9636"))
        .Ellipse(0.56f, 0.5f, 0.07f, 0.07f, Color.Hex("#FF4F4F"))
        .Rect(0.555f, 0.4f, 0.012f, 0.05f, Color.Hex("#7A5230"))
        .Ellipse(0.55f, 0.62f, 0.09f, 0.04f, Color.Hex("#FFD23D"));

    /// <summary>Draws the promotion's art on its 256 x 256 badge.</summary>
    public static void Promo(Sprite s)
    {
        var white = Color.White;
        s.Ellipse(0.5f, 0.62f, 0.36f, 0.14f, white);
        s.Ellipse(0.5f, 0.6f, 0.28f, 0.09f, Color.Hex("#EDE6F5"));
        s.Circle(0.42f, 0.52f, 0.08f, Color.Hex("#FF5A4E")).Circle(0.58f, 0.53f, 0.07f, Color.Hex("#FFB13B")).Circle(0.5f, 0.46f, 0.06f, Color.Hex("#5ED16A"));
        s.Rect(0.83f, 0.25f, 0.035f, 0.5f, Color.Hex("#D9D4E6"));
        for (var i = 0; i < 3; i++)
        {
            s.Rect(0.8f + (i * 0.035f), 0.16f, 0.02f, 0.11f, Color.Hex("#D9D4E6"));
        }
    }
}
