/*
 * Checks the timings, collisions, falls, bots and ranking of a minigame where platforms break
 * underfoot. Each test boots the scene with MinigameFixture first, because Manager and Player read
 * a singleton that belongs to the running scene. Tests then teleport bodies, hold keys or let bots
 * play, and step the game until health, onFloor, Stunned or the ranking changes. A platform starts
 * at health 3 and loses one for a step on and one for every two seconds it stays occupied; at 0 it
 * shakes and then goes inactive. Limits are in game seconds, with 60 frames to a second.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

public class PlatformsGameTests
{
    private const string Scene = "PlatformsGameScene";

    private static FP_GameManager Manager => FP_GameManager.Instance!;

    private static FP_PlayerController Player(int id) => Manager.playerList[id];

    /// <summary>
    /// Passing true brings in inactive platforms too, so broken ones stay in the list and lookups
    /// by position or corner keep working after a break.
    /// </summary>
    private static List<FP_PlataformController> Platforms(MinigameFixture game) =>
        game.Runtime.Objects.FindObjectsOfType<FP_PlataformController>(true).ToList();

    /// <summary>
    /// The platforms are sorted row by row, by Z and then by X, before CornerPlatform picks from
    /// them; with another order it could return the wrong platform.
    /// </summary>
    private static FP_PlataformController Corner(MinigameFixture game, JoystickPos corner) => PlatformsField.CornerPlatform(
        Platforms(game).OrderBy(p => p.Transform.Position.Z).ThenBy(p => p.Transform.Position.X).ToList(), corner);

    /// <summary>The platform whose top is under a point of the field.</summary>
    private static FP_PlataformController PlatformAt(MinigameFixture game, float x, float z) =>
        Platforms(game).Single(p => MathF.Abs(p.Transform.Position.X - x) < 1.6f && MathF.Abs(p.Transform.Position.Z - z) < 1.6f);

    /// <summary>Drops a player into the fall zone, well clear of the field.</summary>
    private static void DropIntoFallZone(FP_PlayerController player, float x)
    {
        // The body starts half a unit below the top of the zone, so the fall counts at once. A
        // different x for each player keeps several falling bodies apart.
        player.rb!.Position = new Vector3(x, PlatformsField.FallZoneTop - 0.5f, 40f);
        player.rb.Velocity = Vector3.Zero;
    }

    [Fact]
    public void Players_wait_above_their_corners_through_the_ready_screen_and_drop_onto_them_at_the_start()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot,Green:BR");
        var bl = Corner(game, JoystickPos.BL);
        Assert.Equal(PlatformsField.SpawnHeight, Player(0).Transform.Position.Y, 2);
        // The on-screen stick shows for a corner with a person and stays hidden for the bot's
        // corner.
        Assert.True(Manager.joystickControllers[(int)JoystickPos.BL].GameObject.ActiveSelf);
        Assert.False(Manager.joystickControllers[(int)JoystickPos.TR].GameObject.ActiveSelf);

        // Reading the ready screen for a while costs nobody a break.
        game.StepSeconds(6f);
        Assert.All(Platforms(game), p => Assert.Equal(3, p.health));

        game.StartMatch();
        // Landing is itself a step on, so health goes from 3 to 2 as soon as the player has
        // dropped from its spawn height.
        Assert.NotNull(game.StepUntil(() => bl.health == 2, 1.5f));
        // The players stay under their spawn points.
        Assert.Equal("Spawn BL", Player(0).Transform.Parent!.Name);
    }

    [Fact]
    public void A_platform_under_a_player_who_never_moves_cracks_twice_then_shakes_and_is_gone_4_7_seconds_after_the_step_on()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var platform = Corner(game, JoystickPos.BL);
        var renderer = platform.mr!;
        var intact = renderer.Mesh;
        game.StartMatch();

        Assert.NotNull(game.StepUntil(() => platform.health == 2, 1.5f));
        // This moment is the zero of the timeline below: health 1 at about 2 seconds, health 0 at
        // about 4, gone at about 4.7.
        var steppedOn = game.Runtime.Time.Time;
        Assert.Same(Manager.brokenMat!.Mesh, renderer.Mesh);
        Assert.NotSame(intact, renderer.Mesh);

        Assert.InRange(game.StepUntil(() => platform.health == 1, 3f)!.Value, 1.95f, 2.05f);
        Assert.Same(Manager.brokenMat1!.Mesh, renderer.Mesh);
        Assert.Equal(Manager.brokenMat1.Color, renderer.Color);

        Assert.NotNull(game.StepUntil(() => platform.health == 0, 3f));
        Assert.InRange(game.Runtime.Time.Time - steppedOn, 3.95f, 4.05f);
        Assert.True(platform.Shaking);
        // The platform has just reached health 0, so this X serves as the centre of the shake. It
        // may move 0.1 to either side, with a hair more for float rounding.
        var home = platform.Transform.Position.X;
        game.StepSeconds(0.3f);
        Assert.InRange(platform.Transform.Position.X, home - 0.1f - 1e-4f, home + 0.1f + 1e-4f);
        Assert.True(platform.GameObject.ActiveSelf);

        Assert.NotNull(game.StepUntil(() => !platform.GameObject.ActiveSelf, 1f));
        Assert.InRange(game.Runtime.Time.Time - steppedOn, 4.65f, 4.8f);
        // Its player drops through the hole.
        Assert.NotNull(game.StepUntil(() => !Player(0).onFloor, 2f));
    }

    [Fact]
    public void Stepping_off_and_back_on_costs_a_break_for_every_step_on()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var home = Corner(game, JoystickPos.BL);
        game.StartMatch();
        Assert.NotNull(game.StepUntil(() => home.health == 2, 1.5f));
        var at = home.Transform.Position;
        var next = PlatformAt(game, at.X + PlatformsField.Spacing, at.Z);
        var player = Player(0).rb!;

        player.Position = next.Transform.Position;
        // Three frames, a twentieth of a second, let physics notice the new contact but are far
        // too short for the two second timer. Each loss below therefore comes from a step on: home
        // goes 3, 2, 1, 0 and next goes 3, 2, 1.
        game.Step(3);
        Assert.Equal(2, next.health);
        player.Position = at;
        game.Step(3);
        Assert.Equal(1, home.health);
        player.Position = next.Transform.Position;
        game.Step(3);
        player.Position = at;
        game.Step(3);
        Assert.Equal(0, home.health);
        Assert.Equal(1, next.health);
    }

    [Fact]
    public void A_platform_keeps_breaking_under_the_player_still_on_it_when_another_one_walks_off()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var home = Corner(game, JoystickPos.BL);
        game.StartMatch();
        Assert.NotNull(game.StepUntil(() => home.health == 2, 1.5f));
        var visitor = Player(1).rb!;
        var at = home.Transform.Position;

        // The visitor steps onto the edge beside the player, then leaves: the one who stays still counts.
        Player(0).rb!.Rotation = Quaternion.Identity;
        visitor.Rotation = Quaternion.Identity;
        visitor.Position = at + new Vector3(2.2f, 0.05f, 0f);
        // The drop from 2 to 1 comes within half a second, too early for the timer, so the
        // visitor's step on caused it. The check after it makes sure the two did not bump, as a
        // knock could throw the owner off the platform.
        Assert.NotNull(game.StepUntil(() => home.health == 1, 0.5f));
        Assert.False(Player(0).Stunned);
        visitor.Position = new Vector3(at.X, 0.05f, at.Z + PlatformsField.Spacing * 2f);
        game.Step(3);
        // Health can reach 0 here only if the platform still counts the player who stayed. If the
        // visitor's leaving cleared the occupant, the timer would stop and health would stay at 1.
        Assert.NotNull(game.StepUntil(() => home.health == 0, 2.2f));
    }

    /// <summary>
    /// Both orders of leaving are run because the platform has to hand over its occupant correctly
    /// whether the first or the second arrival goes first.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_platform_stops_breaking_once_everyone_has_left_it_whoever_leaves_first(bool visitorLeavesFirst)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var home = Corner(game, JoystickPos.BL);
        game.StartMatch();
        Assert.NotNull(game.StepUntil(() => home.health == 2, 1.5f));
        var at = home.Transform.Position;
        var owner = Player(0).rb!;
        var visitor = Player(1).rb!;
        owner.Rotation = Quaternion.Identity;
        visitor.Rotation = Quaternion.Identity;
        visitor.Position = at + new Vector3(2.2f, 0.05f, 0f);
        Assert.NotNull(game.StepUntil(() => home.health == 1, 0.5f));

        // Both walk off to platforms of their own, one after the other.
        var (first, second) = visitorLeavesFirst ? (visitor, owner) : (owner, visitor);
        first.Position = new Vector3(at.X, 0.05f, at.Z + PlatformsField.Spacing * 2f);
        game.Step(3);
        // The second player goes two platforms further along x than the first, so they neither
        // collide nor share a platform.
        second.Position = new Vector3(at.X + PlatformsField.Spacing * 2f, 0.05f, at.Z + PlatformsField.Spacing * 2f);
        game.Step(3);

        // Five seconds would hold two more timer breaks, enough to destroy a platform at health 1
        // if the timer were still running.
        game.StepSeconds(5f);
        Assert.Equal(1, home.health);
        Assert.Null(home.isSomeOneOn);
        Assert.True(home.GameObject.ActiveSelf);
    }

    /// <summary>Puts the two players face to face in the middle of the field, each holding the key that runs it into the other.</summary>
    private static (FP_PlayerController Left, FP_PlayerController Right) RunIntoEachOther(MinigameFixture game)
    {
        // The keys are looked up by corner, so callers must seat player 0 at BL and player 1 at
        // TR. The one second wait lets both land before they are moved. The keys stay down on
        // return, and the bodies start to run when the caller next steps.
        game.StartMatch();
        game.StepSeconds(1f);
        var left = Player(0);
        var right = Player(1);
        left.rb!.Position = new Vector3(-1.7f, 0.05f, -1.7f);
        right.rb!.Position = new Vector3(0.4f, 0.05f, -1.7f);
        game.Step();
        game.Input.PressKey(game.Input.Zones.Get((int)JoystickPos.BL).Right);
        game.Input.PressKey(game.Input.Zones.Get((int)JoystickPos.TR).Left);
        return (left, right);
    }

    [Fact]
    public void Two_players_who_bump_are_both_knocked_apart_and_up_and_steer_again_after_0_25_seconds()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var (left, right) = RunIntoEachOther(game);

        Assert.NotNull(game.StepUntil(() => left.Stunned && right.Stunned, 1f));
        // Two more frames let the knock show in the velocities before they are read.
        game.Step(2);
        Assert.True(left.rb!.Velocity.X < -1f && left.rb.Velocity.Y > 1f);
        Assert.True(right.rb!.Velocity.X > 1f && right.rb.Velocity.Y > 1f);
        // Two frames of the stun have already passed, about 0.03 seconds, so what is left of 0.25
        // is nearer 0.22 and must fall inside this range.
        Assert.InRange(game.StepUntil(() => !left.Stunned, 0.5f)!.Value, 0.15f, 0.25f);
    }

    [Fact]
    public void Players_bumping_again_and_again_in_mid_air_come_back_down()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        // Both keep running into each other for five seconds.
        var (left, right) = RunIntoEachOther(game);
        var highest = 0f;
        for (var i = 0; i < 300; i++)
        {
            game.Step();
            highest = MathF.Max(highest, MathF.Max(left.Transform.Position.Y, right.Transform.Position.Y));
        }

        // The lower bound shows that bumps really lifted someone, since both start at 0.05. The
        // upper bound fails if repeated knocks in the air add up and carry the players ever
        // higher.
        Assert.InRange(highest, 0.2f, 2f);
    }

    /// <summary>
    /// The two facings put a flat side and then a corner of a box-shaped body toward the platform's
    /// edge, which may catch differently.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void A_player_in_a_hole_pushing_against_the_next_platform_slides_down_instead_of_hanging_on_its_edge(float facing)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        game.StepSeconds(1f);
        var corner = Corner(game, JoystickPos.BL).Transform.Position;
        var hole = PlatformAt(game, corner.X + PlatformsField.Spacing, corner.Z);
        var beyond = PlatformAt(game, corner.X + PlatformsField.Spacing * 2f, corner.Z);
        // The hole is made by switching the platform off directly, so no break timing enters into
        // the test.
        hole.GameObject.SetActive(false);
        var player = Player(0);
        // Half way down the hole, right against the side of the next platform, turned as the player runs.
        player.rb!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathX.Deg2Rad);
        // Half the platform size back from its centre is the platform's side; a further 0.85
        // leaves room for the player's body, and the negative height puts it below the top.
        player.rb.Position = new Vector3(beyond.Transform.Position.X - PlatformsField.PlatformSize / 2f - 0.85f, -0.45f, corner.Z);
        var right = game.Input.Zones.Get((int)JoystickPos.BL).Right;
        game.Input.PressKey(right);

        Assert.NotNull(game.StepUntil(() => !player.onFloor, 2f));
        game.Input.ReleaseKey(right);
    }

    [Fact]
    public void In_the_fall_zone_a_player_drops_straight_down_whatever_its_keys_say_and_vanishes_0_5_seconds_later()
    {
        // A third player keeps the match going after the first one is out, so the fall is seen
        // apart from the end of the match.
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR");
        game.StartMatch();
        var player = Player(0);
        var right = game.Input.Zones.Get((int)JoystickPos.BL).Right;
        game.Input.PressKey(right);
        DropIntoFallZone(player, 0f);
        // Losing onFloor marks the entry into the fall zone, and the half second until the player
        // vanishes is measured from here.
        Assert.NotNull(game.StepUntil(() => !player.onFloor, 0.2f));
        var entered = game.Runtime.Time.Time;
        game.Step(5);
        // The Right key is still held, so a sideways speed of exactly 0 shows that input is
        // ignored during the fall.
        Assert.Equal(0f, player.rb!.Velocity.X);
        Assert.True(player.rb.Velocity.Y < 0f);

        Assert.NotNull(game.StepUntil(() => player.playerDead, 1f));
        Assert.InRange(game.Runtime.Time.Time - entered, 0.45f, 0.55f);
        Assert.False(player.GameObject.ActiveSelf);
        Assert.Contains(game.Runtime.Objects.FindObjectsOfType<BurstEffect>(), b => b.Name.StartsWith("Player Poof"));
        Assert.Equal(new[] { 0 }, Manager.Ranking.Eliminated);
        game.Input.ReleaseKey(right);
    }

    [Fact]
    public void A_player_still_falling_when_the_match_is_decided_wins_and_its_late_fall_changes_nothing()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR");
        game.StartMatch();
        var stops = 0;
        game.Hub.StopGame += () => stops++;
        DropIntoFallZone(Player(0), -10f);
        Assert.NotNull(game.StepUntil(() => Player(0).playerDead, 1f));

        // Player 1 falls first, player 2 a moment later: 2 is still in the air when 1 is out.
        DropIntoFallZone(Player(1), 0f);
        // Player 2 enters 0.2 seconds after player 1 and each fall lasts about 0.5, so player 2
        // still has about 0.2 seconds to go when player 1 vanishes and the match is decided.
        game.StepSeconds(0.2f);
        DropIntoFallZone(Player(2), 10f);
        Assert.NotNull(game.StepUntil(() => Player(1).playerDead, 1f));
        Assert.False(Player(2).playerDead);
        // The order runs from winner to first out: player 0 fell first and comes last, and player
        // 2 wins although it is falling too.
        Assert.Equal(new[] { 2, 1, 0 }, Manager.Ranking.Order!);
        Assert.Equal(1, stops);
        Assert.Equal(RigidbodyConstraints.FreezeAll, Player(2).rb!.Constraints);
        // The manager does not hear StopGame.
        Assert.True(Manager.startGame);

        // The late fall still ends in a poof, and changes nothing.
        Assert.NotNull(game.StepUntil(() => Player(2).playerDead, 1f));
        Assert.False(Player(2).GameObject.ActiveSelf);
        Assert.Equal(new[] { 2, 1, 0 }, Manager.Ranking.Order!);
        // Player 2 has vanished as well, yet the count stays at 2 because falls after the decision
        // are not added.
        Assert.Equal(2, Manager.DeadPlayers);

        Assert.False(VictoryController.Instance!.GameObject.ActiveSelf);
        // The victory screen is held back: it is still hidden about 0.2 seconds after the decision
        // and must be up 1.3 seconds later.
        game.StepSeconds(1.3f);
        Assert.True(VictoryController.Instance!.GameObject.ActiveSelf);
        Assert.Equal(new[] { 2, 1, 0 }, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    [Fact]
    public void A_bot_hops_to_a_random_live_platform_around_it_and_keeps_its_target_when_none_is_left()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot");
        game.StartMatch();
        game.StepSeconds(0.5f);
        var bot = Player(0);
        var picked = new HashSet<FP_PlataformController>();
        // No frames are stepped in this loop, so the bot stays where it is and each call draws
        // again from the same surroundings. Forty draws make it very unlikely that a reachable
        // platform is missed by chance.
        for (var i = 0; i < 40; i++)
        {
            var before = bot.fpTowards;
            bot.AIFindNextFP();
            Assert.NotNull(bot.fpTowards);
            Assert.NotSame(before, bot.fpTowards);
            var offset = bot.fpTowards!.Transform.Position - bot.Transform.Position;
            // A reach of one and a half spacings takes in the direct and diagonal neighbours and
            // shuts out platforms two steps away.
            Assert.True(MathF.Abs(offset.X) < PlatformsField.Spacing * 1.5f && MathF.Abs(offset.Z) < PlatformsField.Spacing * 1.5f);
            picked.Add(bot.fpTowards);
        }

        // From the corner, the corner platform and its three neighbours are in reach.
        Assert.True(picked.Count >= 3);

        var target = bot.fpTowards;
        foreach (var platform in Platforms(game))
        {
            // Health 0 alone must rule a platform out, since these are all still active. With no
            // candidate left the bot keeps its old target instead of getting null.
            platform.health = 0;
        }

        bot.AIFindNextFP();
        Assert.Same(target, bot.fpTowards);
    }

    [Fact]
    public void A_bot_that_comes_at_its_target_from_the_side_moves_on_instead_of_circling_it()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot");
        game.StartMatch();
        game.StepSeconds(1f);
        var bot = Player(0);
        var target = PlatformAt(game, -1.7f, -1.7f);
        // Running past the target's middle, sideways, as a slow-turning bot does when it picked
        // the platform it dropped onto.
        bot.rb!.Position = target.Transform.Position + new Vector3(0.8f, 0f, 0f);
        bot.rb.Rotation = Quaternion.Identity;
        bot.rb.Velocity = new Vector3(0f, 0f, 8f);
        // Setting the target by hand replaces the bot's own random pick, so the sideways approach
        // is the same on every run.
        bot.fpTowards = target;

        Assert.NotNull(game.StepUntil(() => !ReferenceEquals(bot.fpTowards, target), 1f));
    }

    [Fact]
    public void A_corners_keys_steer_its_player_at_full_speed_and_letting_go_stops_it()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        game.StartMatch();
        game.StepSeconds(1f);
        var player = Player(1);
        var down = game.Input.Zones.Get((int)JoystickPos.TR).Down;
        game.Input.PressKey(down);
        game.StepSeconds(0.3f);
        // Down at any corner means negative Z, and full speed is about 8. Player 1 sits at TR, so
        // this also shows that the key reaches the right player.
        Assert.InRange(player.rb!.Velocity.Z, -8.1f, -7.9f);
        game.Input.ReleaseKey(down);
        game.Step(2);
        Assert.True(new Vector2(player.rb.Velocity.X, player.rb.Velocity.Z).Length() < 0.01f);
    }

    [Fact]
    public void Every_break_plays_its_clods_from_copies_built_before_the_match()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", seed: 4);
        // Inactive copies are counted too, so the number covers the whole stock, playing or
        // waiting.
        BurstEffect[] Clods() => game.Runtime.Objects.FindObjectsOfType<BurstEffect>(true).Where(b => b.Name == "Platform Break").ToArray();
        var built = Clods().Length;
        game.StartMatch();

        var breaks = 0;
        var playing = 0;
        for (var i = 0; i < 600; i++)
        {
            var before = Platforms(game).Sum(p => p.health);
            game.Step();
            // A drop in the summed health means at least one platform broke in this frame. Several
            // breaks in one frame count once, and playing also rises by at most 1 per frame, so
            // the two totals can be compared.
            if (Platforms(game).Sum(p => p.health) < before)
            {
                breaks++;
                // The copy just taken sits on a platform and its clods start from its centre.
                playing += Clods().Count(b => b.GameObject.ActiveInHierarchy && b.Transform.Parent?.GameObject.GetComponent<FP_PlataformController>() is not null) > 0 ? 1 : 0;
            }
        }

        // Without enough breaks the equality below would hold trivially, for instance as 0 and 0.
        Assert.True(breaks > 20);
        Assert.Equal(breaks, playing);
        // An unchanged count shows that the breaks reused the stock and did not add new copies
        // during the match.
        Assert.Equal(built, Clods().Length);
    }

    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot", 21)]
    [InlineData("Green:BL:bot,Red:TR:bot,Yellow:BR:bot", 22)]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 23)]
    [InlineData("White:TL:bot,Purple:BR:bot,Yellow:TR:bot,Red:BL:bot", 3)]
    public void A_bots_only_match_ends_within_three_minutes_with_every_player_ranked_once(string seats, int seed)
    {
        using var game = new MinigameFixture(Scene, seats, seed: seed);
        // StartMatch is not called here: with no person seated the ready screen has to pass by
        // itself, and that time counts toward the 180 seconds.
        Assert.NotNull(game.StepUntil(() => Manager.Ranking.IsDecided, 180f));
        game.StepSeconds(1.6f);

        var order = RunLog.Of(game.Runtime).Results.Single().Order;
        // Sorted, the result must be 0, 1, 2 and so on up to the last seat, which fails if a
        // player is missing or listed twice.
        Assert.Equal(Enumerable.Range(0, game.Players.Count), order.Order());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
