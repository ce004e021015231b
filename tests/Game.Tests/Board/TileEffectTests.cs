/*
 * Exercises each kind of tile effect on small straight boards whose special tiles are set by hand.
 * Most tests place pieces with Humans, drop the active piece on a tile with LandOn, step until the
 * PlayerPassing event and then compare the records, target tiles and animator states. Landing acts
 * on whichever piece has the turn, so a test that lands twice must wait for the next tap prompt in
 * between. The roll-again test lets bots play instead, because it needs real throws.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Board;

public class TileEffectTests
{
    /// <summary>
    /// Player i stands on tiles[i] and takes colour and corner i. On return the game is waiting for
    /// a tap, so LandOn can follow at once.
    /// </summary>
    private static BoardFixture Humans(BoardLayout layout, params int[] tiles)
    {
        var players = new List<MonsterData>();
        for (var i = 0; i < tiles.Length; i++)
        {
            players.Add(BoardFixture.Human((MonsterColor)i, (JoystickPos)i, tiles[i]));
        }

        var f = BoardFixture.Start(layout, players);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        return f;
    }

    /// <summary>Steps until the turn passes, collecting each new countdown text on the way.</summary>
    private static List<string> CountdownUntilPass(BoardFixture f, float maxSeconds)
    {
        // The flag is local to the call, so a second use in one test waits for its own pass and
        // not for the earlier one.
        var passed = false;
        void OnPass() => passed = true;
        f.Hub.PlayerPassing += OnPass;
        var shown = new List<string>();
        Assert.True(f.StepUntil(() =>
        {
            var text = f.Board.countownMovingText;
            // The text is sampled again and again, so repeats of the last entry are dropped: 3, 3,
            // 2 is kept as 3, 2. Hidden text is ignored, as it may still hold an old value.
            if (text.GameObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != text.Value))
            {
                shown.Add(text.Value);
            }

            return passed;
        }, maxSeconds));
        // Without this the handler would stay on the hub after the helper has returned.
        f.Hub.PlayerPassing -= OnPass;
        return shown;
    }

    [Fact(DisplayName = "a normal tile passes the turn at once")]
    public void NormalPasses()
    {
        using var f = Humans(BoardFixture.Line(12), 1, 1);
        f.LandOn(2);
        Assert.Equal(1, f.Board.playerTurn);
        Assert.Equal(2, f.Record(0).tilePos);
    }

    [Theory(DisplayName = "forward and backward tiles walk the piece after 0.5 s, counting down, and the tile reached applies no effect")]
    [InlineData(TileType.Additive, 6, 3, 9, new[] { "3", "2", "1", "0" })]
    [InlineData(TileType.Negative, 6, 3, 3, new[] { "-3", "-2", "-1", "0" })]
    public void ForcedWalks(TileType type, int tile, int modifier, int destination, string[] countdown)
    {
        // The destination is a jail: a forced walk must not apply it.
        using var f = Humans(BoardFixture.Line(12, (tile, new TileSpec(type, modifier)), (destination, new TileSpec(TileType.Jail))), 1, 1);
        f.LandOn(tile);
        // Stops just short of the 0.5 s delay, where the countdown must still be hidden.
        f.Step(0.45f);
        Assert.False(f.Board.countownMovingText.GameObject.ActiveInHierarchy);
        var shown = CountdownUntilPass(f, 10f);
        Assert.Equal(countdown, shown);
        Assert.Same(f.Tile(destination), f.Piece(0).targetTile);
        Assert.Equal(destination, f.Record(0).tilePos);
        // The destination is a jail, so this flag would be set had the reached tile applied its
        // effect.
        Assert.False(f.Record(0).skipNextTurn);
        Assert.Equal(1, f.Board.playerTurn);
        // The last argument is a tolerance: the piece may stand up to 1 unit from the tile's X,
        // which leaves room for a spot beside the centre.
        Assert.Equal(0f, f.Piece(0).Transform.Position.X - f.Tile(destination).Position.X, 1f);
    }

    [Fact(DisplayName = "a banana slides the piece back and it falls (\"hit\"); every later forced walk of the visit also ends with \"hit\"")]
    public void BananaSlides()
    {
        // The banana takes piece 0 from 8 to 6, and the plain backward tile later takes piece 1
        // from 4 to 3.
        using var f = Humans(BoardFixture.Line(14, (8, new TileSpec(TileType.Banana, 2)), (4, new TileSpec(TileType.Negative, 1))), 1, 1);
        f.LandOn(8);
        f.Step(BoardFixture.Frame);
        Assert.Equal("slide", SpyPieces.State(f.Piece(0)));
        // The flag is already up during the slide. The second landing shows its wider reach: piece
        // 1 never touched the banana, yet its walk also ends with "hit".
        Assert.True(f.Board.endSlide);
        CountdownUntilPass(f, 10f);
        Assert.Equal(6, f.Record(0).tilePos);
        Assert.Equal("hit", SpyPieces.State(f.Piece(0)));

        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        f.LandOn(4);
        CountdownUntilPass(f, 10f);
        Assert.Equal(3, f.Record(1).tilePos);
        Assert.Equal("hit", SpyPieces.State(f.Piece(1)));
    }

    [Fact(DisplayName = "a jail tile films the cell, drops the tree's apple on the piece and costs the next turn")]
    public void JailCostsNextTurn()
    {
        using var f = Humans(BoardFixture.Line(12, (5, new TileSpec(TileType.Jail, 0, 0))), 1, 1);
        f.LandOn(5);
        // Nothing is stepped after LandOn, so the penalty and the camera change must happen within
        // the landing itself.
        Assert.True(f.Record(0).skipNextTurn);
        Assert.Equal(CameraController.CameraStatus.CameraCell, f.Cameras.camStatus);
        Assert.Equal(15, f.Cameras.cellCamera[0].Priority);
        var passed = false;
        f.Hub.PlayerPassing += () => passed = true;
        // The order matters: the stun appears with "hit" while the turn is still held, and only
        // later does the turn pass, with the piece in "sad".
        Assert.True(f.StepUntil(() => f.Piece(0).stun!.ActiveSelf, 5f));
        Assert.Equal("hit", SpyPieces.State(f.Piece(0)));
        Assert.False(passed);
        Assert.True(f.StepUntil(() => passed, 3f));
        Assert.Equal("sad", SpyPieces.State(f.Piece(0)));
        Assert.Equal(5, f.Record(0).tilePos);
    }

    [Fact(DisplayName = "a roll-again tile throws again without the bonus, counted from the tile reached")]
    public void RollAgainThrowsAgain()
    {
        // From tile 1 with a bonus of 2 every first throw ends on 4..9: all roll-again tiles.
        var special = new List<(int, TileSpec)>();
        for (var i = 4; i <= 9; i++)
        {
            special.Add((i, new TileSpec(TileType.RollAgain)));
        }

        // Bots throw without taps, so two throws follow each other unaided; the bonus is set in
        // prepare so that it counts for the first one.
        using var f = BoardFixture.Start(BoardFixture.Line(30, special.ToArray()),
            [BoardFixture.Bot(MonsterColor.Pink, JoystickPos.BL, 1), BoardFixture.Bot(MonsterColor.Blue, JoystickPos.TR, 1)],
            prepare: g => g.players[0].currentDiceBonus = 2);
        var effects = new List<int>();
        var walks = new List<(int From, int Steps)>();
        // The record still holds the starting tile when this event fires, so From is where the
        // walk begins and Steps is the throw with any bonus included.
        f.Hub.PlayerMoving += () => walks.Add((f.Record(0).tilePos, f.Piece(0).diceThorw));
        // A tile's place among its siblings serves as its board number, which makes it comparable
        // with tilePos.
        f.Hub.PlayerDoingEffect += t => effects.Add(t.GetSiblingIndex());
        Assert.True(f.StepUntil(() => walks.Count >= 2, 30f));
        Assert.Equal(1, walks[0].From);
        // A die of 1 to 6 plus the bonus of 2 gives 3 to 8; the second throw must fall back to 1
        // to 6.
        Assert.InRange(walks[0].Steps, 3, 8);
        // The second walk must start where the first effect fired: a first walk of 5 from tile 1
        // triggers tile 6, so From is then 6.
        Assert.Equal(effects[0], walks[1].From);
        Assert.InRange(walks[1].Steps, 1, 6);
        Assert.Equal(0, f.Record(0).currentDiceBonus);
        Assert.True(f.StepUntil(() => effects.Count >= 2, 20f));
        // The second throw moves on from that tile: a 4 thrown on tile 6 must trigger the effect
        // on tile 10.
        Assert.Equal(walks[1].From + walks[1].Steps, effects[1]);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "the platform swap carries two pieces from tile0 to tile1 and one back, and all three records follow")]
    public void PlatformSwapThreePieces()
    {
        // Piece 1 already stands on platform tile 3 when piece 0 lands there, piece 2 waits on
        // tile 7, and piece 3 on tile 10 is a bystander.
        using var f = Humans(BoardFixture.Line(14, (3, new TileSpec(TileType.MovingTiles)), (7, new TileSpec(TileType.MovingTiles))), 1, 3, 7, 10);
        f.LandOn(3);
        Assert.Equal(15, f.Cameras.movingTilesCamera.Priority);
        var passed = false;
        f.Hub.PlayerPassing += () => passed = true;
        Assert.True(f.StepUntil(() => passed, 6f));
        // Just before the swap the records read 3, 3, 7, 10; each 3 becomes 7, the 7 becomes 3 and
        // the 10 stays.
        Assert.Equal([7, 7, 3, 10], f.Game.players.Select(p => p.tilePos));
        Assert.Same(f.Tile(7), f.Piece(1).targetTile);
        Assert.Same(f.Tile(3), f.Piece(2).targetTile);
        for (var id = 0; id < 4; id++)
        {
            // A piece left parented to a platform would be carried along by its next move, so each
            // must hang under its own spawn point at the end.
            Assert.Same(f.Board.spawnPoints[id], f.Piece(id).Transform.Parent);
        }

        // The 4 units allow for pieces standing beside a tile's centre, while still telling the
        // two platform tiles apart.
        Assert.True(Vector(f.Piece(2).Transform.Position, f.Tile(3).Position) < 4f);
        Assert.True(Vector(f.Piece(1).Transform.Position, f.Tile(7).Position) < 4f);
        Assert.Same(f.Board.movingPlataformController!.zonaParent1.GameObject, f.Board.movingPlataformController.GetComponent<Animator>()!.Transform.Find("Part A")!.GameObject);
    }

    [Theory(DisplayName = "the mushroom swaps the active piece with the one piece on another tile, whatever the draw")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void MushroomPicksTheOnlyCandidate(int seed)
    {
        var players = new List<MonsterData>();
        // Three pieces share the mushroom's tile, so piece 3 on tile 9 is the only one that can be
        // chosen; the seeds vary the draw and must not change the result.
        int[] tiles = [5, 5, 5, 9];
        for (var i = 0; i < 4; i++)
        {
            players.Add(BoardFixture.Human((MonsterColor)i, (JoystickPos)i, tiles[i]));
        }

        using var f = BoardFixture.Start(BoardFixture.Line(14, (5, new TileSpec(TileType.Teleport))), players, seed: seed);
        Assert.True(f.StepUntil(() => f.WaitingForTap, 5f));
        var passed = false;
        // The marker's height is noted before the landing, to be compared while the piece is high
        // in the air.
        var marker = f.Piece(0).playerMarker!.AnchoredPosition.Y;
        f.Hub.PlayerPassing += () => passed = true;
        f.LandOn(5);
        // The actualize flag drops during the swap and must be back on for both swapped pieces at
        // the end.
        Assert.True(f.StepUntil(() => !f.Piece(0).actualize, 2f));
        Assert.True(f.StepUntil(() => f.Piece(0).Transform.Position.Y > 20f, 4f));
        // With the piece above height 20 its marker must not have moved, so the marker does not
        // follow it during the flight.
        Assert.Equal(marker, f.Piece(0).playerMarker!.AnchoredPosition.Y);
        Assert.Equal(0.8f, f.Piece(0).playerMarker!.Transform.LocalScale.X, 0.001f);
        Assert.True(f.StepUntil(() => passed, 20f));
        // Tiles 5, 5, 5, 9 become 9, 5, 5, 5: only the active piece and the chosen one trade
        // places.
        Assert.Equal([9, 5, 5, 5], f.Game.players.Select(p => p.tilePos));
        Assert.Same(f.Tile(9), f.Piece(0).targetTile);
        Assert.Same(f.Tile(5), f.Piece(3).targetTile);
        Assert.True(f.Piece(0).actualize && f.Piece(3).actualize);
        Assert.Equal(0, f.Runtime.ExceptionCount);
    }

    [Fact(DisplayName = "a mushroom with every other piece on its tile ends the turn and moves nobody")]
    public void MushroomWithoutCandidate()
    {
        using var f = Humans(BoardFixture.Line(14, (5, new TileSpec(TileType.Teleport))), 5, 5, 5);
        var passed = false;
        f.Hub.PlayerPassing += () => passed = true;
        f.LandOn(5);
        // The limit is 2 s, against 20 s for a real swap, so the turn has to end without playing
        // the swap.
        Assert.True(f.StepUntil(() => passed, 2f));
        Assert.Equal([5, 5, 5], f.Game.players.Select(p => p.tilePos));
        // The effect object must be off as well, since there was no partner to show it for.
        Assert.False(f.Board.mushroomEffect0!.GameObject.ActiveSelf);
    }

    private static float Vector(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
