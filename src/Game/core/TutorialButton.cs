using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>The ready button of one corner; it confirms its player once.</summary>
public class TutorialButton : Component
{
    public bool notifyReady;

    /// <summary>Shown once the player has confirmed (the "Ready!" badge).</summary>
    public GameObject? readyMark;

    /// <summary>Hidden once the player has confirmed (the "READY" prompt).</summary>
    public GameObject? pressLabel;

    /// <summary>The badge's back and text, painted in the confirming player's colour.</summary>
    public Image? readyBack;
    public Text? readyLabel;

    /// <summary>The corner this button belongs to.</summary>
    public JoystickPos corner;

    public void NotifyReady()
    {
        if (notifyReady)
        {
            return;
        }

        notifyReady = true;
        Paint();
        readyMark?.SetActive(true);
        pressLabel?.SetActive(false);
        TutorialController.Instance?.NotifyReady();
    }

    private void Paint()
    {
        var players = ZEP_GameManager.Instance?.players;
        var record = players?.Find(p => p.joyPos == corner && !p.isAI);
        if (record is null || readyBack is null)
        {
            return;
        }

        var colour = MonsterPalette.MainOf(record.monsterColor);
        readyBack.Color = colour;
        if (readyLabel is not null)
        {
            readyLabel.Color = Contrast.InkOn(colour);
        }
    }
}
