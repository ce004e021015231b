using CrownCorners.Engine;

namespace CrownCorners.Game.Core;

/// <summary>
/// The way out of every minigame: Esc, any pad's Start or the small pause button opens the pause
/// window, which stops the game's clock until the players resume, go back to the board (in a
/// party) or leave for the main menu. Once the results panel shows there is nothing to pause.
/// </summary>
public class MinigamePause : Component
{
    /// <summary>The modal window (set by the builder).</summary>
    public GameObject? window;

    /// <summary>The button that opens it, hidden with the results.</summary>
    public GameObject? pauseButton;

    /// <summary>The "back to the board" button, shown only in a party.</summary>
    public GameObject? boardButton;

    /// <summary>The window's card and its buttons, top first (set by the builder); hidden buttons leave no gap.</summary>
    public RectTransform? card;
    public List<RectTransform> buttons = [];

    public static readonly System.Numerics.Vector2 ButtonSize = new(560f, 104f);

    // The title and hint above the first button, the step between buttons and the margin under the last.
    private const float Header = 258f;
    private const float Step = 122f;
    private const float Footer = 34f;

    /// <summary>The results panel's group: once it takes pointers the match is over.</summary>
    public CanvasGroup? results;

    private float _scaleBefore = 1f;
    private EventManager? _hub;
    private bool _matchOver;

    public bool IsOpen => window is { ActiveSelf: true };

    private bool ResultsShown => results is { BlocksRaycasts: true, Alpha: > 0f };

    public void Open()
    {
        if (window is null || IsOpen || ResultsShown)
        {
            return;
        }

        SceneSounds.Play(ZEP_GameManager.Instance?.buttonClip);
        _scaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        boardButton?.SetActive(ZEP_GameManager.Instance?.isParty ?? false);
        Arrange();
        window.SetActive(true);
    }

    /// <summary>Stacks the shown buttons under the title and fits the card around them.</summary>
    public void Arrange()
    {
        if (card is null)
        {
            return;
        }

        var shown = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            shown += buttons[i].GameObject.ActiveSelf ? 1 : 0;
        }

        var height = Header + ButtonSize.Y + (Math.Max(0, shown - 1) * Step) + Footer;
        card.SizeDelta = new System.Numerics.Vector2(card.SizeDelta.X, height);
        var y = (height / 2f) - Header - (ButtonSize.Y / 2f);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].GameObject.ActiveSelf)
            {
                buttons[i].AnchoredPosition = new System.Numerics.Vector2(0f, y);
                y -= Step;
            }
        }
    }

    public void Resume()
    {
        if (!IsOpen)
        {
            return;
        }

        Time.TimeScale = _scaleBefore;
        window!.SetActive(false);
    }

    /// <summary>Skips the rest of the minigame: nobody earns a bonus, the next turn cycle starts.</summary>
    public void BackToBoard() => Leave(FadeAction.OpenBoard);

    /// <summary>The saved party stays, so it can be continued from the main menu.</summary>
    public void ToMainMenu() => Leave(FadeAction.OpenMainMenu);

    // Once the match is decided the winner's close-up has the top of the screen (a king's crown
    // sits right where the button would be), and the results follow: nothing is left to pause.
    protected override void OnEnable()
    {
        _hub = EventManager.Instance;
        if (_hub is not null)
        {
            _hub.StopGame += MatchOver;
        }
    }

    private void MatchOver() => _matchOver = true;

    protected override void OnDisable()
    {
        if (_hub is not null)
        {
            _hub.StopGame -= MatchOver;
            _hub = null;
        }

        if (IsOpen)
        {
            Time.TimeScale = 1f;
            window!.SetActive(false);
        }
    }

    protected override void Update()
    {
        pauseButton?.SetActive(!ResultsShown && !_matchOver);
        if (!PausePressed())
        {
            return;
        }

        var ui = UiSystem.Of(Runtime);
        if (IsOpen)
        {
            if (ui.TakesInput(window!))
            {
                Resume();
            }
        }
        else if (pauseButton is not null && ui.TakesInput(pauseButton))
        {
            Open();
        }
    }

    private void Leave(FadeAction action)
    {
        if (!IsOpen)
        {
            return;
        }

        SceneSounds.Play(ZEP_GameManager.Instance?.buttonClip);
        Time.TimeScale = 1f;
        window!.SetActive(false);
        ZEP_GameManager.Instance?.SetFadeAnim(action);
    }

    private bool PausePressed()
    {
        var input = InputSystem.Of(Runtime);
        if (input.GetKeyDown(Key.Escape))
        {
            return true;
        }

        for (var i = 0; i < input.Pads.Count; i++)
        {
            if (input.Pads[i].Connected && input.Pads[i].GetButtonDown(PadButton.Start))
            {
                return true;
            }
        }

        return false;
    }
}
