using System.Globalization;

namespace CrownCorners.Engine;

/// <summary>
/// What one saved setting may hold: a whole number or a float within a range, with the default a
/// bad value gives way to (none: the key is removed, so the game's own first guess applies, as for
/// a setting never made). The settings file is outside input; <see cref="Enforce"/> checks a table
/// of these at start, with one line per refused value, and writes the defaults back to the file.
/// </summary>
public sealed record SavedValueRule(string Key, bool IsFloat, double Min, double Max, double? Default)
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SavedValueRule Int(string key, int min, int max, int? defaultValue) => new(key, false, min, max, defaultValue);

    /// <summary>An on/off switch saved as 0 or 1.</summary>
    public static SavedValueRule Switch(string key, bool defaultOn) => Int(key, 0, 1, defaultOn ? 1 : 0);

    /// <summary>One of an enum's named values, saved as its number.</summary>
    public static SavedValueRule Enum<T>(string key, T? defaultValue)
        where T : struct, System.Enum
    {
        var values = System.Enum.GetValues<T>().Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture)).ToArray();
        return Int(key, values.Min(), values.Max(), defaultValue is { } d ? Convert.ToInt32(d, CultureInfo.InvariantCulture) : null);
    }

    /// <summary>A finite float from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SavedValueRule Float(string key, float min, float max, float? defaultValue) => new(key, true, min, max, defaultValue);

    /// <summary>
    /// Checks each rule's key that is saved; a value out of range (or not a finite number, or of
    /// the other kind) is replaced by the default, or removed without one, with one line naming
    /// the key. Saves once when anything changed. Returns the keys replaced.
    /// </summary>
    public static IReadOnlyList<string> Enforce(SavedSettings settings, IEnumerable<SavedValueRule> rules, GameLog log)
    {
        var replaced = new List<string>();
        foreach (var rule in rules)
        {
            if (!settings.HasKey(rule.Key) || rule.Problem(settings) is not { } problem)
            {
                continue;
            }

            replaced.Add(rule.Key);
            string becomes;
            if (rule.Default is { } d)
            {
                if (rule.IsFloat)
                {
                    settings.SetFloat(rule.Key, (float)d);
                }
                else
                {
                    settings.SetInt(rule.Key, (int)d);
                }

                becomes = "the default " + d.ToString(CultureInfo.InvariantCulture) + " is used and saved";
            }
            else
            {
                settings.DeleteKey(rule.Key);
                becomes = "it is removed, as if never set";
            }

            log.Warn($"Saved setting {rule.Key} {problem}; {becomes}");
        }

        if (replaced.Count > 0)
        {
            settings.Save();
        }

        return replaced;
    }

    /// <summary>Why the saved value does not fit, or null when it does.</summary>
    private string? Problem(SavedSettings settings)
    {
        var range = IsFloat
            ? $"{Min.ToString(CultureInfo.InvariantCulture)} to {Max.ToString(CultureInfo.InvariantCulture)}"
            : $"{(long)Min} to {(long)Max}";
        if (IsFloat)
        {
            // An int saved where a float belongs reads as missing everywhere; so does the reverse.
            if (!settings.IsFloat(Key))
            {
                return "is not a number with a fraction";
            }

            var f = settings.GetFloat(Key);
            return float.IsFinite(f) && f >= Min && f <= Max ? null : $"is {f.ToString("R", CultureInfo.InvariantCulture)}, outside {range}";
        }

        if (!settings.IsInt(Key))
        {
            return "is not a whole number";
        }

        var n = settings.GetInt(Key);
        return n >= Min && n <= Max ? null : $"is {n.ToString(CultureInfo.InvariantCulture)}, outside {range}";
    }
}
