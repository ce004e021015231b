using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// The Paint game's HUD: the clock under the pause button, a bar per player down the left side
/// (its colour, its tiles, a crown on the leader) and a dash button beside each corner's joystick.
/// </summary>
public sealed class PaintHud
{
    private const float BarWidth = 330f;
    private const float BarHeight = 76f;
    private const float BarGap = 14f;

    public PaintHud(Text clock, Image clockBox, List<Image> bars, List<Image> fills, List<Text> counts, List<GameObject> crowns, List<PaintDashButton> dashButtons)
    {
        Clock = clock;
        ClockBox = clockBox;
        Bars = bars;
        Fills = fills;
        Counts = counts;
        Crowns = crowns;
        DashButtons = dashButtons;
    }

    public Text Clock { get; }

    public Image ClockBox { get; }

    /// <summary>The bars, one per player in player order (hidden beyond the players present).</summary>
    public List<Image> Bars { get; }

    public List<Image> Fills { get; }

    public List<Text> Counts { get; }

    public List<GameObject> Crowns { get; }

    /// <summary>The dash buttons in corner order.</summary>
    public List<PaintDashButton> DashButtons { get; }

    public static PaintHud Build(GameRuntime runtime, Transform canvas)
    {
        var clockBox = Ui.Panel(runtime, "Clock", canvas, Ui.Top, new Vector2(0f, -ScreenZones.TopCentreDepth - 8f), new Vector2(190f, 96f), UiTheme.Game.Cream, 36f, Ui.Top);
        clockBox.OutlineColor = Color.White;
        clockBox.OutlineWidth = 5f;
        var clock = Ui.Label(runtime, "Seconds", clockBox.Transform, Ui.Center, Vector2.Zero, new Vector2(170f, 90f), "30", 64f, UiTheme.Game.SoftInk);

        var bars = new List<Image>(4);
        var fills = new List<Image>(4);
        var counts = new List<Text>(4);
        var crowns = new List<GameObject>(4);
        var top = (2f * BarHeight) + (1.5f * BarGap);
        for (var i = 0; i < 4; i++)
        {
            var y = top - (i * (BarHeight + BarGap));
            var back = Ui.Panel(runtime, "Bar " + i, canvas, Ui.Left, new Vector2(24f, y), new Vector2(BarWidth, BarHeight), Color.Black.WithAlpha(0.35f), 30f,
                new Vector2(0f, 1f));
            back.OutlineColor = Color.White.WithAlpha(0.9f);
            back.OutlineWidth = 4f;
            var fill = Ui.Panel(runtime, "Fill", back.Transform, Ui.Center, Vector2.Zero, new Vector2(BarWidth - 14f, BarHeight - 14f), Color.White, 24f, shadow: false);
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0f;
            var crown = Ui.Picture(runtime, "Leader", back.Transform, Ui.Left, new Vector2(14f, 0f), new Vector2(70f, 48f), MinigameSprites.Crown(), pivot: new Vector2(0f, 0.5f));
            var count = Ui.Label(runtime, "Tiles", back.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(130f, 70f), "0", 48f, Color.White,
                TextAnchor.MiddleRight, new Vector2(1f, 0.5f), outline: true);
            count.OutlineWidth = 4f;
            back.GameObject.SetActive(false);
            bars.Add(back);
            fills.Add(fill);
            counts.Add(count);
            crowns.Add(crown.GameObject);
        }

        var dashButtons = new List<PaintDashButton>(4);
        for (var c = 0; c < 4; c++)
        {
            dashButtons.Add(DashButton(runtime, canvas, (JoystickPos)c));
        }

        return new PaintHud(clock, clockBox, bars, fills, counts, crowns, dashButtons);
    }

    /// <summary>A round button along the screen's edge, clear of the corner's joystick.</summary>
    private static PaintDashButton DashButton(GameRuntime runtime, Transform canvas, JoystickPos corner)
    {
        const float size = 170f;
        var anchor = ScreenCorners.Anchor(corner);
        var inward = ScreenCorners.Inward(corner);
        var rect = Ui.Rect(runtime, "Dash " + corner, canvas, anchor, new Vector2(inward.X * 370f, inward.Y * 60f), new Vector2(size), anchor);
        var face = Ui.Circle(runtime, "Face", rect.Transform, Ui.Center, Vector2.Zero, size, Color.White);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 7f;
        face.RaycastTarget = true;
        face.WithShadow(Color.Black.WithAlpha(0.35f), new Vector2(0f, -8f), 12f);
        Ui.Picture(runtime, "Brush", face.Transform, Ui.Center, Vector2.Zero, new Vector2(96f, 96f), PaintSprites.Brush());
        var rest = Ui.Circle(runtime, "Rest", rect.Transform, Ui.Center, Vector2.Zero, size, Color.Black.WithAlpha(0.45f));
        rest.FillMethod = ImageFillMethod.Radial360;
        rest.FillAmount = 0f;
        rect.GameObject.AddComponent<SeatAction>().Seat = (int)corner;
        var button = rect.GameObject.AddComponent<PaintDashButton>();
        button.face = face;
        button.rest = rest;
        rect.GameObject.SetActive(false);
        return button;
    }
}
