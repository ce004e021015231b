using System.Globalization;
using CrownCorners.Engine;

namespace CrownCorners.Game.Localization;

/// <summary>
/// Key names in the language shown: "Left Shift" reads "Mayús izq." in Spanish. Letters and digits
/// are the same everywhere; every other key has a "KEY_" entry in the text table, and a key the
/// table does not know keeps its plain name.
/// </summary>
public static class KeyTexts
{
    public static string Name(Key key)
    {
        // Asked for whenever a hint shows a seat's key: each name is made once per table and language.
        var index = (int)key;
        if ((uint)index >= (uint)Names.Length)
        {
            return Compose(key);
        }

        var table = GameTextsContainer.Table;
        var language = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        ref var cached = ref Names[index];
        if (cached.Name is null || !ReferenceEquals(cached.Table, table) || cached.Language != language)
        {
            cached = (table, language, Compose(key));
        }

        return cached.Name;
    }

    private static readonly (Texts? Table, LanguageCode Language, string? Name)[] Names = new (Texts?, LanguageCode, string?)[Enum.GetValues<Key>().Length];

    private static readonly string[] Codes = MakeCodes();

    private static string[] MakeCodes()
    {
        var codes = new string[Enum.GetValues<Key>().Length];
        foreach (var key in Enum.GetValues<Key>())
        {
            if ((int)key < codes.Length)
            {
                codes[(int)key] = "KEY_" + key.ToString().ToUpperInvariant();
            }
        }

        return codes;
    }

    private static string Compose(Key key)
    {
        if (key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9 or Key.Up or Key.Down or Key.Left or Key.Right)
        {
            return KeyNames.Of(key);
        }

        if (key is >= Key.Keypad0 and <= Key.Keypad9)
        {
            return Text("KEY_KEYPAD", KeyNames.Of(key)).Replace("{0}", ((int)(key - Key.Keypad0)).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        return Text(CodeOf(key), KeyNames.Of(key));
    }

    /// <summary>A zone's help line, e.g. "W A S D + Mayús izq." or "Flechas + Ctrl dcha.".</summary>
    public static string Describe(KeyboardZone zone) => zone.Describe(Name, Text("CONTROLS_ARROWS", "Arrows"));

    /// <summary>The text-table code of a key's name: "KEY_LEFTSHIFT".</summary>
    public static string CodeOf(Key key) =>
        (uint)key < (uint)Codes.Length && Codes[(int)key] is { } code ? code : "KEY_" + key.ToString().ToUpperInvariant();

    private static string Text(string code, string fallback)
    {
        var table = GameTextsContainer.Table;
        if (table is null || !table.HasCode(code))
        {
            return fallback;
        }

        return GameTextsContainer.Get(code);
    }
}
