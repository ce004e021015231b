/*
 * Covers the parsed text table and the two steps that choose a starting language. The Texts
 * constructor either accepts a whole table or throws FormatException, and GetText then answers
 * from it with a text or a marker. SystemLanguage turns a locale string into a language name, and
 * Texts turns such a name into a LanguageCode.
 */
using Xunit;

namespace CrownCorners.Game.Tests.Localization;

public class TextsTests
{
    private const string Header = "Code,EN,ES,FR,PT,IT";

    [Fact(DisplayName = "lookups give the text, a not-found marker for unknown codes and NoTextFound for empty texts")]
    public void Lookups()
    {
        // EMPTY has its code and all five cells, so the table loads and the gap shows only on
        // lookup. HELLO is not in the table and gets the other marker.
        var texts = new Texts(Header + "\nHI,Hello,Hola,Salut,Olá,Ciao\nEMPTY,,,,,");
        Assert.Equal("Hola", texts.GetText(LanguageCode.ES, "HI"));
        Assert.Equal("Ciao", texts.GetText(LanguageCode.IT, "HI"));
        Assert.Equal("HELLO Key Not Found", texts.GetText(LanguageCode.EN, "HELLO"));
        Assert.Equal("NoTextFound", texts.GetText(LanguageCode.FR, "EMPTY"));
    }

    /// <summary>
    /// In order: no rows, a wrong first column, a missing language, an extra language, a repeated
    /// code, a cell that CSVReader reads as the int 12 instead of text, and a row that is too
    /// short.
    /// </summary>
    [Theory(DisplayName = "a table that breaks the rules does not load")]
    [InlineData(Header)]
    [InlineData("Key,EN,ES,FR,PT,IT\nA,a,a,a,a,a")]
    [InlineData("Code,EN,ES,FR,PT\nA,a,a,a,a")]
    [InlineData("Code,EN,ES,FR,PT,IT,DE\nA,a,a,a,a,a,a")]
    [InlineData(Header + "\nA,a,a,a,a,a\nA,b,b,b,b,b")]
    [InlineData(Header + "\nA,a,a,12,a,a")]
    [InlineData(Header + "\nA,a,a")]
    public void BrokenTables(string csv) => Assert.Throws<FormatException>(() => new Texts(csv));

    [Fact(DisplayName = "a table that failed to load shows the codes themselves")]
    public void ShowingCodes()
    {
        var texts = Texts.ShowingCodes();
        Assert.Equal("MENU_PLAY", texts.GetText(LanguageCode.PT, "MENU_PLAY"));
    }

    [Fact(DisplayName = "<br> becomes a line break")]
    public void FormatText() => Assert.Equal("a\r\nb", Texts.FormatText("a<br>b"));

    /// <summary>
    /// A region in brackets makes no difference, and a language without a table column falls back
    /// to English, as does an empty name.
    /// </summary>
    [Theory(DisplayName = "the system language picks the starting language")]
    [InlineData("Portuguese (Brazil)", LanguageCode.PT)]
    [InlineData("Portuguese", LanguageCode.PT)]
    [InlineData("Spanish", LanguageCode.ES)]
    [InlineData("French (Canada)", LanguageCode.FR)]
    [InlineData("Italian", LanguageCode.IT)]
    [InlineData("German", LanguageCode.EN)]
    [InlineData("", LanguageCode.EN)]
    public void FromLanguageName(string name, LanguageCode expected) => Assert.Equal(expected, Texts.FromLanguageName(name));

    /// <summary>
    /// Only the part before the first separator counts, be it an underscore, hyphen, at sign or
    /// colon: it:en gives Italian. A code that is not known gives Unknown instead of failing.
    /// </summary>
    [Theory(DisplayName = "locale strings of the environment map to language names")]
    [InlineData("es_ES.UTF-8", "Spanish")]
    [InlineData("pt_BR.UTF-8", "Portuguese")]
    [InlineData("pt-PT", "Portuguese")]
    [InlineData("fr_CA@euro", "French")]
    [InlineData("it:en", "Italian")]
    [InlineData("en_US.UTF-8", "English")]
    [InlineData("tlh", "Unknown")]
    public void LocaleNames(string locale, string expected) => Assert.Equal(expected, SystemLanguage.NameOfLocale(locale));
}
