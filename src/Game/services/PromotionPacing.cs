using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// When a full-screen promotion may show, so that it stays out of the players' way: never before
/// the first minigame of a run, at most once in every five minutes of play (time on the board and
/// in minigames; menus do not count), and only where the game asks for one (the board or the
/// menu opening), never over a ready screen, a countdown or the podium.
/// </summary>
public sealed class PromotionPacing
{
    /// <summary>Play time between two full-screen promotions; the run's start counts as one.</summary>
    public const float SecondsBetween = 300f;

    private float _lastShownAt;
    private string? _tickedScene;
    private bool _tickedSceneIsPlay;

    /// <summary>Seconds of play in this run.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>Minigames started in this run.</summary>
    public int MinigamesStarted { get; private set; }

    public static PromotionPacing Of(GameRuntime runtime)
    {
        var pacing = runtime.GetService<PromotionPacing>();
        if (pacing is null)
        {
            pacing = new PromotionPacing();
            runtime.SetService(pacing);
        }

        return pacing;
    }

    /// <summary>Counts a frame of the scene shown as play when it is the board or a minigame.</summary>
    public void Tick(string scene, float seconds)
    {
        // Asked every frame with the scene's own name: the catalog is searched once per scene.
        if (!ReferenceEquals(scene, _tickedScene))
        {
            _tickedScene = scene;
            _tickedSceneIsPlay = scene == SceneNames.Board || IsMinigameScene(scene);
        }

        if (_tickedSceneIsPlay)
        {
            PlaySeconds += seconds;
        }
    }

    private static bool IsMinigameScene(string scene)
    {
        var all = MinigameCatalog.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].SceneName == scene)
            {
                return true;
            }
        }

        return false;
    }

    public void MinigameStarted() => MinigamesStarted++;

    /// <summary>True when a full-screen promotion may show now.</summary>
    public bool MayShowFullScreen => MinigamesStarted > 0 && PlaySeconds - _lastShownAt >= SecondsBetween;

    public void FullScreenShown() => _lastShownAt = PlaySeconds;

    /// <summary>A full-screen promotion or the rating prompt is on screen now.</summary>
    public static bool Covering(GameRuntime runtime) =>
        Ads.NetworkOf(runtime).Presenter is HouseAdCanvas { IsFullScreenOpen: true }
        || ZEP_GameManager.Instance?.rateScreenButtons is { GameObject.ActiveInHierarchy: true };
}
