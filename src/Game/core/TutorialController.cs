using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The ready screen of every minigame: shows a spot for each human player, waits until each of
/// them has pressed its ready button, then closes the panel; its closing animation ends in
/// <see cref="SoftDisable"/>, which starts the countdown.
/// </summary>
public class TutorialController : Component
{
    public List<MonsterData> playerData = [];

    /// <summary>Four ready spots in corner order; each has one child picture per colour.</summary>
    public List<Transform> startPoints = [];

    public GameObject? countDown;
    public int numberToNotify;
    public int numberNotified;
    public Animator? animator;
    public List<GameObject> itemsToSoftDisable = [];

    private bool _closeWhenUncovered;

    public static TutorialController? Instance => GameRuntime.Current?.GetInstance<TutorialController>();

    protected override void Awake()
    {
        Runtime.SetInstance(this);
        numberToNotify = 0;
        numberNotified = 0;
        playerData = ZEP_GameManager.Instance?.players ?? [];
        foreach (var record in playerData)
        {
            var spot = startPoints[(int)record.joyPos];
            if (record.isAI)
            {
                spot.GameObject.SetActive(false);
                continue;
            }

            numberToNotify++;
            spot.GameObject.SetActive(true);
            spot.GetChild((int)record.monsterColor).GameObject.SetActive(true);
        }

        // With nobody to wait for (bots only) the screen would never close; close it at once.
        if (numberToNotify == 0)
        {
            CloseWhenUncovered();
        }
    }

    protected override void Update()
    {
        if (_closeWhenUncovered && !PromotionPacing.Covering(Runtime))
        {
            _closeWhenUncovered = false;
            Close();
        }
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    public void NotifyReady()
    {
        SceneSounds.Play(ZEP_GameManager.Instance?.readyButtonClip);

        numberNotified++;
        if (numberNotified == numberToNotify)
        {
            CloseWhenUncovered();
        }
    }

    // The countdown never runs under a promotion or the rating prompt: the screen waits for it.
    private void CloseWhenUncovered()
    {
        if (PromotionPacing.Covering(Runtime))
        {
            _closeWhenUncovered = true;
            return;
        }

        Close();
    }

    /// <summary>Called by the end of the ready panel's closing animation.</summary>
    public void SoftDisable()
    {
        countDown?.SetActive(true);
        foreach (var item in itemsToSoftDisable)
        {
            item.SetActive(false);
        }
    }

    private void Close()
    {
        foreach (var spot in startPoints)
        {
            spot.GameObject.SetActive(false);
        }

        animator?.SetTrigger(AnimatorParams.Close);
    }
}
