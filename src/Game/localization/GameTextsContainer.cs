using CrownCorners.Engine;

namespace CrownCorners.Game.Localization;

/// <summary>
/// Holds the text table for the whole run and picks the starting language from the operating
/// system. A table that fails to load costs one log line; the game then shows the text codes.
/// </summary>
public class GameTextsContainer : Component
{
    public const string ResourceName = "Texts";

    public Texts texts_ = Texts.ShowingCodes();

    public LanguageCode language_;

    public static GameTextsContainer? Instance => GameRuntime.Current?.GetInstance<GameTextsContainer>();

    /// <summary>The table of the running game, or null before the container exists.</summary>
    public static Texts? Table => Instance?.texts_;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            return;
        }

        Runtime.SetInstance(this);
        texts_ = LoadTable(Runtime.Log);
        language_ = Texts.GetSystemLanguage();
        var manager = ZEP_GameManager.Instance;
        if (manager is not null)
        {
            // A language picked in the settings outlives the run; the system's is only the first guess.
            var saved = Runtime.Settings.GetInt(manager.PP_Lang, -1);
            if (Enum.IsDefined((LanguageCode)saved))
            {
                language_ = (LanguageCode)saved;
            }

            manager.language_ = language_;
        }
    }

    /// <summary>The embedded table, or a code-showing stand-in after one log line.</summary>
    public static Texts LoadTable(GameLog log) => BuildTable(TextResources.Load(ResourceName, log.Write), log);

    /// <summary>The table of <paramref name="csv"/>, or a code-showing stand-in after one log line.</summary>
    public static Texts BuildTable(string? csv, GameLog log)
    {
        if (csv is null)
        {
            log.Warn("The text table \"Texts\" is missing; showing text codes");
            return Texts.ShowingCodes();
        }

        try
        {
            return new Texts(csv);
        }
        catch (FormatException e)
        {
            log.Warn($"The text table \"Texts\" could not be loaded ({e.Message}); showing text codes");
            return Texts.ShowingCodes();
        }
    }

    /// <summary>The text of <paramref name="code"/> in the language shown now.</summary>
    public static string Get(string code)
    {
        var language = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        return Table?.GetText(language, code) ?? code;
    }
}
