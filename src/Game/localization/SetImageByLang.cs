using CrownCorners.Engine;

namespace CrownCorners.Game.Localization;

/// <summary>Keeps the image on its object showing the picture of the language shown now.</summary>
public class SetImageByLang : Component
{
    public List<LangImage> langImages = new();

    public bool setnativeSize;

    private LanguageCode language_;
    private Image? _img;
    private bool imgChanged;

    protected override void Awake()
    {
        _img = GetComponent<Image>();
        Refresh();
    }

    // Scene builders fill the list after adding the component; look again before the first frame.
    protected override void Start() => Refresh();

    protected override void Update()
    {
        var manager = ZEP_GameManager.Instance;
        if (!imgChanged || (manager is not null && manager.language_ != language_))
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var manager = ZEP_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        language_ = manager.language_;
        for (var i = 0; i < langImages.Count; i++)
        {
            if (langImages[i].languageCode == language_)
            {
                Apply(langImages[i].sp);
            }
        }

        imgChanged = true;
    }

    private void Apply(Sprite? sprite)
    {
        if (_img is null)
        {
            return;
        }

        _img.Sprite = sprite;
        if (setnativeSize)
        {
            _img.SetNativeSize();
        }
    }
}
