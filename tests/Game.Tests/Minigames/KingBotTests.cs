using System.Numerics;

namespace CrownCorners.Game.Tests.Minigames;

/// <summary>
/// The King game's bots play by their rules but like people: a reaction time and a stray aim drawn
/// from the seeded generator. And a person can take the crown from them.
/// </summary>
public class KingBotTests
{
    private const string Scene = "KingGameScene";
    private const string FourBots = "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot";

    private static List<KG_PlayerController> Players => KG_GameManager.Instance!.playerList;

    private static float HorizontalSpeed(KG_PlayerController p) => new Vector2(p.rb!.Velocity.X, p.rb.Velocity.Z).Length();

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Bots_start_running_a_reaction_time_after_the_start_each_at_its_own_moment(int seed)
    {
        using var game = new MinigameFixture(Scene, FourBots, seed: seed);
        game.StartMatch();
        var startedAt = game.Runtime.Time.Time;
        var moving = new float?[4];
        game.StepUntil(() =>
        {
            for (var i = 0; i < 4; i++)
            {
                moving[i] ??= HorizontalSpeed(Players[i]) > 0.5f ? game.Runtime.Time.Time - startedAt : null;
            }

            return moving.All(m => m is not null);
        }, 2f);

        var times = moving.Select(m => m!.Value).ToList();
        // Movement shows a physics step or two after the bot decided to run.
        Assert.All(times, t => Assert.InRange(t, KG_PlayerController.MinReaction, KG_PlayerController.MaxReaction + 0.06f));
        Assert.True(times.Distinct().Count() > 1, string.Join(", ", times));
    }

    [Fact]
    public void A_bot_turns_to_a_new_king_only_after_a_reaction_time_and_a_crowned_bot_keeps_fleeing()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot,Green:BR:bot");
        game.StartMatch();
        var (person, chaser, crownedBot) = (Players[0], Players[1], Players[2]);
        var crown = game.Find<KG_Crown>().Transform;
        Assert.Same(crown, chaser.Target);

        person.rb!.Position = crown.Position + new Vector3(0f, 0.05f, -1.6f);
        person.rb.Velocity = new Vector3(0f, 0f, 4f);
        Assert.NotNull(game.StepUntil(person.HasCrown, 1f));
        Assert.Same(crown, chaser.Target);
        var noticed = game.StepUntil(() => chaser.Target == person.Transform, 1f);
        Assert.NotNull(noticed);
        Assert.InRange(noticed.Value, KG_PlayerController.MinReaction - 0.04f, KG_PlayerController.MaxReaction + 0.04f);

        // The bot that steals the crown flees from then on, even when it notices its own crowning late.
        game.StepSeconds(0.4f);
        crownedBot.rb!.Position = person.Transform.Position + new Vector3(1.7f, 0f, 0f);
        crownedBot.rb.Velocity = new Vector3(-3f, 0f, 0f);
        Assert.NotNull(game.StepUntil(crownedBot.HasCrown, 1f));
        game.StepSeconds(KG_PlayerController.MaxReaction + 0.3f);
        Assert.Equal(crownedBot.Name + "'s target", crownedBot.Target!.GameObject.Name);
    }

    [Fact]
    public void A_running_bot_strays_from_its_target_by_a_small_angle_that_changes()
    {
        using var game = new MinigameFixture(Scene, FourBots, seed: 5);
        game.StartMatch();
        game.StepSeconds(0.5f);
        var crown = game.Find<KG_Crown>().Transform.Position;
        var errors = new List<float>();
        // Sample the run for the crown, before anyone gets there.
        for (var sample = 0; sample < 8; sample++)
        {
            foreach (var bot in Players)
            {
                var toCrown = crown - bot.Transform.Position;
                var heading = bot.rb!.Velocity;
                var angle = MathF.Atan2(toCrown.X * heading.Z - toCrown.Z * heading.X, toCrown.X * heading.X + toCrown.Z * heading.Z);
                errors.Add(MathF.Abs(angle) * 180f / MathF.PI);
            }

            game.Step(3);
        }

        // A little slack for the bot's gradual turn toward a newly drawn angle.
        Assert.All(errors, e => Assert.InRange(e, 0f, KG_PlayerController.MaxAimError + 2f));
        Assert.True(errors.Max() > 2f, "bots run perfect lines");
        Assert.True(errors.Distinct().Count() > 4);
    }

    /// <summary>
    /// A person at the bottom left with a pad, who runs for the crown, heads a crowned bot off
    /// (aims where it will be, as a person cuts a corner) and never takes the crown while knocked away.
    /// Returns the game seconds from the start to the first crown taken from a bot, or null.
    /// </summary>
    private static float? FirstCrownTakenFromABot(MinigameFixture game, float leadSeconds, float maxSeconds)
    {
        game.Input.ConnectPad(0);
        game.StartMatch();
        var me = Players[0];
        var crown = game.Find<KG_Crown>().Transform;
        var botWasKing = false;
        var took = game.StepUntil(() =>
        {
            var king = Players.FirstOrDefault(p => p.HasCrown());
            if (king == me)
            {
                return botWasKing;
            }

            botWasKing |= king is not null;
            var goal = king is null ? crown.Position : king.Transform.Position;
            if (king is not null)
            {
                var distance = Vector3.Distance(goal, me.Transform.Position);
                goal += king.rb!.Velocity * MathF.Min(leadSeconds, distance / me.movementSpeed);
            }

            var to = new Vector2(goal.X - me.Transform.Position.X, goal.Z - me.Transform.Position.Z);
            game.Input.SetPadStick(0, to.LengthSquared() > 0.01f ? Vector2.Normalize(to) : Vector2.Zero);
            return false;
        }, maxSeconds);
        return took;
    }

    [Theory]
    // Two players: the crowned bot runs at 0.75 of a person's speed; chasing it straight is enough.
    [InlineData("Pink:BL,Blue:TR:bot", 0f, 1)]
    [InlineData("Pink:BL,Blue:TR:bot", 0f, 2)]
    // Four players: the crowned bot runs at 1.5 times a person's speed, but it turns away from the
    // walls and the others, and a person who aims where it is going catches it.
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 1.2f, 1)]
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 1.2f, 2)]
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 1.2f, 3)]
    public void A_person_can_take_the_crown_from_a_crowned_bot(string seats, float leadSeconds, int seed)
    {
        using var game = new MinigameFixture(Scene, seats, seed: seed);
        Assert.NotNull(FirstCrownTakenFromABot(game, leadSeconds, 20f));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
