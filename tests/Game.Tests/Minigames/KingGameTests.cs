/*
 * Plays King matches headlessly through MinigameFixture and checks the crown, the scoring and
 * ranking, stuns, steering and the flee point of a crowned bot. A test boots the scene with its
 * seats, and most then call StartMatch, which confirms the human corners and steps until StartGame
 * fires. Bodies are placed by writing Position and Velocity directly, and the following steps let
 * physics and the controllers react. Manager, players and crown are looked up afresh through
 * static instances or the fixture, so the scene must be booted before a helper is used.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

public class KingGameTests
{
    private const string Scene = "KingGameScene";

    /// <summary>
    /// The id is the index of the seat in the seats string: with "Pink:BL,Blue:TR,Green:BR",
    /// Player(2) is the green one.
    /// </summary>
    private static KG_PlayerController Player(int id) => KG_GameManager.Instance!.playerList[id];

    /// <summary>
    /// The fixture's search includes inactive objects, so the crown is still found after a player
    /// has taken it and it has been switched off.
    /// </summary>
    private static GameObject Crown(MinigameFixture game) => game.Find<KG_Crown>().GameObject;

    /// <summary>Puts a player right against the crown lying in the arena; the bump takes it.</summary>
    private static void TakeCrownFromFloor(MinigameFixture game, KG_PlayerController player)
    {
        var crown = Crown(game);
        // The player starts 1.6 on the negative z side and moves along +z, so it meets the crown
        // head on. The crown must still lie in the arena.
        player.rb!.Position = crown.Transform.Position + new Vector3(0f, 0.05f, -1.6f);
        player.rb.Velocity = new Vector3(0f, 0f, 4f);
        Assert.NotNull(game.StepUntil(player.HasCrown, 1f));
    }

    /// <summary>
    /// Nobody else gets any input, so the king keeps the crown through all 19 waits and the other
    /// three stay on equal scores.
    /// </summary>
    [Fact]
    public void A_player_who_keeps_the_crown_scores_exactly_100_nineteen_seconds_later_and_wins()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        game.StartMatch();
        var king = Player(2);
        TakeCrownFromFloor(game, king);
        Assert.False(Crown(game).ActiveSelf);
        var takenAt = game.Runtime.Time.Time;

        var over = false;
        // The handler is attached before time runs on, so the event cannot slip past between the
        // crowning and the wait.
        game.Hub.GameOver_King += () => over = true;
        Assert.NotNull(game.StepUntil(() => over, 25f));
        // Each one-second wait ends on the first frame past it, so 19 waits take a little over 19 s.
        Assert.InRange(game.Runtime.Time.Time - takenAt, 18.9f, 19.5f);

        var manager = KG_GameManager.Instance!;
        Assert.Equal(100f, manager.playersScores[2]);
        // Equal scores keep the spawn order: the winner, then everybody else by player index.
        Assert.Equal(new[] { 2, 0, 1, 3 }, manager.Positions);
        Assert.False(manager.startGame);
        Assert.Equal(10, manager.victoryCamera!.Priority);

        // The conditional turns the state into null or a message, so a failure prints the reason
        // instead of a bare true or false.
        Assert.Null(VictoryController.Instance!.GameObject.ActiveSelf ? "shown too early" : null);
        game.StepSeconds(5.1f);
        Assert.True(VictoryController.Instance!.GameObject.ActiveSelf);
        // Single also fails when the result is logged twice or not at all.
        Assert.Equal(new[] { 2, 0, 1, 3 }, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    /// <summary>
    /// Scores go straight to the manager, without a match. Player 1 counts with 40 and its 90 is
    /// ignored, player 2 ties at 40, and player 0 completes the three with 15, which fires
    /// StopGame. The tie keeps index order, giving 1, 2, 0.
    /// </summary>
    [Fact]
    public void Each_player_counts_once_and_the_ranking_is_built_once()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR");
        var manager = KG_GameManager.Instance!;
        var stops = 0;
        game.Hub.StopGame += () => stops++;

        manager.PlayerNotifyScore(1, 40f);
        manager.PlayerNotifyScore(1, 90f);
        manager.PlayerNotifyScore(2, 40f);
        Assert.Equal(0, stops);
        manager.PlayerNotifyScore(0, 15f);
        // This repeat arrives after the ranking is complete and must neither fire StopGame again
        // nor move player 0 up.
        manager.PlayerNotifyScore(0, 95f);

        Assert.Equal(1, stops);
        Assert.Equal(new[] { 1, 2, 0 }, manager.Positions);
        Assert.Equal(40f, manager.playersScores[1]);
    }

    [Fact]
    public void A_new_king_is_protected_for_0_3_seconds_and_then_can_lose_the_crown()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        var king = Player(0);
        var thief = Player(1);
        TakeCrownFromFloor(game, king);
        Assert.True(king.KingsPower());

        // Even a hard stun, with the last argument true, has no effect during the protection.
        king.Stun(Vector3.UnitX, 300f, true);
        Assert.False(king.stunned);
        thief.rb!.Position = king.Transform.Position + new Vector3(1.7f, 0f, 0f);
        thief.rb.Velocity = new Vector3(-3f, 0f, 0f);
        game.Step(3);
        Assert.True(king.HasCrown());
        Assert.False(thief.HasCrown());

        game.StepSeconds(0.35f);
        Assert.False(king.KingsPower());
        // The thief is first moved 4 away and stepped, so the two bodies part and coming back to
        // 1.7 is a new bump.
        thief.rb.Position = king.Transform.Position + new Vector3(4f, 0f, 0f);
        game.Step(2);
        thief.rb.Position = king.Transform.Position + new Vector3(1.7f, 0f, 0f);
        Assert.NotNull(game.StepUntil(thief.HasCrown, 0.5f));
        Assert.False(king.HasCrown());
    }

    [Fact]
    public void Taking_the_crown_knocks_nearby_players_away_and_only_a_hard_stun_knocks_a_stunned_player_again()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        var king = Player(0);
        var other = Player(1);
        // The other player stands 2.5 along +x from the crown while the king arrives from -z, so
        // being knocked away shows as positive X velocity, and the lift as positive Y.
        other.rb!.Position = Crown(game).Transform.Position + new Vector3(2.5f, 0.05f, 0f);
        game.Step(2);
        TakeCrownFromFloor(game, king);
        Assert.True(other.stunned);
        game.Step(3);
        Assert.True(other.rb.Velocity.Y > 0f);
        Assert.True(other.rb.Velocity.X > 0f);

        game.StepSeconds(0.5f);
        Assert.False(other.stunned);
        // The first stun lands because the earlier one has run out. The soft one after it points
        // to -x and is ignored, so X stays positive; the hard one gets through and turns X
        // negative.
        other.Stun(Vector3.UnitX, 50f, false);
        Assert.True(other.stunned);
        game.Step(2);
        Assert.True(other.rb.Velocity.X > 0.5f);
        other.Stun(-Vector3.UnitX, 50f, false);
        game.Step(2);
        Assert.True(other.rb.Velocity.X > 0.5f);
        other.Stun(-Vector3.UnitX, 50f, true);
        game.Step(2);
        Assert.True(other.rb.Velocity.X < -0.5f);
    }

    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.3f, true)]
    public void Joystick_deflections_within_0_2_count_as_no_input(float deflection, bool moves)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        var player = Player(0);
        var stick = KG_GameManager.Instance!.joystickControllers[(int)JoystickPos.BL].joystick!;
        var rect = stick.GameObject.GetComponent<RectTransform>()!;
        rect.Recalculate();
        var centre = rect.LocalToCanvas(rect.Rect.Center);
        game.Input.PressPointer(3, centre);
        // The press gets a frame of its own before the drag, so the stick is already held at its
        // centre when the pointer moves.
        game.Step();
        game.Input.MovePointer(3, centre + new Vector2(stick.HandleRange * deflection, 0f));
        game.StepSeconds(0.5f);

        var speed = new Vector2(player.rb!.Velocity.X, player.rb.Velocity.Z).Length();
        // One comparison serves both rows: 0.15 must leave the speed at 1 or below, 0.3 must bring
        // it above 1.
        Assert.Equal(moves, speed > 1f);
        if (moves)
        {
            // Joystick right is world +x.
            Assert.True(player.rb.Velocity.X > 1f);
        }
    }

    [Theory]
    [InlineData(JoystickPos.BL, "Right", 1f, 0f)]
    [InlineData(JoystickPos.TR, "Down", 0f, -1f)]
    public void A_corners_keys_steer_its_player_along_world_x_and_z(JoystickPos corner, string key, float x, float z)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        // Using the corner as a player index works because the seats are listed in the order of
        // the corner values.
        var player = Player((int)corner);
        var zone = game.Input.Zones.Get((int)corner);
        var pressed = key == "Right" ? zone.Right : zone.Down;
        game.Input.PressKey(pressed);
        game.StepSeconds(0.5f);

        var velocity = player.rb!.Velocity;
        // At full speed 8, "Right" expects X within 7.5 to 8.5 and Z within half a unit of zero.
        Assert.InRange(velocity.X, x * 8f - 0.5f, x * 8f + 0.5f);
        Assert.InRange(velocity.Z, z * 8f - 0.5f, z * 8f + 0.5f);
        game.Input.ReleaseKey(pressed);
        game.Step(3);
        Assert.True(new Vector2(player.rb.Velocity.X, player.rb.Velocity.Z).Length() < 0.01f);
    }

    [Fact]
    public void In_the_air_steering_is_ignored_and_the_body_keeps_its_momentum()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        var player = Player(0);
        player.rb!.Position = new Vector3(-4f, 6f, -4f);
        game.Step(2);
        // The velocity is set after two steps in the air, because a player on the floor without
        // input is brought to a stop. The Left key then pushes against this +x drift, so any
        // steering would show as a loss of speed.
        player.rb.Velocity = new Vector3(3f, 0f, 0f);
        var left = game.Input.Zones.Get((int)JoystickPos.BL).Left;
        game.Input.PressKey(left);
        game.Step(10);

        Assert.False(player.OnFloor);
        Assert.InRange(player.rb.Velocity.X, 2.5f, 3.5f);
        game.Input.ReleaseKey(left);
    }

    [Fact]
    public void A_crowned_bot_with_no_wall_or_player_within_10_puts_its_flee_point_on_itself()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR");
        game.StartMatch();
        var bot = Player(0);
        TakeCrownFromFloor(game, bot);
        // This outlasts the 0.3 seconds of protection, during which the stun below would be
        // ignored.
        game.StepSeconds(0.35f);

        // Held still right at the centre, where every wall is 11 away and the other player 11.3.
        bot.rb!.Position = new Vector3(0f, 0.02f, 0f);
        bot.rb.Velocity = Vector3.Zero;
        // A stun with zero force takes away the bot's steering without pushing it, so it stays at
        // the centre while its flee point is updated.
        bot.Stun(Vector3.UnitX, 0f, false);
        game.StepSeconds(0.25f);

        Assert.Equal(bot.Name + "'s target", bot.Target!.GameObject.Name);
        var offset = bot.Target.Position - bot.Transform.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.05f);
    }

    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot", 11)]
    [InlineData("Green:BL:bot,Red:TR:bot,Yellow:BR:bot", 12)]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 13)]
    public void A_bots_only_match_ends_within_two_minutes_with_every_player_ranked_once(string seats, int seed)
    {
        using var game = new MinigameFixture(Scene, seats, seed: seed);
        var manager = KG_GameManager.Instance!;
        // With no human seats there is no ready button to press, so the limit of 130 seconds
        // covers the countdown as well as the match.
        Assert.NotNull(game.StepUntil(() => manager.Positions.Count > 0, 130f));
        game.StepSeconds(5.1f);

        var order = RunLog.Of(game.Runtime).Results.Single().Order;
        // Sorted, the ranking must equal 0, 1, 2 and so on, which rules out both missing and
        // repeated players.
        Assert.Equal(Enumerable.Range(0, game.Players.Count), order.Order());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
