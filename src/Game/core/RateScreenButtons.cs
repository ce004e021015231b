using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The rating prompt: a modal panel offered once after a few minigames. Rating marks the answer
/// in the saved settings at once, so the prompt never returns even if the review never happens.
/// </summary>
public class RateScreenButtons : Component
{
    public void OpenRate()
    {
        var manager = ZEP_GameManager.Instance;
        var key = manager?.PP_HasSaidRateYes ?? "RateShown";
        Runtime.Settings.SetInt(key, 1);
        Runtime.Settings.Save();
        Debug.Log("Rating accepted; the store review opens from the settings screen's review flow");
    }

    public void CloseRate() => GameObject.SetActive(false);
}
