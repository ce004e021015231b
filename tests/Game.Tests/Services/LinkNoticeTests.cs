/*
 * Checks two messages shown to players: the address of a page that could not be opened, and the
 * owner of a key that is already taken. Both tests drive a real main menu through MinigameFixture,
 * act by key or click, and step a few frames before reading the labels.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Services;

/// <summary>Buttons that open pages say so when no page opens, and corners say who has a key.</summary>
public class LinkNoticeTests
{
    [Fact(DisplayName = "a page that cannot open shows its address on screen; Esc closes the notice")]
    public void FailedLinkShowsTheAddress()
    {
        // The opener passed in reports failure for each address, so no real browser starts and the
        // notice has a reason to appear.
        using var game = new MinigameFixture(SceneNames.MainMenu, "", beforeBoot: rt =>
            rt.SetService(new SystemBrowser(rt.Log, _ => false)));
        game.StepSeconds(1.5f);
        var notice = game.Find<LinkNotice>();
        Assert.False(notice.IsShown);

        Assert.False(SystemBrowser.Of(game.Runtime).Open(GameLinks.PrivacyPolicy));
        game.Step(2);
        Assert.True(notice.IsShown);
        Assert.Equal(new Uri(GameLinks.PrivacyPolicy).AbsoluteUri, notice.address!.Value);
        // The notice must hold the top key focus, or Esc would go to whatever lies beneath it.
        Assert.Same(notice.window, KeyFocus.Top(game.Runtime)!.GameObject);

        game.Input.TapKey(Key.Escape);
        game.Step(2);
        Assert.False(notice.IsShown);
    }

    [Fact(DisplayName = "a key another corner plays with is refused with the corner's name, and the corner still waits for its key")]
    public void TakenKeySaysWhoHasIt()
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);
        MainMenuController.Instance!.OpenSettings();
        game.StepSeconds(0.5f);
        var row = game.FindObject("Settings").Transform.FindDeep("Corner TR")!.GameObject;
        var rebinder = row.GetComponent<CornerKeysRebinder>()!;
        game.Click(row);
        Assert.True(rebinder.IsCapturing);

        // W belongs to the bottom-left corner, as the expected text shows, so the top-right corner
        // may not take it.
        game.Input.TapKey(Key.W);
        game.Step(2);
        var expected = GameTextsContainer.Get("CONTROLS_KEY_TAKEN").Replace("{0}", KeyTexts.Name(Key.W), StringComparison.Ordinal)
            .Replace("{1}", GameTextsContainer.Get("CONTROLS_CORNER_BL"), StringComparison.Ordinal);
        Assert.Equal(expected, rebinder.keys!.label!.Value);
        Assert.True(rebinder.IsCapturing);
        // Index 1 is the top-right corner; its keys must be unchanged after the refusal.
        Assert.Equal(KeyboardZones.TopRight, game.Input.Zones.Get(1));
    }
}
