using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// A corner's dash button beside its joystick in the joystick games that have a dash: a tap, a
/// click, the corner's action key or its pad button asks for a dash; the shade sweeping over it
/// shows the rest before the next one.
/// </summary>
public sealed class DashButton : Component, IPointerDownHandler
{
    private const float Size = 170f;

    public Image? face;
    public Image? rest;
    private bool _asked;

    /// <summary>True once since the last call when the player asked for a dash.</summary>
    public bool TakePress()
    {
        var asked = _asked;
        _asked = false;
        return asked;
    }

    public void OnPointerDown(PointerEventData eventData) => _asked = true;

    /// <summary>Shows how much of the rest is left, 0 (ready) to 1 (just dashed).</summary>
    public void ShowRest(float share)
    {
        if (rest is not null)
        {
            rest.FillAmount = Math.Clamp(share, 0f, 1f);
        }

        if (face is not null)
        {
            face.Color = share > 0f ? face.Color.WithAlpha(0.55f) : face.Color.WithAlpha(1f);
        }
    }

    /// <summary>Colours the button for the corner's player and shows it.</summary>
    public void SetUp(MonsterColor color)
    {
        GameObject.SetActive(true);
        if (face is not null)
        {
            face.Color = GamePalette.Main(color);
        }
    }

    /// <summary>The four buttons in corner order, hidden until a human takes the corner; <paramref name="emblem"/> is drawn on each face.</summary>
    public static List<DashButton> BuildCorners(GameRuntime runtime, Transform canvas, Sprite emblem)
    {
        var buttons = new List<DashButton>(4);
        for (var c = 0; c < 4; c++)
        {
            buttons.Add(Build(runtime, canvas, (JoystickPos)c, emblem));
        }

        return buttons;
    }

    /// <summary>A round button along the screen's edge, clear of the corner's joystick.</summary>
    private static DashButton Build(GameRuntime runtime, Transform canvas, JoystickPos corner, Sprite emblem)
    {
        var anchor = ScreenCorners.Anchor(corner);
        var inward = ScreenCorners.Inward(corner);
        var rect = Ui.Rect(runtime, "Dash " + corner, canvas, anchor, new Vector2(inward.X * 370f, inward.Y * 60f), new Vector2(Size), anchor);
        var face = Ui.Circle(runtime, "Face", rect.Transform, Ui.Center, Vector2.Zero, Size, Color.White);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 7f;
        face.RaycastTarget = true;
        face.WithShadow(Color.Black.WithAlpha(0.35f), new Vector2(0f, -8f), 12f);
        Ui.Picture(runtime, "Emblem", face.Transform, Ui.Center, Vector2.Zero, new Vector2(96f, 96f), emblem);
        var rest = Ui.Circle(runtime, "Rest", rect.Transform, Ui.Center, Vector2.Zero, Size, Color.Black.WithAlpha(0.45f));
        rest.FillMethod = ImageFillMethod.Radial360;
        rest.FillAmount = 0f;
        rect.GameObject.AddComponent<SeatAction>().Seat = (int)corner;
        var button = rect.GameObject.AddComponent<DashButton>();
        button.face = face;
        button.rest = rest;
        rect.GameObject.SetActive(false);
        return button;
    }
}
