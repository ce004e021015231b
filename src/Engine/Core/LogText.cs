using System.Text;

namespace CrownCorners.Engine;

/// <summary>
/// Keeps log lines honest: text that came from outside (an address, a downloaded value, a name
/// read from a file) may hold a line break or a terminal escape, which in a log line would forge
/// a line of its own or repaint the terminal. Such characters are written as escapes.
/// </summary>
public static class LogText
{
    /// <summary>Every control character of <paramref name="text"/> as a visible escape, line breaks included.</summary>
    public static string Escape(string? text) => Escape(text, keepLineBreaks: false);

    /// <summary>
    /// A whole log line as a sink writes it: control characters escaped, except the line breaks the
    /// game itself puts in (a stack trace), whose following lines are indented so that nothing
    /// after a break can pass for a line of the log.
    /// </summary>
    public static string ForSink(string line) => Escape(line, keepLineBreaks: true);

    private static string Escape(string? text, bool keepLineBreaks)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        var clean = true;
        foreach (var c in text)
        {
            if (NeedsEscape(c))
            {
                clean = false;
                break;
            }
        }

        if (clean)
        {
            return text;
        }

        var b = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n' when keepLineBreaks:
                    b.Append("\n    ");
                    break;
                case '\t':
                    b.Append(keepLineBreaks ? "\t" : "\\t");
                    break;
                case '\n':
                    b.Append("\\n");
                    break;
                case '\r':
                    b.Append("\\r");
                    break;
                default:
                    if (NeedsEscape(c))
                    {
                        b.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        b.Append(c);
                    }

                    break;
            }
        }

        return b.ToString();
    }

    // C0 and C1 controls, DEL, and the line and paragraph separators some viewers break on.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
