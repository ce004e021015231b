using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Eating;

/// <summary>
/// A corner of the eating game: the player's tap button (a click, the corner's action key or its
/// pad button), the corner's background and its row of fork icons. A bot's corner shows its forks
/// but no face to press.
/// </summary>
public class EG_ButtonController : HubListener
{
    // Shown in play for the first time (a hidden effect, a player's end), it schedules without garbage.
    public EG_ButtonController()
    {
        PrepareInvoke(nameof(Activate));
    }

    /// <summary>After a tap the button rests this long, so hammering it does not pay.</summary>
    public const float TapLock = 0.5f;

    public EG_PlayerController? bindedPlayer;

    // Set by the scene builder only.
    internal bool leftSide = true;
    internal Image? backgroundImage;
    internal Transform? _forksParent;

    // The corner's picture of a bot's monster, shown where a person's face would be, and the
    // "EAT!" call that only a person's corner shows.
    internal GameObject? portrait;
    internal Image? portraitPicture;
    internal GameObject? label;

    private Button? _button;
    private Image? _face;
    public bool Interactable => _button?.Interactable ?? false;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _face = GetComponent<Image>();
        if (_button is not null)
        {
            _button.Interactable = false;
        }
    }

    protected override void Listen(EventManager hub)
    {
        hub.StartGame += Activate;
        hub.StopGame += Disable;
        hub.UpdateUI += UpdateForks;
    }

    protected override void Unlisten(EventManager hub)
    {
        hub.StartGame -= Activate;
        hub.StopGame -= Disable;
        hub.UpdateUI -= UpdateForks;
    }

    public void SetUpGameButton(EG_PlayerController egPlayer)
    {
        Transform.Parent?.GameObject.SetActive(true);
        bindedPlayer = egPlayer;
        var manager = EG_GameManager.Instance!;
        var c = (int)(egPlayer._data?.monsterColor ?? MonsterColor.Pink);
        if (egPlayer.IS_AI)
        {
            ShowBot((MonsterColor)c);
        }
        else
        {
            var sprites = leftSide ? manager.buttonsSprites_Left : manager.buttonsSprites_Right;
            if (_face is not null && c < sprites.Count)
            {
                _face.Sprite = sprites[c];
            }
        }

        if (backgroundImage is not null && c < manager.buttonBackgroundColors.Count)
        {
            backgroundImage.Color = manager.buttonBackgroundColors[c];
        }

        if (_forksParent is null)
        {
            return;
        }

        for (var i = 0; i < _forksParent.ChildCount; i++)
        {
            var fork = _forksParent.GetChild(i).GameObject;
            if (fork.GetComponent<Image>() is { } icon && c < manager.forksColors.Count)
            {
                icon.Color = manager.forksColors[c];
            }

            fork.SetActive(false);
        }
    }

    /// <summary>A bot's button: no face, nothing to press; neither a pointer nor the corner's keys reach it.</summary>
    public void ShowBot(MonsterColor colour)
    {
        if (_face is not null)
        {
            _face.Enabled = false;
        }

        if (GetComponent<SeatAction>() is { } keys)
        {
            keys.Enabled = false;
        }

        portrait?.SetActive(true);
        if (portraitPicture is not null)
        {
            portraitPicture.Sprite = MonsterPortraits.For(colour);
        }

        label?.SetActive(false);
    }

    /// <summary>The human's tap: the button rests for a moment, then the player eats.</summary>
    public void Eat()
    {
        Disable();
        Invoke(nameof(Activate), TapLock);
        if (bindedPlayer is not null)
        {
            EventManager.Instance?.Eat?.Invoke(bindedPlayer);
        }
    }

    public void Activate()
    {
        if (_button is not null)
        {
            _button.Interactable = true;
        }
    }

    public void Disable()
    {
        if (_button is not null)
        {
            _button.Interactable = false;
        }
    }

    public void UpdateForks(EG_PlayerController player)
    {
        if (!ReferenceEquals(player, bindedPlayer) || _forksParent is null)
        {
            return;
        }

        for (var i = 0; i < _forksParent.ChildCount; i++)
        {
            _forksParent.GetChild(i).GameObject.SetActive(false);
        }

        var shown = Math.Min(player.ForksScore, _forksParent.ChildCount);
        for (var i = 0; i < shown; i++)
        {
            _forksParent.GetChild(i).GameObject.SetActive(true);
        }
    }
}
