/*
 * Drives the localized label and image widgets through real frames and reads what they show. Each
 * test builds a Spine fixture, hangs SetText or SetImageByLang beside a Text or Image, changes the
 * language on the game manager and steps the runtime. A language change is checked after a step,
 * because the widgets pick it up while a frame runs; a new argument on a label is checked at once,
 * with no step between. The manager's language_ is the state they share, and one test starts
 * without a manager to cover that order of creation.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Localization;

public class TextWidgetTests
{
    [Fact(DisplayName = "changing the language updates every label and localized image on the next frame")]
    public void LanguageSwitchWithinOneFrame()
    {
        using var f = new Spine.SpineFixture();
        f.Manager.language_ = LanguageCode.EN;
        f.Step();
        var label = new GameObject(f.Runtime, "Label");
        var text = label.AddComponent<Text>();
        SetText.Attach(label, "MENU_PLAY", upperCase: true);
        var picture = new GameObject(f.Runtime, "Flag");
        var image = picture.AddComponent<Image>();
        var english = Sprite.Vector("en");
        var italian = Sprite.Vector("it");
        var byLang = picture.AddComponent<SetImageByLang>();
        // Only English and Italian get a picture, which leaves Spanish as the case without one
        // further down.
        byLang.langImages.Add(new LangImage(english, LanguageCode.EN));
        byLang.langImages.Add(new LangImage(italian, LanguageCode.IT));
        f.Step();
        Assert.Equal("PLAY", text.Value);
        Assert.Same(english, image.Sprite);

        f.Manager.language_ = LanguageCode.IT;
        // A single step separates the change from the checks, so a widget that needed a second
        // frame to catch up would fail here.
        f.Step();
        Assert.Equal("GIOCA", text.Value);
        Assert.Equal("GIOCA", label.GetComponent<SetText>()!.GetRawText());
        Assert.Same(italian, image.Sprite);

        // No picture for Spanish: the image keeps what it showed.
        f.Manager.language_ = LanguageCode.ES;
        f.Step();
        Assert.Equal("JUGAR", text.Value);
        Assert.Same(italian, image.Sprite);
    }

    [Theory(DisplayName = "a label shows Missing without a code and the not-found marker for an unknown one")]
    [InlineData("", "Missing")]
    [InlineData("NO_SUCH_CODE", "NO_SUCH_CODE Key Not Found")]
    public void MissingCodes(string code, string shown)
    {
        using var f = new Spine.SpineFixture();
        var label = new GameObject(f.Runtime, "Label");
        var text = label.AddComponent<Text>();
        // The code is set straight on the component, before the first frame runs, rather than
        // through SetText.Attach as in the other tests.
        label.AddComponent<SetText>().textCode = code;
        f.Step(2);
        Assert.Equal(shown, text.Value);
    }

    [Fact(DisplayName = "a label made before the game manager waits and fills in once it exists")]
    public void WidgetBeforeManager()
    {
        // With persistent set to false the fixture comes without the game manager, which
        // BuildPersistent adds later in the test.
        using var f = new Spine.SpineFixture(persistent: false);
        var label = new GameObject(f.Runtime, "Label");
        var text = label.AddComponent<Text>();
        var setText = label.AddComponent<SetText>();
        setText.textCode = "COMMON_YES";
        f.Step();
        // The code is a valid one, yet without a manager the label shows the same "Missing" as a
        // label with no code.
        Assert.Equal("Missing", text.Value);
        var manager = GameStartup.BuildPersistent(f.Runtime, new RunOptions());
        manager.language_ = LanguageCode.PT;
        f.Step();
        // The label already ran a frame without success, so this text proves that it tries again
        // instead of settling on its first result.
        Assert.Equal("Sim", text.Value);
    }

    [Fact(DisplayName = "a label cycling through more arguments than it keeps shows each one right, in the language shown")]
    public void ArgumentsCycleThroughTheKeptTexts()
    {
        using var f = new Spine.SpineFixture();
        f.Manager.language_ = LanguageCode.EN;
        var label = new GameObject(f.Runtime, "Hint");
        var text = label.AddComponent<Text>();
        var hint = SetText.Attach(label, "BOARD_TAP_TO_ROLL", argument: "W");
        // Five different keys, then W and Space once more. W comes back after four others, so its
        // text must be right whether it was still kept or had to be made again.
        string[] keys = ["W", "Left Shift", "Space", "Right Ctrl", "I", "W", "Space"];
        foreach (var key in keys)
        {
            hint.Prepare(key);
        }

        foreach (var key in keys)
        {
            // No frame is stepped before the check: setting the argument must change the label's
            // text by itself.
            hint.Argument = key;
            Assert.Equal($"Tap or press {key} to roll the die", text.Value);
        }

        f.Manager.language_ = LanguageCode.ES;
        f.Step();
        // Space was the last argument set, and the label must keep it through the language change.
        Assert.Equal("Toca o pulsa Space para tirar el dado", text.Value);
        // W was prepared and shown in English before. A kept text reused without regard to the
        // language would bring the English sentence back here.
        hint.Argument = "W";
        Assert.Equal("Toca o pulsa W para tirar el dado", text.Value);
    }
}
