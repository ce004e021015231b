using System.Globalization;
using System.Text.RegularExpressions;

namespace CrownCorners.Game.Localization;

/// <summary>
/// Reads comma-separated text into rows of column name to cell. A cell that reads as a whole
/// number is stored as an int, one that reads as a decimal as a float, anything else as a string.
/// Quoted cells may hold commas but never line breaks: a line break always ends a row.
/// </summary>
public static partial class CSVReader
{
    // Built by the compiler rather than at start-up, so the release build's precompiled code covers them.
    private static readonly Regex SPLIT_RE = SplitCells();
    private static readonly Regex LINE_SPLIT_RE = SplitLines();
    private static readonly char[] TRIM_CHARS = ['"'];

    public static List<Dictionary<string, object>> Read(string data)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = LINE_SPLIT_RE.Split(data);
        if (lines.Length <= 1)
        {
            return list;
        }

        var header = SPLIT_RE.Split(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = SPLIT_RE.Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0)
            {
                continue;
            }

            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < values.Length; j++)
            {
                var value = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "", StringComparison.Ordinal);
                entry[header[j]] = ParseCell(value);
            }

            list.Add(entry);
        }

        return list;
    }

    private static object ParseCell(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            return f;
        }

        return value;
    }

    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex SplitCells();

    [GeneratedRegex("\\r\\n|\\n\\r|\\n|\\r")]
    private static partial Regex SplitLines();
}
