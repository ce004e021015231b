/*
 * Opens one panel per test case and runs LayoutAudit on it in each language and window size. A
 * table maps panel names to functions that start a game in the right scene, let it settle, open
 * the panel and let it settle again; its keys are the theory's cases. The problems of all
 * combinations are gathered first and asserted once, so one failure reports them together.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Layout;

/// <summary>Every panel at four window sizes in the five languages: no widgets on top of each other, no text cut off or faint on its panel.</summary>
public class PanelLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080), (800, 500), (480, 700)];

    private static readonly Dictionary<string, Func<MinigameFixture>> Panels = new()
    {
        ["main menu"] = () => Menu(_ => { }),
        ["character selection"] = () => Menu(m => m.BaseFadeAction(FadeAction.OpenCharSelector)),
        ["minigame chooser"] = () => Menu(m => m.BaseFadeAction(FadeAction.OpenGameSelector)),
        ["bots question"] = () => Menu(m =>
        {
            m.BaseFadeAction(FadeAction.OpenCharSelector);
            // The question is switched on directly over the character selection, which has to be
            // opened first.
            m.addBotsScreens!.SetActive(true);
        }),
        ["settings"] = () => Menu(m => m.OpenSettings()),
        ["party minigames"] = () => Menu(m =>
        {
            m.OpenSettings();
            m.settings!.GetComponentInChildren<PartyMinigamesWindow>(true)!.Open();
        }),
        ["board, a person's turn"] = () => Board("Pink:BL,Blue:TR,Green:BR:bot,Orange:TL:bot", b => b.IsWaitingForRoll, _ => { }),
        ["board, leave window"] = () => Board("Pink:BL,Blue:TR", b => b.IsWaitingForRoll, b => b.OpenReturnToMain()),
        ["board, minigame roulette"] = () => Board("Pink:BL:bot,Blue:TR:bot", b => b.GameSelectionCanvas.ActiveSelf, _ => { }),
        ["ready screen"] = () => Minigame(_ => { }),
        ["pause window"] = () => Minigame(g => g.Find<MinigamePause>().Open()),
        ["results"] = () => Minigame(g => VictoryController.Instance!.SetupMonsterWinOrder([2, 0, 3, 1])),
        ["rating prompt"] = () => Minigame(g => g.Find<RateScreenButtons>().GameObject.SetActive(true)),
    };

    public static TheoryData<string> Names => new(Panels.Keys);

    [Theory(DisplayName = "a panel lays out at 1280x720, 1920x1080, 800x500 and 480x700 in every language: no overlapping widgets, no cut text, every text at 4.5:1 contrast on its panel")]
    [MemberData(nameof(Names))]
    public void PanelLaysOut(string panel)
    {
        using var game = Panels[panel]();
        var ui = UiSystem.Of(game.Runtime);
        var problems = new List<string>();
        // The same game serves every combination and its clock is not stopped, so a panel must
        // stay open by itself for two steps per combination, eight per language.
        foreach (var language in Enum.GetValues<LanguageCode>())
        {
            ZEP_GameManager.Instance!.language_ = language;
            foreach (var (w, h) in Sizes)
            {
                ui.SetScreenSize(w, h);
                // The steps come after both the language and the size are set, so the audit reads
                // the screen as updated for that pair.
                game.Step(2);
                // A panel that shows nothing checks nothing: it must have been opened.
                Assert.True(LayoutAudit.Check(game.Runtime, $"{language} {w}x{h}", problems) > 2, $"{panel} shows nothing to check");
            }
        }

        // Each problem starts with its language and size, so the same fault in two languages stays
        // as two lines; only exact repeats are dropped.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    private static MinigameFixture Menu(Action<MainMenuController> open)
    {
        var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);
        open(MainMenuController.Instance!);
        game.StepSeconds(1.5f);
        return game;
    }

    /// <summary>
    /// The board instance may not exist yet while the scene starts, so a missing one counts as not
    /// ready. The condition has 120 s to come true; only then is the panel opened, since the leave
    /// window, for one, is opened while the board waits for a roll.
    /// </summary>
    private static MinigameFixture Board(string seats, Func<BR_GameManager, bool> until, Action<BR_GameManager> open)
    {
        var game = new MinigameFixture(SceneNames.Board, seats, party: true);
        Assert.NotNull(game.StepUntil(() => BR_GameManager.Instance is { } b && until(b), 120f));
        open(BR_GameManager.Instance!);
        game.StepSeconds(1f);
        return game;
    }

    /// <summary>
    /// One minigame scene serves for the ready, pause, results and rating panels. The results are
    /// filled in directly with a fixed order, so no match has to be played.
    /// </summary>
    private static MinigameFixture Minigame(Action<MinigameFixture> open)
    {
        var game = new MinigameFixture(KingDescriptor.SceneName, "Pink:BL,Blue:TR,Green:BR,Orange:TL", party: true);
        game.StepSeconds(1f);
        open(game);
        game.StepSeconds(1f);
        return game;
    }
}
