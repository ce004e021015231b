using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// A board caption from the text table, kept in the language shown now. An optional argument
/// fills the text's "{0}" (a key name, a player number); the text is rebuilt only when the
/// language or the argument changes.
/// </summary>
public class BoardText : Component
{
    public string textCode = "";
    public bool toUpperCase;

    private string? _argument;
    private LanguageCode _shown = (LanguageCode)(-1);
    private Text? _label;

    /// <summary>The value for "{0}"; setting it refreshes the label.</summary>
    public string? Argument
    {
        get => _argument;
        set
        {
            if (_argument != value)
            {
                _argument = value;
                _shown = (LanguageCode)(-1);
                Refresh();
            }
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        var language = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        if (language != _shown)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        _label ??= GetComponent<Text>();
        if (_label is null || textCode.Length == 0)
        {
            return;
        }

        _shown = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        var text = GameTextsContainer.Get(textCode);
        if (_argument is not null)
        {
            text = text.Replace("{0}", _argument, StringComparison.Ordinal);
        }

        _label.Value = toUpperCase ? text.ToUpperInvariant() : text;
    }
}
