using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// Runs a minigame scene that has not been built yet: shows the minigame's name for a few seconds,
/// draws a random finishing order, awards the dice bonuses the results panel would (3, 2, 1, 0 by
/// place; 3 and 0 with two players) and fades back to the board, so a party keeps going.
/// </summary>
public class BoardStandInMinigame : Component
{
    public float showSeconds = 3f;

    private float _elapsed;
    private bool _done;

    /// <summary>The finishing order drawn, winner first (empty until drawn).</summary>
    public List<int> order = new();

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_done || _elapsed < showSeconds)
        {
            return;
        }

        _done = true;
        var game = ZEP_GameManager.Instance;
        if (game is null)
        {
            return;
        }

        order.Clear();
        for (var i = 0; i < game.players.Count; i++)
        {
            order.Add(i);
        }

        EnumUtil.Shuffle(order);
        var n = order.Count;
        for (var place = 0; place < n; place++)
        {
            game.players[order[place]].currentDiceBonus = n > 2 ? 3 - place : place == 0 ? 3 : 0;
        }

        RunLog.Of(Runtime).RecordResult(Runtime.Scenes.ActiveSceneName, order);
        game.SetFadeAnim(game.isParty ? FadeAction.OpenBoard : FadeAction.OpenMainMenu);
    }
}
