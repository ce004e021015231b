/*
 * Checks the hot potato minigame on two levels. The first three tests drive a bare HotPotatoRules
 * and pass the time in as plain numbers, which makes exact moments such as the instant of a blast
 * reachable. The others boot the scene through MinigameFixture, where HotPotatoManager owns the
 * rules and the players, and check movement, starting places and bots. Within the rules, Drop
 * gives a player the bomb, TryPass moves it on, and Tick blows it up once the fuse has run out and
 * feeds the ranking.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

public class HotPotatoGameTests
{
    private const string Scene = "HotPotatoGameScene";

    [Fact]
    public void A_pass_hands_the_bomb_on_but_not_straight_back_within_half_a_second()
    {
        var rules = new HotPotatoRules(3);
        // Arguments are the player, the current time and the fuse length, so this bomb goes off at
        // 10, after every pass below.
        rules.Drop(0, 0f, 10f);
        Assert.False(rules.TryPass(1, 2, 1f)); // only the holder passes
        Assert.False(rules.TryPass(0, 0, 1f));
        Assert.True(rules.TryPass(0, 1, 1f));
        // Player 1 got the bomb from 0 at 1.0, and 0.3 seconds later is still inside the half
        // second.
        Assert.False(rules.TryPass(1, 0, 1.3f)); // no pass back yet
        Assert.Equal(1, rules.Holder);
        Assert.True(rules.TryPass(1, 2, 1.3f)); // on to someone else at once is fine
        // Player 2 got it from 1 at 1.3, so 0.6 seconds have gone by and the way back is open.
        Assert.True(rules.TryPass(2, 1, 1.9f)); // and back to the one before after the half second
        Assert.Equal(1, rules.Holder);
    }

    [Fact]
    public void A_pass_at_the_moment_of_the_blast_comes_too_late_and_the_holder_is_out()
    {
        var rules = new HotPotatoRules(3);
        // Dropped at 5 with a fuse of 8, so the blast is due at 13.
        rules.Drop(2, 5f, 8f);
        // Refused at exactly 13, before Tick has run: the pass compares the time itself, so the
        // outcome does not depend on which call comes first in a step.
        Assert.False(rules.TryPass(2, 0, 13f));
        // Tick returns the player it has just put out, or Nobody when nothing went off.
        Assert.Equal(2, rules.Tick(13f));
        Assert.True(rules.IsOut(2));
        Assert.Equal(HotPotatoRules.Nobody, rules.Holder);
        Assert.Equal(13f + HotPotatoRules.NextBombSeconds, rules.NextDropAt);
        // A touch by the one just blown up passes nothing.
        Assert.False(rules.TryPass(2, 1, 13.01f));
        // A player who is out can never be given a bomb; this is a caller's mistake and throws,
        // unlike a late touch, which is merely refused.
        Assert.Throws<InvalidOperationException>(() => rules.Drop(2, 15f, 7f));
    }

    [Fact]
    public void The_last_two_going_out_in_one_step_leaves_the_order_decided_by_the_blast()
    {
        var rules = new HotPotatoRules(3);
        rules.Drop(1, 0f, 6f);
        Assert.Equal(1, rules.Tick(6f));
        // The second bomb goes off at 7.5 + 6 = 13.5, the moment used by the calls below.
        rules.Drop(0, 7.5f, 6f);
        // The holder's touch and the blast in the same step: the blast wins, the other is the winner.
        Assert.False(rules.TryPass(0, 2, 13.5f));
        Assert.Equal(0, rules.Tick(13.5f));
        // A repeated Tick at the same time must not set off the same bomb twice or put out the
        // winner.
        Assert.Equal(HotPotatoRules.Nobody, rules.Tick(13.5f));
        Assert.True(rules.Ranking.IsDecided);
        // The winner 2 comes first, then 0, who went out last, then 1, who went out first.
        Assert.Equal(new[] { 2, 0, 1 }, rules.Ranking.Order);
        // With the order decided no bomb may follow, and infinity keeps any comparison with the
        // current time from coming true.
        Assert.Equal(float.PositiveInfinity, rules.NextDropAt);
        // The survivor cannot be eliminated afterwards, and the attempt must leave the finished
        // order as it was.
        Assert.False(rules.Ranking.Eliminate(2));
        Assert.Equal(new[] { 2, 0, 1 }, rules.Ranking.Order);
    }

    [Fact]
    public void A_bots_match_drops_seeded_bombs_with_hidden_fuses_and_ends_in_the_reverse_order_of_going_out()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", seed: 3);
        var manager = HotPotatoManager.Instance!;
        var outs = new List<int>();
        game.StartMatch();
        Assert.NotEqual(HotPotatoRules.Nobody, manager.Rules.Holder);
        var holders = new HashSet<int>();
        // The condition runs as the match is stepped and also records who held the bomb and who
        // went out. Four players need three blasts, so the limit is three times the longest fuse
        // plus the pause, with a second to spare.
        Assert.NotNull(game.StepUntil(() =>
        {
            holders.Add(manager.Rules.Holder);
            for (var p = 0; p < 4; p++)
            {
                // The Contains check adds a player once, at the first look after going out, so the
                // list keeps the order of going out.
                if (manager.Rules.IsOut(p) && !outs.Contains(p))
                {
                    outs.Add(p);
                }
            }

            return manager.Over;
        }, 3 * (HotPotatoRules.MaxFuse + HotPotatoRules.NextBombSeconds) + 1f));
        Assert.Equal(3, outs.Count);
        Assert.Equal(3, manager.Fuses.Count);
        Assert.All(manager.Fuses, f => Assert.InRange(f, HotPotatoRules.MinFuse, HotPotatoRules.MaxFuse));
        // The bomb changed hands: more players held it than there were bombs.
        Assert.True(holders.Count(h => h >= 0) > 1);
        // Single also fails if nobody or more than one player is left.
        var winner = Enumerable.Range(0, 4).Single(p => !outs.Contains(p));
        var expected = new[] { winner }.Concat(Enumerable.Reverse(outs)).ToArray();
        Assert.Equal(expected, manager.Rules.Ranking.Order);
        // The result is recorded some time after the match is over, so the test waits for the
        // victory screen before it reads the log.
        Assert.NotNull(game.StepUntil(() => VictoryController.Instance is { GameObject.ActiveSelf: true }, 5f));
        Assert.Equal(expected, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    [Fact]
    public void A_touch_passes_the_bomb_the_holder_runs_faster_and_the_blown_up_player_flies_off_the_ring()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var manager = HotPotatoManager.Instance!;
        game.StartMatch();
        var holder = manager.Players[manager.Rules.Holder];
        // With ids 0 and 1, one minus the holder's id is the other player, whichever of them the
        // bomb was dropped on.
        var other = manager.Players[1 - holder.id];
        // The two stand 2.5 apart and the holder moves at the other with 8 a second, so they meet
        // within about a third of a second.
        holder.rb!.Position = new Vector3(-2f, 0.05f, 0f);
        other.rb!.Position = new Vector3(0.5f, 0.05f, 0f);
        holder.rb.Velocity = new Vector3(8f, 0f, 0f);
        Assert.NotNull(game.StepUntil(() => manager.Rules.Holder == other.id, 1f));
        Assert.True(other.HoldsBomb);

        // The holder's run is 10 % faster.
        other.rb.Position = new Vector3(0f, 0.05f, -6f);
        holder.rb.Position = new Vector3(0f, 0.05f, 6f);
        // Twenty steps bring both up to running speed; a comparison during the start would measure
        // acceleration.
        for (var i = 0; i < 20; i++)
        {
            other.Move(Vector3.UnitX);
            holder.Move(Vector3.UnitX);
            game.Step(1);
        }

        other.Move(Vector3.UnitX);
        holder.Move(Vector3.UnitX);
        // The bomb has been passed on, so other is the one who holds it now and runs faster,
        // despite the variable names.
        Assert.Equal(other.rb.Velocity.Length(), holder.rb.Velocity.Length() * HotPotatoPlayer.HolderSpeedFactor, 2);

        Assert.NotNull(game.StepUntil(() => manager.Over, HotPotatoRules.MaxFuse + 1f));
        Assert.True(other.Out);
        Assert.Equal(new[] { holder.id, other.id }, manager.Rules.Ranking.Order);
        game.StepSeconds(1f);
        var flown = other.Transform.Position;
        // Either distance or height counts, since a second after the blast the player may still be
        // high above the ring.
        Assert.True(new Vector2(flown.X, flown.Z).Length() > HotPotatoArena.Radius || flown.Y > 5f, $"still in the ring: {flown}");
    }

    [Fact]
    public void A_dash_into_the_ring_edge_stops_at_the_curb_and_rests_two_seconds()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var manager = HotPotatoManager.Instance!;
        game.StartMatch();
        var runner = manager.Players[0];
        // This spot is about 8.6 from the centre, and the direction below points further out, so
        // the dash runs into the edge almost at once.
        runner.rb!.Position = new Vector3(-7f, 0.05f, -5f);
        game.Step(1);
        var outward = Vector3.Normalize(new Vector3(-1f, 0f, -0.7f));
        Assert.True(runner.TryDash(outward));
        for (var i = 0; i < 60; i++)
        {
            runner.Move(outward);
            game.Step(1);
        }

        var at = runner.Transform.Position;
        Assert.InRange(new Vector2(at.X, at.Z).Length(), 8f, HotPotatoArena.Radius);
        Assert.InRange(runner.RestLeft, 0.8f, HotPotatoPlayer.DashRest);
        Assert.False(runner.TryDash(outward));
        // Waits out the remaining rest plus a small margin; the next dash then goes inwards, away
        // from the curb.
        game.StepSeconds(runner.RestLeft + 0.05f);
        Assert.True(runner.TryDash(-outward));
    }

    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot")]
    [InlineData("Pink:TL:bot,Blue:BL:bot,Green:BR:bot")]
    [InlineData("Pink:BL:bot,Blue:BR:bot")]
    [InlineData("Pink:TR:bot,Blue:BL:bot")]
    public void Fewer_than_four_seats_start_evenly_round_the_ring_each_on_its_own_corners_side(string seats)
    {
        using var game = new MinigameFixture(Scene, seats);
        var players = HotPotatoManager.Instance!.Players;
        var n = players.Count;
        var at = players.Select(p => new Vector2(p.Transform.Position.X, p.Transform.Position.Z)).ToArray();
        // SpawnOffset is measured along x and along z, so a corner lies sqrt(2) times as far from
        // the centre.
        var radius = HotPotatoArena.SpawnOffset * MathF.Sqrt(2f);
        // Equally far apart: every pair of neighbours round the circle is one chord of an n-gon.
        var chord = 2f * radius * MathF.Sin(MathF.PI / n);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(radius, at[i].Length(), 1);
            var nearest = Enumerable.Range(0, n).Where(j => j != i).Min(j => Vector2.Distance(at[i], at[j]));
            Assert.Equal(chord, nearest, 1);
            // Still on its own corner's side of the ring.
            var corner = SceneBits.CornerPosition(game.Players[i].joyPos, 1f, 1f);
            // The dot product of two unit vectors is the cosine of the angle between them, so the
            // start may be up to 45 degrees from its corner. BL and BR need all of that: their
            // corners are 90 degrees apart and the starts 180, so each shifts by 45. The extra
            // 0.01 absorbs rounding.
            Assert.True(Vector2.Dot(Vector2.Normalize(at[i]), Vector2.Normalize(new Vector2(corner.X, corner.Z))) > MathF.Cos(MathF.PI / 4f + 0.01f), $"seat {i} at {at[i]}");
        }
    }

    [Fact]
    public void Four_seats_start_in_the_four_corners()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot");
        foreach (var player in HotPotatoManager.Instance!.Players)
        {
            var corner = SceneBits.CornerPosition(game.Players[player.id].joyPos, HotPotatoArena.SpawnOffset, HotPotatoArena.SpawnOffset);
            Assert.Equal(corner.X, player.Transform.Position.X, 3);
            Assert.Equal(corner.Z, player.Transform.Position.Z, 3);
        }
    }

    [Fact]
    public void An_easy_bot_runs_from_where_it_last_saw_the_holder_and_a_normal_one_from_where_the_holder_is()
    {
        // Plays one match and returns how long the bot takes on average to turn round. Both calls
        // use the same seed, so the strength is what differs between them.
        float MeanTurnDelay(BotStrength strength)
        {
            // The strength is written to the settings before the game boots, so it is already in
            // place when the bot is created.
            using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot", seed: 5, beforeBoot: rt => rt.Settings.SetInt(BotSkill.SettingKey, (int)strength));
            var manager = HotPotatoManager.Instance!;
            game.StartMatch();
            var person = manager.Players[0];
            var bot = manager.Players[1];
            // The person holds a bomb that will not go off during the test, and jumps from one side of the bot to the other.
            manager.Rules.Drop(0, game.Runtime.Time.Time, 60f);
            var delays = new List<float>();
            for (var jump = 0; jump < 6; jump++)
            {
                var side = jump % 2 == 0 ? -1f : 1f;
                bot.rb!.Position = new Vector3(0f, 0.05f, -2f);
                bot.rb.Velocity = Vector3.Zero;
                person.rb!.Position = new Vector3(side * 5f, 0.05f, -2f);
                game.StepSeconds(0.9f);
                // Fleeing from the person: away along x. Now the person jumps to the side the bot is running to.
                person.rb.Position = new Vector3(bot.Transform.Position.X - (side * 4f), 0.05f, -2f);
                Assert.True(bot.rb.Velocity.X * side < 0f, $"not fleeing before the jump: {bot.rb.Velocity}");
                var took = game.StepUntil(() => bot.rb.Velocity.X * side > 0f, 3f);
                Assert.NotNull(took);
                delays.Add(took!.Value);
            }

            return delays.Average();
        }

        var normal = MeanTurnDelay(BotStrength.Normal);
        var easy = MeanTurnDelay(BotStrength.Easy);
        // The margin of a tenth of a second keeps a chance difference of a step or two from
        // passing as slower reactions.
        Assert.True(easy > normal + 0.1f, $"an Easy bot turned after {easy} s on average, a Normal one after {normal} s");
    }
}
