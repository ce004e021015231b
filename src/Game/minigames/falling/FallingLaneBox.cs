/*
 * Copies one player's state into a lane's box on each frame. The first Update that finds a manager
 * and a player at this corner keeps that player and tints the text once; later frames only refresh
 * the distance and the two marks.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Falling;

/// <summary>
/// The box at the head of a lane: the lane player's distance to the ground for everyone to see
/// (bots included), then "Safe!" under the balloon or "Splat!" after a crash.
/// </summary>
public class FallingLaneBox : Component
{
    public JoystickPos corner;
    public Text? distance;
    public GameObject? safeMark;
    public GameObject? splatMark;

    private FG_PlayerController? _player;
    private FG_ButtonController? _button;

    protected override void Update()
    {
        var manager = FG_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (_player is null)
        {
            _player = FindPlayer(manager);
            if (_player is null)
            {
                return;
            }

            var c = (int)manager.players[_player.id].monsterColor;
            if (distance is not null && c >= 0 && c < manager.colorsText.Count)
            {
                distance.Color = manager.colorsText[c];
            }
        }

        // Without a button controller the offset is 701, so a height of -200 reads as 501.
        var offset = _button?.positionOffset ?? -FallingSky.GroundTop;
        if (distance is not null)
        {
            distance.Value = DistanceLabel.For(_player.Height + offset);
        }

        // Off the air, a player whose object is still active counts as landed and an inactive one
        // as crashed; in the air both marks stay hidden.
        var crashed = !_player.onAir && !_player.GameObject.ActiveSelf;
        safeMark?.SetActive(!_player.onAir && !crashed);
        splatMark?.SetActive(crashed);
    }

    private FG_PlayerController? FindPlayer(FG_GameManager manager)
    {
        for (var i = 0; i < manager.playerList.Count && i < manager.players.Count; i++)
        {
            if (manager.players[i].joyPos == corner)
            {
                // Buttons are indexed by corner, players by i; a corner past the list's end leaves
                // _button null.
                _button = (int)corner < manager.buttonControllers.Count ? manager.buttonControllers[(int)corner] : null;
                return manager.playerList[i];
            }
        }

        return null;
    }
}
