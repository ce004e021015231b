/*
 * Checks what players see while picking a monster and when confirming ready, using real scenes
 * from MinigameFixture. The first test drags a monster to a seat with the pointer and reads drag
 * state, lighting and draw order before release and the seat's colours and key hint after it. The
 * second presses one player's action in a minigame and reads the ready button.
 */
using System.Numerics;
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.FrontEnd;

public class MonsterPickingTests
{
    private static Vector2 Centre(GameObject go)
    {
        var rt = go.GetComponent<RectTransform>()!;
        // Lays the rectangle out again first, so the bounds match where the object is now rather
        // than at the last layout.
        rt.Recalculate();
        return rt.CanvasBounds().Center;
    }

    [Fact(DisplayName = "a dragged monster draws above everything, the seat under it lights, and once seated the card wears its colour and says what the keys do")]
    public void DragOntoASeat()
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);
        var menu = MainMenuController.Instance!;
        menu.BaseFadeAction(FadeAction.OpenCharSelector);
        game.StepSeconds(1f);
        // A locked monster cannot be seated and a hidden one cannot be pressed, so both are passed
        // over.
        var monster = game.Runtime.Objects.FindObjectsOfType<DraggableCharacterButton>().First(b => !b.isLocked && b.GameObject.ActiveInHierarchy);
        var seat = menu.charSelectSpots.First(s => s.pos == JoystickPos.BL);
        var target = Centre(seat.GameObject);

        game.Input.PressPointer(0, Centre(monster.GameObject));
        game.Step(2);
        // Stopping halfway splits the movement in two, so the drag is under way before the pointer
        // reaches the seat.
        game.Input.MovePointer(0, (Centre(monster.GameObject) + target) / 2f);
        game.Step(2);
        game.Input.MovePointer(0, target);
        game.Step(3);
        Assert.True(monster.IsDragged);
        Assert.True(seat.IsLit);
        // Only the seat under the pointer may light up.
        Assert.All(menu.charSelectSpots.Where(s => s != seat), s => Assert.False(s.IsLit));
        // What a pointer would hit over the seat is the monster: it is drawn on top.
        Assert.True(UiSystem.Of(game.Runtime).RaycastTop(target)!.Transform.IsChildOf(monster.Transform));

        game.Input.ReleasePointer(0);
        game.Step(3);
        Assert.False(monster.IsDragged);
        Assert.False(seat.IsLit);
        Assert.Equal(monster.monsColor, seat.monsterColor);
        Assert.Equal(MonsterPalette.MainOf(monster.monsColor), seat.frame!.OutlineColor);
        // The hint names the BL player's own keys, which is why the seat was chosen by corner.
        var keys = seat.GameObject.GetComponentInChildren<SeatedKeysLabel>()!.label!.Value;
        Assert.Equal("Left Shift: start for everyone · A D: change monster", keys);
    }

    [Fact(DisplayName = "a confirmed ready button turns into a tick on the player's own colour, its text readable on it")]
    public void ReadyShowsATickInThePlayersColour()
    {
        using var game = new MinigameFixture(KingDescriptor.SceneName, "Yellow:BL,Blue:TR");
        // Only BL confirms; Blue at TR does not press.
        game.PressAction(JoystickPos.BL);
        var button = game.FindObject("ReadyButton " + JoystickPos.BL).GetComponent<TutorialButton>()!;
        Assert.True(button.readyMark!.ActiveInHierarchy);
        Assert.True(button.readyMark.Transform.Find("Tick")!.GameObject.ActiveInHierarchy);
        Assert.Equal(MonsterPalette.MainOf(MonsterColor.Yellow), button.readyBack!.Color);
        // Measured against the coloured back, since the label must stay readable on the player's
        // colour.
        Assert.True(Contrast.Ratio(button.readyLabel!.Color, button.readyBack.Color) >= Contrast.ForText);
    }
}
