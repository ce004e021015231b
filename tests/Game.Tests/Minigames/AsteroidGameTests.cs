/*
 * Plays the asteroid minigame through a MinigameFixture and checks its rules: fuel as life, the
 * shield, how rocks break, the ranking and the end of the match. Most tests start a quiet match,
 * with the spawner switched off first, and then damage players or launch rocks by hand, so that
 * each change in fuel has one known cause. Results are read from the players, from events on the
 * hub and from the RunLog. EffectCounter stands in for the manager's particle templates to tell
 * shield hits from other breaks. The last test leaves the whole game to bots.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

public class AsteroidGameTests
{
    private const string Scene = "AsteroidsGameScene";

    /// <summary>
    /// Inactive objects are included because a dead player is switched off and would otherwise drop
    /// out. Sorting by id makes the list index equal to the player number that the tests use.
    /// </summary>
    private static List<AG_PlayerController> Players(MinigameFixture game) =>
        game.Runtime.Objects.FindObjectsOfType<AG_PlayerController>(true).OrderBy(p => p.id).ToList();

    /// <summary>Starts the match with the asteroid streams switched off, so only the test's rocks fly.</summary>
    private static void StartQuietMatch(MinigameFixture game)
    {
        // The spawner goes off before the start, so no stream can begin in between.
        game.Find<AG_AsteroidSpawner>().GameObject.SetActive(false);
        game.StartMatch();
    }

    /// <summary>Counts the shield and hit effects the asteroids create from now on.</summary>
    private sealed class EffectCounter
    {
        public EffectCounter(AG_GameManager manager)
        {
            // The present templates are kept first, because the replacements still create the real
            // effect through them after counting. Only effects made after this constructor has run
            // are counted, so it must come before the rocks break.
            var shield = manager.AsteroidHitShieldParticles!;
            var hit = manager.AsteroidHitPlayerParticles!;
            manager.AsteroidHitShieldParticles = new Template("counted", parent =>
            {
                Shield++;
                return shield.Instantiate(parent);
            });
            manager.AsteroidHitPlayerParticles = new Template("counted", parent =>
            {
                Hit++;
                return hit.Instantiate(parent);
            });
        }

        public int Shield { get; private set; }

        public int Hit { get; private set; }
    }

    /// <summary>
    /// The order is the survivor followed by the deaths read backwards. With four players and
    /// deaths 2, 0, 3, player 1 survives and the order is 1, 3, 0, 2.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL,Blue:TR", new[] { 0 }, new[] { 1, 0 })]
    [InlineData("Pink:BL,Blue:TR,Green:BR,Orange:TL", new[] { 2, 0, 3 }, new[] { 1, 3, 0, 2 })]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR", new[] { 1, 2 }, new[] { 0, 2, 1 })]
    public void The_survivor_wins_and_the_others_rank_in_reverse_order_of_death(string seats, int[] deaths, int[] order)
    {
        using var game = new MinigameFixture(Scene, seats);
        StartQuietMatch(game);
        var stops = 0;
        game.Hub.StopGame += () => stops++;
        var players = Players(game);

        for (var i = 0; i < deaths.Length; i++)
        {
            // Checked before each death, the last one included, so the match may not stop while
            // two players are still alive.
            Assert.Equal(0, stops);
            // More than a full tank of 100, so one hit is enough.
            players[deaths[i]].Damage(150f);
            game.Step();
            Assert.False(players[deaths[i]].GameObject.ActiveSelf);
        }

        Assert.Equal(1, stops);
        Assert.Equal(order, AG_GameManager.Instance!.PlayersPosition);
        // The order is settled at once but the victory screen waits; the result is looked up in
        // the log only after the 3.1 seconds below.
        Assert.False(VictoryController.Instance!.GameObject.ActiveSelf);
        game.StepSeconds(3.1f);
        Assert.Equal(order, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    [Fact]
    public void A_hit_on_a_player_with_20_or_less_fuel_empties_it_to_exactly_0_and_kills_it()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR");
        StartQuietMatch(game);
        var deaths = new List<AG_PlayerController>();
        game.Hub.playerDeath += deaths.Add;
        var player = Players(game)[1];

        // 15 less 20 would be -5, so the exact 0 below shows that the tank is held at its lower
        // limit. No frame is stepped: the death event and the button's fill must follow within the
        // call to Damage.
        player.FuelLeft = 15f;
        player.Damage(20f);

        Assert.Equal(0f, player.FuelLeft);
        Assert.False(player.IsAlive);
        Assert.Equal(player, Assert.Single(deaths));
        Assert.Equal(0f, player.ButtonController!.fillImage!.FillAmount);
    }

    [Fact]
    public void Holding_the_button_without_pause_burns_the_tank_in_20_seconds_and_dies_then()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartQuietMatch(game);
        var player = Players(game)[0];
        float? diedAt = null;
        // The ??= keeps the time of the first death, even if the event were raised again.
        game.Hub.playerDeath += p => diedAt ??= game.Runtime.Time.Time;
        var key = game.Input.Zones.Get((int)JoystickPos.BL).Action;
        game.Input.PressKey(key);
        // The key needs frames to raise the shield, and the clock for the burn is read only once
        // it is up.
        game.Step(2);
        Assert.True(player.Shielded);
        var from = game.Runtime.Time.Time;

        game.StepSeconds(19.5f);
        Assert.True(player.IsAlive);
        // 20 seconds for a tank of 100 is 5 a second, so about 2.5 is left after 19.5 seconds. The
        // range leaves room for the frames around the key press.
        Assert.InRange(player.FuelLeft, 1f, 4f);
        Assert.NotNull(game.StepUntil(() => diedAt is not null, 1f));
        Assert.InRange(diedAt!.Value - from, 19.8f, 20.2f);
        game.Input.ReleaseKey(key);
    }

    [Fact]
    public void A_bots_button_stays_hidden_and_a_humans_button_ignores_presses_until_the_start()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        var manager = AG_GameManager.Instance!;
        var human = Players(game)[0];
        Assert.True(manager.buttonControllers[(int)JoystickPos.BL].GameObject.ActiveSelf);
        Assert.False(manager.buttonControllers[(int)JoystickPos.TR].GameObject.ActiveSelf);
        // Corner BR has no player at all, and its button must be hidden like the bot's.
        Assert.False(manager.buttonControllers[(int)JoystickPos.BR].GameObject.ActiveSelf);

        var button = manager.buttonControllers[(int)JoystickPos.BL].GameObject;
        // This press comes before the match starts and must do nothing. It is released again so
        // that the press after the start is a new one.
        game.Input.PressPointer(0, Centre(button));
        game.Step(3);
        Assert.False(human.Shielded);
        game.Input.ReleasePointer(0);
        game.Step(2);

        game.Find<AG_AsteroidSpawner>().GameObject.SetActive(false);
        game.StartMatch();
        game.Input.PressPointer(0, Centre(button));
        game.Step(3);
        Assert.True(human.Shielded);
        // The button's own animation must follow the press as well, not just the shield.
        Assert.True(button.GetComponent<Animator>()!.GetBool("Pressing"));
        game.Input.ReleasePointer(0);
        game.Step(3);
        Assert.False(human.Shielded);
    }

    /// <summary>
    /// Gives the middle of a UI object in canvas coordinates, where the pointer is pressed. The
    /// rectangle is recalculated first so that its size and place are current when they are read.
    /// </summary>
    private static Vector2 Centre(GameObject ui)
    {
        var rect = ui.GetComponent<RectTransform>()!;
        rect.Recalculate();
        return rect.LocalToCanvas(rect.Rect.Center);
    }

    /// <summary>A broken rock is put away for the next one fired (or, outside the match's pool, gone).</summary>
    private static bool Broken(GameObject rock) => rock.IsDestroyed || !rock.ActiveSelf;

    [Fact]
    public void An_asteroid_that_touches_nothing_crumbles_after_6_seconds_with_the_hit_effect()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartQuietMatch(game);
        var effects = new EffectCounter(AG_GameManager.Instance!);
        // High above the arena and given no speed by the test, the rock meets nothing, so only its
        // age can break it. The two checks fall at 5.9 and 6.1 seconds, on either side of the
        // limit.
        var rock = AG_GameManager.Instance!.AsteroidPrefab!.Instantiate(new Vector3(0f, 30f, 0f), Quaternion.Identity);
        game.StepSeconds(5.9f);
        Assert.False(Broken(rock));
        game.StepSeconds(0.2f);
        Assert.True(Broken(rock));
        Assert.Equal((0, 1), (effects.Shield, effects.Hit));
    }

    [Fact]
    public void A_raised_shield_takes_the_asteroid_without_damage_and_a_lowered_one_does_not()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartQuietMatch(game);
        var (shielded, open) = (Players(game)[0], Players(game)[1]);
        // The shield is raised directly on the player, with no key held.
        shielded.Shielded = true;
        var effects = new EffectCounter(AG_GameManager.Instance!);
        var prefab = AG_GameManager.Instance!.AsteroidPrefab!;
        foreach (var target in new[] { shielded, open })
        {
            // The rock starts 5 units off at 1.2 above the player's position and flies back at 8 a
            // second, so it arrives after about 0.6 seconds, well inside the 1.5 that are stepped.
            var from = target.Transform.Position + new Vector3(0f, 1.2f, 5f);
            var rock = prefab.Instantiate(from, Quaternion.Identity);
            rock.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -8f);
        }

        game.StepSeconds(1.5f);
        // The shielded player pays only for the time the shield is up, give or take 0.5. The open
        // one burns nothing and loses exactly the 20 of one rock, from 100 to 80.
        var burnt = 1.5f * AG_GameManager.Instance.FuelCostMultiplier;
        Assert.InRange(shielded.FuelLeft, 100f - burnt - 0.5f, 100f - burnt + 0.5f);
        Assert.Equal(80f, open.FuelLeft);
        Assert.Equal((1, 1), (effects.Shield, effects.Hit));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rocks_launched_in_the_same_frame_at_every_corner_all_arrive_after_the_same_flight(bool shielded)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        StartQuietMatch(game);
        var spawner = game.Find<AG_AsteroidSpawner>();
        var players = Players(game);
        var rocks = new List<AG_Asteroid>();
        // A named local function, because the same handler has to be taken off again below. It
        // gathers the rocks in launch order, which is also the order of the players, so rocks[i]
        // belongs to players[i].
        void Collect(AG_PlayerController target, AG_Asteroid rock) => rocks.Add(rock);
        game.Hub.shootAtPlayer += Collect;
        foreach (var target in players)
        {
            target.Shielded = shielded;
            spawner.Launch(target);
        }

        game.Hub.shootAtPlayer -= Collect;
        var launchedAt = game.Runtime.Time.Time;
        var arrivals = new float?[players.Count];
        game.StepUntil(() =>
        {
            for (var i = 0; i < players.Count; i++)
            {
                // The right side is null while the rock still flies, so the slot stays open; once
                // a time is stored, ??= leaves it alone on later frames.
                arrivals[i] ??= Broken(rocks[i].GameObject) ? game.Runtime.Time.Time - launchedAt : null;
            }

            return arrivals.All(a => a is not null);
        }, 3f);

        // Each rock reaches its own player: none breaks on another rock inside the spawner.
        // A raised shield only burns its fuel; an open player takes the rock's 20.
        Assert.All(players, p => Assert.InRange(p.FuelLeft, shielded ? 90f : 80f, shielded ? 100f : 80f));
        // The corners mirror each other around the spawner, so no corner's shield or body is
        // reached sooner than another's.
        var times = arrivals.Select(a => a!.Value).ToList();
        // A rock breaks in a physics step: one step of rounding between mirrored corners can show
        // as up to two frames, never more.
        Assert.True(times.Max() - times.Min() <= GameClock.DefaultFixedDeltaTime + (1.5f * MinigameFixture.Frame), string.Join(", ", times));
    }

    [Fact]
    public void Rocks_pass_through_each_other_but_still_break_on_a_player()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartQuietMatch(game);
        var target = Players(game)[0];
        var prefab = AG_GameManager.Instance!.AsteroidPrefab!;
        // Two rocks crossing head-on on the way, the second one aimed at the player.
        var from = target.Transform.Position + new Vector3(0f, 1.2f, 5f);
        // Both rocks move on one line, from 3 and 5 units out, each at 8 a second towards the
        // other. They meet about 0.125 seconds in, before the second can reach the player.
        var crossing = prefab.Instantiate(target.Transform.Position + new Vector3(0f, 1.2f, 3f), Quaternion.Identity);
        crossing.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 8f);
        var rock = prefab.Instantiate(from, Quaternion.Identity);
        rock.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -8f);

        game.StepSeconds(1.5f);
        Assert.True(Broken(rock));
        // It flew away from the player and is far younger than the 6 seconds after which a rock
        // crumbles, so only a clash with the other rock could have broken it.
        Assert.False(Broken(crossing));
        Assert.Equal(80f, target.FuelLeft);
    }

    [Fact]
    public void At_the_end_every_asteroid_still_flying_breaks_with_the_hit_effect()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR");
        StartQuietMatch(game);
        var effects = new EffectCounter(AG_GameManager.Instance!);
        var prefab = AG_GameManager.Instance!.AsteroidPrefab!;
        // Three rocks 3 units apart and high up, so they touch neither each other nor a player
        // before the match ends.
        var rocks = Enumerable.Range(0, 3).Select(i => prefab.Instantiate(new Vector3(i * 3f, 30f, 0f), Quaternion.Identity)).ToList();
        game.Step();

        // With two players one death decides the match, and that end, not a collision, must break
        // the rocks.
        Players(game)[0].Damage(200f);
        game.Step();

        Assert.All(rocks, r => Assert.True(Broken(r)));
        // All three count as hit effects and none as a shield effect.
        Assert.Equal((0, 3), (effects.Shield, effects.Hit));
    }

    [Fact]
    public void Every_colour_sits_on_its_platform_with_a_hittable_body_and_a_working_shield()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        var templates = AG_GameManager.Instance!.charactersPf;
        Assert.Equal(8, templates.Count);
        foreach (var template in templates)
        {
            // Each colour is built outside the match with no parent, so the checks see the
            // template's own parts before a controller is added.
            var go = template.Instantiate(null);
            Assert.NotNull(go.GetComponent<Collider>());
            var shields = new List<AG_Shield>();
            go.CollectInChildren(shields, true);
            var shield = Assert.Single(shields).GameObject;
            Assert.Equal("shield", shield.Tag);
            Assert.True(shield.GetComponent<Collider>()!.IsTrigger);
            Assert.True(shield.GetComponent<Animator>()!.HasParameter("shield"));
            Assert.True(shield.GetComponent<Animator>()!.HasParameter("block"));

            var player = go.AddComponent<AG_PlayerController>();
            // Adding the controller must leave the shield's collider off straight away, and
            // setting Shielded must switch it on within the same call; no frame runs in between. A
            // collider left on would stop rocks for a player who is not shielding.
            Assert.False(shield.GetComponent<Collider>()!.Enabled);
            player.Shielded = true;
            Assert.True(shield.GetComponent<Collider>()!.Enabled);
            // Removed before the next colour, so that the copies do not pile up in the running
            // scene.
            GameObject.Destroy(go);
        }
    }

    [Theory]
    [InlineData("Pink:BL:bot,Blue:TR:bot", 21)]
    [InlineData("Purple:BL:bot,White:TR:bot,Red:BR:bot", 22)]
    [InlineData("Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot", 23)]
    public void A_bots_only_match_ends_within_three_minutes_with_every_player_ranked_once(string seats, int seed)
    {
        using var game = new MinigameFixture(Scene, seats, seed: seed);
        // StartMatch is not called here, so the 190 seconds count from the fixture's first frame
        // and also cover whatever comes before play begins.
        Assert.NotNull(game.StepUntil(() => RunLog.Of(game.Runtime).Results.Count > 0, 190f));
        var order = RunLog.Of(game.Runtime).Results.Single().Order;
        // Sorted, the order must read 0, 1, 2 and so on up to the number of players, which rules
        // out a missing, doubled or unknown player in one check.
        Assert.Equal(Enumerable.Range(0, game.Players.Count), order.Order());
        // The runtime keeps a count of exceptions, so a match could reach its result in spite of
        // one; the count has to be checked on its own.
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
