/*
 * Links one corner's stop button to its falling player. The manager calls SetUpGameButton for
 * human seats before the match, and the hub's StartGame event then runs EnableButton, which shows
 * the button only if a player is bound. Update rewrites the distance each frame, and a click
 * reaches NotifyStop, which stops the player.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// A corner's stop button with the distance label of its player. The panel is shown at set-up
/// for a human; the button itself appears and takes clicks from the start of the match.
/// </summary>
public class FG_ButtonController : HubListener
{
    public FG_PlayerController? bindedPlayer;
    public Button? button;
    public Text? fallText;
    public List<Sprite> sprites = [];
    public float positionOffset = 701f;

    protected override void OnEnable()
    {
        if (button is not null)
        {
            button.Interactable = false;
        }

        base.OnEnable();
    }

    protected override void Listen(EventManager hub) => hub.StartGame += EnableButton;

    protected override void Unlisten(EventManager hub) => hub.StartGame -= EnableButton;

    public void SetUpGameButton(MonsterColor monsterColor, FG_PlayerController fpPlayer)
    {
        var c = (int)monsterColor;
        // The colour's number indexes both lists, so a colour outside either list leaves that
        // part's look unchanged.
        if (button?.GameObject.GetComponent<Image>() is { } face && c >= 0 && c < sprites.Count)
        {
            face.Sprite = sprites[c];
        }

        var colors = FG_GameManager.Instance?.colorsText;
        if (fallText is not null && colors is not null && c >= 0 && c < colors.Count)
        {
            fallText.Color = colors[c];
        }

        bindedPlayer = fpPlayer;
    }

    public void EnableButton()
    {
        if (button is null)
        {
            return;
        }

        button.Interactable = true;
        if (bindedPlayer is not null)
        {
            button.GameObject.SetActive(true);
            Debug.Log("A");
        }
    }

    protected override void Update()
    {
        if (bindedPlayer is not null && fallText is not null)
        {
            // The offset turns world height into distance above ground: at the default 701, height
            // 0 reads "701m" and -450 reads "251m".
            fallText.Value = DistanceLabel.For(bindedPlayer.Height + positionOffset);
        }
    }

    public void NotifyStop()
    {
        // PlayerStop itself ignores a player no longer in the air, so a repeated press cannot rank
        // it twice.
        if (bindedPlayer is null || bindedPlayer.playerDead)
        {
            return;
        }

        bindedPlayer.PlayerStop();
        if (FG_GameManager.Instance?.stopButtonClip is { } clip)
        {
            AudioManager.Instance?.PlayPlayerSound(clip, bindedPlayer.id);
        }
    }
}
