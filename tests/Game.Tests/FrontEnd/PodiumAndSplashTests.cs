/*
 * Checks the victory podium's ranking and reports, and the splash screen's scene change and
 * jingle. The podium tests seat players with tile positions, build an inactive podium and then
 * activate it, which makes it rank the manager's players and put a model on each place. Placed
 * turns the outcome into a list of colour names from first to last place. The splash tests call
 * the animation functions directly, with no animation running.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.FrontEnd;

public class PodiumAndSplashTests
{
    /// <summary>
    /// Returns the podium inactive, so a test can seat players and set further fields; activating
    /// it starts the build.
    /// </summary>
    private static V_GameManager BuildPodium(FrontEndFixture f)
    {
        var root = new GameObject(f.Runtime, "Podium");
        root.SetActive(false);
        var podium = root.AddComponent<V_GameManager>();
        podium.FourPlayersPodium = new GameObject(f.Runtime, "Four", root.Transform);
        podium.TwoPlayersPodium = new GameObject(f.Runtime, "Two", root.Transform);
        for (var i = 0; i < 4; i++)
        {
            podium.FourPlayersPositions.Add(new GameObject(f.Runtime, "Place4_" + i, podium.FourPlayersPodium.Transform).Transform);
        }

        for (var i = 0; i < 2; i++)
        {
            podium.TwoPlayersPositions.Add(new GameObject(f.Runtime, "Place2_" + i, podium.TwoPlayersPodium.Transform).Transform);
        }

        for (var c = 0; c < 8; c++)
        {
            // Declared inside the loop, so each template's factory keeps its own colour. The list
            // index equals the colour value.
            var color = (MonsterColor)c;
            podium.podiumModels.Add(new Template(color.ToString(), parent =>
            {
                var model = new GameObject(f.Runtime, color.ToString(), parent);
                model.AddComponent<Rigidbody>();
                model.AddComponent<Animator>().Controller = new AnimatorController("podium").AddTrigger("win");
                return model;
            }));
        }

        return podium;
    }

    /// <summary>
    /// Replaces the manager's players. The first is human and the rest are bots, and there are
    /// corners for at most four. Tile is the board position the podium ranks by.
    /// </summary>
    private static void Seat(FrontEndFixture f, params (MonsterColor Color, int Tile)[] players)
    {
        f.Manager.players.Clear();
        var corners = new[] { JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL };
        for (var i = 0; i < players.Length; i++)
        {
            f.Manager.players.Add(new MonsterData(players[i].Color, corners[i], i > 0) { tilePos = players[i].Tile });
        }
    }

    /// <summary>
    /// Names the model on each place in ranking order, with a dash for an empty place.
    /// </summary>
    private static string[] Placed(V_GameManager podium) =>
        podium.podiumPositions.Select(p => p.ChildCount == 0 ? "-" : p.GetChild(0).GameObject.Name).ToArray();

    [Fact]
    public void Two_players_stand_on_the_two_player_podium()
    {
        using var f = new FrontEndFixture();
        Seat(f, (MonsterColor.Blue, 10), (MonsterColor.Red, 30));
        var podium = BuildPodium(f);
        podium.GameObject.SetActive(true);
        f.Step();
        Assert.False(podium.FourPlayersPodium!.ActiveSelf);
        Assert.True(podium.TwoPlayersPodium!.ActiveSelf);
        // Tile 30 beats tile 10, so Red is first although Blue was seated first.
        Assert.Equal(["Red", "Blue"], Placed(podium));
    }

    [Fact]
    public void Three_players_use_the_big_podium_and_leave_the_fourth_place_empty()
    {
        using var f = new FrontEndFixture();
        Seat(f, (MonsterColor.Pink, 3), (MonsterColor.Green, 40), (MonsterColor.White, 12));
        var podium = BuildPodium(f);
        podium.GameObject.SetActive(true);
        f.Step();
        Assert.True(podium.FourPlayersPodium!.ActiveSelf);
        Assert.False(podium.TwoPlayersPodium!.ActiveSelf);
        // Ranked by tile 40, 12 and 3; the fourth place exists on this podium but gets no model.
        Assert.Equal(["Green", "White", "Pink", "-"], Placed(podium));
    }

    [Fact]
    public void Ties_keep_player_order_the_winner_cheers_and_only_the_fourth_falls()
    {
        using var f = new FrontEndFixture();
        Seat(f, (MonsterColor.Yellow, 5), (MonsterColor.Purple, 20), (MonsterColor.Orange, 5), (MonsterColor.Pink, 20));
        var podium = BuildPodium(f);
        podium.GameObject.SetActive(true);
        f.Step();
        // Purple and Pink share tile 20, Yellow and Orange share tile 5. Within each pair the one
        // seated earlier stands higher, so the sort has to be stable.
        Assert.Equal(["Purple", "Pink", "Yellow", "Orange"], Placed(podium));
        var models = podium.podiumPositions.Select(p => p.GetChild(0).GameObject).ToArray();
        Assert.Equal([true, false, false, false], models.Select(m => m.GetComponent<Animator>()!.GetBool("win")));
        // Gravity is switched on only for the model in fourth place, which is what makes it fall.
        Assert.Equal([false, false, false, true], models.Select(m => m.GetComponent<Rigidbody>()!.UseGravity));

        // Building again replaces what the first build left.
        Seat(f, (MonsterColor.Red, 1), (MonsterColor.Blue, 2), (MonsterColor.Green, 3), (MonsterColor.White, 4));
        podium.BuildPodium(f.Manager.players);
        f.Step();
        Assert.Equal(["White", "Green", "Blue", "Red"], Placed(podium));
        // One child per place shows that the new models replaced the old ones instead of joining
        // them.
        Assert.All(podium.podiumPositions, p => Assert.Equal(1, p.ChildCount));
        // Purple is not in the second party, so finding it would mean a model of the first build
        // was left behind.
        Assert.Null(f.Runtime.Objects.Find("Purple"));
    }

    [Fact]
    public void The_podium_reports_the_party_length_and_shows_the_crowns()
    {
        // Stored before startup as the party's length; the same number must appear in both the log
        // and the analytics file.
        using var f = new FrontEndFixture(settings: s => s.SetFloat("PartySeasonTime", 321.5f));
        Seat(f, (MonsterColor.Blue, 10), (MonsterColor.Red, 30));
        var podium = BuildPodium(f);
        podium.numberOfCrowns = new GameObject(f.Runtime, "Crowns", podium.Transform).AddComponent<Text>();
        podium.GameObject.SetActive(true);
        f.Step();
        Assert.Contains("PartyDuration: 321.5", f.Runtime.Log.Captured);
        // No crown count was stored, so the text goes to 1 with this podium, even though the
        // winner, Red with tile 30, is a bot.
        Assert.Equal("1", podium.numberOfCrowns.Value);
        Assert.Contains(f.AnalyticsLines(), l => l.Contains("PartyDuration", StringComparison.Ordinal) && l.Contains("321.5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_splash_that_calls_go_to_scene_loads_it_even_when_the_sound_never_played()
    {
        using var f = new FrontEndFixture();
        var splash = new GameObject(f.Runtime, "Splash").AddComponent<SplashAnimFunctions>();
        splash.sceneToGo = SceneNames.MainMenu;
        // Called without PlaySound before it, so loading the scene must not depend on the jingle.
        splash.GoToScene();
        f.Step();
        Assert.Equal(SceneNames.MainMenu, f.Runtime.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    // No switch writes 2: at start it gives way to the default, sound on.
    [InlineData(2, true)]
    public void The_splash_jingle_plays_for_both_values_the_sound_switch_writes(int stored, bool plays)
    {
        using var f = new FrontEndFixture(settings: s =>
        {
            // A row with -1 stores nothing and so covers a player who has never touched the
            // switch.
            if (stored >= 0)
            {
                s.SetInt(AudioManager.PP_audioOnOff, stored);
            }
        });
        var splash = new GameObject(f.Runtime, "Splash");
        splash.SetActive(false);
        var functions = splash.AddComponent<SplashAnimFunctions>();
        // Set while the object is inactive, so the component already has its sound when it starts.
        functions.sound = GameSounds.SplashJingle;
        splash.SetActive(true);
        functions.PlaySound();
        // The test adds no AudioSource itself; the component is expected to provide one.
        Assert.Equal(plays, splash.GetComponent<AudioSource>()!.IsPlaying);
    }
}
