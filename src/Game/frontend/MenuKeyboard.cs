using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The menu's keys: Esc closes the open question or goes back to the main panel, Enter takes the
/// main choice of the panel shown (party, confirm the selection, yes to bots).
/// </summary>
public class MenuKeyboard : Component
{
    public MainMenuController? menu;

    protected override void Update()
    {
        if (menu is null || ZEP_GameManager.Instance?.fadeAnim is { GameObject.ActiveSelf: true } || !UiSystem.Of(Runtime).TakesInput(menu.GameObject))
        {
            return;
        }

        var input = InputSystem.Of(Runtime);
        if (input.GetKeyDown(Key.Escape))
        {
            Back(menu);
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter))
        {
            Accept(menu);
        }
    }

    private static bool Shown(GameObject? panel) => panel is { ActiveInHierarchy: true };

    private static void Back(MainMenuController menu)
    {
        if (Shown(menu.settings))
        {
            menu.CloseSettings();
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
