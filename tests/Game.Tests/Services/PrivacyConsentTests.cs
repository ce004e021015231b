/*
 * Checks who sees the data-protection notice, what it says, what its links open and how long an
 * acceptance lasts. Each test builds a headless PlatformGame with a chosen country, builds the
 * notice on its runtime through PrivacyNoticeContent or the main menu, and then reads the window,
 * the recorded browser calls or the settings file. OnDisk opens the settings folder afresh, so a
 * value counts only once it has really been written. Tests that need a later start pass one folder
 * to several games in turn.
 */
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Services;

public class PrivacyConsentTests
{
    /// <summary>The 27 countries whose players see the notice, written out here so that one dropped from the game's list fails.</summary>
    private static readonly string[] Listed =
    [
        "AT", "BE", "BG", "HR", "CY", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT",
        "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    /// <summary>
    /// Joins both tables into 39 rows: the 27 listed countries, all expecting the notice, and the
    /// 12 entries of Unlisted, which carry their own expected value.
    /// </summary>
    public static TheoryData<string?, bool> Countries()
    {
        var data = new TheoryData<string?, bool>();
        foreach (var country in Listed)
        {
            data.Add(country, true);
        }

        foreach (var (country, shown) in Unlisted)
        {
            data.Add(country, shown);
        }

        return data;
    }

    /// <summary>
    /// Near misses and absent values, none of which may show the notice. Null and the empty text
    /// stand for a device that gives no usable country; the last three prove that case, length and
    /// leading spaces are not normalised before the match with GB.
    /// </summary>
    private static readonly (string? Country, bool Shown)[] Unlisted =
    [
        // Europe, but not on the list.
        ("CZ", false), ("NO", false), ("CH", false), ("IS", false), ("LI", false),
        ("US", false), ("BR", false), (null, false), ("", false),
        // The match is exact.
        ("gb", false), ("GBR", false), (" GB", false),
    ];

    [Theory(DisplayName = "the notice shows only for a listed country; everyone else is marked as done on the first run")]
    [MemberData(nameof(Countries))]
    public void OnlyListedCountriesSeeTheNotice(string? country, bool shown)
    {
        using var game = new PlatformGame(country);
        var gdpr = PrivacyNoticeContent.Build(game.Runtime);
        // One frame runs before the checks, so the window and the curtain are judged as they stand
        // after an update and not just after being built.
        game.Step();
        Assert.Equal(shown, gdpr.GDPRWindow!.ActiveSelf);
        Assert.Equal(shown, gdpr.blackCurtain!.Enabled);
        // Found unnecessary: the flag is on disk at once. Shown: nothing is written until accepted.
        Assert.Equal(shown ? 0 : 1, game.OnDisk().GetInt(GDPR.PP_GDPRShown, 0));
        // GetInt with default 0 cannot tell a missing key from a stored 0, so this line also
        // requires the key to be absent while the notice is still waiting for an answer.
        Assert.Equal(!shown, game.OnDisk().HasKey(GDPR.PP_GDPRShown));
    }

    [Fact(DisplayName = "accepting hides the notice and it never returns; leaving without accepting brings it back")]
    public void AcceptanceLastsAcrossStarts()
    {
        // The folder is named here and handed to all three games. PlatformGame deletes only a
        // folder it made itself, so the settings survive each Dispose and the next game reads them
        // as a new start would.
        var directory = Path.Combine(Path.GetTempPath(), "cc-privacy-" + Guid.NewGuid().ToString("N"));
        using (var first = new PlatformGame("FR", directory))
        {
            Assert.True(PrivacyNoticeContent.Build(first.Runtime).IsShown);
        }

        // Closed without accepting: shown again.
        using (var second = new PlatformGame("FR", directory))
        {
            var gdpr = PrivacyNoticeContent.Build(second.Runtime);
            Assert.True(gdpr.IsShown);
            // Acceptance must hide the notice and its curtain and store the 1 at once: the file is
            // read while this game is still running, before any shutdown could save it.
            gdpr.AcceptGDPR();
            Assert.False(gdpr.IsShown);
            Assert.False(gdpr.blackCurtain!.Enabled);
            Assert.Equal(1, second.OnDisk().GetInt(GDPR.PP_GDPRShown, 0));
        }

        using var third = new PlatformGame("FR", directory);
        // The third start finds the stored 1 and keeps the notice hidden, although the country is
        // still a listed one.
        Assert.False(PrivacyNoticeContent.Build(third.Runtime).IsShown);
        TempFolders.Delete(directory);
    }

    /// <summary>
    /// One row per language: the accept button's text, the opening words of the notice, and the
    /// text of the link that closes it.
    /// </summary>
    public static TheoryData<LanguageCode, string, string, string> Notices() => new()
    {
        { LanguageCode.EN, "Accept", "We take the protection of your personal data very seriously", "Usage Data Policy." },
        { LanguageCode.ES, "Aceptar", "Nos tomamos muy en serio la protección", "Política de Uso de datos." },
        { LanguageCode.FR, "Acceptez", "Nous prenons très au sérieux la protection", "politique d'utilisation des données." },
        { LanguageCode.PT, "Aceite", "Nós levamos a proteção dos seus dados pessoais", "Política de uso de dados." },
        { LanguageCode.IT, "Accettare", "Prendiamo molto sul serio la protezione", "politica di utilizzo dei dati." },
    };

    [Theory(DisplayName = "the notice speaks the language current when it opens, with the blue policy link last, and keeps it")]
    [MemberData(nameof(Notices))]
    public void NoticeLanguage(LanguageCode language, string button, string start, string link)
    {
        using var game = new PlatformGame("GB");
        // The language has to be set before Build, because the notice picks its texts as it is
        // built and does not follow later changes.
        game.Manager.language_ = language;
        var gdpr = PrivacyNoticeContent.Build(game.Runtime);
        var text = gdpr.GDPRText!.Value;
        Assert.Equal(button, gdpr.acceptButtonText!.Value);
        Assert.StartsWith(start, text, StringComparison.Ordinal);
        // The link tag carries the policy address as its id, the value a click hands on. EndsWith
        // also proves that nothing follows the link.
        Assert.EndsWith("<link=\"" + GameLinks.UsageDataPolicy + "\"><color=blue>" + link + "</color></link>", text, StringComparison.Ordinal);
        // Split returns one piece more than there are separators, so five pieces mean the four
        // line breaks expected in every language.
        Assert.Equal(4, text.Split("<br>").Length - 1);

        // A later language change leaves the open notice as it was.
        game.Manager.language_ = language == LanguageCode.IT ? LanguageCode.EN : LanguageCode.IT;
        game.Step(3);
        Assert.Equal(text, gdpr.GDPRText.Value);
        Assert.Equal(button, gdpr.acceptButtonText.Value);
    }

    [Fact(DisplayName = "the notice's link opens the usage data policy and its button the privacy policy")]
    public void NoticeLinks()
    {
        using var game = new PlatformGame("GB");
        var gdpr = PrivacyNoticeContent.Build(game.Runtime);
        // The link handler sits on the same object as the text, so it is fetched from there.
        var links = gdpr.GDPRText!.GameObject.GetComponent<TextLinkHandler>()!;
        game.Step();
        // Single fails on no link as well as on two, so the notice must hold exactly one.
        var link = gdpr.GDPRText.Layout.Links.Single();
        Assert.Equal(GameLinks.UsageDataPolicy, link.Id);
        // Raises the click event directly with the link's id, which tests what a click leads to
        // without depending on where the link is drawn.
        links.OnLinkClicked.Invoke(link.Id);
        gdpr.OpenPrivacyPolicy();
        // The browser only records its calls, so nothing really opens; the list also fixes the
        // order and rules out a third call.
        Assert.Equal([GameLinks.UsageDataPolicy, GameLinks.PrivacyPolicy], game.Opened);
    }

    [Fact(DisplayName = "Enter accepts the notice in the menu; while it is up no menu key or click gets through")]
    public void MenuKeysWaitForTheNotice()
    {
        using var game = new PlatformGame("GB");
        // Puts the real menu behind the scene name, since PlatformGame registers its scenes with
        // empty builders. It must come before LoadScene, which runs the builder.
        game.Runtime.Scenes.Register(SceneNames.MainMenu, rt => new MainMenuSceneContent().Build(new SceneBuildContext(rt)));
        game.Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        game.Step(2);
        // Takes the notice from the menu's own keyboard component, so the test watches the same
        // instance that Enter acts on.
        var gdpr = game.Runtime.GetInstance<MainMenuController>()!.GameObject.GetComponent<MenuKeyboard>()!.privacy!;
        Assert.True(gdpr.IsShown);
        var input = InputSystem.Of(game.Runtime);

        // The curtain takes the clicks meant for the menu underneath.
        var party = game.Runtime.Objects.FindObjectsOfType<Button>().First(b => b.GameObject.Name == "Party Button");
        // A click is a press and a release at the button's centre with a frame between them, so
        // that the input is seen in both states.
        input.PressPointer(1, party.GameObject.GetComponent<RectTransform>()!.CanvasCenter);
        game.Step();
        input.ReleasePointer(1);
        game.Step(2);
        // An active fade would mean that the menu had begun to open another scene, so an inactive
        // one shows that the click did not reach the button.
        Assert.False(ZEP_GameManager.Instance!.fadeAnim!.GameObject.ActiveSelf);

        input.SetKey(Key.Enter, true);
        game.Step();
        input.SetKey(Key.Enter, false);
        game.Step();
        Assert.False(gdpr.IsShown);
        // The same press did not also start a party.
        Assert.False(ZEP_GameManager.Instance!.fadeAnim!.GameObject.ActiveSelf);
        Assert.Equal(1, game.OnDisk().GetInt(GDPR.PP_GDPRShown, 0));

        // With the notice gone the same click starts a party.
        input.PressPointer(1, party.GameObject.GetComponent<RectTransform>()!.CanvasCenter);
        game.Step();
        input.ReleasePointer(1);
        game.Step(2);
        // Repeating the very same click with success proves that the earlier one failed because of
        // the curtain and not because it missed the button.
        Assert.True(ZEP_GameManager.Instance!.fadeAnim!.GameObject.ActiveSelf);
    }
}
