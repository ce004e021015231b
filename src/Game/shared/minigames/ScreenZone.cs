using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// A part of the screen the arena must stay clear of (a corner's joystick, a HUD bar, the pause
/// band), anchored to the canvas as the widget it stands for is, so it lands where that widget
/// does at any window size. Round widgets keep clear of their circle, not of its square.
/// </summary>
public readonly record struct ScreenZone(Vector2 Anchor, Vector2 Position, Vector2 Size, Vector2 Pivot, bool Round)
{
    /// <summary>The zone of a widget placed straight on the canvas, at one anchor point.</summary>
    public static ScreenZone Of(RectTransform widget, bool round = false) =>
        new(widget.AnchorMin, widget.AnchoredPosition, widget.SizeDelta, widget.Pivot, round);

    /// <summary>The pause button and the promotion banner above it, across the middle of the top edge.</summary>
    public static ScreenZone TopCentre =>
        new(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(2f * ScreenZones.TopCentreHalfWidth, ScreenZones.TopCentreDepth), new Vector2(0.5f, 1f), false);

    /// <summary>What every joystick game's arena keeps clear of: each corner's joystick and dash button, and the top centre band.</summary>
    public static List<ScreenZone> CornerControls(IReadOnlyList<JoystickController> joysticks, IReadOnlyList<DashButton> dashButtons)
    {
        var zones = new List<ScreenZone>(joysticks.Count + dashButtons.Count + 1) { TopCentre };
        foreach (var joystick in joysticks)
        {
            zones.Add(Of(joystick.GameObject.GetComponent<RectTransform>()!, round: true));
        }

        foreach (var button in dashButtons)
        {
            zones.Add(Of(button.GameObject.GetComponent<RectTransform>()!, round: true));
        }

        return zones;
    }

    /// <summary>Where the zone sits on a canvas of <paramref name="canvas"/> reference pixels (origin bottom-left).</summary>
    public UiRect On(Vector2 canvas)
    {
        var min = (Anchor * canvas) + Position - (Pivot * Size);
        return new UiRect(min.X, min.Y, Size.X, Size.Y);
    }

    /// <summary>True when <paramref name="point"/> is inside a zone about <paramref name="centre"/> reaching <paramref name="half"/> each way (its circle, when round).</summary>
    public static bool Covers(Vector2 centre, Vector2 half, bool round, Vector2 point)
    {
        var d = point - centre;
        if (MathF.Abs(d.X) >= half.X || MathF.Abs(d.Y) >= half.Y)
        {
            return false;
        }

        return !round || (d / half).LengthSquared() < 1f;
    }
}
