/*
 * Drives the shared results panel by hand, in a scene that holds nothing but the minigame frame.
 * FrameOnly builds a fixture whose scene comes from BuildFrameOnly, and each test then passes a
 * finishing order to SetupMonsterWinOrder and reads what changed: dice bonuses, visible layout,
 * buttons, analytics lines, run log or scene. An order lists player indexes from first place to
 * last, so order[0] is the winner. The panel is reached through VictoryController.Instance, which
 * exists once the fixture has loaded the scene.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Frame;

public class ResultsPanelTests
{
    /// <summary>
    /// Also the suffix that the analytics event names are expected to carry, so the duration and
    /// bot checks depend on it.
    /// </summary>
    private const string Scene = "ResultsTestScene";

    /// <summary>A scene holding only the shared frame, so the panel can be driven by hand.</summary>
    private static MinigameFixture FrameOnly(string seats, bool party = false, bool withoutGroup = false) =>
        new(Scene, seats, party, beforeBoot: runtime =>
        {
            runtime.SetService(new LocalAnalytics(null, () => Task.FromResult(DependencyStatus.Available)));
            runtime.Scenes.Register(Scene, BuildFrameOnly(withoutGroup));
        });

    private static Action<GameRuntime> BuildFrameOnly(bool withoutGroup) => rt =>
        {
            // KingGame lends its frame specification whatever the scene is called; the tests need
            // a valid frame, not that minigame's rules.
            var frame = MinigameFrameBuilder.Build(new SceneBuildContext(rt), MinigameCatalog.Of(Minigame.KingGame).FrameSpec());
            if (withoutGroup)
            {
                var panel = frame.Victory.GameObject;
                // The group is taken away before Wake, so the panel starts up in the state the
                // silent case needs.
                GameObject.Destroy(panel.GetComponent<CanvasGroup>());
            }

            frame.Wake();
        };

    /// <summary>
    /// bonusById is indexed by player, not by place. For the order 2, 0, 1, player 2 gets 3, player
    /// 0 gets 2 and player 1 gets 1, which reads 2, 1, 3 by player. With two players the loser
    /// drops straight to 0.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL,Blue:TR", new[] { 1, 0 }, new[] { 0, 3 })]
    [InlineData("Pink:BL,Blue:TR,Green:BR", new[] { 2, 0, 1 }, new[] { 2, 1, 3 })]
    [InlineData("Pink:BL,Blue:TR,Green:BR,Orange:TL", new[] { 3, 1, 0, 2 }, new[] { 1, 2, 0, 3 })]
    public void The_order_gives_3_2_1_0_by_place_or_3_0_for_two_and_shows_its_layout(string seats, int[] order, int[] bonusById)
    {
        using var game = FrameOnly(seats, party: true);
        var victory = VictoryController.Instance!;
        Assert.False(victory.GameObject.ActiveSelf);

        victory.SetupMonsterWinOrder(order.ToList());
        game.Step();

        Assert.True(victory.GameObject.ActiveSelf);
        Assert.Equal(bonusById, game.Players.Select(p => p.currentDiceBonus).ToArray());
        // The first three children are the layouts for two, three and four players, so the visible
        // one sits at the player count minus 2: three players show child 1 and hide 0 and 2.
        for (var layout = 0; layout < 3; layout++)
        {
            Assert.Equal(layout == order.Length - 2, victory.Transform.GetChild(layout).GameObject.ActiveSelf);
        }

        var shown = victory.Transform.GetChild(order.Length - 2);
        for (var place = 0; place < order.Length; place++)
        {
            // The place index is used twice on the way down: child number place of the layout,
            // then child number place inside that. Changing the hierarchy of the panel breaks this
            // path without a compile error.
            var display = shown.GetChild(place).GetChild(place).GetChild(1);
            var color = (int)game.Players[order[place]].monsterColor;
            // The display has one child per monster colour, indexed by the enum value, and just
            // the one matching the player in that place may be active.
            for (var c = 0; c < 8; c++)
            {
                Assert.Equal(c == color, display.GetChild(c).GameObject.ActiveSelf);
            }
        }

        // Single also proves that one call logs one result, not several.
        Assert.Equal(order, RunLog.Of(game.Runtime).Results.Single().Order);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_party_shows_only_continue_and_minigame_mode_only_home_and_retry(bool party)
    {
        using var game = FrameOnly("Pink:BL,Blue:TR:bot", party);
        var victory = VictoryController.Instance!;
        victory.SetupMonsterWinOrder([0, 1]);
        game.Step();

        // ActiveInHierarchy is checked because a button can be switched on itself and still be
        // hidden by an inactive parent.
        Assert.Equal(party, victory.continueButtons.Single().ActiveInHierarchy);
        Assert.Equal(!party, victory.homeButtons.Single().ActiveInHierarchy);
        Assert.Equal(!party, victory.retryButtons.Single().ActiveInHierarchy);
        var group = victory.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable && group.BlocksRaycasts && group.IgnoreParentGroups);
    }

    /// <summary>
    /// The third value tells whether a bot took first place. Order 1, 0 with Blue as a bot gives
    /// True; order 0, 2, 1 with two bots gives False, as the human Pink won; with no bots there
    /// must be no such event.
    /// </summary>
    [Theory]
    [InlineData("Pink:BL,Blue:TR", new[] { 0, 1 }, null)]
    [InlineData("Pink:BL,Blue:TR:bot", new[] { 1, 0 }, "True")]
    [InlineData("Pink:BL,Blue:TR:bot,Green:BR:bot", new[] { 0, 2, 1 }, "False")]
    public async Task A_result_reports_bot_victories_only_with_bots_and_always_its_duration(string seats, int[] order, string? aiValue)
    {
        using var game = FrameOnly(seats);
        // Startup is awaited first, so that analytics is ready before the result is reported.
        await FirebaseManager.Instance!.StartupTask!;
        game.Step(2);
        game.StepSeconds(2f);

        VictoryController.Instance!.SetupMonsterWinOrder(order.ToList());
        var lines = FirebaseManager.AnalyticsOf(game.Runtime).MemoryLines;
        var ai = lines.Where(l => l.Contains("AIVictorious", StringComparison.Ordinal)).ToList();
        if (aiValue is null)
        {
            Assert.Empty(ai);
        }
        else
        {
            Assert.Contains("AIVictorious" + Scene, Assert.Single(ai), StringComparison.Ordinal);
            Assert.Contains('"' + aiValue + '"', ai[0], StringComparison.Ordinal);
        }

        Assert.Contains(lines, l => l.Contains("MinigameDuration" + Scene, StringComparison.Ordinal));
    }

    [Fact]
    public void A_panel_without_a_canvas_group_still_shows_itself_and_writes_the_bonuses_but_stays_silent()
    {
        using var game = FrameOnly("Pink:BL,Blue:TR,Green:BR", party: true, withoutGroup: true);
        var victory = VictoryController.Instance!;
        var audio = AudioManager.Instance;
        // A missing AudioManager counts as 0 both before and after, so the comparison also works
        // without audio.
        var before = audio?.EffectSources.Count ?? 0;

        // No frame is stepped after this call: showing the panel and writing the bonuses must
        // happen inside it. Order 1, 2, 0 gives players 0, 1 and 2 the bonuses 1, 3 and 2.
        victory.SetupMonsterWinOrder([1, 2, 0]);

        Assert.True(victory.GameObject.ActiveSelf);
        Assert.Equal(new[] { 1, 3, 2 }, game.Players.Select(p => p.currentDiceBonus).ToArray());
        Assert.Equal(before, audio?.EffectSources.Count ?? 0);
    }

    [Fact]
    public void The_home_button_pressed_with_the_mouse_fades_to_the_main_menu()
    {
        using var game = FrameOnly("Pink:BL,Blue:TR:bot");
        var fades = new List<FadeAction>();
        // Subscribed before the click, so the list catches each fade the button raises and a
        // doubled one would fail the comparison.
        game.Hub.FadeAction += fades.Add;
        VictoryController.Instance!.SetupMonsterWinOrder([1, 0]);
        game.Step(2);

        game.Click(VictoryController.Instance!.homeButtons[0]);
        game.StepSeconds(1.5f);

        Assert.Equal([FadeAction.OpenMainMenu], fades);
        // Either outcome counts: the menu scene is active, or the log holds a line that names it
        // in quotes.
        Assert.True(game.Runtime.Scenes.ActiveSceneName == "MainMenuScene"
            || game.Runtime.Log.Captured.Any(l => l.Contains("'MainMenuScene'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Retry_plays_the_same_minigame_again_with_a_fresh_panel()
    {
        using var game = FrameOnly("Pink:BL,Blue:TR:bot");
        var first = VictoryController.Instance!;
        first.SetupMonsterWinOrder([0, 1]);
        game.Step(2);

        game.Click(first.retryButtons[0]);
        // Retry reloads the scene, so the wait is for a different controller object; a non-null
        // Instance alone would be satisfied by the old panel.
        Assert.NotNull(game.StepUntil(() => VictoryController.Instance is { } v && !ReferenceEquals(v, first), 3f));

        // One entry comes from the first load and one from the retry.
        Assert.Equal(2, game.Runtime.Scenes.History.Count(s => s == Scene));
        Assert.False(VictoryController.Instance!.GameObject.ActiveSelf);
    }
}
