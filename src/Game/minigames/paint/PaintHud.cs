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

    public PaintHud(Text clock, Image clockBox, List<Image> bars, List<Image> fills, List<Text> counts, List<GameObject> crowns, List<DashButton> dashButtons)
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
    public List<DashButton> DashButtons { get; }

    /// <summary>What the plaza keeps clear of on screen: the corner controls, the clock and the bars.</summary>
    public List<ScreenZone> KeepClear(IReadOnlyList<JoystickController> joysticks)
    {
        var zones = ScreenZone.CornerControls(joysticks, DashButtons);
        zones.Add(ScreenZone.Of(ClockBox.RectTransform));
        foreach (var bar in Bars)
        {
            zones.Add(ScreenZone.Of(bar.RectTransform));
        }

        return zones;
    }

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

        var dashButtons = DashButton.BuildCorners(runtime, canvas, PaintSprites.Brush());

        return new PaintHud(clock, clockBox, bars, fills, counts, crowns, dashButtons);
    }
}
