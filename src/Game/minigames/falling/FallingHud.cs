using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// The falling game's HUD: a box at the head of every lane (the lane player's picture and
/// distance to the ground) and, in each corner, the stop button with the corner player's
/// distance beside it.
/// </summary>
internal static class FallingHud
{
    private const float ButtonSize = 230f;
    private const float PlateWidth = 280f;
    private const float PlateHeight = 118f;
    private const float PlateGap = 14f;
    private static readonly Color PlateColor = UiTheme.Game.Ink.WithAlpha(0.78f);
    private static readonly Color SafeGreen = UiTheme.Game.Good;
    private static readonly Color SplatRed = UiTheme.Game.Bad;

    /// <summary>The lane boxes in corner order; every box starts white and hidden until the match colours it.</summary>
    public static List<Transform> BuildLaneBoxes(GameRuntime runtime, Transform canvas, IReadOnlyList<MonsterData> players)
    {
        var boxes = new List<Transform>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var anchor = new Vector2(FallingSky.LaneViewport(corner), 1f);
            // Every lane's box under the top-centre band, where the banner and the pause button live.
            var box = Ui.Panel(runtime, "Lane Box " + corner, canvas, anchor, new Vector2(0f, -ScreenZones.TopCentreDepth), new Vector2(300f, 124f), Color.White, 34f,
                new Vector2(0.5f, 1f));
            box.OutlineColor = Color.White.WithAlpha(0.9f);
            box.OutlineWidth = 6f;

            var seated = FindColor(players, corner);
            if (seated != MonsterColor.None)
            {
                var ring = Ui.Circle(runtime, "Portrait", box.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 96f, Color.White.WithAlpha(0.9f));
                ring.RectTransform.Pivot = new Vector2(0f, 0.5f);
                Ui.Picture(runtime, "Monster", ring.Transform, Ui.Center, Vector2.Zero, new Vector2(86f), MonsterPortraits.For(seated));
            }

            var ink = seated == MonsterColor.None ? Ui.PanelInk : GamePalette.Ink(seated);
            var distance = Ui.Label(runtime, "Distance", box.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 14f), new Vector2(176f, 70f), "701m", 56f, ink,
                TextAnchor.MiddleRight, new Vector2(1f, 0.5f), outline: ink == Color.White);
            Ui.Localized(runtime, "Caption", box.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, -36f), new Vector2(176f, 30f), "FG_TO_GROUND", UiTheme.Game.ReadableFontSize,
                ink.WithAlpha(0.85f), TextAnchor.MiddleRight, new Vector2(1f, 0.5f));

            var safe = Badge(runtime, box.Transform, "Safe", "FG_SAFE", SafeGreen);
            var splat = Badge(runtime, box.Transform, "Splat", "FG_SPLAT", SplatRed);
            var readout = box.GameObject.AddComponent<FallingLaneBox>();
            readout.corner = corner;
            readout.distance = distance;
            readout.safeMark = safe;
            readout.splatMark = splat;
            boxes.Add(box.Transform);
        }

        return boxes;
    }

    private static GameObject Badge(GameRuntime runtime, Transform box, string name, string code, Color color)
    {
        var badge = Ui.Panel(runtime, name, box, new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(190f, 52f), color, 26f, new Vector2(0.5f, 0.5f));
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 4f;
        Ui.Localized(runtime, "Text", badge.Transform, Ui.Center, Vector2.Zero, new Vector2(180f, 48f), code, 32f, Color.White, outline: true);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    private static MonsterColor FindColor(IReadOnlyList<MonsterData> players, JoystickPos corner)
    {
        foreach (var p in players)
        {
            if (p.joyPos == corner)
            {
                return p.monsterColor;
            }
        }

        return MonsterColor.None;
    }

    /// <summary>
    /// The stop panels in corner order. Each panel (the controller's object) holds the distance
    /// plate, shown from the set-up, and the round stop button, shown from the start; the button
    /// takes clicks, taps, and the corner's action key or pad button.
    /// </summary>
    public static List<FG_ButtonController> BuildStopButtons(GameRuntime runtime, Transform canvas, List<Sprite> faces)
    {
        var list = new List<FG_ButtonController>(4);
        for (var c = 0; c < 4; c++)
        {
            var corner = (JoystickPos)c;
            var anchor = ScreenCorners.Anchor(corner);
            var inward = ScreenCorners.Inward(corner);
            var bottom = anchor.Y < 0.5f;
            // The button sits in the corner with the distance plate on its inner side, above it in
            // a bottom corner and below it in a top one, clear of the lane boxes along the top.
            var panel = Ui.Rect(runtime, "Stop Panel " + corner, canvas, anchor, new Vector2(inward.X * 40f, inward.Y * 40f),
                new Vector2(PlateWidth, ButtonSize + PlateGap + PlateHeight), anchor);

            var plateAnchor = new Vector2(0.5f, bottom ? 1f : 0f);
            var plate = Ui.Panel(runtime, "Plate", panel.Transform, plateAnchor, Vector2.Zero, new Vector2(PlateWidth, PlateHeight), PlateColor, 30f, plateAnchor);
            plate.OutlineColor = Color.White.WithAlpha(0.6f);
            plate.OutlineWidth = 4f;
            var fallText = Ui.Label(runtime, "Distance", plate.Transform, Ui.Center, new Vector2(0f, 14f), new Vector2(260f, 72f), "701m", 62f, Color.White,
                outline: true);
            Ui.Localized(runtime, "Caption", plate.Transform, Ui.Center, new Vector2(0f, -38f), new Vector2(260f, 30f), "FG_TO_GROUND", 22f, Color.White.WithAlpha(0.8f));

            var buttonAnchor = new Vector2(0.5f, bottom ? 0f : 1f);
            var face = Ui.Rect(runtime, "Stop Button", panel.Transform, buttonAnchor, Vector2.Zero, new Vector2(ButtonSize), buttonAnchor);
            var image = face.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = true;
            image.WithShadow(Color.Black.WithAlpha(0.4f), new Vector2(0f, -10f), 16f);
            var button = face.GameObject.AddComponent<Button>();
            button.PressScale = 0.86f;
            face.GameObject.AddComponent<SeatAction>().Seat = c;
            Ui.Localized(runtime, "Label", face.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(ButtonSize, 50f), "FG_STOP", UiTheme.Game.BodyFontSize, Color.White,
                outline: true);
            face.GameObject.SetActive(false);

            var controller = panel.GameObject.AddComponent<FG_ButtonController>();
            controller.button = button;
            controller.fallText = fallText;
            controller.sprites = faces;
            button.OnClick.AddListener(controller.NotifyStop);
            list.Add(controller);
        }

        return list;
    }
}
