/*
 * Builds one on-screen joystick per screen corner and returns the controllers so that list index,
 * corner and seat number are the same value. Build puts a shadow, a base and a knob under one
 * rect, gives the knob to an OnScreenJoystick that handles input, and gives the images, with their
 * colour tables, to a JoystickController. Each rect is left inactive, so the caller must activate
 * the ones it needs.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// The four corner joysticks of the joystick minigames, in corner order. Each starts hidden; the
/// game shows and colours the ones of human players. Each reads its corner's mouse or touch drag,
/// keyboard zone and pad through the on-screen joystick.
/// </summary>
public static class JoystickCorners
{
    private const float Size = 300f;

    public static List<JoystickController> Build(GameRuntime runtime, Transform canvas)
    {
        var list = new List<JoystickController>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var anchor = ScreenCorners.Anchor(corner);
            var inward = ScreenCorners.Inward(corner);
            var rect = Ui.Rect(runtime, "Joystick " + corner, canvas, anchor, new Vector2(inward.X * 40f, inward.Y * 40f), new Vector2(Size), anchor);
            var bot = Ui.Circle(runtime, "Shadow", rect.Transform, Ui.Center, new Vector2(0f, -10f), Size, Color.Black.WithAlpha(0.3f));
            var bg = Ui.Circle(runtime, "Base", rect.Transform, Ui.Center, Vector2.Zero, Size, Color.White);
            bg.OutlineColor = Color.White.WithAlpha(0.8f);
            bg.OutlineWidth = 8f;
            // Lets a press land anywhere on the base, not just on the knob.
            bg.RaycastTarget = true;
            var knob = Ui.Circle(runtime, "Knob", rect.Transform, Ui.Center, Vector2.Zero, Size * 0.42f, Color.White);
            knob.OutlineColor = Color.White.WithAlpha(0.9f);
            knob.OutlineWidth = 6f;
            knob.WithShadow(Color.Black.WithAlpha(0.35f), new Vector2(0f, -8f), 10f);

            var joystick = rect.GameObject.AddComponent<OnScreenJoystick>();
            joystick.Seat = c;
            joystick.Handle = knob.RectTransform;
            // Both this and the knob follow Size: at 300 the range is 96 and the knob is 126
            // across.
            joystick.HandleRange = Size * 0.32f;

            var controller = rect.GameObject.AddComponent<JoystickController>();
            // The transparency is part of the table entries: 0.55 for the base and 0.45 for the
            // shadow, while the knob uses the light colour unchanged.
            controller.bgColor = Table(mc => GamePalette.Main(mc).WithAlpha(0.55f));
            controller.upperColor = Table(GamePalette.Light);
            controller.botColor = Table(mc => GamePalette.Dark(mc).WithAlpha(0.45f));
            controller.bgImage = bg;
            controller.upperImage = knob;
            controller.botImage = bot;
            controller.joystick = joystick;
            rect.GameObject.SetActive(false);
            list.Add(controller);
        }

        return list;
    }

    /// <summary>
    /// Entry i belongs to the MonsterColor with value i, for 0 to 7, so the list can be indexed by
    /// a cast colour.
    /// </summary>
    private static List<Color> Table(Func<MonsterColor, Color> pick)
    {
        var list = new List<Color>(8);
        for (var c = 0; c < 8; c++)
        {
            list.Add(pick((MonsterColor)c));
        }

        return list;
    }
}
