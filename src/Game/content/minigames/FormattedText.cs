using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// A label showing a text-table entry with one value filled in ("Keys: {0}", "+{0} on the next
/// roll"), kept in the current language like the plain text widget.
/// </summary>
public class FormattedText : Component
{
    public string textCode = "";

    /// <summary>The value for "{0}".</summary>
    public string argument = "";

    private Text? _label;
    private LanguageCode _language;
    private bool _applied;

    protected override void Awake() => _label = GetComponent<Text>();

    protected override void Update()
    {
        var manager = ZEP_GameManager.Instance;
        if (_label is null || manager is null || (_applied && manager.language_ == _language))
        {
            return;
        }

        var table = GameTextsContainer.Table;
        if (table is null)
        {
            return;
        }

        _language = manager.language_;
        var text = table.GetText(_language, textCode);
        _label.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, argument);
        _applied = true;
    }
}
