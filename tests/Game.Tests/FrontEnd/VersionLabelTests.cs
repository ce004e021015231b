/*
 * Checks that the main menu's version label shows GameVersion.Text after a "v" in a small font,
 * and compares canvas bounds to keep it clear of the buttons and the crown counter.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.FrontEnd;

public class VersionLabelTests
{
    [Fact(DisplayName = "the main menu shows the build's version small in its bottom-right corner")]
    public void MenuShowsTheVersion()
    {
        using var game = new MinigameFixture(SceneNames.MainMenu, "");
        game.StepSeconds(1.5f);

        var label = game.FindObject("Version");
        Assert.True(label.ActiveInHierarchy);
        var text = label.GetComponent<Text>()!;
        Assert.Equal("v" + GameVersion.Text, text.Value);
        // The equality above would accept any text, even an empty one; the pattern demands three
        // numbers joined by dots, with nothing after them.
        Assert.Matches(@"^v\d+\.\d+\.\d+$", text.Value);
        Assert.True(text.FontSize < UiTheme.Game.SmallFontSize);

        // Out of the way: right of and below the buttons, below the crown counter (+Y is up).
        UiRect Bounds(string name) => game.FindObject(name).GetComponent<RectTransform>()!.CanvasBounds();
        var bounds = Bounds("Version");
        foreach (var button in new[] { "Party Button", "Settings Button" })
        {
            Assert.True(bounds.XMin > Bounds(button).XMax, button);
            Assert.True(bounds.YMax < Bounds(button).YMin, button);
        }

        Assert.True(bounds.YMax < Bounds("Crowns").YMin);
    }
}
