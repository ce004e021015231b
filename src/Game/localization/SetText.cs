using System.Collections;
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Localization;

/// <summary>
/// Keeps the label on its object in the language shown now: the text of <see cref="textCode"/>
/// from the text table, refreshed within a frame of a language change.
/// </summary>
public class SetText : Component
{
    public string textCode = "";

    /// <summary>Kept for the scene's layout; the label's own font settings are used.</summary>
    public bool manualFont;

    public int fontNum;

    public bool toUpperCase;

    /// <summary>After each change, make the parent as tall as this label.</summary>
    public bool autoSizeFitter;

    private bool textChanged;

    private string? _argument;

    // The engine's one label type serves plain, rich-text and world labels alike.
    private Text? textComponent;
    private RectTransform? _rt;
    private string text_ = "";
    private LanguageCode language_;

    // Texts made with an argument, kept while the language and the code stay: a label that cycles
    // through a few values (whose turn it is) makes each text once.
    private (string Argument, string Text)[]? _composed;
    private int _composedCount;
    private LanguageCode _composedLanguage;
    private string _composedCode = "";
    private bool _composedUpper;
    private const int ComposedKept = 4;

    public string GetRawText() => text_;

    /// <summary>
    /// The value for the text's "{0}" (a key name, a player number), or null for none; setting
    /// another value refreshes the label.
    /// </summary>
    public string? Argument
    {
        get => _argument;
        set
        {
            if (_argument != value)
            {
                _argument = value;
                textChanged = false;
                Refresh();
            }
        }
    }

    /// <summary>Puts a label of <paramref name="code"/> on an object that has a <see cref="Text"/>, showing it at once.</summary>
    public static SetText Attach(GameObject label, string code, bool upperCase = false, string? argument = null)
    {
        var setText = label.AddComponent<SetText>();
        setText.toUpperCase = upperCase;
        setText._argument = argument;
        setText.SetCode(code);
        return setText;
    }

    /// <summary>Shows another code (a result place, a minigame's title) from now on.</summary>
    public void SetCode(string code)
    {
        textCode = code;
        textChanged = false;
        Refresh();
    }

    protected override void Awake()
    {
        _rt = GetComponent<RectTransform>();
        textComponent = GetComponent<Text>();
        Apply("");
        if (textCode.Length != 0)
        {
            Refresh();
        }
        else
        {
            Apply("Missing");
            textChanged = true;
        }
    }

    protected override void Start()
    {
        // Scene builders set the code after adding the component.
        if (textCode.Length != 0 && text_.Length == 0)
        {
            textChanged = false;
        }
    }

    protected override void Update()
    {
        var manager = ZEP_GameManager.Instance;
        if (!textChanged || (manager is not null && manager.language_ != language_))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var manager = ZEP_GameManager.Instance;
        var table = GameTextsContainer.Table;
        if (manager is null || table is null)
        {
            return;
        }

        if (textCode.Length == 0)
        {
            Apply("Missing");
            textChanged = true;
            return;
        }

        language_ = manager.language_;
        var text = Compose(table, _argument);
        text_ = text;
        Apply(text);
        textChanged = true;
    }

    /// <summary>Makes the text this label shows with <paramref name="argument"/> now (while the scene loads), so showing it later makes nothing.</summary>
    public void Prepare(string argument)
    {
        var table = GameTextsContainer.Table;
        if (ZEP_GameManager.Instance is { } manager && table is not null && textCode.Length != 0)
        {
            language_ = manager.language_;
            Compose(table, argument);
        }
    }

    private string Compose(Texts table, string? argument)
    {
        if (argument is null)
        {
            var plain = table.GetText(language_, textCode);
            return toUpperCase ? plain.ToUpper(System.Globalization.CultureInfo.InvariantCulture) : plain;
        }

        if (_composedLanguage != language_ || !ReferenceEquals(_composedCode, textCode) || _composedUpper != toUpperCase)
        {
            _composedCount = 0;
            _composedLanguage = language_;
            _composedCode = textCode;
            _composedUpper = toUpperCase;
        }

        _composed ??= new (string, string)[ComposedKept];
        for (var i = 0; i < _composedCount; i++)
        {
            if (string.Equals(_composed[i].Argument, argument, StringComparison.Ordinal))
            {
                return _composed[i].Text;
            }
        }

        var text = table.GetText(language_, textCode).Replace("{0}", argument, StringComparison.Ordinal);
        if (toUpperCase)
        {
            text = text.ToUpper(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Past a few values the oldest gives way.
        if (_composedCount == ComposedKept)
        {
            Array.Copy(_composed, 1, _composed, 0, ComposedKept - 1);
            _composedCount--;
        }

        _composed[_composedCount++] = (argument, text);
        return text;
    }

    private void Apply(string text)
    {
        var shown = text.Replace("\\r\\n", "\r\n", StringComparison.Ordinal);
        textComponent ??= GetComponent<Text>();
        if (textComponent is not null)
        {
            textComponent.Value = shown;
        }

        if (autoSizeFitter && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Resize());
        }
    }

    private IEnumerator Resize()
    {
        yield return WaitForEndOfFrame.Instance;
        if (textComponent is null)
        {
            yield break;
        }

        var height = textComponent.PreferredSize.Y;
        Debug.Log(height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is not null)
        {
            parent.SizeDelta = new Vector2(parent.SizeDelta.X, height);
        }
    }
}
