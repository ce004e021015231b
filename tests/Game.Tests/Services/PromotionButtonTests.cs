/*
 * Runs the main menu's promotion button against a local web server that plays both the remote
 * configuration and the picture host. Menu builds a game around a configuration address and loads
 * the menu scene. FetchAndDownload then waits for each background task in turn and steps frames
 * between them, since a finished task only reaches the game on a later frame. The tests compare
 * the button's sprite and link with the defaults and with the served values.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Services;

public class PromotionButtonTests
{
    /// <summary>
    /// Eight seconds and 64 KiB bound the promotion download, so a stalled transfer ends before the
    /// ten-second wait in FetchAndDownload gives up.
    /// </summary>
    private static readonly DownloadLimits Quick = new() { Timeout = TimeSpan.FromSeconds(8), MaxBytes = 64 * 1024 };

    /// <summary>The main menu on a game whose remote configuration comes from <paramref name="config"/>.</summary>
    private static (PlatformGame Game, RemoteButton Button) Menu(string config)
    {
        var game = new PlatformGame(options: new RunOptions { RemoteConfig = config });
        // Set before the scene is loaded and any frame is stepped, so the download runs under
        // these limits.
        game.Manager.promoDownloadLimits = Quick;
        game.Runtime.Scenes.Register(SceneNames.MainMenu, rt => new MainMenuSceneContent().Build(new SceneBuildContext(rt)));
        game.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        return (game, game.Runtime.Objects.FindObjectsOfType<RemoteButton>().Single());
    }

    /// <summary>Lets the analytics start-up, the fetch and the download it leads to finish, each answer handed over on a frame.</summary>
    private static async Task FetchAndDownload(PlatformGame game)
    {
        // The three waits follow the chain of work: start-up leads to the fetch, and the fetch to
        // the download. FetchTask is read only after a step has handed over the start-up result.
        var analytics = FirebaseManager.Instance!;
        await analytics.StartupTask!.WaitAsync(TimeSpan.FromSeconds(10));
        game.Step();
        await analytics.FetchTask!.WaitAsync(TimeSpan.FromSeconds(10));
        game.Step(2);
        // The task is null when the fetch led to no download, and then there is nothing to wait
        // for.
        if (game.Manager.PromoDownloadTask is { } download)
        {
            await download.WaitAsync(TimeSpan.FromSeconds(10));
        }

        game.Step(3);
    }

    [Fact(DisplayName = "the menu's promotion shows the default, then the picture and link served by remote configuration")]
    public async Task DownloadedPromotionReachesTheButton()
    {
        using var server = new TestWebServer();
        var png = TestPng.Rgba2x2();
        server.Bytes("/promo.png", png, "image/png")
            .Bytes("/config.json", System.Text.Encoding.UTF8.GetBytes(
                $"{{\"cross_promo_image_android\": \"{server.Url("/promo.png")}\", \"cross_promo_link_android\": \"https://example.org/other-game\"}}"), "application/json");
        var (game, button) = Menu(server.Url("/config.json"));
        // A deconstructed tuple cannot be declared with using, so the game gets a second name
        // here. Being declared after the server, it is disposed before it.
        using var owned = game;
        // Checked before FetchAndDownload, which shows that the button starts on the defaults and
        // is not merely left blank until the answer comes.
        Assert.Same(game.Manager.m_defaultCrossPromoImage_Android, button.img!.Sprite);
        Assert.Equal(game.Manager.m_defaultCrossPromoLink_Android, button.link);

        await FetchAndDownload(game);
        Assert.True(game.Manager.m_crossPromoShown);
        var shown = button.img.Sprite!;
        Assert.Same(game.Manager.m_crossPromoSprite, shown);
        Assert.Equal((2, 2), (shown.Width, shown.Height));
        // Decoding the same PNG bytes directly gives the expected pixels, so the comparison covers
        // the content as well as the 2 by 2 size.
        Assert.Equal(PictureDecoder.Decode(png, out _)!.Rgba, shown.Pixels);
        Assert.Equal("https://example.org/other-game", button.link);

        button.OpenRemoteConfig();
        Assert.Equal(["https://example.org/other-game"], game.Opened);

        // The menu built again (back from a party) starts on the downloaded promotion at once.
        game.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        Assert.Same(shown, game.Runtime.Objects.FindObjectsOfType<RemoteButton>().Single().img!.Sprite);
    }

    [Fact(DisplayName = "a failed promotion download leaves the default picture and link on the button")]
    public async Task FailedDownloadKeepsTheDefault()
    {
        using var server = new TestWebServer();
        // The configuration itself is served properly and only the picture answers 404, so the new
        // link is known but must not be used without its picture.
        server.Status("/promo.png", 404)
            .Bytes("/config.json", System.Text.Encoding.UTF8.GetBytes(
                $"{{\"cross_promo_image_android\": \"{server.Url("/promo.png")}\", \"cross_promo_link_android\": \"https://example.org/other-game\"}}"), "application/json");
        var (game, button) = Menu(server.Url("/config.json"));
        using var owned = game;
        await FetchAndDownload(game);
        Assert.False(game.Manager.m_crossPromoInfoLoaded);
        Assert.Same(game.Manager.m_defaultCrossPromoImage_Android, button.img!.Sprite);
        Assert.Equal(game.Manager.m_defaultCrossPromoLink_Android, button.link);
    }
}
