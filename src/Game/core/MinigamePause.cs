using CrownCorners.Engine;

namespace CrownCorners.Game;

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

    /// <summary>The results panel's group: once it takes pointers the match is over.</summary>
    public CanvasGroup? results;

    private float _scaleBefore = 1f;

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
        window.SetActive(true);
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

    protected override void OnDisable()
    {
        if (IsOpen)
        {
            Time.TimeScale = 1f;
            window!.SetActive(false);
        }
    }

    protected override void Update()
    {
        pauseButton?.SetActive(!ResultsShown);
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
