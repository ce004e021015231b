/*
 * Drives the persistent game manager through a headless SpineFixture and checks what it does with
 * ads, rating prompts, fades, minigame loads, saved parties and remote settings. A test sets the
 * manager's public state, asks for an action, then steps frames, because fades, ad loads and
 * object destruction take effect as frames run. Results are read from the scene history, the
 * settings, the fade's cover and a RecordingPresenter that counts full-screen ads. The fixture
 * registers scenes with empty builders, so a scene change here shows only what the manager and the
 * persistent object do.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Spine;

public class GameManagerTests
{
    /// <summary>Ads that load and may show on every frame, so the gate's choice is visible at once.</summary>
    private static RecordingPresenter EagerAds(SpineFixture f)
    {
        var presenter = new RecordingPresenter();
        f.Network.Presenter = presenter;
        var ads = Ads.Instance!;
        // With both waits at zero the ad timers hold nothing back, which leaves the pacing and the
        // rating gate as the deciding parts.
        ads.timeBetweenInterAdLoad = 0f;
        ads.timeBetweenInterAdShow = 0f;
        var pacing = PromotionPacing.Of(f.Runtime);
        // The pacing is told of a started minigame and then given a hundred intervals of board
        // time, so a promotion is due when the caller's test begins.
        pacing.MinigameStarted();
        pacing.Tick(SceneNames.Board, 100 * PromotionPacing.SecondsBetween);
        // The interstitial is loaded over frames. The assertion below stops the test here if none
        // is ready, since a later count of zero ads would otherwise prove nothing.
        f.Step(3);
        Assert.True(ads.IsInterstitialAdLoaded());
        return presenter;
    }

    [Fact(DisplayName = "the gate shows promotions as their pacing allows, the rating prompt once after the third minigame, then promotions again")]
    public void RateGateSequence()
    {
        using var f = new SpineFixture();
        var presenter = EagerAds(f);
        var pacing = PromotionPacing.Of(f.Runtime);
        var prompt = f.Manager.rateScreenButtons!.GameObject;
        var seen = new List<string>();
        // Even rounds tick a whole interval and odd rounds ten seconds. Rounds 0, 2 and 4
        // therefore show an ad and 1 and 5 nothing, while round 3 shows the prompt although its
        // ten seconds would not have allowed an ad.
        for (var played = 0; played <= 5; played++)
        {
            f.Manager.minigamesPlayed = played;
            // Every other call comes before five more minutes of play.
            pacing.Tick(SceneNames.Board, played % 2 == 0 ? PromotionPacing.SecondsBetween : 10f);
            // The presenter closes a full-screen ad at once, so nothing stays visible afterwards;
            // a rise in the count is the only trace that one was shown.
            var before = presenter.FullScreens;
            f.Manager.ShowInterOrRate();
            seen.Add(prompt.ActiveSelf ? "rate" : presenter.FullScreens > before ? "ad" : "nothing");
            // The prompt is hidden by hand, as nobody presses its buttons here. Left active, it
            // would make the later rounds read as "rate" too.
            prompt.SetActive(false);
            // Gives the next interstitial the same three frames to load that EagerAds allows.
            f.Step(3);
        }

        // The position in the list is the number of minigames played. The last two entries show
        // that the prompt does not come back at 4 or 5.
        Assert.Equal(["ad", "nothing", "ad", "rate", "ad", "nothing"], seen);
    }

    [Fact(DisplayName = "a player who accepted the rating in an earlier run is never asked again")]
    public void RateShownAtStartSkipsPrompt()
    {
        // The setting is written in beforeBuild, which the fixture runs ahead of BuildPersistent,
        // so it is already there when the manager starts.
        using var f = new SpineFixture(beforeBuild: r => r.Settings.SetInt("RateShown", 1));
        f.Step();
        Assert.True(f.Manager.hasRateBeeingShown);
        // Three is the count at which RateGateSequence sees the prompt, so only the remembered
        // rating can keep it hidden here.
        f.Manager.minigamesPlayed = 3;
        f.Manager.ShowInterOrRate();
        Assert.False(f.Manager.rateScreenButtons!.GameObject.ActiveSelf);
    }

    [Fact(DisplayName = "the fade covers the screen, loads the scene at full cover, clears and hides itself")]
    public void FadeLoadsSceneAtFullCover()
    {
        using var f = new SpineFixture();
        f.Step();
        var fade = f.Manager.fadeAnim!;
        // A value no cover can have: if the scene never loads, the comparison with 1 fails instead
        // of passing by chance.
        var coverAtLoad = -1f;
        f.Runtime.Scenes.SceneLoaded += _ => coverAtLoad = fade.Cover;
        // A fade may be asked for while the game is paused. SetFadeAnim must put the time scale
        // back to 1 at once, before any frame runs.
        f.Runtime.Time.TimeScale = 0f;
        f.Manager.SetFadeAnim(FadeAction.OpenBoard);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(fade.GameObject.ActiveSelf);
        // Twelve frames are 0.2 s: the cover is part way up and no scene may be active yet.
        f.Step(12);
        Assert.InRange(fade.Cover, 0.2f, 0.99f);
        Assert.Equal("", f.Runtime.Scenes.ActiveSceneName);
        // At 32 frames in all, about 0.53 s, the load has happened. The handler kept the cover of
        // that very moment, because by now the fade may already be clearing.
        f.Step(20);
        Assert.Equal(SceneNames.Board, f.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, coverAtLoad);
        f.Step(30);
        Assert.False(fade.GameObject.ActiveSelf);
        Assert.Equal(0f, fade.Cover);
    }

    [Theory(DisplayName = "a scene change asked while the last fade is still clearing is not lost")]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestDuringFadeOut(bool askedAsTheSceneLoads)
    {
        using var f = new SpineFixture();
        if (askedAsTheSceneLoads)
        {
            // Subscribed before the first fade so that it hears the board load. The test on the
            // scene name matters: without it the main menu's own load would ask for the menu
            // again.
            f.Runtime.Scenes.SceneLoaded += scene =>
            {
                if (scene == SceneNames.Board)
                {
                    f.Manager.SetFadeAnim(FadeAction.OpenMainMenu);
                }
            };
        }

        f.Manager.SetFadeAnim(FadeAction.OpenBoard);
        // Half a second is past the load but before the end of the clearing. The IsClearing check
        // guards this timing; if the fade's length changes, this frame count must change with it.
        f.Step(30);
        Assert.Contains(SceneNames.Board, f.Runtime.Scenes.History);
        Assert.True(f.Manager.fadeAnim!.IsClearing);
        if (!askedAsTheSceneLoads)
        {
            f.Manager.SetFadeAnim(FadeAction.OpenMainMenu);
        }

        // Leaves 1.5 s for the rest of the first fade and a complete second one, so the overlay
        // must be hidden again at the end.
        f.Step(90);
        Assert.Equal(SceneNames.MainMenu, f.Runtime.Scenes.ActiveSceneName);
        Assert.False(f.Manager.fadeAnim.GameObject.ActiveSelf);
    }

    [Theory(DisplayName = "every fade action leads to its scene, banner and gate")]
    [InlineData(FadeAction.LoadFinalVictoryScene, SceneNames.FinalVictory, false, false)]
    [InlineData(FadeAction.OpenBoard, SceneNames.Board, true, true)]
    [InlineData(FadeAction.OpenMainMenu, SceneNames.MainMenu, false, true)]
    [InlineData(FadeAction.LoadMinigame, KingDescriptor.SceneName, true, false)]
    public void FadeActions(FadeAction action, string scene, bool banner, bool gated)
    {
        using var f = new SpineFixture();
        var presenter = EagerAds(f);
        // Only the LoadMinigame row needs a chosen minigame; the other actions name their scene
        // themselves.
        f.Manager.nextMinigame = Minigame.KingGame;
        // Seven games played with no prompt shown yet means a rating is owed, and EagerAds has
        // made a promotion due as well. An action that passes the gate must then raise the prompt,
        // and one that does not must leave the flag false.
        f.Manager.minigamesPlayed = 7;
        f.Manager.hasRateBeeingShown = false;
        f.Manager.SetFadeAnim(action);
        f.Step(60);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(banner, presenter.BannerVisible);
        Assert.Equal(gated, f.Manager.hasRateBeeingShown);
        Assert.Equal(gated, f.Manager.rateScreenButtons!.GameObject.ActiveSelf);
        // Zero in all rows, for two reasons: at the gate the rating takes the place of the ad that
        // was due, and the other actions never reach the gate.
        Assert.Equal(0, presenter.FullScreens);
    }

    [Fact(DisplayName = "retrying a minigame loads the same scene again and counts one more load")]
    public void RetryReloadsSameMinigame()
    {
        using var f = new SpineFixture();
        f.Manager.OpenMiniGame(Minigame.TrafficGame);
        f.Step(60);
        // The retry names no minigame, so the manager must still remember the one OpenMiniGame
        // chose. The count goes up per load, which makes it 2 although one game was chosen.
        f.Manager.SetFadeAnim(FadeAction.LoadMinigame);
        f.Step(60);
        Assert.Equal(2, f.Manager.minigamesPlayed);
        Assert.Equal([TrafficDescriptor.SceneName, TrafficDescriptor.SceneName], f.Runtime.Scenes.History);
    }

    [Fact(DisplayName = "loading a minigame with none chosen reloads the current scene")]
    public void NoneReloadsCurrentScene()
    {
        using var f = new SpineFixture();
        f.Runtime.Scenes.LoadSceneNow(SceneNames.Board);
        f.Manager.nextMinigame = Minigame.None;
        // Called directly, without a fade, so one frame is enough. The history then tells a reload
        // (two board entries) from doing nothing (one), which the active scene's name could not.
        f.Manager.LoadMinigame();
        f.Step();
        Assert.Equal([SceneNames.Board, SceneNames.Board], f.Runtime.Scenes.History);
    }

    [Fact(DisplayName = "saving two players and restoring them gives back their seats, tiles and bonuses")]
    public void SaveAndRestoreTwoRecords()
    {
        using var f = new SpineFixture();
        var m = f.Manager;
        // The tile and the bonus as they are now are saved (a party continues after the last move).
        m.players.Add(new MonsterData(MonsterColor.Blue, JoystickPos.TR, false) { startingTilePos = 7, tilePos = 9, startingDiceBonus = 2, currentDiceBonus = 3 });
        m.players.Add(new MonsterData(MonsterColor.Red, JoystickPos.TL, true) { startingTilePos = 12, tilePos = 12, startingDiceBonus = 0 });
        m.SaveGameState();
        // The save is written by a worker; the run's end waits for it, as here.
        f.Runtime.Settings.Flush();

        // A new run reads the saved file.
        var restarted = new GameRuntime(seed: 2, settingsDirectory: f.Directory, log: new GameLog { EchoToConsole = false });
        // Building the second game over the same folder does not seat the saved players by itself;
        // the explicit load below does that. The flag read in between shows that saving marked a
        // party as running.
        var manager = GameStartup.BuildPersistent(restarted, new RunOptions());
        Assert.Equal(1, restarted.Settings.GetInt("IsGameRunning"));
        manager.LoadGameStateCharacterFromPPs();
        // Restoring puts the saved tile and bonus into both the starting and the current fields:
        // Blue comes back with 9, 9 and 3, 3.
        Assert.Collection(
            manager.players,
            p => Assert.Equal((MonsterColor.Blue, JoystickPos.TR, false, 9, 9, 3, 3), (p.monsterColor, p.joyPos, p.isAI, p.startingTilePos, p.tilePos, p.startingDiceBonus, p.currentDiceBonus)),
            p => Assert.Equal((MonsterColor.Red, JoystickPos.TL, true, 12, 12, 0, 0), (p.monsterColor, p.joyPos, p.isAI, p.startingTilePos, p.tilePos, p.startingDiceBonus, p.currentDiceBonus)));
    }

    [Fact(DisplayName = "restoring with no saved keys gives four human Pink players in the bottom-left corner on tile 0")]
    public void RestoreWithNoKeys()
    {
        using var f = new SpineFixture();
        // This player must be replaced, not kept: four restored seats added to it would make five.
        f.Manager.players.Add(new MonsterData(MonsterColor.Green, JoystickPos.BR, true));
        f.Manager.LoadGameStateCharacterFromPPs();
        Assert.Equal(4, f.Manager.players.Count);
        // A missing colour, corner, tile or bonus reads as 0, and 0 is Pink and bottom-left in
        // these enums. The missing player count is different: it falls back to four.
        Assert.All(f.Manager.players, p => Assert.Equal((MonsterColor.Pink, JoystickPos.BL, false, 0, 0), (p.monsterColor, p.joyPos, p.isAI, p.tilePos, p.currentDiceBonus)));
    }

    [Fact(DisplayName = "a restart from the podium keeps the seats and puts everybody back on tile 0 with no bonus")]
    public void RestartResetsTilesAndBonuses()
    {
        using var f = new SpineFixture();
        // The values to be reset start out non-zero or true, so a field the restart forgets shows
        // up below.
        f.Manager.players.Add(new MonsterData(MonsterColor.Blue, JoystickPos.TR, false) { tilePos = 30, startingTilePos = 28, currentDiceBonus = 3, startingDiceBonus = 1, skipNextTurn = true });
        f.Manager.players.Add(new MonsterData(MonsterColor.Red, JoystickPos.TL, true) { tilePos = 12 });
        f.Runtime.Settings.SetInt("IsGameRunning", 0);
        f.Runtime.Settings.SetFloat("PartySeasonTime", 512f);
        f.Manager.RestartGameState();
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0f, f.Runtime.Settings.GetFloat("PartySeasonTime", -1f));
        Assert.Equal(2, f.Manager.players.Count);
        Assert.All(f.Manager.players, p => Assert.Equal((0, 0, 0, 0, false), (p.tilePos, p.startingTilePos, p.currentDiceBonus, p.startingDiceBonus, p.skipNextTurn)));
        Assert.Equal((MonsterColor.Blue, true), (f.Manager.players[0].monsterColor, f.Manager.players[1].isAI));
        Assert.Equal(1, f.Runtime.Settings.GetInt("IsGameRunning"));
        // Nothing in this test wrote the player count before, so the 2 comes from the restart
        // saving the party again.
        Assert.Equal(2, f.Runtime.Settings.GetInt("NumberOfPlayers"));
    }

    [Fact(DisplayName = "a second game manager goes with its object and the first keeps answering fades once")]
    public void SecondManagerIsDestroyed()
    {
        using var f = new SpineFixture();
        // The copy carries its own event hub, manager and texts, as a second persistent object
        // would.
        var copy = new GameObject(f.Runtime, "Copy");
        copy.AddComponent<EventManager>();
        copy.AddComponent<ZEP_GameManager>();
        copy.AddComponent<GameTextsContainer>();
        f.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(f.Manager, ZEP_GameManager.Instance);
        var loads = 0;
        f.Runtime.Scenes.SceneLoaded += _ => loads++;
        // The event goes through the surviving hub. If the copy's manager were still listening,
        // the scene would load twice and the count would be 2.
        EventManager.Instance!.FadeAction.Invoke(FadeAction.OpenMainMenu);
        f.Step();
        Assert.Equal(1, loads);
    }

    [Fact(DisplayName = "the persistent object carries the hub first and every run-long service, and survives scene loads")]
    public void PersistentObject()
    {
        using var f = new SpineFixture();
        var root = f.Manager.GameObject;
        // Read by index, not searched by type, because the order of these two components is part
        // of what is checked.
        Assert.IsType<EventManager>(root.Components[0]);
        Assert.IsType<ZEP_GameManager>(root.Components[1]);
        Assert.NotNull(root.GetComponent<AudioManager>());
        Assert.NotNull(root.GetComponent<GameTextsContainer>());
        Assert.NotNull(root.GetComponent<FirebaseManager>());
        Assert.NotNull(root.GetComponent<Ads>());
        Assert.NotNull(f.Manager.buttonClip);
        Assert.NotNull(f.Manager.m_defaultCrossPromoImage_Android);
        f.Runtime.Scenes.LoadSceneNow(SceneNames.Board);
        f.Runtime.Scenes.LoadSceneNow(SceneNames.MainMenu);
        Assert.False(root.IsDestroyed);
        Assert.Same(f.Manager, ZEP_GameManager.Instance);
        // The fade is checked separately from the root, since a scene load that destroyed it would
        // leave the manager holding a dead reference.
        Assert.False(f.Manager.fadeAnim!.IsDestroyed);
        Assert.Same(root.GetComponent<AudioManager>(), AudioManager.Instance);
    }

    [Fact(DisplayName = "the players asked for on the command line are seated in the game manager")]
    public void SeatsFromRunOptions()
    {
        var options = new RunOptions { Players = [new SeatRequest(MonsterColor.Pink, JoystickPos.BL, false), new SeatRequest(MonsterColor.Blue, JoystickPos.TR, true)], PartyMode = false };
        using var f = new SpineFixture(options);
        // No load or start call is made: the seats and the party mode are in place as soon as the
        // persistent object is built.
        Assert.False(f.Manager.isParty);
        Assert.Equal([(MonsterColor.Pink, false), (MonsterColor.Blue, true)], f.Manager.players.Select(p => (p.monsterColor, p.isAI)));
    }

    [Fact(DisplayName = "a remote image parameter still at DEFAULT downloads nothing")]
    public void DefaultMeansNoDownload()
    {
        using var f = new SpineFixture();
        // The key comes from the manager's own cross-promotion entry, so the value lands on the
        // parameter it will read.
        FirebaseManager.RemoteConfigOf(f.Runtime).SetDefaultsAsync(new Dictionary<string, string> { [f.Manager.m_crossPromo_Android.m_image] = "DEFAULT" });
        f.Manager.IniciarCrossPromotionRemoteConfig();
        f.Step(3);
        Assert.Equal("DEFAULT", f.Manager.m_cross_promo_imgURL);
        // A null task means no download was begun at all, not merely one that is unfinished after
        // three frames.
        Assert.Null(f.Manager.PromoDownloadTask);
        Assert.False(f.Manager.m_crossPromoInfoLoaded);
    }
}
