/*
 * Tests the eating minigame in its own scene: scoring, tapping, bot decisions, the plate's timing,
 * ranking and seating. Several tests hold the plate's cycle with StartHeldMatch and set
 * CurrentFoodType themselves, so that scores depend on the test's own meals; the plate-timing and
 * bots-only tests let the cycle run. Meals arrive either as input on a corner or straight through
 * the Hub.Eat event, and the results are read from the players, their corner buttons, the manager
 * and the run log. Manager is a static instance, so a fixture must be built before it is read.
 */
using System.Numerics;
using CrownCorners.Engine;
using FoodType = CrownCorners.Game.Minigames.Eating.EG_GameManager.FoodType;

namespace CrownCorners.Game.Tests.Minigames;

public class EatingGameTests
{
    private const string Scene = "EatingGameScene";

    private static EG_GameManager Manager => EG_GameManager.Instance!;

    /// <summary>
    /// Sorting by id makes a list index the same number that Positions and the logged order use for
    /// a player.
    /// </summary>
    private static List<EG_PlayerController> Players(MinigameFixture game) =>
        game.Runtime.Objects.FindObjectsOfType<EG_PlayerController>(true).OrderBy(p => p.id).ToList();

    /// <summary>
    /// Starts the match with the plate's cycle held back (it waits for an idle plate that never
    /// comes), so the test alone decides what the plate holds.
    /// </summary>
    private static void StartHeldMatch(MinigameFixture game)
    {
        // The animator has to go before the match starts; cleared later, the cycle could already
        // be past its wait and open the plate once.
        Manager.plateAnimator = null;
        game.StartMatch();
        game.Step();
    }

    /// <summary>The plate shows <paramref name="type"/> and the player eats from it, as the game would have it.</summary>
    private static void Feed(MinigameFixture game, EG_PlayerController player, FoodType type = FoodType.food)
    {
        // A meal empties the plate, so setting the type on each call is what allows several meals
        // in a row. The event goes round the button, so the button's rest between taps does not
        // apply.
        Manager.CurrentFoodType = type;
        game.Hub.Eat.Invoke(player);
    }

    /// <summary>
    /// Clips are matched by reference, and a sound that has run out no longer counts, so callers
    /// must ask soon after the meal.
    /// </summary>
    private static int Playing(AudioClip? clip) => AudioManager.Instance!.EffectSources.Count(s => s.IsPlaying && ReferenceEquals(s.Clip, clip));

    /// <summary>
    /// Hidden forks are included and child order is kept, so index i is the fork that lights up at
    /// score i + 1.
    /// </summary>
    private static List<GameObject> Forks(EG_ButtonController button)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < button._forksParent!.ChildCount; i++)
        {
            list.Add(button._forksParent.GetChild(i).GameObject);
        }

        return list;
    }

    /// <summary>
    /// Each row gives the forks before, the plate, and the forks after. Trash costs all forks at
    /// once, 3 to 0, and leaves 0 at 0; food adds one; a closed or empty plate changes nothing.
    /// </summary>
    [Theory]
    [InlineData(3, FoodType.trash, 0)]
    [InlineData(0, FoodType.trash, 0)]
    [InlineData(2, FoodType.food, 3)]
    [InlineData(4, FoodType.closed, 4)]
    [InlineData(1, FoodType.empty, 1)]
    public void A_tap_scores_what_the_plate_holds_and_the_corner_shows_that_many_forks(int before, FoodType plate, int after)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartHeldMatch(game);
        var player = Players(game)[0];
        // The forks are earned by meals and stay at four or fewer, because a fifth would end the
        // match before the tap under test.
        for (var i = 0; i < before; i++)
        {
            Feed(game, player);
        }

        // Lets the effects of these meals hide themselves, so that the particle checks below see
        // the tap's own.
        game.StepSeconds(1.1f);
        Assert.Equal(before, Forks(player._buttonController!).Count(f => f.ActiveSelf));
        var clip = plate switch { FoodType.food => Manager.acierto, FoodType.trash => Manager.fallo, _ => Manager.vacio };
        // Counted before the tap because a setup meal may have used the same clip; the tap must
        // add exactly one to whatever is still playing.
        var playing = Playing(clip);

        Manager.CurrentFoodType = plate;
        game.PressAction(JoystickPos.BL);

        Assert.Equal(after, player.ForksScore);
        Assert.Equal(after, Manager.ScoreOf(player));
        var forks = Forks(player._buttonController!);
        // Compares the whole row, not just the number: a score of 3 must read on, on, on, then off
        // to the end, so a gap between lit forks fails.
        Assert.Equal(Enumerable.Range(0, forks.Count).Select(i => i < after), forks.Select(f => f.ActiveSelf));
        // Only a meal empties the plate; a tap on a shut or emptied plate leaves it as it was.
        Assert.Equal(plate is FoodType.food or FoodType.trash ? FoodType.empty : plate, Manager.CurrentFoodType);
        Assert.Equal(plate == FoodType.trash, Manager.NegativeParticles[(int)JoystickPos.BL].ActiveSelf);
        Assert.Equal(plate == FoodType.food, Manager.EatParticles[(int)JoystickPos.BL].ActiveSelf);
        Assert.Equal(playing + 1, Playing(clip));

        // The corner's effects hide themselves, so the next meal shows them again.
        game.StepSeconds(1.1f);
        Assert.False(Manager.NegativeParticles[(int)JoystickPos.BL].ActiveSelf);
        Assert.False(Manager.EatParticles[(int)JoystickPos.BL].ActiveSelf);
    }

    [Fact]
    public void A_score_never_leaves_zero_to_the_victory_number()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var player = Players(game)[0];
        // The setter does the clamping: -3 becomes 0, and 5 + 4 = 9 becomes 5.
        player.ForksScore = -3;
        Assert.Equal(0, player.ForksScore);
        player.ForksScore = Manager.victoryPoints + 4;
        Assert.Equal(Manager.victoryPoints, player.ForksScore);
        Assert.Equal(5, Manager.victoryPoints);
    }

    [Fact]
    public void Two_taps_on_one_food_feed_only_the_first_and_the_second_finds_the_plate_empty()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartHeldMatch(game);
        var (first, second) = (Players(game)[0], Players(game)[1]);
        var changes = new List<FoodType>();
        // Subscribed after the held start, so the list holds just the changes that the two taps
        // bring about.
        game.Hub.foodTypeChanged += changes.Add;

        Feed(game, first);
        // Invoked directly, since Feed would put new food on the plate first.
        game.Hub.Eat.Invoke(second);
        game.Step();

        Assert.Equal((1, 0), (first.ForksScore, second.ForksScore));
        // The food comes from Feed and the empty from the first meal; the second tap must not
        // announce another change.
        Assert.Equal([FoodType.food, FoodType.empty], changes);
        Assert.Equal((1, 1), (Playing(Manager.acierto), Playing(Manager.vacio)));
        Assert.All(Manager.food, f => Assert.False(f.ActiveSelf));
    }

    /// <summary>
    /// The two gaps lie on either side of the rest: a second tap after 0.3 s is ignored, one after
    /// 0.6 s scores.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.6f, 1)]
    public void A_humans_button_rests_half_a_second_after_each_tap(float gap, int forks)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        var player = Players(game)[0];
        var button = player._buttonController!;

        // Before the start nothing gets through.
        Manager.CurrentFoodType = FoodType.food;
        game.PressAction(JoystickPos.BL);
        Assert.Equal(0, player.ForksScore);

        StartHeldMatch(game);
        Assert.True(button.Interactable);
        // A tap on a closed plate uses up the button's rest without earning a fork, so the final
        // score reflects the second tap alone.
        Manager.CurrentFoodType = FoodType.closed;
        game.PressAction(JoystickPos.BL);
        Assert.False(button.Interactable);

        // The four frames taken off make room for those the key presses themselves use, keeping
        // the second tap close to the intended gap.
        game.StepSeconds(gap - 4 * MinigameFixture.Frame);
        Manager.CurrentFoodType = FoodType.food;
        game.PressAction(JoystickPos.BL);
        Assert.Equal(forks, player.ForksScore);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("pad")]
    public void A_person_taps_with_the_corner_key_a_click_or_the_pad_and_a_bots_corner_takes_no_tap(string device)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        game.Input.ConnectPad(0);
        StartHeldMatch(game);
        var (human, bot) = (Players(game)[0], Players(game)[1]);
        // Records the event itself rather than the score, so a tap by the bot would show even if
        // it earned nothing.
        var eats = new List<EG_PlayerController>();
        game.Hub.Eat += eats.Add;

        // The plate holds food and nobody has told the bot, so it plans nothing: pressing the
        // bot's corner, by pointer or by its keys, must not feed it.
        Assert.Equal(FoodType.food, Manager.CurrentFoodType);
        var botFace = bot._buttonController!.GameObject;
        Assert.True(botFace.ActiveInHierarchy);
        // The bot's corner object is active with just its image off, so the click below meets a
        // corner that is present but must not respond.
        Assert.False(botFace.GetComponent<Image>()!.Enabled);
        game.Click(botFace);
        game.PressAction(JoystickPos.TR);
        Assert.Empty(eats);

        switch (device)
        {
            case "key":
                game.PressAction(JoystickPos.BL);
                break;
            case "click":
                game.Click(human._buttonController!.GameObject);
                break;
            default:
                Assert.NotNull(game.Input.PadOfSeat((int)JoystickPos.BL));
                // Held for two frames and released for two, so the game gets to see both the press
                // and the release.
                game.Input.SetPadButton(0, PadButton.A, true);
                game.Step(2);
                game.Input.SetPadButton(0, PadButton.A, false);
                game.Step(2);
                break;
        }

        Assert.Equal([human], eats);
        Assert.Equal((1, 0), (human.ForksScore, bot.ForksScore));
    }

    [Fact]
    public void A_bot_decides_at_most_once_per_pause_but_a_tap_already_planned_still_comes_inside_it()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot", seed: 4);
        StartHeldMatch(game);
        var bot = Players(game)[1];
        var taps = new List<float>();
        game.Hub.Eat += p =>
        {
            if (ReferenceEquals(p, bot))
            {
                taps.Add(game.Runtime.Time.Time);
            }
        };

        // Two changes before the bot has tapped: two plans, and both taps come.
        var from = game.Runtime.Time.Time;
        // Assigning the same type again still counts as a change. Food is used because a bot's
        // chance to tap on it is 1.0, so both assignments are sure to produce a plan.
        Manager.CurrentFoodType = FoodType.food;
        Manager.CurrentFoodType = FoodType.food;
        Assert.NotNull(game.StepUntil(() => taps.Count == 1, 2f));
        // 0.6 to 1.9 s is the delay range for food; the extra frame is there because a tap can
        // only come on a step.
        Assert.InRange(taps[0] - from, 0.6f, 1.9f + MinigameFixture.Frame);
        Assert.False(bot.CanDecide);

        // Inside the pause a new plate starts no new plan; the second planned tap eats it ...
        Manager.CurrentFoodType = FoodType.food;
        Assert.NotNull(game.StepUntil(() => taps.Count == 2, 2f));
        Assert.InRange(taps[1] - taps[0], 0f, EG_PlayerController.BotTapPause);
        Assert.Equal(2, bot.ForksScore);
        // A third tap during this wait would mean that the food set inside the pause had started a
        // plan of its own.
        game.StepSeconds(EG_PlayerController.BotTapPause + 0.3f);
        Assert.Equal(2, taps.Count);

        // ... and once the pause is over, a new plate does.
        Assert.True(bot.CanDecide);
        Manager.CurrentFoodType = FoodType.food;
        Assert.NotNull(game.StepUntil(() => taps.Count == 3, 2f));
        Assert.Equal(3, bot.ForksScore);
    }

    /// <summary>
    /// Each row gives the plate, the chance that a bot taps at all, and the shortest and longest
    /// delay in seconds before that tap.
    /// </summary>
    [Theory]
    [InlineData(FoodType.food, 1.0, 0.6f, 1.9f)]
    [InlineData(FoodType.trash, 0.2, 0.4f, 1.9f)]
    [InlineData(FoodType.closed, 0.15, 0.7f, 0.9f)]
    [InlineData(FoodType.empty, 0.15, 0.1f, 0.2f)]
    public void Bots_tap_by_the_table_of_chances_and_delays(FoodType plate, double chance, float minDelay, float maxDelay)
    {
        var random = new GameRandom(11);
        const int draws = 6000;
        var delays = new List<float>();
        for (var i = 0; i < draws; i++)
        {
            // Draw gives null when the bot lets the plate pass, so the number of delays over the
            // number of draws is the chance to tap.
            if (BotDecision.Draw(plate, random) is { } delay)
            {
                delays.Add(delay);
            }
        }

        // With 6000 draws a share of 0.2 has a standard deviation of about 0.005, so the 0.02
        // allowed is roughly four of them.
        Assert.InRange(delays.Count / (double)draws, chance - 0.02, chance + 0.02);
        Assert.All(delays, d => Assert.InRange(d, minDelay, maxDelay));
        // Spread over the whole range, not bunched at one end.
        Assert.InRange(delays.Average(), (minDelay + maxDelay) / 2f - 0.05f, (minDelay + maxDelay) / 2f + 0.05f);
    }

    /// <summary>
    /// Each row gives the seats, their forks, the winner and the order. In the first, player 2 wins
    /// with 5, players 0 and 3 tie on 2 so the lower index goes first, and player 1 with none comes
    /// last: 2, 0, 3, 1.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL,Blue:TR,Green:BR,Orange:TL", new[] { 2, 0, 5, 2 }, 2, new[] { 2, 0, 3, 1 })]
    [InlineData("Pink:BL,Blue:TR,Green:BR,Orange:TL", new[] { 0, 5, 0, 0 }, 1, new[] { 1, 0, 2, 3 })]
    [InlineData("Pink:BL,Blue:TR,Green:BR", new[] { 4, 4, 5 }, 2, new[] { 2, 0, 1 })]
    [InlineData("Pink:BL,Blue:TR", new[] { 5, 4 }, 0, new[] { 0, 1 })]
    public void The_fifth_fork_wins_and_everybody_ranks_by_forks_lower_index_first_on_ties(string seats, int[] scores, int winner, int[] order)
    {
        using var game = new MinigameFixture(Scene, seats);
        StartHeldMatch(game);
        var players = Players(game);
        var stops = 0;
        game.Hub.StopGame += () => stops++;
        for (var i = 0; i < players.Count; i++)
        {
            // The winner is held back until the others have eaten, because the fifth fork ends the
            // match and fixes the ranking.
            if (i == winner)
            {
                continue;
            }

            for (var k = 0; k < scores[i]; k++)
            {
                Feed(game, players[i]);
            }
        }

        // Nothing is ranked while the match runs, even with everyone else's forks in place.
        Assert.Empty(Manager.Positions);
        for (var k = 0; k < scores[winner]; k++)
        {
            Feed(game, players[winner]);
        }

        // The stop is raised once, with the fifth fork, and the ranking is ready in the same call
        // without a step.
        Assert.Equal(1, stops);
        Assert.Equal(order, Manager.Positions);
        Assert.False(Manager.IsPlaying);
        Assert.All(players, p => Assert.False(p._buttonController!.Interactable));

        // The victory camera takes over above the winner, in front of it, looking at it.
        var camera = Manager.victoryCamera!;
        var w = players[winner].Transform;
        Assert.Equal(10, camera.Priority);
        Assert.True(Vector3.Distance(w.Position + w.Forward * 4f + w.Up * 4f, camera.Transform.Position) < 1e-3f);
        Assert.Same(w, camera.LookAt);

        // The animators need a few frames to move into their new states.
        game.Step(3);
        Assert.Equal("Win", players[winner].GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.All(players.Where(p => p.id != winner), p => Assert.Equal("Sad", p.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Name));

        // A tap still on its way after the end only finds an empty plate.
        game.Hub.Eat.Invoke(players[(winner + 1) % players.Count]);
        Assert.Equal(FoodType.empty, Manager.CurrentFoodType);
        Assert.Equal(order, Manager.Positions);

        // The three frames above already count towards the delay, so the check stops 0.2 s short
        // to stay before it; the next 0.3 s carries the time past it. Single then also proves that
        // the result was reported once.
        game.StepSeconds(EG_GameManager.ResultsDelay - 0.2f);
        Assert.Empty(RunLog.Of(game.Runtime).Results);
        game.StepSeconds(0.3f);
        Assert.Equal(order, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    [Fact]
    public void An_opening_shows_trash_36_times_in_100_and_otherwise_any_food_alike()
    {
        var random = new GameRandom(3);
        const int draws = 20000;
        const int foods = 5;
        var trash = 0;
        var byFood = new int[foods];
        for (var i = 0; i < draws; i++)
        {
            var (type, index) = EG_GameManager.DrawPlate(random, foods);
            if (type == FoodType.trash)
            {
                trash++;
                // Trash has a single item, so its index is 0 whatever the number of foods.
                Assert.Equal(0, index);
            }
            else
            {
                byFood[index]++;
            }
        }

        // With 20000 draws the standard deviation of this share is about 0.0034, so the band of
        // 0.01 each way is about three of them. The fixed seed makes the draws repeat.
        Assert.InRange(trash / (double)draws, 0.35, 0.37);
        // The foods are measured against the draws that were not trash, so each of the five should
        // come near a fifth, 0.2.
        Assert.All(byFood, n => Assert.InRange(n / (double)(draws - trash), 0.18, 0.22));
    }

    [Fact]
    public void The_plate_shuts_for_a_second_or_two_then_opens_on_one_item_for_two_seconds()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR", seed: 5);
        var changes = new List<(float Time, FoodType Type)>();
        game.Hub.foodTypeChanged += t => changes.Add((game.Runtime.Time.Time, t));
        var plate = Manager.plateAnimator!;
        var opened = 0;
        var trash = 0;
        game.Hub.foodTypeChanged += t =>
        {
            if (t is FoodType.food or FoodType.trash)
            {
                opened++;
                trash += t == FoodType.trash ? 1 : 0;
                // Both lists are searched together, so Single fails if the plate shows nothing,
                // two items, or food and trash at once.
                var shown = Manager.food.Concat(Manager.trash).Where(i => i.ActiveSelf).ToList();
                Assert.Same(t == FoodType.trash ? Manager.trash[0] : shown.Single(), shown.Single());
            }
        };

        // Three seconds without a start must bring no change, which shows that the cycle waits for
        // the match.
        game.StepSeconds(3f);
        Assert.Empty(changes);
        game.StartMatch();
        game.StepSeconds(40f);

        // At its slowest a round is 2 s shut, 2 s open and the time the lid takes to close, which
        // leaves room for eight openings in 40 s.
        Assert.True(opened >= 8);
        Assert.InRange(trash, 1, opened - 1);
        Assert.Equal((trash, opened - trash), (game.Runtime.Log.CountOf("LetsTrash"), game.Runtime.Log.CountOf("LetsFood")));
        // Each change is judged by the one after it, so the last has no partner and the loop ends
        // one early.
        for (var i = 0; i + 1 < changes.Count; i++)
        {
            var (at, type) = changes[i];
            var next = changes[i + 1];
            if (type == FoodType.closed)
            {
                // Shut for a whole second or two, then open on food or trash.
                Assert.Contains(next.Type, new[] { FoodType.food, FoodType.trash });
                var wait = next.Time - at;
                Assert.True(MathF.Abs(wait - 1f) < 0.05f || MathF.Abs(wait - 2f) < 0.05f, $"shut for {wait} s");
            }
            else
            {
                // Untouched, an open plate shuts after 2 s and is closed again once the lid is down.
                Assert.Equal(FoodType.closed, next.Type);
                Assert.InRange(next.Time - at, 2f, 2f + EatingPlate.CloseSeconds + 0.1f);
            }
        }

        Assert.Contains(plate.GetCurrentAnimatorStateInfo(0).Name, new[] { EatingPlate.Idle, EatingPlate.Open, EatingPlate.Close });
    }

    // Seeds whose first meal is followed by a one-second wait, so the next lid is up before the
    // first opening's two seconds are over.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_close_planned_for_an_opening_that_was_eaten_early_cuts_the_next_opening_short(int seed)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR", seed: seed);
        var player = Players(game)[0];
        var opens = new List<float>();
        game.Hub.foodTypeChanged += t =>
        {
            // Trash openings are left out, which is why the wait for the first food below may run
            // to 20 s.
            if (t == FoodType.food)
            {
                opens.Add(game.Runtime.Time.Time);
            }
        };
        game.StartMatch();

        // Eat the first food the moment the lid is up.
        Assert.NotNull(game.StepUntil(() => opens.Count == 1 && Manager.plateAnimator!.GetCurrentAnimatorStateInfo(0).IsName(EatingPlate.Open), 20f));
        var firstOpen = opens[0];
        game.Hub.Eat.Invoke(player);
        Assert.Equal(1, player.ForksScore);

        // The next opening comes before the first one's 2 s are over, and the first one's close ends it.
        Assert.NotNull(game.StepUntil(() => Manager.plateAnimator!.GetCurrentAnimatorStateInfo(0).IsName(EatingPlate.Idle), 2f));
        var open = game.StepUntil(() => Manager.plateAnimator!.GetCurrentAnimatorStateInfo(0).IsName(EatingPlate.Open), 3f);
        Assert.NotNull(open);
        var reopenedAt = game.Runtime.Time.Time;
        Assert.NotNull(game.StepUntil(() => Manager.plateAnimator!.GetCurrentAnimatorStateInfo(0).IsName(EatingPlate.Close), 3f));
        var closedAt = game.Runtime.Time.Time;
        Assert.True(reopenedAt < firstOpen + EG_GameManager.OpenSeconds);
        // The first opening's close still comes 2 s after that opening. If the plate reopened 1.3
        // s after it, for example, the second opening would last 0.7 s instead of 2.
        Assert.InRange(closedAt - firstOpen, EG_GameManager.OpenSeconds, EG_GameManager.OpenSeconds + 0.1f);
        Assert.True(closedAt - reopenedAt < EG_GameManager.OpenSeconds - 0.3f);
    }

    /// <summary>
    /// In the second row the seats are listed in a different order from their corners, so a
    /// player's index and its corner number cannot be mixed up unnoticed.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL,Blue:TR:bot")]
    [InlineData("White:BR:bot,Red:TL,Yellow:TR")]
    public void Every_seat_sits_still_facing_the_plate_and_its_corner_shows_the_player(string seats)
    {
        using var game = new MinigameFixture(Scene, seats);
        var records = game.Players;
        var players = Players(game);
        Assert.Equal(records.Count, players.Count);
        for (var c = 0; c < 4; c++)
        {
            var button = Manager.buttonControllers[c];
            var record = records.FirstOrDefault(r => (int)r.joyPos == c);
            // All four corners are visited, including those without a player, whose panels must be
            // hidden.
            Assert.Equal(record is not null, button.Transform.Parent!.GameObject.ActiveSelf);
            // There must be a fork for each point up to the winning score, or the last ones could
            // not be shown.
            Assert.True(button._forksParent!.ChildCount >= Manager.victoryPoints);
            if (record is null)
            {
                continue;
            }

            var color = (int)record.monsterColor;
            // Matched by reference: the player must hold this very record, not a copy with the
            // same values.
            var player = players.Single(p => ReferenceEquals(p._data, record));
            Assert.Same(button, player._buttonController);
            Assert.Equal(Manager.buttonBackgroundColors[color], button.backgroundImage!.Color);
            Assert.All(Forks(button), f =>
            {
                Assert.False(f.ActiveSelf);
                Assert.Equal(Manager.forksColors[color], f.GetComponent<Image>()!.Color);
            });
            var face = button.GameObject.GetComponent<Image>()!;
            Assert.Equal(!record.isAI, face.Enabled);
            if (!record.isAI)
            {
                var sprites = button.leftSide ? Manager.buttonsSprites_Left : Manager.buttonsSprites_Right;
                Assert.Same(sprites[color], face.Sprite);
            }

            var body = player.GetComponent<Rigidbody>()!;
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.Constraints);
            Assert.False(body.UseGravity);
            // The plate stands at the origin of the floor plane, so the way to it is the position
            // negated, with the height dropped. A dot product above 0.95 allows about 18 degrees
            // of turn.
            var toPlate = Vector3.Normalize(new Vector3(-player.Transform.Position.X, 0f, -player.Transform.Position.Z));
            Assert.True(Vector3.Dot(player.Transform.Forward, toPlate) > 0.95f);
        }

        var start = players.Select(p => p.Transform.Position).ToList();
        game.StepSeconds(2f);
        // Compared without tolerance, since a body with all its constraints frozen must not drift
        // at all.
        Assert.Equal(start, players.Select(p => p.Transform.Position));
    }

    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot", 31)]
    [InlineData("Purple:BL:bot,White:TR:bot,Red:BR:bot", 32)]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 33)]
    public void A_bots_only_match_ends_within_four_minutes_with_every_player_ranked_once(string seats, int seed)
    {
        using var game = new MinigameFixture(Scene, seats, seed: seed);
        // StepUntil gives null when 240 s of game time pass without a result, and that fails the
        // test.
        Assert.NotNull(game.StepUntil(() => RunLog.Of(game.Runtime).Results.Count > 0, 240f));
        var order = RunLog.Of(game.Runtime).Results.Single().Order;
        // Sorted, the order must read 0, 1, 2 and so on: 2, 0, 1 passes, while a repeated or
        // missing player fails.
        Assert.Equal(Enumerable.Range(0, game.Players.Count), order.Order());
        Assert.Equal(Manager.victoryPoints, Players(game)[order[0]].ForksScore);
        // Read last, so that the count covers the whole match.
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
