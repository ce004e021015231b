using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>The Paint game's UI pictures, drawn once and shared.</summary>
internal static class PaintSprites
{
    /// <summary>The dash button's emblem: a brush with a dripping tip (128 x 128, white so it reads on every colour).</summary>
    public static Sprite Brush() => SpriteCache.Get("mg.paint.brush", () =>
    {
        var ink = Color.Hex("#3A3550");
        return Sprite.Vector("paint-brush", 128, 128)
            .Polygon(ink.WithAlpha(0.85f), [new Vector2(0.62f, 0.08f), new Vector2(0.76f, 0.2f), new Vector2(0.42f, 0.58f), new Vector2(0.3f, 0.46f)])
            .Polygon(Color.White, [new Vector2(0.63f, 0.12f), new Vector2(0.72f, 0.2f), new Vector2(0.42f, 0.53f), new Vector2(0.34f, 0.45f)])
            .Polygon(ink.WithAlpha(0.85f), [new Vector2(0.28f, 0.44f), new Vector2(0.44f, 0.6f), new Vector2(0.3f, 0.78f), new Vector2(0.1f, 0.62f)])
            .Polygon(Color.White, [new Vector2(0.29f, 0.49f), new Vector2(0.4f, 0.6f), new Vector2(0.29f, 0.73f), new Vector2(0.15f, 0.61f)])
            .Ellipse(0.2f, 0.84f, 0.06f, 0.08f, Color.White)
            .Ellipse(0.36f, 0.9f, 0.035f, 0.045f, Color.White);
    });
}
