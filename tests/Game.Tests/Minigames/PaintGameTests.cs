/*
 * Checks the paint minigame on two levels. The first tests drive a PaintBoard directly, with no
 * game running, to pin down ownership, counts, splats and ranking. The others boot the real scene
 * through MinigameFixture and read the board through PaintManager.Instance, so the fixture must
 * exist before the manager or a runner is touched. They call StartMatch to get past the ready
 * screen, place bodies by hand or let bots run, and step game time until a condition holds.
 * StepUntil returns null when its limit passes, which is why the waits sit inside an assert.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

public class PaintGameTests
{
    private const string Scene = "PaintGameScene";

    [Fact]
    public void A_tile_takes_the_last_runners_colour_and_the_counts_follow()
    {
        var board = new PaintBoard(3, PaintArena.UnderFountain);
        // Paint reports whether the owner changed, so player 0's second try returns false. Player
        // 1's repaint moves the tile from one count to the other: 1 and 0 become 0 and 1.
        Assert.True(board.Paint(2, 2, 0));
        Assert.False(board.Paint(2, 2, 0));
        Assert.True(board.Paint(2, 2, 1));
        Assert.Equal((0, 1), (board.Count(0), board.Count(1)));
        Assert.Equal(1, board.OwnerAt(2, 2));
        // The fountain's tiles and the ground beyond the plaza take no paint.
        Assert.False(board.Paint(7, 8, 2));
        Assert.False(board.Paint(-1, 3, 2));
        Assert.False(board.Paint(3, PaintBoard.Size, 2));
        Assert.Equal(0, board.Count(2));
        Assert.Equal(PaintBoard.TileCount - 4, board.Paintable);
    }

    /// <summary>
    /// The expected number is nine tiles less those outside the board or under the fountain. At 0,0
    /// a 2 by 2 piece is left, which gives 4. At 7,6 the splat covers x 6 to 8 and z 5 to 7 and
    /// loses 7,7 and 8,7, which gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4)] // a corner: only the quarter on the plaza
    [InlineData(0, 5, 6)] // along the edge
    [InlineData(6, 6, 8)] // against the fountain: its corner tile stays bare
    [InlineData(7, 6, 7)]
    [InlineData(4, 4, 9)]
    public void A_splat_paints_the_3x3_that_lies_on_the_plaza_and_off_the_fountain(int x, int z, int painted)
    {
        var board = new PaintBoard(2, PaintArena.UnderFountain);
        // SplatGain must not paint anything itself: the Splat after it still has to find the same
        // number of tiles to change.
        Assert.Equal(painted, board.SplatGain(x, z, 0));
        var changed = new int[PaintBoard.SplatTiles];
        Assert.Equal(painted, board.Splat(x, z, 0, changed));
        Assert.Equal(painted, board.Count(0));
        // Splat fills the front of the buffer with tile indexes and returns how many there are, so
        // the slots after that are not read. An index is z times Size plus x: the remainder gives
        // x and the quotient z.
        Assert.All(changed[..painted], i => Assert.Equal(0, board.OwnerAt(i % PaintBoard.Size, i / PaintBoard.Size)));
        Assert.Equal(painted, changed[..painted].Distinct().Count());
        // A tile the player already owns is no gain, so repeating the splat is worth 0.
        Assert.Equal(0, board.SplatGain(x, z, 0));
    }

    [Fact]
    public void Equal_counts_rank_by_who_reached_the_count_first()
    {
        var board = new PaintBoard(4);
        // Player 2 reaches 3 tiles first, player 0 later, player 1 reached 3 early, then lost one and got it back.
        board.Paint(0, 0, 1);
        board.Paint(1, 0, 1);
        board.Paint(2, 0, 1);
        board.Paint(0, 1, 2);
        board.Paint(1, 1, 2);
        board.Paint(2, 1, 2);
        board.Paint(0, 2, 0);
        board.Paint(1, 2, 0);
        board.Paint(2, 0, 3); // takes one of player 1's
        board.Paint(2, 2, 0);
        board.Paint(3, 0, 1); // back to 3, but it first had 3 before everyone
        // Counts are now 3, 3, 3 and 1 for players 0 to 3, so the first three places rest on the
        // tie rule alone and player 3 is last by count.
        var order = new List<int>();
        board.Rank(order);
        Assert.Equal(new[] { 1, 2, 0, 3 }, order);
        Assert.Equal(1, board.Leader());

        // One more tile breaks the tie whoever reached it.
        board.Paint(5, 5, 0);
        board.Rank(order);
        Assert.Equal(new[] { 0, 1, 2, 3 }, order);
    }

    private static PaintPlayer Runner(int id) => PaintManager.Instance!.Runners[id];

    /// <summary>Puts a runner on a spot, standing still.</summary>
    private static void Place(PaintPlayer runner, Vector3 at)
    {
        // Body and transform are both set, so code that reads either one sees the new spot before
        // the next step. Clearing the velocity keeps an earlier run from carrying on.
        runner.rb!.Position = at;
        runner.rb.Velocity = Vector3.Zero;
        runner.Transform.Position = at;
    }

    [Fact]
    public void Each_corner_starts_on_its_own_tile_and_a_30_second_match_ends_in_the_order_of_tiles()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot");
        var manager = PaintManager.Instance!;
        Assert.Equal(new[] { 1, 1, 1, 1 }, Enumerable.Range(0, 4).Select(manager.Board.Count));
        Assert.Equal(0, manager.Board.OwnerAt(0, 0)); // BL
        Assert.Equal(1, manager.Board.OwnerAt(15, 15)); // TR
        Assert.Equal(2, manager.Board.OwnerAt(15, 0)); // BR
        Assert.Equal(3, manager.Board.OwnerAt(0, 15)); // TL

        game.StartMatch();
        var started = game.Runtime.Time.Time;
        Assert.NotNull(game.StepUntil(() => manager.Over, 35f));
        Assert.InRange(game.Runtime.Time.Time - started, 29.95f, 30.1f);
        Assert.True(manager.Board.Count(manager.Order[0]) > 20);
        var expected = new List<int>();
        // Ranking the board afresh after the end checks that the manager's order was made from
        // these same final tiles.
        manager.Board.Rank(expected);
        Assert.Equal(expected, manager.Order);

        Assert.NotNull(game.StepUntil(() => VictoryController.Instance is { GameObject.ActiveSelf: true }, 6f));
        Assert.Equal(expected, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    [Fact]
    public void The_clock_turns_red_in_the_last_five_seconds()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot");
        var manager = PaintManager.Instance!;
        var box = game.FindObject("Clock").GetComponent<Image>()!;
        var calm = box.Color;
        game.StartMatch();
        // The two colour checks lie on either side of the five second mark. Going from under 6 to
        // under 4.9 takes about 1.1 seconds, so the second wait needs no more than 2.
        Assert.NotNull(game.StepUntil(() => manager.SecondsLeft < 6f, 30f));
        Assert.Equal(calm, box.Color);
        Assert.NotNull(game.StepUntil(() => manager.SecondsLeft < 4.9f, 2f));
        Assert.NotEqual(calm, box.Color);
    }

    [Theory]
    [InlineData("fountain", -4.5f, -0.4f, 1f, 0f)]
    [InlineData("edge", -6f, -9.5f, 0f, -1f)]
    public void A_dash_into_the_fountain_or_the_edge_stops_there_and_splats_what_it_can(string into, float x, float z, float dx, float dz)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        var manager = PaintManager.Instance!;
        game.StartMatch();
        var runner = Runner(0);
        // The bot keeps to its own corner of the plaza for this test.
        Runner(1).IS_AI = false;
        Place(runner, new Vector3(x, 0.05f, z));
        game.Step(2);
        var before = manager.Board.Count(0);
        Assert.True(runner.TryDash(new Vector3(dx, 0f, dz)));
        Assert.NotNull(game.StepUntil(() => !runner.Dashing, 1f));
        var end = runner.Transform.Position;
        if (into == "fountain")
        {
            Assert.True(new Vector2(end.X, end.Z).Length() > PaintArena.FountainRadius * 0.9f, $"ran into the fountain: {end}");
        }
        else
        {
            Assert.True(end.Z > -PaintArena.HalfSize, $"ran off the plaza: {end}");
        }

        var (tx, tz) = PaintArena.TileAt(end);
        for (var oz = -1; oz <= 1; oz++)
        {
            for (var ox = -1; ox <= 1; ox++)
            {
                var owner = manager.Board.OwnerAt(tx + ox, tz + oz);
                // Near the edge or the fountain part of the 3 by 3 falls on blocked tiles, which
                // report Nobody, so the expected owner is chosen tile by tile.
                Assert.Equal(manager.Board.IsBlocked(tx + ox, tz + oz) ? PaintBoard.Nobody : 0, owner);
            }
        }

        Assert.True(manager.Board.Count(0) > before);
        Assert.Equal(PaintBoard.Nobody, manager.Board.OwnerAt(7, 7));
        // Three seconds of rest before the next dash.
        Assert.False(runner.TryDash(Vector3.UnitX));
        game.StepSeconds(PaintPlayer.DashRest + 0.1f);
        Assert.True(runner.TryDash(Vector3.UnitX));
    }

    [Fact]
    public void The_action_key_dashes_and_a_stunned_runner_paints_nothing()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var manager = PaintManager.Instance!;
        game.StartMatch();
        var runner = Runner(0);
        game.Input.PressKey(game.Input.Zones.Get((int)JoystickPos.BL).Action);
        game.Step(2);
        // Two frames after the press the runner may be dashing or already resting; either one
        // shows that the key started a dash.
        Assert.True(runner.Dashing || runner.RestLeft > 0f);
        game.Input.ReleaseKey(game.Input.Zones.Get((int)JoystickPos.BL).Action);

        // Two runners bumping head on are stunned: neither paints the tiles it slides over.
        var a = Runner(0);
        var b = Runner(1);
        game.StepSeconds(0.5f);
        Place(a, new Vector3(-3f, 0.05f, 4f));
        Place(b, new Vector3(-0.6f, 0.05f, 4f));
        // The runners start 2.4 apart and close at 16 a second, so they meet well within the one
        // second limit.
        a.rb!.Velocity = new Vector3(8f, 0f, 0f);
        b.rb!.Velocity = new Vector3(-8f, 0f, 0f);
        Assert.NotNull(game.StepUntil(() => a.Stunned && b.Stunned, 1f));
        var counts = (manager.Board.Count(0), manager.Board.Count(1));
        // The push along z makes the stunned runner slide for six frames. The Stunned check that
        // follows shows the stun outlasted the slide, so the unchanged counts were measured while
        // it held.
        a.rb.Velocity = new Vector3(0f, 0f, 6f);
        game.Step(6);
        Assert.True(a.Stunned);
        Assert.Equal(counts, (manager.Board.Count(0), manager.Board.Count(1)));
    }
}
