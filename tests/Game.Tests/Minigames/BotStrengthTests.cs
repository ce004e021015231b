/*
 * Checks the bot strength setting from the menu arrows down to its effect on match results. One
 * test drives the main menu by clicks and keys and compares the labels with the saved value; Tap
 * and Shown serve it alone. Others check how BotSkill reads odd saved values and online runs, and
 * how FG_PlayerController.StopHeight shifts a drawn height. The last plays whole matches through
 * BotMatch in a temporary folder and compares mean places.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Minigames;

/// <summary>The "Bots" setting: saved, offered in the settings and on the bots question, and felt in every minigame.</summary>
public class BotStrengthTests
{
    private static void Tap(MinigameFixture game, Key key)
    {
        // The two frames let the menu act on the key before the caller reads the focus or the
        // setting.
        game.Input.TapKey(key);
        game.Step(2);
    }

    /// <summary>
    /// The search starts at the named panel because the settings and the bots question each carry a
    /// label of this name; a missing label fails the test here with a null reference.
    /// </summary>
    private static string Shown(MinigameFixture game, string panel) =>
        game.FindObject(panel).Transform.FindDeep("Label BOTS_NAME")!.GameObject.GetComponent<Text>()!.Value;

    [Fact(DisplayName = "the Bots choice starts at Normal, its arrows in the settings and on the bots question save it, and each shows the saved one")]
    public void ChosenAndSaved()
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);
        Assert.Equal(BotStrength.Normal, BotSkill.Of(game.Runtime));
        var menu = MainMenuController.Instance!;
        menu.OpenSettings();
        game.StepSeconds(0.5f);
        Assert.Equal(GameTextsContainer.Get("BOTS_NORMAL"), Shown(game, "Settings"));
        game.Click(game.FindObject("Settings").Transform.FindDeep("Next Bots")!.GameObject);
        Assert.Equal(BotStrength.Hard, BotSkill.Of(game.Runtime));
        Assert.Equal(GameTextsContainer.Get("BOTS_HARD"), Shown(game, "Settings"));
        // A second SavedSettings on the same folder reads the value back, so a choice kept in the
        // first one's memory alone would not pass; -1 would mean that the key was not written.
        Assert.Equal((int)BotStrength.Hard, new SavedSettings(new GameLog { EchoToConsole = false }, game.Directory).GetInt(BotSkill.SettingKey, -1));
        menu.CloseSettings();
        game.StepSeconds(0.5f);

        // On the bots question the focus starts on Yes; the left arrow is reached by keys and
        // pressed by Enter, and Hard goes round to Easy the other way.
        menu.addBotsScreens!.SetActive(true);
        game.Step(2);
        Assert.Equal(GameTextsContainer.Get("BOTS_HARD"), Shown(game, "Bots Question"));
        var focus = KeyFocus.Top(game.Runtime)!;
        Assert.Equal("Yes Button", focus.Focused!.GameObject.Name);
        Tap(game, Key.Up);
        Assert.Equal("Previous Bots", focus.Focused!.GameObject.Name);
        Tap(game, Key.Enter);
        Assert.Equal(BotStrength.Normal, BotSkill.Of(game.Runtime));
        // From Normal the left arrow gives Easy, and from Easy it wraps round to Hard, so these
        // two presses return to the starting strength.
        Tap(game, Key.Enter);
        Tap(game, Key.Enter);
        Assert.Equal(BotStrength.Hard, BotSkill.Of(game.Runtime));
        Assert.Equal(GameTextsContainer.Get("BOTS_HARD"), Shown(game, "Bots Question"));
    }

    [Theory(DisplayName = "a saved strength no game could have written reads as Normal")]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void UnknownStrengthIsNormal(int value)
    {
        var settings = new SavedSettings(new GameLog { EchoToConsole = false });
        // The number goes in under the setting's key without passing through the enum, as a
        // damaged or hand-edited settings file would deliver it.
        settings.SetInt(BotSkill.SettingKey, value);
        Assert.Equal(BotStrength.Normal, BotSkill.Of(settings));
    }

    [Theory(DisplayName = "online every machine plays Normal bots whatever its own setting, so two computers' bots never differ")]
    [InlineData(BotStrength.Easy)]
    [InlineData(BotStrength.Hard)]
    public void OnlineBotsAreNormal(BotStrength saved)
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "");
        BotSkill.Set(game.Runtime, saved);
        Assert.Equal(saved, BotSkill.For(game.Runtime, 1));
        game.Runtime.SetService(new RunOptions { Online = true });
        Assert.Equal(BotStrength.Normal, BotSkill.For(game.Runtime, 1));
        // Being online changes what For answers but not what is stored, so the player's choice is
        // still there afterwards.
        Assert.Equal(saved, BotSkill.Of(game.Runtime));
    }

    [Theory(DisplayName = "a falling bot opens its balloon where drawn at Normal, higher at Easy and lower at Hard, always inside the safe range")]
    [InlineData(-450f)]
    [InlineData(-300f)]
    [InlineData(-100f)]
    public void FallingStopHeights(float drawn)
    {
        var player = new FG_PlayerController();
        Assert.Equal(drawn, player.StopHeight(drawn, BotStrength.Normal));
        // Heights are negative and maxFallPoint is the lower number, since falling further means a
        // smaller height. Easy must land in the upper half of the range and Hard in the lower
        // half, whatever was drawn.
        var middle = (player.maxFallPoint + player.minFallPoint) / 2f;
        Assert.InRange(player.StopHeight(drawn, BotStrength.Easy), middle, player.minFallPoint);
        Assert.InRange(player.StopHeight(drawn, BotStrength.Hard), player.maxFallPoint, middle);
        Assert.True(player.StopHeight(drawn, BotStrength.Hard) <= drawn && player.StopHeight(drawn, BotStrength.Easy) >= drawn);
    }

    /// <summary>
    /// Borrows the scene list of SeatFairnessTests, so a minigame added there is held to this test
    /// too.
    /// </summary>
    public static TheoryData<string> Minigames => SeatFairnessTests.Minigames;

    [Theory(DisplayName = "a Normal player does better against Easy bots than against Hard ones, in every minigame")]
    [MemberData(nameof(Minigames))]
    public void StrengthIsFelt(string scene)
    {
        var root = Path.Combine(Path.GetTempPath(), "cc-strength-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Averages the place of seat 0, which stays at Normal, over twelve seeded matches.
            // Order lists seats from first to last, so the index of 0 is its place counted from
            // zero: an order of 2, 0, 1, 3 gives 1, and lower is better.
            float MeanPlace(BotStrength strength)
            {
                var places = new List<int>();
                for (var seed = 1; seed <= 12; seed++)
                {
                    var folder = Directory.CreateDirectory(Path.Combine(root, $"{strength}-{seed}")).FullName;
                    var result = BotMatch.Play(scene, 4, seed, folder, strength: strength, seatZero: BotStrength.Normal);
                    // This comes before Order is read, because an unfinished match may have no
                    // order.
                    Assert.True(result.Finished, $"{scene} at {strength}, seed {seed}, did not finish");
                    places.Add(Array.IndexOf(result.Order!, 0));
                }

                return (float)places.Average();
            }

            var easy = MeanPlace(BotStrength.Easy);
            var hard = MeanPlace(BotStrength.Hard);
            // Both strengths use seeds 1 to 12, and equal means fail, so a minigame that ignored
            // the strength would not pass.
            Assert.True(easy < hard, $"{scene}: the Normal seat's mean place is {easy} against Easy bots and {hard} against Hard ones");
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, true);
            }
        }
    }
}
