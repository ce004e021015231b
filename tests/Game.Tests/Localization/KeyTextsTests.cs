/*
 * Checks the names shown for keyboard keys in each language, at three levels. KeyTexts.Describe is
 * compared with full strings for the four corners, the text table is searched for a name for each
 * key that needs one, and the ready screen is read as a player sees it. The language comes from
 * the shared ZEP_GameManager, so each test starts a game first and sets the language on it.
 */
using CrownCorners.Engine;
using CrownCorners.Game.Tests.Minigames;

namespace CrownCorners.Game.Tests.Localization;

public class KeyTextsTests
{
    [Theory(DisplayName = "the four corners' keys read in the language shown")]
    [InlineData(LanguageCode.EN, "W A S D + Left Shift", "I J K L + Right Shift", "Arrows + Right Ctrl", "T F G H + Space")]
    [InlineData(LanguageCode.ES, "W A S D + Mayús izq.", "I J K L + Mayús dcha.", "Flechas + Ctrl dcha.", "T F G H + Espacio")]
    [InlineData(LanguageCode.FR, "W A S D + Maj gauche", "I J K L + Maj droite", "Flèches + Ctrl droite", "T F G H + Espace")]
    [InlineData(LanguageCode.PT, "W A S D + Shift esq.", "I J K L + Shift dir.", "Setas + Ctrl dir.", "T F G H + Espaço")]
    [InlineData(LanguageCode.IT, "W A S D + Maiusc sin.", "I J K L + Maiusc des.", "Frecce + Ctrl des.", "T F G H + Spazio")]
    public void CornerKeysInEveryLanguage(LanguageCode language, string bl, string tr, string br, string tl)
    {
        using var game = new MinigameFixture("KingGameScene", "Pink:BL,Blue:TR,Green:BR,Orange:TL");
        ZEP_GameManager.Instance!.language_ = language;
        // The order must follow the seat numbers that Zones.Get takes: BL, TR, BR, TL.
        string[] expected = [bl, tr, br, tl];
        for (var seat = 0; seat < 4; seat++)
        {
            Assert.Equal(expected[seat], KeyTexts.Describe(game.Input.Zones.Get(seat)));
        }
    }

    [Fact(DisplayName = "every key a zone can be given has a name in all five languages")]
    public void EveryKeyIsNamed()
    {
        using var game = new MinigameFixture("KingGameScene", "Pink:BL");
        var table = GameTextsContainer.Table!;
        foreach (var key in Enum.GetValues<Key>())
        {
            // Letters, digits, arrows and keypad digits are passed over here. "and" binds tighter
            // than "or", so each pair of bounds forms one range, which relies on those keys being
            // consecutive in the enum.
            if (key is Key.None or >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9 or Key.Up or Key.Down or Key.Left or Key.Right
                or >= Key.Keypad0 and <= Key.Keypad9)
            {
                continue;
            }

            var code = KeyTexts.CodeOf(key);
            // A lookup of an unknown code answers with a marker that is not blank, so the blank
            // check below could not notice a missing code.
            Assert.True(table.HasCode(code), code + " is missing");
            foreach (var language in Enum.GetValues<LanguageCode>())
            {
                Assert.False(string.IsNullOrWhiteSpace(table.GetText(language, code)), $"{code} has no {language} text");
            }
        }
    }

    [Fact(DisplayName = "the ready screen shows a corner's keys in the language of the party")]
    public void ReadyScreenKeysAreTranslated()
    {
        using var game = new MinigameFixture("KingGameScene", "Pink:BL,Blue:TR");
        ZEP_GameManager.Instance!.language_ = LanguageCode.ES;
        // The scene is loaded again so that the ready screen is built with Spanish already set.
        game.Runtime.Scenes.LoadSceneNow("KingGameScene");
        game.Step(2);
        var keys = game.FindObject("Spot " + JoystickPos.TR).Transform.Find("Keys")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("Teclas: I J K L + Mayús dcha.", keys.Value);
    }
}
