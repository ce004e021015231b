namespace CrownCorners.Game.Localization;

/// <summary>
/// The text table in memory: for each language, text code to text. Built from the "Texts" CSV
/// resource, whose first column is "Code" and whose other columns are the languages by name.
/// </summary>
public sealed class Texts
{
    public const string CodeColumn = "Code";

    private readonly Dictionary<LanguageCode, Dictionary<string, string>> texts_ = new();
    private readonly bool _showCodes;

    /// <summary>Builds the table; throws <see cref="FormatException"/> when the resource breaks the table's rules.</summary>
    public Texts(string csvFile)
    {
        var rows = CSVReader.Read(csvFile);
        if (rows.Count == 0)
        {
            throw new FormatException("the text table has no rows");
        }

        var columns = new List<string>(rows[0].Keys);
        if (columns.Count == 0 || columns[0] != CodeColumn)
        {
            throw new FormatException($"the text table's first column must be \"{CodeColumn}\"");
        }

        var languages = new List<LanguageCode>();
        for (var c = 1; c < columns.Count; c++)
        {
            if (!Enum.TryParse<LanguageCode>(columns[c], ignoreCase: false, out var lang) || !Enum.IsDefined(lang) || lang.ToString() != columns[c])
            {
                throw new FormatException($"the text table's column \"{columns[c]}\" is not a language");
            }

            languages.Add(lang);
        }

        foreach (var lang in Enum.GetValues<LanguageCode>())
        {
            if (!languages.Contains(lang))
            {
                throw new FormatException($"the text table has no {lang} column");
            }
        }

        for (var l = 0; l < languages.Count; l++)
        {
            var column = columns[l + 1];
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var r = 0; r < rows.Count; r++)
            {
                var code = TextCell(rows[r], CodeColumn, r);
                var text = TextCell(rows[r], column, r);
                if (!table.TryAdd(code, text))
                {
                    throw new FormatException($"the text code \"{code}\" appears twice");
                }
            }

            texts_[languages[l]] = table;
        }
    }

    private Texts()
    {
        _showCodes = true;
    }

    /// <summary>A table that could not be loaded: every lookup shows the code itself.</summary>
    public static Texts ShowingCodes() => new();

    public bool IsShowingCodes => _showCodes;

    public string GetText(LanguageCode language, string textCode)
    {
        if (_showCodes)
        {
            return textCode.Length == 0 ? "NoTextFound" : textCode;
        }

        string result;
        if (texts_.TryGetValue(language, out var table) && table.TryGetValue(textCode, out var text))
        {
            result = text;
        }
        else
        {
            result = textCode + " Key Not Found";
        }

        return result.Length == 0 ? "NoTextFound" : result;
    }

    /// <summary>True when the table holds the code (in English, which every row fills).</summary>
    public bool HasCode(string textCode) =>
        texts_.TryGetValue(LanguageCode.EN, out var table) && table.ContainsKey(textCode);

    public IEnumerable<string> Codes =>
        texts_.TryGetValue(LanguageCode.EN, out var table) ? table.Keys : Array.Empty<string>();

    public static string FormatText(string text) => text.Replace("<br>", "\r\n", StringComparison.Ordinal);

    /// <summary>The language to start in, from the operating system's language.</summary>
    public static LanguageCode GetSystemLanguage() => FromLanguageName(SystemLanguage.Name());

    /// <summary>Maps a language name such as "Portuguese (Brazil)" to the table's language; unknown names give English.</summary>
    public static LanguageCode FromLanguageName(string name)
    {
        if (name.Contains("Spanish", StringComparison.Ordinal))
        {
            return LanguageCode.ES;
        }

        if (name.Contains("French", StringComparison.Ordinal))
        {
            return LanguageCode.FR;
        }

        if (name.Contains("Portuguese", StringComparison.Ordinal))
        {
            return LanguageCode.PT;
        }

        if (name.Contains("Italian", StringComparison.Ordinal))
        {
            return LanguageCode.IT;
        }

        return LanguageCode.EN;
    }

    private static string TextCell(Dictionary<string, object> row, string column, int rowIndex)
    {
        if (!row.TryGetValue(column, out var cell))
        {
            throw new FormatException($"row {rowIndex + 1} of the text table has no \"{column}\" cell");
        }

        if (cell is not string text)
        {
            throw new FormatException($"row {rowIndex + 1} of the text table holds the number {cell} under \"{column}\"");
        }

        return text;
    }
}
