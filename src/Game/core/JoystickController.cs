/*
 * Shows one joystick and tints whichever of its three images are set, by the player's colour.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>One corner's on-screen joystick, coloured for the player who steers with it.</summary>
public class JoystickController : Component
{
    public MonsterColor monsterColor;
    public List<Color> bgColor = [];
    public List<Color> upperColor = [];
    public List<Color> botColor = [];
    public Image? bgImage;
    public Image? upperImage;
    public Image? botImage;
    public OnScreenJoystick? joystick;

    public void SetUpJoyStick(MonsterColor mColor)
    {
        monsterColor = mColor;
        GameObject.SetActive(true);
        // The enum's number indexes all three lists, so each list whose image is set needs an
        // entry there; a negative or too large index throws.
        var c = (int)mColor;
        if (bgImage is not null)
        {
            bgImage.Color = bgColor[c];
        }

        if (upperImage is not null)
        {
            upperImage.Color = upperColor[c];
        }

        if (botImage is not null)
        {
            botImage.Color = botColor[c];
        }
    }
}
