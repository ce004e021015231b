using System.Reflection;
using System.Text;

namespace CrownCorners.Game.Localization;

/// <summary>
/// The game's embedded text resources. The resource "Texts" is every embedded
/// localization/texts/Texts*.csv and minigames/&lt;game&gt;/Texts.&lt;game&gt;.csv file joined into one
/// table: each team keeps its words in its own file (Texts.core.csv, Texts.board.csv,
/// ...), all with the same header line.
/// </summary>
public static class TextResources
{
    private const string Prefix = "CrownCorners.Game.localization.texts.";

    /// <summary>The text of resource <paramref name="name"/>, or null when the game holds none.</summary>
    public static string? Load(string name, Action<string>? log = null)
    {
        var assembly = typeof(TextResources).Assembly;
        var parts = new List<string>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (resource.StartsWith(Prefix + name, StringComparison.Ordinal) && resource.EndsWith(".csv", StringComparison.Ordinal))
            {
                var rest = resource.AsSpan(Prefix.Length + name.Length);
                // "Texts.csv" or "Texts.<part>.csv", never "TextsOther.csv".
                if (rest.Length == 4 || rest[0] == '.')
                {
                    parts.Add(resource);
                }
            }
        }

        if (parts.Count == 0)
        {
            return null;
        }

        parts.Sort(StringComparer.Ordinal);
        var texts = new List<(string Name, string Text)>(parts.Count);
        foreach (var part in parts)
        {
            texts.Add((part[Prefix.Length..], Read(assembly, part)));
        }

        return Merge(texts, log);
    }

    /// <summary>
    /// Joins CSV tables that share one header line. A table whose header differs from the first
    /// one is left out with a log line, so one broken file cannot garble the others' columns.
    /// </summary>
    public static string Merge(IReadOnlyList<(string Name, string Text)> tables, Action<string>? log = null)
    {
        var builder = new StringBuilder();
        string? header = null;
        foreach (var (name, text) in tables)
        {
            var body = text.TrimStart('\uFEFF');
            var firstBreak = body.IndexOfAny(['\r', '\n']);
            var ownHeader = firstBreak < 0 ? body : body[..firstBreak];
            var rows = firstBreak < 0 ? "" : body[firstBreak..];
            if (header is null)
            {
                header = ownHeader;
                builder.Append(header);
            }
            else if (ownHeader != header)
            {
                log?.Invoke($"Text table {name} left out: its header \"{ownHeader}\" differs from \"{header}\"");
                continue;
            }

            builder.Append(rows.TrimEnd('\r', '\n'));
            builder.Append('\n');
        }

        return builder.ToString();
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
