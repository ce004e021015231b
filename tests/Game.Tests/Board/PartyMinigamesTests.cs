/*
 * Checks which minigames a party may draw, from the saved switches alone up to whole parties
 * played by bots. A switch is an integer stored under PartyMinigames.Key, where 0 means off. Tests
 * go through TrySet to exercise its refusals, and write with SetInt when they need a value in
 * place whatever the rule says. The party tests step a fixture from the splash scene and read the
 * scene history as the record of what was played.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Board;

/// <summary>"Minigames in a party": the saved switches, the rule that two stay on, and the bag the party draws from.</summary>
public class PartyMinigamesTests
{
    private static readonly string[] MinigameScenes = [.. MinigameCatalog.All.Select(m => m.SceneName)];

    /// <summary>
    /// Each call builds a new runtime over the given folder, so a second call with the same folder
    /// stands for a later run that reads what the first one saved.
    /// </summary>
    private static SavedSettings Settings(string folder) => new GameRuntime(seed: 1, settingsDirectory: folder, log: new GameLog { EchoToConsole = false }).Settings;

    [Fact]
    public void Every_game_is_on_until_switched_off_and_the_last_two_on_refuse_to_go_off()
    {
        var folder = Directory.CreateTempSubdirectory("cc-partygames-").FullName;
        try
        {
            var settings = Settings(folder);
            var bag = new List<Minigame>();
            PartyMinigames.Fill(settings, bag);
            Assert.Equal(PartyMinigames.All, bag);
            Assert.Equal(MinigameCatalog.All.Count, bag.Count);

            var games = PartyMinigames.All.ToList();
            // Stops two short of the end: with eight games, i runs from 0 to 5 and six go off,
            // leaving games[6] and games[7] on.
            for (var i = 0; i < games.Count - 2; i++)
            {
                Assert.True(PartyMinigames.TrySet(settings, games[i], false));
            }

            Assert.False(PartyMinigames.TrySet(settings, games[^1], false));
            Assert.False(PartyMinigames.TrySet(settings, games[^2], false));
            Assert.True(PartyMinigames.TrySet(settings, games[0], false)); // already off: nothing to refuse
            // The bag still holds the full set from the first Fill, so this also shows that Fill
            // replaces the list's contents instead of adding to them.
            PartyMinigames.Fill(settings, bag);
            Assert.Equal(games.TakeLast(2), bag);

            // Saved: a new run reads the same choice.
            var again = Settings(folder);
            PartyMinigames.Fill(again, bag);
            Assert.Equal(games.TakeLast(2), bag);

            // A file edited down to one game plays them all rather than one game over and over.
            again.SetInt(PartyMinigames.Key(games[^1]), 0);
            PartyMinigames.Fill(again, bag);
            Assert.Equal(games, bag);
        }
        finally
        {
            TempFolders.Delete(folder);
        }
    }

    [Fact]
    public void A_saved_switch_out_of_range_gives_way_to_on()
    {
        // The value is written before the boot, because it is the boot that has to correct it. The
        // fallback of -1 below tells a stored 1 from a missing key.
        using var game = new MinigameFixture(SceneNames.MainMenu, "", beforeBoot: rt => rt.Settings.SetInt(PartyMinigames.Key(Minigame.PaintGame), 7));
        Assert.Equal(1, game.Runtime.Settings.GetInt(PartyMinigames.Key(Minigame.PaintGame), -1));
    }

    /// <summary>
    /// Keeps the order of play and keeps repeats, which the tests below rely on.
    /// </summary>
    private static List<string> PlayedMinigames(MinigameFixture game) => [.. game.Runtime.Scenes.History.Where(MinigameScenes.Contains)];

    [Fact]
    public void A_bots_party_with_all_eight_on_plays_each_once_in_its_first_eight_minigames_and_reaches_the_podium()
    {
        using var game = new MinigameFixture("SplashScene", "", party: true, seed: 1, autoplay: true);
        Assert.NotNull(game.StepUntil(() => game.Runtime.Scenes.ActiveSceneName == SceneNames.FinalVictory, 4000f));
        var played = PlayedMinigames(game);
        Assert.True(played.Count >= 8, string.Join(", ", played));
        // Both sides are sorted, so the order of the draw is free, but a game repeated within the
        // first eight would crowd out another and fail here.
        Assert.Equal(MinigameScenes.Order(), played.Take(8).Order());
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_bots_party_with_two_on_plays_only_those_two_in_turn()
    {
        var on = new[] { Minigame.PaintGame, Minigame.HotPotatoGame };
        using var game = new MinigameFixture("SplashScene", "", party: true, seed: 2, autoplay: true, beforeBoot: rt =>
        {
            foreach (var m in PartyMinigames.All.Except(on))
            {
                rt.Settings.SetInt(PartyMinigames.Key(m), 0);
            }
        });
        // Five plays give four neighbouring pairs to compare. With only two games on, no two equal
        // neighbours means strict alternation.
        Assert.NotNull(game.StepUntil(() => PlayedMinigames(game).Count >= 5, 2000f));
        var played = PlayedMinigames(game);
        Assert.All(played, s => Assert.Contains(s, on.Select(m => MinigameCatalog.Of(m).SceneName)));
        for (var i = 1; i < played.Count; i++)
        {
            Assert.NotEqual(played[i - 1], played[i]);
        }
    }
}
