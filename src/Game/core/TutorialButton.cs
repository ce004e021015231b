using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The ready button of one corner; it confirms its player once.</summary>
public class TutorialButton : Component
{
    public bool notifyReady;

    /// <summary>Shown once the player has confirmed (the "Ready!" badge).</summary>
    public GameObject? readyMark;

    /// <summary>Hidden once the player has confirmed (the "READY" prompt).</summary>
    public GameObject? pressLabel;

    public void NotifyReady()
    {
        if (notifyReady)
        {
            return;
        }

        notifyReady = true;
        readyMark?.SetActive(true);
        pressLabel?.SetActive(false);
        TutorialController.Instance?.NotifyReady();
    }
}
