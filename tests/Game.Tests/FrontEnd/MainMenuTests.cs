/*
 * Checks how the main menu turns characters placed on spots into the manager's player list, and
 * how it handles bots, locked characters and a saved party. Most tests build the fixture's bare
 * menu, place or drag buttons, confirm with ContinueToPartyOrGameMenu and then read the players,
 * the screens, the scene history or the analytics file. Fades and scene loads need game time, so
 * tests that depend on them call Run before asserting. Runs that must share saved state share a
 * settings directory.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.FrontEnd;

public class MainMenuTests
{
    /// <summary>
    /// Same order as the fixture's spots, so filling spots 0 to 3 must give players in exactly this
    /// order.
    /// </summary>
    private static readonly JoystickPos[] AllCorners = [JoystickPos.BL, JoystickPos.TR, JoystickPos.BR, JoystickPos.TL];

    [Fact]
    public void Confirming_with_no_character_does_nothing()
    {
        using var f = new FrontEndFixture();
        f.BuildMenu();
        // A player already in the list shows that a refused confirm leaves the list as it was,
        // rather than clearing it first.
        f.Manager.players.Add(new MonsterData(MonsterColor.Red, JoystickPos.BL, false));
        f.Menu.ContinueToPartyOrGameMenu();
        // Long enough for a wrongly started fade to load a scene, which would then show in the
        // history.
        f.Run(2f);
        Assert.Single(f.Manager.players);
        Assert.False(f.Menu.addBotsScreens!.ActiveSelf);
        Assert.Equal([], f.Runtime.Scenes.History);
    }

    /// <summary>
    /// The rule must hold whatever the random stream gives, so it is tried with three seeds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void One_human_gets_three_bots_of_other_colours_in_the_remaining_corners_in_order(int seed)
    {
        using var f = new FrontEndFixture(seed);
        f.BuildMenu();
        f.Place(color: (int)MonsterColor.Orange, spot: 2);
        f.Menu.ContinueToPartyOrGameMenu();

        var players = f.Manager.players;
        Assert.Equal(4, players.Count);
        // The human comes first although BR is the third corner; the bots follow in the spot order
        // of the corners left over, BL, TR, TL.
        Assert.Equal((MonsterColor.Orange, JoystickPos.BR, false), (players[0].monsterColor, players[0].joyPos, players[0].isAI));
        Assert.Equal([JoystickPos.BL, JoystickPos.TR, JoystickPos.TL], players.Skip(1).Select(p => p.joyPos));
        Assert.All(players.Skip(1), p => Assert.True(p.isAI));
        // Four distinct colours among four players means no bot repeats the human's colour or
        // another bot's.
        Assert.Equal(4, players.Select(p => p.monsterColor).Distinct().Count());
        Assert.False(f.Menu.addBotsScreens!.ActiveSelf);
        var lines = f.AnalyticsLines();
        // A lone human is never asked about bots, so no answer is reported even though three were
        // added.
        Assert.DoesNotContain(lines, l => l.Contains("BotsAdded", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("CharacterSelected", StringComparison.Ordinal) && l.Contains("Orange", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_humans_who_decline_bots_play_alone_and_the_choice_is_reported()
    {
        using var f = new FrontEndFixture();
        f.BuildMenu();
        f.Place((int)MonsterColor.Blue, 0);
        f.Place((int)MonsterColor.Red, 3);
        f.Menu.ContinueToPartyOrGameMenu();
        Assert.True(f.Menu.addBotsScreens!.ActiveSelf);
        // With two humans the list stays empty until the question is answered; either answer
        // button is what fills it.
        Assert.Empty(f.Manager.players);

        f.Menu.ButtonDontAddBots();
        Assert.Equal([(MonsterColor.Blue, JoystickPos.BL), (MonsterColor.Red, JoystickPos.TL)],
            f.Manager.players.Select(p => (p.monsterColor, p.joyPos)));
        var lines = f.AnalyticsLines();
        Assert.Single(lines, l => l.Contains("BotsAdded", StringComparison.Ordinal) && l.Contains("0_Added", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.Contains("CharacterSelected", StringComparison.Ordinal)));
    }

    [Fact]
    public void Three_humans_who_take_bots_get_one_bot_in_the_free_corner()
    {
        using var f = new FrontEndFixture();
        f.BuildMenu();
        // Spots 0, 1 and 3 are taken, which leaves spot 2, the BR corner, for the bot.
        f.Place(0, 0);
        f.Place(1, 1);
        f.Place(2, 3);
        f.Menu.ContinueToPartyOrGameMenu();
        f.Menu.ButtonAddBots();
        Assert.Equal(4, f.Manager.players.Count);
        // The bot is last in the list although BR comes before the third human's TL, because
        // humans are added first.
        Assert.Equal((JoystickPos.BR, true), (f.Manager.players[3].joyPos, f.Manager.players[3].isAI));
        Assert.Contains(f.AnalyticsLines(), l => l.Contains("1_Added", StringComparison.Ordinal));
    }

    [Fact]
    public void Four_humans_start_without_a_question_bots_or_a_bots_event_and_the_party_opens_the_board()
    {
        using var f = new FrontEndFixture();
        f.BuildMenu();
        for (var i = 0; i < 4; i++)
        {
            // Uses colours 4 to 7 on spots 0 to 3, so colour and spot index differ and a mix-up of
            // the two would show.
            f.Place(i + 4, i);
        }

        f.Menu.ContinueToPartyOrGameMenu();
        Assert.False(f.Menu.addBotsScreens!.ActiveSelf);
        Assert.Equal(AllCorners, f.Manager.players.Select(p => p.joyPos));
        Assert.All(f.Manager.players, p => Assert.False(p.isAI));
        Assert.DoesNotContain(f.AnalyticsLines(), l => l.Contains("BotsAdded", StringComparison.Ordinal));
        f.Run(1.5f);
        Assert.Equal(SceneNames.Board, f.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Dropping_on_an_occupied_spot_sends_the_old_character_back_to_the_pool()
    {
        using var f = new FrontEndFixture();
        f.BuildMenu();
        f.Place(0, 1);
        // A seated character's button is hidden, so its active state tells whether it is back in
        // the pool.
        Assert.False(f.Buttons[0].GameObject.ActiveSelf);
        f.Place(5, 1);
        var spot = f.Menu.charSelectSpots[1];
        Assert.Equal(MonsterColor.Purple, spot.monsterColor);
        Assert.True(f.Buttons[0].GameObject.ActiveSelf);
        Assert.False(f.Buttons[5].GameObject.ActiveSelf);
        // Collects the indices of the active character figures; the result must be 5 alone, so the
        // figure of colour 0 has been switched off.
        Assert.Equal([5], spot.characters.Select((c, i) => (c, i)).Where(p => p.c.ActiveSelf).Select(p => p.i));

        // A press on the occupied spot empties it again.
        f.Click(spot.GameObject.GetComponent<RectTransform>()!);
        Assert.Equal(MonsterColor.None, spot.monsterColor);
        Assert.True(f.Buttons[5].GameObject.ActiveSelf);
        Assert.True(spot.empty!.ActiveSelf);
    }

    [Fact]
    public void A_drag_that_ends_near_a_spot_places_the_character_and_the_button_springs_back()
    {
        using var f = new FrontEndFixture();
        f.BuildMenu();
        var button = f.Buttons[3];
        // Read before the drag, as the position the button must return to once it is dropped.
        var home = button.rt!.AnchoredPosition;
        var spotCentre = f.Menu.charSelectSpots[2].GameObject.GetComponent<RectTransform>()!.CanvasCenter;
        // Spots are 300 wide and high, so they reach 150 from the centre: an offset of (60, 40)
        // ends inside, while 260 in the next drag ends outside and must leave both spot and button
        // unchanged.
        f.Drag(button.rt, spotCentre + new Vector2(60, 40));
        f.Drag(f.Buttons[4].rt!, spotCentre + new Vector2(0, -260));
        Assert.True(f.Buttons[4].GameObject.ActiveSelf);
        Assert.Equal(MonsterColor.Orange, f.Menu.charSelectSpots[2].monsterColor);
        Assert.Equal(home, button.rt.AnchoredPosition);
    }

    [Fact]
    public void Locked_characters_open_with_crowns_and_stay_open_in_later_runs()
    {
        // Indexed by button: 0 to 3 are free, and 4, 5, 6 and 7 need 1, 2, 3 and 5 crowns. With 2
        // crowns button 5 just opens and button 6 falls one short.
        var requirements = new[] { 0, 0, 0, 0, 1, 2, 3, 5 };
        // This fixture owns the directory the later two reuse. Using declarations are disposed in
        // reverse order, so it is deleted only after they are done.
        using var first = new FrontEndFixture(settings: s => s.SetInt("NumberOfCrowns", 2));
        first.BuildMenu(requirements);
        var needsThree = first.Buttons[6];
        Assert.True(needsThree.isLocked);
        Assert.False(needsThree.animator!.GetBool("unlock"));
        // Opened by hand so that the click can show that displaying one lock window closes
        // another.
        first.Buttons[7].lockWindow!.SetActive(true);
        first.Click(needsThree.rt!);
        Assert.True(needsThree.lockWindow!.ActiveSelf);
        Assert.False(first.Buttons[7].lockWindow!.ActiveSelf);
        first.Drag(needsThree.rt!, first.Menu.charSelectSpots[0].GameObject.GetComponent<RectTransform>()!.CanvasCenter);
        Assert.Equal(MonsterColor.None, first.Menu.charSelectSpots[0].monsterColor);
        Assert.True(first.Buttons[5].animator!.GetBool("unlock"));

        using var second = new FrontEndFixture(settings: s => s.SetInt("NumberOfCrowns", 3), directory: first.Directory);
        second.BuildMenu(requirements);
        var opening = second.Buttons[6];
        Assert.True(opening.animator!.GetBool("unlock"));
        Assert.False(second.Buttons[7].animator!.GetBool("unlock"));
        // Called directly: it clears the lock and swaps the two looks, where the trigger checked
        // above only shows that opening has begun.
        opening.Unlock();
        Assert.False(opening.isLocked);
        Assert.True(opening.unlockedMode!.ActiveSelf);
        Assert.False(opening.lockedMode!.ActiveSelf);

        // A later run with fewer crowns still finds it open.
        using var third = new FrontEndFixture(settings: s => s.SetInt("NumberOfCrowns", 0), directory: first.Directory);
        third.BuildMenu(requirements);
        // With 0 crowns the requirement of 3 is not met, so the open state can only come from what
        // the second run saved.
        Assert.False(third.Buttons[6].isLocked);
        Assert.True(third.Buttons[6].hasBeenUnlocked);
        Assert.True(third.Buttons[7].isLocked);
    }

    [Fact]
    public void With_a_party_running_the_party_button_asks_to_continue_instead_of_fading()
    {
        using var f = new FrontEndFixture(settings: s => s.SetInt("IsGameRunning", 1));
        f.BuildMenu();
        f.Menu.OpenPartyMode();
        Assert.True(f.Menu.gameRunning!.ActiveSelf);
        Assert.False(f.Manager.fadeAnim!.GameObject.ActiveSelf);

        f.Menu.NewPartyGame();
        f.Run(1f);
        // The default of 9 tells a stored 0 from a missing key.
        Assert.Equal(0, f.Runtime.Settings.GetInt("IsGameRunning", 9));
        Assert.True(f.Menu.characterSelector!.ActiveSelf);
        Assert.False(f.Menu.mainMenu!.ActiveSelf);
        Assert.False(f.Menu.gameRunning.ActiveSelf);
    }

    [Fact]
    public void Continuing_a_saved_party_that_cannot_be_played_opens_the_character_selection_instead_of_the_board()
    {
        using var f = new FrontEndFixture(settings: s =>
        {
            s.SetInt("IsGameRunning", 1);
            s.SetInt("NumberOfPlayers", 2);
            // The menu's colours are 0 to 7, so 1000 names no character and the saved party cannot
            // be restored.
            s.SetInt("PlayerColor1", 1000);
        });
        f.BuildMenu();
        f.Menu.OpenPartyMode();
        f.Menu.ContinueGamePartyBoard();
        f.Run(1f);

        Assert.Equal([], f.Runtime.Scenes.History);
        Assert.True(f.Menu.characterSelector!.ActiveSelf);
        Assert.False(f.Menu.gameRunning!.ActiveSelf);
        Assert.Empty(f.Manager.players);
        // The bad save has to be refused by a check, not by an exception that the runtime caught
        // and counted.
        Assert.Equal(0, f.Runtime.ExceptionCount);

        // The refused party is not offered again.
        f.Menu.OpenPartyMode();
        Assert.False(f.Menu.gameRunning.ActiveSelf);
    }

    [Fact]
    public void Every_menu_handler_leaves_the_hub_when_the_menu_goes()
    {
        using var f = new FrontEndFixture();
        // Counted after startup, so handlers of the persistent objects are already included and
        // only the menu's own makes a difference.
        var before = EventManager.Instance!.FadeAction.Count;
        f.BuildMenu();
        Assert.Equal(before + 1, EventManager.Instance.FadeAction.Count);
        GameObject.Destroy(f.Menu.GameObject);
        f.Step();
        Assert.Equal(before, EventManager.Instance.FadeAction.Count);
        Assert.Null(MainMenuController.Instance);
    }
}
