/*
 * Runs named situations through a single theory. Each starts a scene in a MinigameFixture, puts an
 * ad, a banner or the leave window over it, sends one press, and then checks that the scene below
 * did not react. The ad cases aim at a point that lies inside both widgets, found by Overlap. The
 * board cases begin from BoardWaitingForRoll and use the wait for a roll as the sign that nothing
 * got through.
 */
using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Input;

/// <summary>
/// Whatever is on top (an ad, a window, a prompt) takes the pointer and the keys: nothing below it
/// acts on a press that began on it, and no key press waits underneath to fire later.
/// </summary>
public class TopLayerInputTests
{
    /// <summary>
    /// The theory passes only the text key and looks the action up here, so each situation is
    /// reported under its own readable name. A new case needs just an entry.
    /// </summary>
    private static readonly Dictionary<string, Action> Situations = new()
    {
        ["closing the ready screen's ad where its close button overlaps a ready button"] = ReadyButtonUnderTheAdsClose,
        ["closing the board's ad where its close button overlaps the leave button"] = LeaveButtonUnderTheAdsClose,
        ["pressing the banner's button over the board's die"] = DieUnderTheBanner,
        ["an action key pressed while the leave window is open"] = KeyUnderTheLeaveWindow,
    };

    public static TheoryData<string> Cases => new(Situations.Keys);

    [Theory(DisplayName = "a press on the top layer never reaches what lies below it")]
    [MemberData(nameof(Cases))]
    public void PressStopsAtTheTopLayer(string situation) => Situations[situation]();

    private static void ReadyButtonUnderTheAdsClose()
    {
        using var game = new MinigameFixture("KingGameScene", "Pink:BL,Blue:TR");
        var ads = AdsOf(game);
        ads.ShowFullScreen(Minigame.EatingGame, false, () => { });
        game.Step(2);
        var close = CloseButton(ads);
        var ready = game.FindObject("ReadyButton " + JoystickPos.TR);
        var point = Overlap(close, ready);

        game.Input.TapPointer(0, point);
        game.Step(4);

        // Shows that the tap did hit the close button. Without this, a tap that missed everything
        // would pass the checks below.
        Assert.False(ads.IsFullScreenOpen);
        Assert.False(ready.GetComponent<TutorialButton>()!.notifyReady);
        // The button's flag and the controller's count are separate state, so both are checked.
        Assert.Equal(0, game.Find<TutorialController>().numberNotified);
    }

    private static void LeaveButtonUnderTheAdsClose()
    {
        using var game = BoardWaitingForRoll();
        var ads = AdsOf(game);
        ads.ShowFullScreen(Minigame.EatingGame, false, () => { });
        game.Step(2);
        var point = Overlap(CloseButton(ads), game.FindObject("Leave Button"));

        game.Input.TapPointer(0, point);
        game.Step(4);

        Assert.False(ads.IsFullScreenOpen);
        Assert.False(BR_GameManager.Instance!.ConfirmLeaveGameWindow.ActiveSelf);
        Assert.True(WaitingForRoll());
    }

    private static void DieUnderTheBanner()
    {
        using var game = BoardWaitingForRoll();
        var ads = AdsOf(game);
        ads.ShowBanner(Minigame.KingGame, AdSize.SmartBanner, AdPosition.Top);
        game.Step(2);
        var tryNow = ads.banner!.Transform.FindDeep("TryNow")!.GameObject;

        game.Click(tryNow);
        // A second gives a roll that was started by mistake time to end the waiting.
        game.StepSeconds(1f);

        Assert.True(WaitingForRoll());
    }

    private static void KeyUnderTheLeaveWindow()
    {
        using var game = BoardWaitingForRoll();
        var board = BR_GameManager.Instance!;
        board.OpenReturnToMain();
        game.Step(2);

        // Presses for the corner of the player whose turn it is, the one whose action key would
        // roll the die.
        game.PressAction(board.Record(board.currentActivePlayer!).joyPos);
        board.CloseReturnToMain();
        // The window is closed by now, so a press kept from before would act during these two
        // seconds.
        game.StepSeconds(2f);

        Assert.True(WaitingForRoll());
    }

    private static MinigameFixture BoardWaitingForRoll()
    {
        var game = new MinigameFixture(SceneNames.Board, "Pink:BL,Blue:TR", party: true);
        // A null result means that the board did not reach the roll within 30 seconds, and fails
        // here before a test relies on it. The caller must dispose the returned game.
        Assert.NotNull(game.StepUntil(WaitingForRoll, 30f));
        game.StepSeconds(0.5f);
        return game;
    }

    /// <summary>
    /// Also false while there is no board instance, so it can be polled while the scene is still
    /// loading.
    /// </summary>
    private static bool WaitingForRoll() =>
        BR_GameManager.Instance is { IsWaitingForRoll: true };

    private static HouseAdCanvas AdsOf(MinigameFixture game) => game.Find<HouseAdCanvas>();

    private static GameObject CloseButton(HouseAdCanvas ads) => ads.fullScreen!.Transform.FindDeep("Close")!.GameObject;

    // The middle of where two widgets overlap on screen.
    private static Vector2 Overlap(GameObject top, GameObject below)
    {
        var a = top.GetComponent<RectTransform>()!.CanvasBounds();
        var b = below.GetComponent<RectTransform>()!.CanvasBounds();
        // The overlap runs from the larger minimum to the smaller maximum: spans 0 to 10 and 6 to
        // 20 share 6 to 10, with the middle at 8.
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        // Edges that only touch are refused too. If a layout change moves the widgets apart, the
        // test fails here and does not tap a point outside both.
        Assert.True(min.X < max.X && min.Y < max.Y, "the two widgets do not overlap");
        return (min + max) / 2f;
    }
}
