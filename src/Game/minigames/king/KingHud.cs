using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.King;

/// <summary>The King game's score boxes: one per corner, beside the corner's joystick, hidden until a player takes the corner.</summary>
public static class KingHud
{
    public static (List<Image> Boxes, List<Text> Labels) BuildScoreBoxes(GameRuntime runtime, Transform canvas)
    {
        var boxes = new List<Image>(4);
        var labels = new List<Text>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var anchor = ScreenCorners.Anchor(corner);
            var inward = ScreenCorners.Inward(corner);
            // Along the screen edge, clear of the joystick in the corner.
            var box = Ui.Panel(runtime, "Score " + corner, canvas, anchor, new Vector2(inward.X * 380f, inward.Y * 34f), new Vector2(250f, 110f),
                Color.White, 55f);
            box.OutlineColor = Color.White.WithAlpha(0.85f);
            box.OutlineWidth = 6f;
            Ui.Picture(runtime, "Crown", box.Transform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(84f, 56f), MinigameSprites.Crown());
            var label = Ui.Label(runtime, "Points", box.Transform, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(140f, 100f), "0", 64f, Color.White,
                TextAnchor.MiddleRight, new Vector2(1f, 0.5f), outline: true);
            // The corner's colour can be bright: a thick dark rim keeps the score readable.
            label.OutlineWidth = 5f;
            boxes.Add(box);
            labels.Add(label);
        }

        return (boxes, labels);
    }
}
