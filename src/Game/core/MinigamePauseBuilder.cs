using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// Builds the pause of the shared minigame frame: a small round button in the top edge (under
/// where the banner shows, between the corners' spots) and the modal window with resume, back to
/// the board and main menu.
/// </summary>
public static class MinigamePauseBuilder
{
    /// <summary>Above the frame and the game's HUD, below the ads, the rating prompt and the fade.</summary>
    public const int WindowSortingOrder = 700;

    public static MinigamePause Build(GameRuntime runtime, Transform frameCanvas, CanvasGroup results)
    {
        var holder = Ui.Rect(runtime, "Pause", frameCanvas, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var pause = holder.GameObject.AddComponent<MinigamePause>();
        pause.results = results;
        pause.pauseButton = PauseButton(runtime, holder.Transform, pause).GameObject;
        pause.window = Window(runtime, pause);
        return pause;
    }

    private static Button PauseButton(GameRuntime runtime, Transform parent, MinigamePause pause)
    {
        // Under the banner's place at the top centre: the corners keep their spots and controls.
        var image = Ui.Panel(runtime, "Pause Button", parent, Ui.Center, new Vector2(0f, -ScreenZones.PauseCentreDepth), new Vector2(ScreenZones.PauseSize, ScreenZones.PauseSize),
            MinigameFramePalette.PauseBlue, ScreenZones.PauseSize / 2f);
        image.Ellipse = true;
        image.RaycastTarget = true;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 5f;
        var bars = Sprite.Vector("PauseBars", 80, 80)
            .RoundedRect(0.3f, 0.27f, 0.14f, 0.46f, 0.04f, Color.White)
            .RoundedRect(0.56f, 0.27f, 0.14f, 0.46f, 0.04f, Color.White);
        Ui.Picture(runtime, "Bars", image.Transform, Ui.Center, Vector2.Zero, new Vector2(80f, 80f), bars);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(pause.Open);
        return button;
    }

    private static GameObject Window(GameRuntime runtime, MinigamePause pause)
    {
        var window = Ui.Canvas(runtime, "Pause Window", WindowSortingOrder);
        window.GetComponent<Canvas>()!.Modal = true;
        var dim = window.AddComponent<Image>();
        dim.Color = MinigameFramePalette.PauseDim;
        dim.RaycastTarget = true;

        var card = Ui.Panel(runtime, "Panel", window.Transform, Ui.Center, Vector2.Zero, new Vector2(900f, 640f), Ui.Cream, 48f);
        card.OutlineColor = KeyFocus.FocusColor;
        card.OutlineWidth = 8f;
        Ui.Localized(runtime, "Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(820f, 100f), "PAUSE_TITLE", 72f, Ui.PanelInk);
        Ui.Localized(runtime, "Hint", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(820f, 50f), "PAUSE_HINT", 30f, Ui.PanelInk.WithAlpha(0.85f));

        // One style for the window's buttons: the same size and the same label size.
        var resume = Ui.Button(runtime, "Resume", card.Transform, Ui.Center, Vector2.Zero, MinigamePause.ButtonSize, MinigameFramePalette.Ready, "PAUSE_RESUME", Color.White,
            pause.Resume, UiTheme.Game.ButtonFontSize);
        var board = Ui.Button(runtime, "Board", card.Transform, Ui.Center, Vector2.Zero, MinigamePause.ButtonSize, MinigameFramePalette.PauseBlue, "PAUSE_BOARD", Color.White,
            pause.BackToBoard, UiTheme.Game.ButtonFontSize);
        var menu = Ui.Button(runtime, "Menu", card.Transform, Ui.Center, Vector2.Zero, MinigamePause.ButtonSize, MinigameFramePalette.Leave, "PAUSE_MENU", Color.White,
            pause.ToMainMenu, UiTheme.Game.ButtonFontSize);
        pause.boardButton = board.GameObject;
        pause.card = card.RectTransform;
        pause.buttons = [resume.GetComponent<RectTransform>()!, board.GetComponent<RectTransform>()!, menu.GetComponent<RectTransform>()!];
        pause.Arrange();

        var focus = window.AddComponent<KeyFocus>();
        focus.targets = [resume, board, menu];
        focus.PrepareRing();
        window.SetActive(false);
        return window;
    }
}
