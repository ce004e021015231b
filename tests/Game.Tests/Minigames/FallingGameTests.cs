/*
 * Plays the falling minigame in simulated time and checks ranking, physics, camera, labels, input
 * and bots. Each match test builds its own MinigameFixture from a seat list such as
 * "Pink:BL,Blue:TR:bot", and then reads the live game through FG_GameManager.Instance, so the
 * fixture has to exist before the manager is touched. Time advances through the fixture's stepping
 * calls, and the finished order is read from the RunLog through Results. A player's id doubles as
 * its index in the player list, while panels, lane boxes and ground pieces are indexed by corner.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

public class FallingGameTests
{
    private const string Scene = "FallingGameScene";
    /// <summary>
    /// Height of the ground on the same scale as a player's Height, which is 0 while hanging.
    /// Labels show the distance above it, so they reach zero here.
    /// </summary>
    private const float Ground = -701f;

    private static List<FG_PlayerController> Players(MinigameFixture game) => FG_GameManager.Instance!.playerList;

    /// <summary>Drops a falling player just above its lane's ground, fast, and steps until it has hit it.</summary>
    private static void Crash(MinigameFixture game, FG_PlayerController player)
    {
        var at = player.Transform.Position;
        // X and Z are kept so the player lands in its own lane. At 30 units a second the remaining
        // 1.5 take about 0.05 seconds, far inside the one-second limit below.
        player.Transform.Position = new Vector3(at.X, Ground + 1.5f, at.Z);
        player.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);
        // StepUntil gives null when the time runs out, so NotNull turns a player that never lands
        // into a failure here and not in a later assertion.
        Assert.NotNull(game.StepUntil(() => !player.onAir, 1f));
    }

    private static void StepUntilHeight(MinigameFixture game, FG_PlayerController player, float height) =>
        Assert.NotNull(game.StepUntil(() => player.Height <= height, 20f));

    /// <summary>
    /// Null stands for anything but exactly one recorded result, so a match that reported twice
    /// fails the comparisons just as one that has not reported yet.
    /// </summary>
    private static IReadOnlyList<int>? Results(MinigameFixture game) => RunLog.Of(game.Runtime).Results.Count == 1 ? RunLog.Of(game.Runtime).Results[0].Order : null;

    private static CameraShake Shake(MinigameFixture game) => Camera.Main(game.Runtime)!.GetComponent<CameraShake>()!;

    /// <summary>
    /// Worked example for the last row: 0 stops, then 3, which gives 3, 0 for the stopped; 2
    /// crashes before 1, which gives 2, 1 behind them, so the order is 3, 0, 2, 1. The last value
    /// of a row is true when the event that ends the match is a crash.
    /// </summary>
    [Theory]
    // Letters are player ids; S stops with the corner's key, C crashes into the ground.
    [InlineData("S0 S1 C2 C3", new[] { 1, 0, 2, 3 }, true)]
    [InlineData("C0 C1 C2 C3", new[] { 0, 1, 2, 3 }, true)]
    [InlineData("S0 S1 S2 S3", new[] { 3, 2, 1, 0 }, false)]
    [InlineData("C2 S0 C1 S3", new[] { 3, 0, 2, 1 }, false)]
    public void Stopped_players_rank_last_stop_first_then_crashed_players_first_crash_first(string events, int[] order, bool shakes)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        game.StartMatch();
        game.StepSeconds(0.5f);
        var players = Players(game);

        foreach (var e in events.Split(' '))
        {
            // Checked before each event, so directly after any earlier crash too: a crash with
            // players still in the air must leave the camera still.
            Assert.False(Shake(game).IsShaking);
            var player = players[e[1] - '0'];
            if (e[0] == 'S')
            {
                // The key belongs to the corner and not to the id, so it is looked up from the
                // seat; player 1, for example, sits at TR.
                game.PressAction(game.Players[player.id].joyPos);
                // A stopped player stays visible with its globo shown, whereas a crashed one is
                // hidden altogether.
                Assert.True(player.globo!.ActiveSelf);
                Assert.True(player.GameObject.ActiveSelf);
            }
            else
            {
                Crash(game, player);
                Assert.False(player.GameObject.ActiveSelf);
            }

            Assert.False(player.onAir);
        }

        Assert.Equal(shakes, Shake(game).IsShaking);
        Assert.Equal(order, FG_GameManager.Instance!.Ranking.Order!);
        // The ranking is complete at once, but the result is recorded only after a pause: still
        // absent at 2.3 seconds, present by 2.6.
        game.StepSeconds(2.3f);
        Assert.Null(Results(game));
        game.StepSeconds(0.3f);
        Assert.Equal(order, Results(game));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void Everybody_hangs_until_the_start_then_falls_together_in_the_lane_under_its_corners_box(int width, int height)
    {
        // Player 0 sits in the top-left corner and player 1 bottom right: lanes go by corner, not by
        // index. On a narrower window the boxes close up and the lanes follow them at the start.
        using var game = new MinigameFixture(Scene, "Pink:TL,Blue:BR");
        // The size has to be set before StartMatch, because the lanes take their positions from
        // the boxes at the start.
        UiSystem.Of(game.Runtime).SetScreenSize(width, height);
        var manager = FG_GameManager.Instance!;
        var players = Players(game);
        game.StepSeconds(1f);
        Assert.Equal(FallingMusic.Tune.Clip, AudioManager.Instance!.MusicSource!.Clip);
        Assert.True(AudioManager.Instance.MusicSource.IsPlaying);
        // A whole second has passed and nobody has moved: gravity must not act before the start.
        Assert.All(players, p => Assert.Equal(0f, p.Height));

        game.StartMatch();
        game.StepSeconds(2f);
        // Free fall for 2 seconds covers 9.81 * 2 * 2 / 2, about 19.6, so the range allows for a
        // few steps of difference.
        Assert.All(players, p => Assert.InRange(p.Height, -21f, -18f));
        Assert.Equal(players[0].Height, players[1].Height, 3);
        Assert.True(players[0].trail!.ActiveSelf);

        var camera = Camera.Main(game.Runtime)!;
        var ui = UiSystem.Of(game.Runtime);
        foreach (var (player, corner) in new[] { (players[0], JoystickPos.TL), (players[1], JoystickPos.BR) })
        {
            var box = manager.hudCenterPositions[(int)corner].GameObject.GetComponent<RectTransform>()!;
            var onScreen = ui.WorldToCanvas(camera, player.Transform.Position);
            // Lane and box live in different spaces, so both are converted to canvas coordinates;
            // the player may be at most 4 units off the centre of its box.
            Assert.InRange(onScreen.X - box.LocalToCanvas(box.Rect.Center).X, -4f, 4f);
            Assert.InRange(onScreen.Y / ui.CanvasSize.Y, 0.3f, 0.7f);
            Assert.True(manager.groundPosition[(int)corner].GameObject.ActiveSelf);
            Assert.Equal(player.Transform.Position.X, manager.groundPosition[(int)corner].Position.X, 3);
        }

        // Drawn between physics steps, the players hold still on screen while the camera falls with them.
        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            game.Step();
            heights.Add(ui.WorldToCanvas(camera, players[0].Transform.Position).Y);
        }

        // If the camera and the smoothed body poses were a step apart, the player would jitter on
        // screen; over 30 frames the spread may be one canvas unit at most.
        Assert.InRange(heights.Max() - heights.Min(), 0f, 1f);
        // Corners without a seat show neither ground nor box.
        Assert.False(manager.groundPosition[(int)JoystickPos.BL].GameObject.ActiveSelf);
        Assert.False(manager.hudCenterPositions[(int)JoystickPos.TR].GameObject.ActiveSelf);
    }

    [Fact]
    public void Unstopped_players_hit_the_ground_at_full_speed_and_splat_on_their_own_lanes_target()
    {
        using var game = new MinigameFixture(Scene, "Pink:TL,Blue:BR");
        var manager = FG_GameManager.Instance!;
        game.StartMatch();
        var players = Players(game);
        // Waits for the later of the two players; the 15 seconds leave room above the expected
        // fall, sqrt(2 * 701 / 9.81), or about 11.95 seconds.
        var took = game.StepUntil(() => players.All(p => !p.onAir), 15f);

        // A drop of 701 under gravity takes about 12 seconds; each crash makes its splat sound.
        Assert.InRange(took!.Value, 11.5f, 12.5f);
        // Both conditions matter: a source may keep its clip after it has finished, so only those
        // still playing count as splats of this crash.
        Assert.Equal(2, AudioManager.Instance!.EffectSources.Count(s => s.Clip == FallingSounds.Estamparse.Clip && s.IsPlaying));
        Assert.All(players, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.All(players, p => Assert.InRange(p.Height, Ground - 0.5f, Ground + 0.5f));
        Assert.Contains(manager.groundPosition[(int)JoystickPos.TL].GameObject.GetComponentsInChildren<FallingSplat>(), s => s.Name == "Stain");
        Assert.Single(manager.groundPosition[(int)JoystickPos.BR].GameObject.GetComponentsInChildren<FallingSplat>());
        // On the ground the distance rounds to zero, and zero is written without digits, which
        // leaves just the unit.
        Assert.Equal("m", manager.buttonControllers[(int)JoystickPos.TL].fallText!.Value);
        Assert.True(Shake(game).IsShaking);
        Assert.Equal(2, game.Runtime.Log.CountOf("jugador se estampa0") + game.Runtime.Log.CountOf("jugador se estampa1"));

        // The camera comes to rest above the meadow, looking at the targets, not inside the ground.
        game.StepSeconds(1f);
        Assert.InRange(Camera.Main(game.Runtime)!.Transform.Position.Y, Ground + 1f, Ground + 5f);
        game.StepSeconds(2f);
        Assert.Equal(2, Results(game)!.Count);
    }

    /// <summary>
    /// Three cases: the bot falls undisturbed to its own stop, it reacts to a human stopping at
    /// -100, or it is thrown down so fast that the reaction comes too late.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(-100f, false)]
    [InlineData(-100f, true)]
    public void A_bot_with_its_stop_at_minus_300_stops_there_or_a_moment_after_somebody_else_but_never_below_minus_450(float? humanStopsAt,
        bool hurledDown)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        game.StartMatch();
        var (human, bot) = (Players(game)[0], Players(game)[1]);
        // The drawn value is checked first and then replaced, so the heights expected below do not
        // depend on the seed.
        Assert.InRange(bot.stopPos, -450f, -100f);
        bot.stopPos = -300f;
        float humanStoppedAt = 0f;
        if (humanStopsAt is { } height)
        {
            StepUntilHeight(game, human, height);
            game.PressAction(JoystickPos.BL);
            humanStoppedAt = game.Runtime.Time.Time;
            Assert.False(human.onAir);
            Assert.True(bot.onAir);
            if (hurledDown)
            {
                // At 700 units a second the bot goes from about -100 past -450 in half a second
                // and reaches the ground in under 0.9 seconds.
                bot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -700f, 0f);
            }
        }

        Assert.NotNull(game.StepUntil(() => !bot.onAir, 15f));
        // Taken before the extra steps below, which would otherwise count towards the reaction
        // time.
        var botDoneAt = game.Runtime.Time.Time;
        // Between frames a body shows its smoothed pose; a step later it rests where it stopped.
        game.Step(2);
        if (humanStopsAt is null)
        {
            Assert.True(bot.globo!.ActiveSelf);
            // After falling 300 the bot moves at about 77 units a second, so 1.7 units of
            // overshoot amount to some 0.022 seconds. It must never stop above its mark.
            Assert.InRange(bot.Height, -301.7f, -300f);
        }
        else if (!hurledDown)
        {
            Assert.True(bot.globo!.ActiveSelf);
            // Left to itself the bot would need over 3 more seconds to get from -100 to -300, so a
            // stop within this window can only be the reaction to the human.
            Assert.InRange(botDoneAt - humanStoppedAt, 0.45f, 1.55f);
            Assert.True(bot.Height > -450f);
        }
        else
        {
            // Past its lowest stop before the delay ran out: it crashes instead.
            Assert.False(bot.globo!.ActiveSelf);
            Assert.False(bot.GameObject.ActiveSelf);
            // The human stopped and the bot crashed, so the human ranks first.
            Assert.Equal([0, 1], FG_GameManager.Instance!.Ranking.Order!);
        }
    }

    [Theory]
    [InlineData(0f, "701m")]
    [InlineData(-650f, "51m")]
    [InlineData(-701f, "m")]
    public void The_distance_label_shows_the_height_plus_701_in_whole_metres(float height, string label)
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        var manager = FG_GameManager.Instance!;
        // The match is not started, so the players hang where they are put and the label can be
        // compared exactly.
        foreach (var player in Players(game))
        {
            var at = player.Transform.Position;
            player.Transform.Position = new Vector3(at.X, height, at.Z);
        }

        // One frame lets the labels pick up the new heights.
        game.Step();
        Assert.Equal(label, manager.buttonControllers[(int)JoystickPos.BL].fallText!.Value);
        // The lane boxes read the same, bots included.
        var box = manager.hudCenterPositions[(int)JoystickPos.TR].GameObject.GetComponent<FallingLaneBox>()!;
        Assert.Equal(label, box.distance!.Value);
    }

    /// <summary>
    /// 50.5 tells the rounding modes apart: half to even would give 50. The -0.49 row makes sure
    /// that a negative value rounded to zero leaves no minus sign behind.
    /// </summary>
    [Theory]
    [InlineData(50.5f, "51m")]
    [InlineData(0.49f, "m")]
    [InlineData(-0.49f, "m")]
    [InlineData(-0.7f, "-1m")]
    [InlineData(5000.2f, "5000m")]
    public void Distances_round_half_away_from_zero_and_zero_shows_no_digits(float metres, string label) =>
        Assert.Equal(label, DistanceLabel.For(metres));

    [Fact]
    public void A_click_after_a_stop_or_a_crash_only_sounds()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR,Green:BR");
        var manager = FG_GameManager.Instance!;
        // A long silent clip stays listed while it plays, so every press can be counted.
        var clip = new AudioClip("counted stop", new float[44100 * 30], 44100);
        // More at once than any real effect may sound, so the cap on voices does not hide a press.
        SoundRules.Set(clip, new SoundRule { MaxVoices = 8 });
        manager.stopButtonClip = clip;
        // Counts sources by clip, so splats and other effects do not disturb the number.
        int Sounds() => AudioManager.Instance!.EffectSources.Count(s => s.Clip == clip);
        game.StartMatch();
        var players = Players(game);

        game.PressAction(JoystickPos.BL);
        var stoppedAt = players[0].Height;
        // The pairs are stop sounds and finished players; DeadPlayers goes up for a stop as well
        // as for a crash.
        Assert.Equal((1, 1), (Sounds(), manager.DeadPlayers));
        game.PressAction(JoystickPos.BL);
        game.Click(manager.buttonControllers[(int)JoystickPos.BL].button!.GameObject);
        // One key press and one click add two sounds, yet the count of finished players and the
        // height stay put.
        Assert.Equal((3, 1), (Sounds(), manager.DeadPlayers));
        Assert.Equal(stoppedAt, players[0].Height);

        Crash(game, players[1]);
        var label = manager.buttonControllers[(int)JoystickPos.TR].fallText!.Value;
        game.PressAction(JoystickPos.TR);
        // The crash itself adds no stop sound: the fourth comes from the press after it. The
        // ranking must keep player 1 among the failed and not move it to the eliminated, where
        // stopped players go.
        Assert.Equal((4, 2), (Sounds(), manager.DeadPlayers));
        Assert.Equal([0], manager.Ranking.Eliminated);
        Assert.Equal([1], manager.Ranking.Failed);
        Assert.False(players[1].GameObject.ActiveSelf);
        Assert.Equal(label, manager.buttonControllers[(int)JoystickPos.TR].fallText!.Value);
    }

    [Fact]
    public void A_bots_stop_panel_stays_hidden_and_a_humans_button_appears_and_works_only_from_the_start()
    {
        using var game = new MinigameFixture(Scene, "Pink:BL,Blue:TR:bot");
        var manager = FG_GameManager.Instance!;
        var human = Players(game)[0];
        var panel = manager.buttonControllers[(int)JoystickPos.BL];
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(panel.button!.GameObject.ActiveSelf);
        // TR belongs to the bot and the other two corners are empty, so neither kind gets a panel.
        Assert.All(new[] { JoystickPos.TR, JoystickPos.BR, JoystickPos.TL }, c => Assert.False(manager.buttonControllers[(int)c].GameObject.ActiveSelf));
        Assert.Equal(1, game.Runtime.Log.CountOf("0"));

        // The ready press, then the same key again during the countdown: nothing happens yet.
        game.ConfirmEveryone();
        game.StepSeconds(1f);
        game.PressAction(JoystickPos.BL);
        Assert.True(human.onAir);
        Assert.Equal(0, game.Runtime.Log.CountOf("A"));

        Assert.NotNull(game.StepUntil(() => human.HasStarted, 5f));
        // The button is looked at one frame after the start, not in the very step that sets
        // HasStarted.
        game.Step();
        Assert.True(panel.button.GameObject.ActiveSelf);
        Assert.True(panel.button.IsInteractable());
        Assert.Equal(1, game.Runtime.Log.CountOf("A"));
        Assert.True(human.onAir);

        // The first pad plugged in plays the first corner: its A stops the fall like the key or a click.
        game.Input.ConnectPad(0);
        // The steps give the input time to assign the new pad to a seat before its button is used.
        game.Step(2);
        Assert.NotNull(game.Input.PadOfSeat((int)JoystickPos.BL));
        // The button is held for two steps and then released, so the press is seen as a complete
        // one; the log must show a single stop for it.
        game.Input.SetPadButton(0, PadButton.A, true);
        game.Step(2);
        game.Input.SetPadButton(0, PadButton.A, false);
        game.Step(2);
        Assert.False(human.onAir);
        Assert.Equal(1, game.Runtime.Log.CountOf("jugador para0"));
    }

    /// <summary>
    /// Each row is a number of bots and a seed, so a failing match can be replayed exactly.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(4, 6)]
    public void A_bots_only_match_ends_with_one_full_order_well_within_two_minutes(int bots, int seed)
    {
        // Takes the first seats of the list: 2 gives BL and TR, 3 adds BR.
        var seats = string.Join(",", new[] { "Pink:BL:bot", "Blue:TR:bot", "Green:BR:bot", "Orange:TL:bot" }.Take(bots));
        using var game = new MinigameFixture(Scene, seats, seed: seed, autoplay: true);
        // With autoplay the match gets going without StartMatch. The limit is simulated time, not
        // time on the clock.
        var took = game.StepUntil(() => Results(game) is not null, 120f);
        Assert.NotNull(took);
        // Sorted, the order must read 0, 1, 2 and so on, which rules out missing, repeated and
        // unknown players whoever won.
        Assert.Equal(Enumerable.Range(0, bots), Results(game)!.OrderBy(i => i));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
