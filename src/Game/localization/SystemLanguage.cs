using System.Globalization;

namespace CrownCorners.Game.Localization;

/// <summary>
/// The operating system's UI language as an English name ("Spanish", "Portuguese", ...). The game
/// runs with invariant globalization, so the culture alone may say nothing; the usual locale
/// variables (LC_ALL, LC_MESSAGES, LANG, LANGUAGE) are read as well.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];

    public static string Name()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (!string.IsNullOrEmpty(culture.Name))
        {
            return NameOfLocale(culture.Name);
        }

        foreach (var variable in LocaleVariables)
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX")
            {
                return NameOfLocale(value);
            }
        }

        return "English";
    }

    /// <summary>"es_ES.UTF-8", "pt-BR" or "fr" to the language's English name; unknown locales give "Unknown".</summary>
    public static string NameOfLocale(string locale)
    {
        // LANGUAGE may list several, "pt_BR:en"; the first one is preferred.
        var first = locale.Split(':')[0];
        var end = first.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? first : first[..end]).ToLowerInvariant();
        return code switch
        {
            "en" => "English",
            "es" => "Spanish",
            "fr" => "French",
            "pt" => "Portuguese",
            "it" => "Italian",
            "de" => "German",
            "nl" => "Dutch",
            "ca" => "Catalan",
            "ru" => "Russian",
            "ja" => "Japanese",
            "zh" => "Chinese",
            _ => "Unknown",
        };
    }
}
