/*
 * Ties one corner's button to a player and turns presses into that player's Shielded flag. The
 * player calls SetUpGameButton when it is initialised and again when a bot takes over, which
 * leaves the button bound but shut. StartGame opens it for a human, and StopGame or the player's
 * death shuts it. The canvas group's BlocksRaycasts serves as the open or shut state, while _held
 * remembers whether this button raised the shield.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Asteroid;

/// <summary>
/// A corner button of the asteroid game: while held, its player's shield is up. It answers a
/// pointer held on it (the corner's action key and pad button press it the same way, through a
/// seat action on the object) and shows the player's fuel.
/// </summary>
public class AG_ButtonController : HubListener, IPointerDownHandler, IPointerUpHandler
{
    public AG_PlayerController? bindedPlayer;

    // Set by the scene builder only.
    internal bool leftSide = true;
    internal Image? fuelBackgroundImage;
    internal Image? fillImage;

    private Animator? _animator;
    private CanvasGroup? _group;
    private bool _held;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void Listen(EventManager hub)
    {
        hub.StartGame += OnStartGame;
        hub.StopGame += DisableButton;
        hub.playerDeath += OnPlayerDeath;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.StartGame -= OnStartGame;
        hub.StopGame -= DisableButton;
        hub.playerDeath -= OnPlayerDeath;
    }

    public void SetUpGameButton(AG_PlayerController egPlayer)
    {
        bindedPlayer = egPlayer;
        GameObject.SetActive(!egPlayer.IS_AI);
        var manager = AG_GameManager.Instance!;
        // The colour's enum value indexes the manager's lists, with Pink standing in when there is
        // no record. An index past the end of a list, such as 3 in a list of three, keeps the look
        // already set.
        var c = (int)(egPlayer._data?.monsterColor ?? MonsterColor.Pink);
        var sprites = leftSide ? manager.buttonsSprites_Left : manager.buttonsSprites_Right;
        var face = GetComponent<Image>();
        if (face is not null && c < sprites.Count)
        {
            face.Sprite = sprites[c];
        }

        if (fillImage is not null && c < manager.fuelBarFillColors.Count)
        {
            fillImage.Color = manager.fuelBarFillColors[c];
        }

        if (fuelBackgroundImage is not null && c < manager.fuelBarBackgroundColors.Count)
        {
            fuelBackgroundImage.Color = manager.fuelBarBackgroundColors[c];
        }

        // Shut until StartGame; on a takeover in mid-match this also drops a shield the person was
        // still holding up.
        DisableButton();
    }

    public void UpdateUI()
    {
        var manager = AG_GameManager.Instance;
        if (fillImage is not null && bindedPlayer is not null && manager is not null)
        {
            // A share of the starting fuel: 80 left of 100 fills 0.8 of the bar.
            fillImage.FillAmount = bindedPlayer.FuelLeft / manager.StartFuel;
        }
    }

    public void EnableButton()
    {
        if (_group is not null)
        {
            _group.BlocksRaycasts = true;
        }
    }

    public void DisableButton()
    {
        if (_group is not null)
        {
            _group.BlocksRaycasts = false;
        }

        // Done even if the pointer is still down, or the shield would stay up and go on burning
        // fuel; the pointer-up that follows then does nothing.
        Release();
    }

    /// <summary>
    /// Without a canvas group there is nothing to shut, so presses are accepted even before
    /// StartGame.
    /// </summary>
    public bool Accepting => _group is null || _group.BlocksRaycasts;

    private void OnStartGame()
    {
        if (bindedPlayer is not null && !bindedPlayer.IS_AI)
        {
            EnableButton();
        }
    }

    private void OnPlayerDeath(AG_PlayerController player)
    {
        // The hub reports every player's death, so only the bound player's may shut this button.
        if (ReferenceEquals(player, bindedPlayer))
        {
            DisableButton();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Press();

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Press()
    {
        // Checked here as well, since a press that doesn't come through a raycast isn't stopped by
        // the canvas group.
        if (!Accepting || bindedPlayer is null)
        {
            return;
        }

        _held = true;
        _animator?.SetBool(AnimatorParams.Pressing, true);
        bindedPlayer.Shielded = true;
    }

    private void Release()
    {
        // A release with no accepted press before it must leave the player's shield as it is.
        if (!_held)
        {
            return;
        }

        _held = false;
        _animator?.SetBool(AnimatorParams.Pressing, false);
        if (bindedPlayer is not null)
        {
            bindedPlayer.Shielded = false;
        }
    }
}
