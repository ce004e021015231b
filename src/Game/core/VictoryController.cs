using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The results panel of every minigame: turns the finishing order into dice bonuses, shows each
/// player's monster on its place, reports the result and offers the way out (back to the board
/// in a party; retry or main menu in minigame mode).
/// </summary>
public class VictoryController : Component
{
    /// <summary>Kept for the panel's layout; nothing reads it.</summary>
    public Transform? zonaPapel;

    /// <summary>Kept for the panel's layout; nothing reads it.</summary>
    public GameObject? panelTexts;

    public List<GameObject> homeButtons = [];
    public List<GameObject> retryButtons = [];
    public List<GameObject> continueButtons = [];

    public static VictoryController? Instance => GameRuntime.Current?.GetInstance<VictoryController>();

    /// <summary>Dice bonus for a place (0 = winner): 3, 2, 1, 0 by place, or 3 and 0 with two players.</summary>
    public static int BonusFor(int place, int playerCount) =>
        playerCount > 2 ? 3 - place : (place == 0 ? 3 : 0);

    // Named once as the scene loads: the results come in the middle of play.
    private string _botWinEvent = "";
    private string _durationEvent = "";

    protected override void Awake()
    {
        Runtime.SetInstance(this);
        var scene = Runtime.Scenes.ActiveSceneName;
        _botWinEvent = "AIVictorious" + scene;
        _durationEvent = "MinigameDuration" + scene;
        GameObject.SetActive(false);
        var isParty = ZEP_GameManager.Instance?.isParty ?? false;
        foreach (var button in homeButtons)
        {
            button.SetActive(!isParty);
        }

        foreach (var button in retryButtons)
        {
            button.SetActive(!isParty);
        }

        foreach (var button in continueButtons)
        {
            button.SetActive(isParty);
        }
    }

    protected override void OnDestroy() => Runtime.ClearInstance(this);

    public void SetupMonsterWinOrder(IReadOnlyList<int> posiciones)
    {
        var players = ZEP_GameManager.Instance?.players ?? [];
        var n = posiciones.Count;
        ReportResult(players, posiciones);
        Ads.Instance?.DestroyBanner();
        RunLog.Of(Runtime).RecordResult(Runtime.Scenes.ActiveSceneName, posiciones);

        var layout = Transform.GetChild(n - 2);
        layout.GameObject.SetActive(true);
        for (var index = 0; index < n; index++)
        {
            var record = players[posiciones[index]];
            record.currentDiceBonus = BonusFor(index, n);
            var display = layout.GetChild(index).GetChild(index).GetChild(1);
            for (var c = 0; c < display.ChildCount; c++)
            {
                display.GetChild(c).GameObject.SetActive(c == (int)record.monsterColor);
            }
        }

        if (ZEP_GameManager.Instance is { isParty: true, players.Count: > 0 } party && Runtime.Settings.GetInt(party.PP_IsGameRunning, 0) == 1)
        {
            // The bonuses are won: a party left from here goes on at the board with them.
            party.SaveGameState();
        }

        ShowVictoryPanel();
        GameObject.SetActive(true);
    }

    public void ShowVictoryPanel()
    {
        var group = GetComponent<CanvasGroup>();
        if (group is null)
        {
            return;
        }

        SceneSounds.Play(ZEP_GameManager.Instance?.minigameVicotryClip);
        group.Alpha = 1f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        group.IgnoreParentGroups = true;
    }

    /// <summary>
    /// The manager keeps nextMinigame after a load, so the same fade action opens the same minigame
    /// again; if it is None, LoadMinigame reloads the active scene.
    /// </summary>
    public void RetryButton()
    {
        SceneSounds.Play(ZEP_GameManager.Instance?.buttonClip);
        FirebaseManager.Instance?.FirebaseEvent("ReplayGame", Runtime.Scenes.ActiveSceneName);
        ZEP_GameManager.Instance?.SetFadeAnim(FadeAction.LoadMinigame);
    }

    /// <summary>The results' "Menu" of a single minigame: back to the minigame list, the seats kept.</summary>
    public void LoadMainMenu()
    {
        SceneSounds.Play(ZEP_GameManager.Instance?.buttonClip);
        if (ZEP_GameManager.Instance is { } game)
        {
            game.openMinigameList = !game.isParty;
            game.SetFadeAnim(FadeAction.OpenMainMenu);
        }
    }

    public void LoadBoard()
    {
        SceneSounds.Play(ZEP_GameManager.Instance?.buttonClip);
        ZEP_GameManager.Instance?.SetFadeAnim(FadeAction.OpenBoard);
    }

    private void ReportResult(List<MonsterData> players, IReadOnlyList<int> posiciones)
    {
        var analytics = FirebaseManager.Instance;
        if (analytics is null)
        {
            return;
        }

        var anyBot = false;
        foreach (var p in players)
        {
            anyBot |= p.isAI;
        }

        if (anyBot)
        {
            var winnerIsBot = posiciones.Count > 0 && players[posiciones[0]].isAI;
            analytics.FirebaseEvent(_botWinEvent, winnerIsBot ? "True" : "False");
        }

        analytics.FirebaseEvent(_durationEvent, Time.TimeSinceLevelLoad);
    }
}
