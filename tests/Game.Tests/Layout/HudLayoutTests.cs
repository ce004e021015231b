/*
 * Brings a real scene to a chosen moment, freezes it and lets HudAudit inspect what is drawn. A
 * table maps each moment's name to a function that builds and plays a game up to it; the theory
 * takes its cases from the table's keys, so a new entry is a new test case. Each case gets a fresh
 * game, and all language and size combinations are then tried on that one frozen game, with the
 * problems gathered in one list and judged at the end.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Layout;

/// <summary>
/// The live screen of every scene at the moments a player watches most (the board's fly-over, a
/// turn's banner, a tile's caption, a walk; each minigame's ready screen, its middle, its winner
/// close-up and its results; the monster selection; the podium; a promotion fading in), at four
/// window sizes in the five languages: nothing drawn over anything else, no text cut or off
/// screen, no text under 12 px at 1280x720 or 9 px at 800x500.
/// </summary>
public class HudLayoutTests
{
    private const string Seats = "Pink:BL,Blue:TR,Green:BR:bot,Orange:TL:bot";
    /// <summary>
    /// With four bots the board plays on without a press, which the caption and walk moments need
    /// because they come after a roll.
    /// </summary>
    private const string Bots = "Pink:BL:bot,Blue:TR:bot,Green:BR:bot,Orange:TL:bot";

    /// <summary>
    /// A MinText of 0 turns off HudAudit's height check, so at 480x700 only overlaps, fit and
    /// screen edges are judged.
    /// </summary>
    private static readonly (int Width, int Height, float MinText)[] Sizes = [(1280, 720, 12f), (1920, 1080, 12f), (800, 500, 9f), (480, 700, 0f)];

    private static readonly Dictionary<string, Func<MinigameFixture>> Moments = BuildMoments();

    public static TheoryData<string> Names => new(Moments.Keys);

    [Theory(DisplayName = "a live screen lays out at 1280x720, 1920x1080, 800x500 and 480x700 in every language: nothing over anything, no cut or tiny text")]
    [MemberData(nameof(Names))]
    public void ScreenLaysOut(string moment)
    {
        using var game = Moments[moment]();
        var problems = new List<string>();
        Audit(game, problems);
        // The count covers every problem found, while the message drops repeats and stops at 40
        // lines to stay readable.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(40)));
    }

    /// <summary>The screen frozen at this moment, looked at in every language and window size.</summary>
    internal static void Audit(MinigameFixture game, List<string> problems)
    {
        var ui = UiSystem.Of(game.Runtime);
        var clock = game.Runtime.Time;
        var scale = clock.TimeScale;
        // With the time scale at 0 the steps below can apply a new language and size while the
        // moment itself stays put, so every combination is judged on the same scene; the old scale
        // is put back after the loops.
        clock.TimeScale = 0f;
        foreach (var language in Enum.GetValues<LanguageCode>())
        {
            ZEP_GameManager.Instance!.language_ = language;
            foreach (var (w, h, minText) in Sizes)
            {
                ui.SetScreenSize(w, h);
                game.Step(2);
                // An empty screen would have no problems and pass, so at least one widget must
                // have been looked at each time.
                Assert.True(HudAudit.Check(game.Runtime, $"{language} {w}x{h}", minText, problems) > 0, "nothing on screen to check");
            }
        }

        clock.TimeScale = scale;
    }

    private static Dictionary<string, Func<MinigameFixture>> BuildMoments()
    {
        // The values are functions, so nothing is built until a test asks for its moment. The
        // number at the end of a board entry is the time let pass after its condition first holds,
        // such as 0.3 s into a walk.
        var moments = new Dictionary<string, Func<MinigameFixture>>
        {
            ["board fly-over"] = () => Board(Seats, () => BR_GameManager.Instance?.introCam is { ActiveSelf: true }, 1.5f),
            ["board turn start"] = () => Board(Seats, () => Shown("Start Turn Banner"), 0.7f),
            ["board tile caption"] = () => Board(Bots, () => Shown("Tile Hint"), 0.5f),
            ["board walk"] = () => Board(Bots, () => Shown("Countdown Box"), 0.3f),
            ["monster selection"] = () => Menu(m => m.BaseFadeAction(FadeAction.OpenCharSelector)),
            ["settings"] = () => Menu(m => m.OpenSettings()),
            ["podium"] = () => Podium(),
            ["promotion fading in"] = () => Promotion(fading: false),
            ["promotion opened during a scene fade"] = () => Promotion(fading: true),
        };
        // Adds three moments for each catalog entry. The id is part of the key, so it must be
        // unique: a second entry with the same id would silently replace the first one's moments.
        foreach (var info in MinigameCatalog.All)
        {
            var scene = info.SceneName;
            moments[$"{info.Id} ready screen"] = () => Minigame(scene, _ => { });
            moments[$"{info.Id} middle"] = () => Minigame(scene, g =>
            {
                g.StartMatch();
                g.StepSeconds(4f);
            });
            moments[$"{info.Id} results"] = () => Minigame(scene, g =>
            {
                g.StartMatch();
                // The match is played out rather than cut short, with up to 200 s for the victory
                // screen to become active; two more seconds let it settle.
                Assert.NotNull(g.StepUntil(() => VictoryController.Instance is { GameObject.ActiveSelf: true }, 200f));
                g.StepSeconds(2f);
            });
        }

        return moments;
    }

    /// <summary>
    /// True when some root holds an object of that name that is active along with all its parents.
    /// It is polled while the game steps, so it answers false when there is no runtime yet.
    /// </summary>
    private static bool Shown(string name)
    {
        var runtime = GameRuntime.Current;
        if (runtime is null)
        {
            return false;
        }

        foreach (var root in runtime.Objects.Roots)
        {
            // An inactive match does not end the search; the next root is tried.
            if (root.Transform.FindDeep(name) is { } found && found.GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fails here, before any audit, if the condition does not come true within 400 s, so a moment
    /// that is never reached is not mistaken for a clean layout.
    /// </summary>
    private static MinigameFixture Board(string seats, Func<bool> until, float settle)
    {
        var game = new MinigameFixture(SceneNames.Board, seats, party: true);
        Assert.NotNull(game.StepUntil(until, 400f));
        game.StepSeconds(settle);
        return game;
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
    /// The ready screen passes an action that does nothing, so it is audited as it stands after 1.5
    /// s.
    /// </summary>
    private static MinigameFixture Minigame(string scene, Action<MinigameFixture> then)
    {
        var game = new MinigameFixture(scene, Seats, party: true);
        game.StepSeconds(1.5f);
        then(game);
        return game;
    }

    private static MinigameFixture Podium()
    {
        var game = new MinigameFixture(SceneNames.FinalVictory, Seats, party: true);
        game.StepSeconds(4f);
        return game;
    }

    private static MinigameFixture Promotion(bool fading)
    {
        var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);
        if (fading)
        {
            // The fade with its crown over the screen, on its way to the board.
            ZEP_GameManager.Instance!.SetFadeAnim(FadeAction.OpenBoard);
            game.StepSeconds(0.4f);
        }

        game.Runtime.Objects.FindObjectOfType<HouseAdCanvas>(true)!.ShowFullScreen(Game.Core.Minigame.KingGame, false, () => { });
        // In the fading case the audit sees the screen 0.7 s after the fade was asked for: 0.4 s
        // before the promotion opens and 0.3 s after.
        game.StepSeconds(0.3f);
        return game;
    }
}
