/*
 * Checks the game's translated texts as data, from the joined table that TextResources loads to
 * the text that Texts returns for a language and a code. The tests on the real table look for gaps
 * and for formal wording; the others feed hand-made CSV strings to the table builder and to the
 * merge, where one bad row or header must be noticed. A captured GameLog or a plain list receives
 * what the loading code reports, so both silence and a single line can be asserted. The last test
 * runs the same loading through the live container in a Spine fixture.
 */
using CrownCorners.Engine;
using Xunit;

namespace CrownCorners.Game.Tests.Localization;

public class TextTableTests
{
    [Fact(DisplayName = "the game's joined text table loads and every word is filled in all five languages")]
    public void EmbeddedTableIsComplete()
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        // The log is handed over as the reporting callback and capture is already on, so the empty
        // capture below proves that loading had nothing to report.
        var csv = TextResources.Load("Texts", log.Write);
        Assert.NotNull(csv);
        Assert.Empty(log.Captured);
        var texts = new Texts(csv);
        // This check has to stand before the loop. A table in code mode answers with the code
        // itself, which is not "NoTextFound" and would pass for a filled text.
        Assert.False(texts.IsShowingCodes);
        var codes = texts.Codes.ToList();
        Assert.Contains("MENU_PLAY", codes);
        Assert.Contains("MG_FALLING_HINT", codes);
        foreach (var code in codes)
        {
            // The languages come from the enum, so a member added to LanguageCode is checked here
            // without touching the test.
            foreach (var language in Enum.GetValues<LanguageCode>())
            {
                var text = texts.GetText(language, code);
                Assert.False(text == "NoTextFound", $"{code} has no {language} text");
            }
        }
    }

    // A party game speaks to its players as friends: "tu" in French, never "vous" beside it.
    [Theory(DisplayName = "every text speaks in the friendly form of its language")]
    [InlineData(LanguageCode.FR, @"(?i)\b(vous|votre|vos)\b|\b(?!chez\b|assez\b|nez\b)\w+ez\b")]
    [InlineData(LanguageCode.ES, @"(?i)\b(usted|ustedes|pulse|presione)\b")]
    [InlineData(LanguageCode.IT, @"\bLei\b|(?i:\b(prema|tocchi|clicchi)\b)")]
    public void OneRegisterPerLanguage(LanguageCode language, string formal)
    {
        var texts = new Texts(TextResources.Load("Texts", _ => { })!);
        // Each pattern names the forbidden forms, so a match is a failure. In French a word such
        // as "jouez" is caught by its ending, while the lookahead lets "chez", "assez" and "nez"
        // through. In Italian "Lei" is matched only with its capital, because "lei" is also the
        // ordinary word for "she".
        var found = texts.Codes
            .Select(code => (code, text: texts.GetText(language, code)))
            .Where(t => System.Text.RegularExpressions.Regex.IsMatch(t.text, formal))
            .Select(t => $"{t.code}: {t.text}")
            .ToList();
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>
    /// The three inputs fail in different ways: no text at all, a header with only one of the five
    /// languages, and a full header with the code A given twice.
    /// </summary>
    [Theory(DisplayName = "a table that cannot load costs one log line and the game shows the codes")]
    [InlineData(null)]
    [InlineData("Code,EN\nA,a")]
    [InlineData("Code,EN,ES,FR,PT,IT\nA,a,a,a,a,a\nA,b,b,b,b,b")]
    public void BrokenTableShowsCodes(string? csv)
    {
        var log = new GameLog { EchoToConsole = false };
        log.StartCapture();
        var texts = GameTextsContainer.BuildTable(csv, log);
        Assert.True(texts.IsShowingCodes);
        // MENU_PLAY is in none of the three inputs, so the answer can only be the code handed
        // back.
        Assert.Equal("MENU_PLAY", texts.GetText(LanguageCode.FR, "MENU_PLAY"));
        Assert.Single(log.Captured);
    }

    [Fact(DisplayName = "joining tables keeps every row and leaves out a table with another header")]
    public void MergeTables()
    {
        // The tables differ in form on purpose: the first has CRLF line ends and a closing line
        // break, the second a byte order mark and no closing break. Their headers must still count
        // as equal, and the second header must not turn into a row, which leaves exactly the codes
        // A and B in that order.
        var log = new List<string>();
        var merged = TextResources.Merge(
        [
            ("Texts.a.csv", "Code,EN,ES,FR,PT,IT\r\nA,a,a,a,a,a\r\n"),
            ("Texts.b.csv", "\uFEFFCode,EN,ES,FR,PT,IT\nB,b,b,b,b,b"),
            ("Texts.c.csv", "Code,EN\nC,c"),
        ], log.Add);
        var texts = new Texts(merged);
        Assert.Equal(["A", "B"], texts.Codes);
        Assert.Contains(log, l => l.Contains("Texts.c.csv", StringComparison.Ordinal));
    }

    [Fact(DisplayName = "the text container loads the table and hands the system language to the game manager")]
    public void ContainerSetsLanguage()
    {
        using var fixture = new Spine.SpineFixture();
        var container = GameTextsContainer.Instance;
        Assert.NotNull(container);
        Assert.False(container.texts_.IsShowingCodes);
        Assert.Equal(Texts.GetSystemLanguage(), fixture.Manager.language_);
        Assert.Equal(container.language_, fixture.Manager.language_);
    }
}
