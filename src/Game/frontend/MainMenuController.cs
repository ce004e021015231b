/*
 * Drives the main menu's panels and turns the chosen seats into the player list for a party or a
 * single minigame. The mode buttons store the mode in the manager's isParty and ask the manager
 * for a fade; the fade event comes back through BaseFadeAction, where ShowOnly swaps the panels.
 * OnEnable subscribes to that event and OnDisable unsubscribes. Confirming the seats runs from
 * ContinueToPartyOrGameMenu, by way of the bots question for two or three humans, to
 * OpenLaunchNextScreen, which fills manager.players. The panel fields must be set before the
 * component is enabled.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The main menu: party or minigame mode, character selection onto the four corner spots, the
/// bots question, the continue-or-new question and the minigame list. Panels switch inside the
/// scene at the fade's full cover; everything else goes through the game manager.
/// </summary>
public class MainMenuController : Component
{
    public int numberOfCrowns;

    public Text? numberOfCrownsText;

    public Text? numberOfCrownsSelectionMenuText;

    public GameObject? characterSelector;

    /// <summary>The 3D monsters on the island: hidden behind the selection's cards, where they would poke out and show in a picked card's gap.</summary>
    public GameObject? menuLineup;

    public GameObject? mainMenu;

    public GameObject? settings;

    public GameObject? miniGames;

    public GameObject? addBotsScreens;

    public GameObject? gameRunning;

    /// <summary>The main panel's Continue, shown while a party is saved.</summary>
    public GameObject? continueButton;

    /// <summary>
    /// The order of this list becomes the order of the human players, because OpenLaunchNextScreen
    /// walks it from the front.
    /// </summary>
    public List<CharacterSelectorSpot> charSelectSpots = new();

    private int numberOfPlayers;

    /// <summary>
    /// Has to be set before OpenLaunchNextScreen runs, which reads it to decide whether empty
    /// corners get bots.
    /// </summary>
    public bool addBots;

    public AudioClip? mainMenuMusic;

    public AudioClip? pickPlayerClip;

    public AudioClip? dropPlayerClip;

    public AudioClip? openPartyMinigameModeButtonClip;

    public static MainMenuController? Instance => GameRuntime.Current?.GetInstance<MainMenuController>();

    /// <summary>
    /// Looked up again at each use and may be null; callers then skip the manager's part, and the
    /// settings keys fall back to literal names.
    /// </summary>
    private static ZEP_GameManager? Manager => ZEP_GameManager.Instance;

    protected override void OnEnable()
    {
        numberOfCrowns = Runtime.Settings.GetInt(Manager?.PP_NumberOfCrowns ?? "NumberOfCrowns", 0);
        var crowns = numberOfCrowns.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (numberOfCrownsText is not null)
        {
            numberOfCrownsText.Value = crowns;
        }

        if (numberOfCrownsSelectionMenuText is not null)
        {
            numberOfCrownsSelectionMenuText.Value = crowns;
        }

        AudioManager.Instance?.PlayMusic(mainMenuMusic, 1f);
        var hub = EventManager.Instance;
        if (hub is not null)
        {
            hub.FadeAction += BaseFadeAction;
        }

        Ads.Instance?.DestroyBanner();
        Runtime.SetInstance(this);
        continueButton?.SetActive(HasSavedParty);
        // The flag is a one-shot request: it is cleared here so that the next time the menu is
        // enabled it opens on its main panel. isParty goes false as well, so a later confirm leads
        // back to the minigame list and not to the board.
        if (Manager is { openMinigameList: true } manager)
        {
            // Back from a single minigame's results: the same seats choose the next one.
            manager.openMinigameList = false;
            manager.isParty = false;
            ShowOnly(miniGames);
        }
    }

    private bool HasSavedParty => Runtime.Settings.GetInt(Manager?.PP_IsGameRunning ?? "IsGameRunning", 0) == 1;

    /// <summary>
    /// Mirrors OnEnable. Without the unsubscribe, a disabled menu would go on switching its panels
    /// at later fades, and re-enabling it would handle each fade twice.
    /// </summary>
    protected override void OnDisable()
    {
        var hub = EventManager.Instance;
        if (hub is not null)
        {
            hub.FadeAction -= BaseFadeAction;
        }

        Runtime.ClearInstance(this);
    }

    public void OpenSettings()
    {
        FrontEndSounds.Button();
        settings?.SetActive(true);
    }

    /// <summary>Closes the settings screen the way its own close button does (Esc).</summary>
    public void CloseSettings()
    {
        // The settings screen's own close method is preferred, so Esc and the button share one
        // path; hiding the panel directly is the fallback when it has no SettingsController.
        if (settings?.GetComponent<SettingsController>() is { } screen)
        {
            screen.CloseSettings();
            return;
        }

        FrontEndSounds.Button();
        settings?.SetActive(false);
    }

    public void OpenPartyMode()
    {
        FrontEndSounds.Play(openPartyMinigameModeButtonClip);
        // A saved party stops here and opens the question, with no fade and no change of mode;
        // ContinueGamePartyBoard or NewPartyGame takes over from there.
        if (HasSavedParty)
        {
            gameRunning?.SetActive(true);
            return;
        }

        Manager?.SetFadeAnim(FadeAction.OpenCharSelector);
        SetParty(true);
    }

    public void ContinueGamePartyBoard()
    {
        FrontEndSounds.Button();
        // Loading comes first because its result picks the route: false leads to seat selection,
        // true to the board or to an interrupted minigame.
        if (Manager is not null && !Manager.LoadGameStateCharacterFromPPs())
        {
            // The saved party was refused: pick the seats again, as for a new party.
            gameRunning?.SetActive(false);
            Manager.SetFadeAnim(FadeAction.OpenCharSelector);
            SetParty(true);
            return;
        }

        SetParty(true);
        if (Manager is { resumeMinigame: not Minigame.None } left)
        {
            // Left during a minigame: the party goes on with that minigame's ready screen.
            left.nextMinigame = left.resumeMinigame;
            left.SetFadeAnim(FadeAction.LoadMinigame);
            return;
        }

        Manager?.SetFadeAnim(FadeAction.OpenBoard);
    }

    public void NewPartyGame()
    {
        FrontEndSounds.Button();
        var settingsStore = Runtime.Settings;
        // Clearing the flag makes HasSavedParty false, so the party button goes straight to seat
        // selection from now on, even if the player backs out of the selector.
        settingsStore.SetInt(Manager?.PP_IsGameRunning ?? "IsGameRunning", 0);
        settingsStore.Save();
        Manager?.SetFadeAnim(FadeAction.OpenCharSelector);
        SetParty(true);
        settingsStore.SetFloat(Manager?.PP_PartySeasonTime ?? "PartySeasonTime", 0f);
    }

    /// <summary>Closes the continue-or-new question without choosing (its close button).</summary>
    public void CloseGameRunning()
    {
        FrontEndSounds.Button();
        gameRunning?.SetActive(false);
    }

    /// <summary>
    /// Uses the same character selector as a party; the false stored in isParty is what later sends
    /// OpenLaunchNextScreen to the minigame list.
    /// </summary>
    public void OpenGamesMenu()
    {
        FrontEndSounds.Play(openPartyMinigameModeButtonClip);
        Manager?.SetFadeAnim(FadeAction.OpenCharSelector);
        SetParty(false);
    }

    public void OpenMainMenu()
    {
        FrontEndSounds.Button();
        Manager?.SetFadeAnim(FadeAction.OpenMainMenu);
        SetParty(true);
    }

    public void BaseFadeAction(FadeAction action)
    {
        // Just these two actions swap panels here. Other values, such as OpenBoard or
        // LoadMinigame, leave the panels as they are.
        switch (action)
        {
            case FadeAction.OpenCharSelector:
                ShowOnly(characterSelector);
                break;
            case FadeAction.OpenGameSelector:
                ShowOnly(miniGames);
                break;
        }
    }

    /// <summary>The selector's confirm button.</summary>
    public void ContinueToPartyOrGameMenu()
    {
        numberOfPlayers = 0;
        foreach (var spot in charSelectSpots)
        {
            if (spot.monsterColor != MonsterColor.None)
            {
                numberOfPlayers++;
            }
        }

        // No seats: the press is ignored. One human gets bots without being asked, four leave no
        // room for them, and two or three open the question, whose buttons set addBots and then
        // launch.
        switch (numberOfPlayers)
        {
            case 0:
                return;
            case 1:
                addBots = true;
                OpenLaunchNextScreen();
                break;
            case 4:
                addBots = false;
                OpenLaunchNextScreen();
                break;
            default:
                OpenBotsScreen();
                break;
        }
    }

    public void CloseBotsScreen() => addBotsScreens?.SetActive(false);

    public void ButtonAddBots()
    {
        addBots = true;
        OpenLaunchNextScreen();
    }

    public void ButtonDontAddBots()
    {
        addBots = false;
        OpenLaunchNextScreen();
    }

    private void OpenBotsScreen()
    {
        FrontEndSounds.Button();
        addBotsScreens?.SetActive(true);
    }

    /// <summary>Seats the chosen humans in spot order, then bots in the remaining corners.</summary>
    public void OpenLaunchNextScreen()
    {
        FrontEndSounds.Button();
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        // This is the manager's own list, emptied and refilled in place, so seats from an earlier
        // launch don't linger.
        var players = manager.players;
        players.Clear();
        var usedColors = new List<MonsterColor>();
        var freeColors = new List<MonsterColor>();
        // Bots take the corners from the front of this list. With one human in BL, what remains is
        // TR, BR, TL, and the three bots sit down in that order.
        var freeCorners = new List<JoystickPos> { JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL };
        foreach (var spot in charSelectSpots)
        {
            if (spot.monsterColor == MonsterColor.None)
            {
                continue;
            }

            players.Add(new MonsterData(spot.monsterColor, spot.pos, false));
            usedColors.Add(spot.monsterColor);
            freeCorners.Remove(spot.pos);
        }

        // Taken before bots are added, so the first `humans` entries of the list are the people;
        // the analytics below rely on that.
        var humans = players.Count;
        if (addBots)
        {
            for (var color = 0; color < 8; color++)
            {
                if (!usedColors.Contains((MonsterColor)color))
                {
                    freeColors.Add((MonsterColor)color);
                    Debug.Log(color.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
            }

            // Humans must hold distinct corners, which leaves exactly 4 - humans free ones for j
            // to index. Removing each drawn colour keeps two bots from sharing it: with one human
            // the draws come from 7, 6 and 5 colours.
            for (var j = 0; j < 4 - humans; j++)
            {
                var index = Random.Range(0, freeColors.Count);
                players.Add(new MonsterData(freeColors[index], freeCorners[j], true));
                freeColors.RemoveAt(index);
            }
        }

        var analytics = FirebaseManager.Instance;
        // Logged for the counts where the question was asked. Two humans give "2_Added" after yes
        // and "0_Added" after no.
        if (humans is 2 or 3)
        {
            analytics?.FirebaseEvent("BotsAdded", $"{players.Count - humans}_Added");
        }

        for (var i = 0; i < humans; i++)
        {
            analytics?.FirebaseEvent("CharacterSelected", players[i].monsterColor.ToString());
        }

        manager.SetFadeAnim(manager.isParty ? FadeAction.OpenBoard : FadeAction.OpenGameSelector);
    }

    private static void SetParty(bool party)
    {
        if (Manager is { } manager)
        {
            manager.isParty = party;
        }
    }

    /// <summary>
    /// Switches the three main panels so that the given one stays on, and closes settings and both
    /// questions whichever panel is asked for. The 3D lineup goes the opposite way to the character
    /// selector.
    /// </summary>
    private void ShowOnly(GameObject? panel)
    {
        characterSelector?.SetActive(panel == characterSelector);
        menuLineup?.SetActive(panel != characterSelector);
        mainMenu?.SetActive(panel == mainMenu);
        settings?.SetActive(false);
        miniGames?.SetActive(panel == miniGames);
        addBotsScreens?.SetActive(false);
        // The continue-or-new question belongs to the main panel and leaves with it.
        gameRunning?.SetActive(false);
    }
}
