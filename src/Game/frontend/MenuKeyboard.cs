using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// The menu's keys: Esc closes the open question or goes back to the main panel, Enter takes the
/// main choice of a panel without a key focus (the selection's start).
/// </summary>
public class MenuKeyboard : Component
{
    public MainMenuController? menu;

    /// <summary>The privacy notice; while it is up, its own focus takes the keys and nothing else reacts.</summary>
    public GDPR? privacy;

    protected override void Update()
    {
        if (menu is null || ZEP_GameManager.Instance?.fadeAnim is { GameObject.ActiveSelf: true } || !UiSystem.Of(Runtime).TakesInput(menu.GameObject))
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        if (privacy is { IsShown: true })
        {
            // The notice's own focus takes the keys; nothing of the menu reacts below it.
            return;
        }

        if (CornerKeysRebinder.AnyCapturing(Runtime))
        {
            // Every key goes to the corner being rebound; its own Esc gives up.
            return;
        }

        if (input.GetKeyDown(Key.Escape))
        {
            Back(menu);
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && KeyFocus.Top(Runtime) is not { IsActiveAndEnabled: true })
        {
            // A panel with a focus presses its focused button itself.
            Accept(menu);
        }
    }

    private static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    private static void Back(MainMenuController menu)
    {
        if (Shown(menu.settings))
        {
            // Esc in the party's minigames window goes back to the settings, not out of them.
            if (!PartyMinigamesWindow.CloseOpen(menu.settings!))
            {
                menu.CloseSettings();
            }
        }
        else if (Shown(menu.addBotsScreens))
        {
            menu.CloseBotsScreen();
        }
        else if (Shown(menu.gameRunning))
        {
            menu.CloseGameRunning();
        }
        else if (Shown(menu.characterSelector) || Shown(menu.miniGames))
        {
            menu.OpenMainMenu();
        }
    }

    private static void Accept(MainMenuController menu)
    {
        if (Shown(menu.addBotsScreens))
        {
            menu.ButtonAddBots();
        }
        else if (Shown(menu.gameRunning))
        {
            menu.ContinueGamePartyBoard();
        }
        else if (Shown(menu.characterSelector))
        {
            menu.ContinueToPartyOrGameMenu();
        }
        else if (Shown(menu.mainMenu) && !Shown(menu.settings))
        {
            menu.OpenPartyMode();
        }
    }
}
