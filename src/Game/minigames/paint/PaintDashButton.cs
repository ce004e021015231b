using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Paint;

/// <summary>
/// A corner's dash button beside its joystick: a tap, a click, the corner's action key or its pad
/// button asks for a dash; the shade sweeping over it shows the rest before the next one.
/// </summary>
public sealed class PaintDashButton : Component, IPointerDownHandler
{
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
}
