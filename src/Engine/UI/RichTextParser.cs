/*
 * Turns label text into a flat list of styled characters, one per Unicode code point, plus a list
 * of the links they belong to. Parse scans the text once and holds the current style: stacks for
 * colour and size, a depth counter for bold, and one link index. ApplyTag changes that state for
 * each bracketed tag, using ValueOf and TryColor to read values, and every character added
 * afterwards copies the state as it stands. A refused tag leaves the state alone and comes out as
 * ordinary text.
 */
using System.Globalization;

namespace CrownCorners.Engine;

/// <summary>
/// Reads the rich-text tags our labels use: &lt;b&gt;, &lt;i&gt;, &lt;u&gt; (accepted, drawn plain),
/// &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt;, &lt;size=N&gt; or &lt;size=N%&gt;, &lt;link="id"&gt;,
/// &lt;br&gt; and their closing tags. Anything else between angle brackets is shown as written.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// Both lists belong to the caller and are emptied first, so results of an earlier call are
    /// lost. With rich false, tags are kept as text; baseBold cannot be switched off by a closing
    /// tag.
    /// </summary>
    public static void Parse(string text, bool rich, bool baseBold, float baseSize, List<StyledChar> output, List<TextLink> links)
    {
        output.Clear();
        links.Clear();
        // Colours and sizes nest at most 16 deep; a further opening tag is refused and shown as
        // written.
        Span<Color> colors = stackalloc Color[16];
        Span<float> sizes = stackalloc float[16];
        var colorDepth = 0;
        var sizeDepth = 0;
        var boldDepth = 0;
        var link = -1;
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (rich && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    // On refusal only the '<' is emitted and scanning resumes right after it, so
                    // in "<<b>" the first bracket is shown and the second still starts bold.
                    if (ApplyTag(tag, ref colorDepth, colors, ref sizeDepth, sizes, ref boldDepth, ref link, baseSize, output, links))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            int cp = ch;
            // A surrogate pair becomes one code point; the extra step here plus the one at the
            // loop's end skips both halves.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }

            // Dropping carriage returns makes "\r\n" a single line break.
            if (cp == '\r')
            {
                i++;
                continue;
            }

            var hasColor = colorDepth > 0;
            output.Add(new StyledChar(cp, sizeDepth > 0 ? sizes[sizeDepth - 1] : 1f, baseBold || boldDepth > 0, hasColor, hasColor ? colors[colorDepth - 1] : default, link));
            i++;
        }
    }

    /// <summary>
    /// Returns true when the tag is consumed. Every false return comes before any state is changed.
    /// </summary>
    private static bool ApplyTag(ReadOnlySpan<char> tag, ref int colorDepth, Span<Color> colors, ref int sizeDepth, Span<float> sizes,
        ref int boldDepth, ref int link, float baseSize, List<StyledChar> output, List<TextLink> links)
    {
        tag = tag.Trim();
        if (Is(tag, "b"))
        {
            boldDepth++;
            return true;
        }

        if (Is(tag, "/b"))
        {
            // Without the floor at zero, a stray closing tag would cancel the next opening one.
            boldDepth = Math.Max(0, boldDepth - 1);
            return true;
        }

        if (Is(tag, "i") || Is(tag, "/i") || Is(tag, "u") || Is(tag, "/u"))
        {
            return true;
        }

        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
        {
            // The break keeps the current size factor but never carries the link, even inside one.
            output.Add(new StyledChar('\n', sizeDepth > 0 ? sizes[sizeDepth - 1] : 1f, false, false, default, -1));
            return true;
        }

        if (Is(tag, "/color"))
        {
            colorDepth = Math.Max(0, colorDepth - 1);
            return true;
        }

        if (Is(tag, "/size"))
        {
            sizeDepth = Math.Max(0, sizeDepth - 1);
            return true;
        }

        if (Is(tag, "/link"))
        {
            link = -1;
            return true;
        }

        var value = ValueOf(tag, "color");
        if (value is not null)
        {
            if (!TryColor(value, out var c) || colorDepth >= colors.Length)
            {
                return false;
            }

            colors[colorDepth++] = c;
            return true;
        }

        value = ValueOf(tag, "size");
        if (value is not null)
        {
            var percent = value.EndsWith('%');
            var number = percent ? value[..^1] : value;
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0f || sizeDepth >= sizes.Length)
            {
                return false;
            }

            // Sizes are stored as factors of the base size, not of the enclosing tag: with base
            // 20, both "30" and "150%" give 1.5, and 50% inside 200% gives 0.5.
            sizes[sizeDepth++] = percent ? n / 100f : n / MathF.Max(1f, baseSize);
            return true;
        }

        value = ValueOf(tag, "link");
        if (value is not null)
        {
            // Links do not nest: a new one replaces the current index, and a repeated id gets its
            // own entry.
            links.Add(new TextLink(value));
            link = links.Count - 1;
            return true;
        }

        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static string? ValueOf(ReadOnlySpan<char> tag, string name)
    {
        // Needs '=' straight after the name and at least one character behind it, so "color="
        // gives null and is shown as written.
        if (tag.Length <= name.Length + 1 || !tag.StartsWith(name, StringComparison.OrdinalIgnoreCase) || tag[name.Length] != '=')
        {
            return null;
        }

        var v = tag[(name.Length + 1)..].Trim();
        // Quotes are removed only as a matching pair; the length check keeps a lone quote from
        // counting as both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0])
        {
            v = v[1..^1];
        }

        return v.ToString();
    }

    /// <summary>"#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryColor(string value, out Color color)
    {
        color = Color.White;
        if (value.StartsWith('#'))
        {
            var hex = value[1..];
            if (hex.Length == 3)
            {
                // Doubles each digit, so "F80" becomes "FF8800".
                hex = string.Concat(hex[0], hex[0], hex[1], hex[1], hex[2], hex[2]);
            }

            // The parse only checks that the digits are valid; its number is discarded and
            // Color.Hex does the conversion.
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            {
                return false;
            }

            color = Color.Hex(hex);
            return true;
        }

        switch (value.ToLowerInvariant())
        {
            case "black": color = Color.Black; return true;
            case "white": color = Color.White; return true;
            case "red": color = new Color(0.95f, 0.2f, 0.2f); return true;
            case "green": color = new Color(0.2f, 0.8f, 0.3f); return true;
            // A lighter blue than pure #0000FF so links stay readable on dark panels.
            case "blue": color = new Color(0.25f, 0.5f, 1f); return true;
            case "yellow": color = new Color(1f, 0.9f, 0.2f); return true;
            case "orange": color = new Color(1f, 0.6f, 0.1f); return true;
            case "purple": color = new Color(0.65f, 0.3f, 0.9f); return true;
            case "grey" or "gray": color = Color.Gray; return true;
            case "cyan": color = new Color(0.2f, 0.9f, 1f); return true;
            case "magenta" or "pink": color = new Color(1f, 0.35f, 0.75f); return true;
            default: return false;
        }
    }
}
