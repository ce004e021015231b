using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Builds the overlays that live on the persistent object: the scene fade and the rating prompt.</summary>
public static class PersistentUi
{
    public static FadeScriptAnimator BuildFade(Transform parent)
    {
        var go = new GameObject("FadeOverlay", parent);
        go.SetActive(false);
        return go.AddComponent<FadeScriptAnimator>();
    }

    public static RateScreenButtons BuildRatePrompt(Transform parent)
    {
        var go = new GameObject("RatePrompt", parent);
        go.SetActive(false);
        return go.AddComponent<RateScreenButtons>();
    }
}
