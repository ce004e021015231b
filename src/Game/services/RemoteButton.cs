using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The cross-promotion button: the default promotion until the remote one has been downloaded,
/// then the downloaded picture and link, taken over once per run. It also starts that download
/// when the remote configuration fetch has ended.
/// </summary>
public class RemoteButton : Component
{
    public Image? img;

    public string link = "";

    protected override void OnEnable()
    {
        var manager = ZEP_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (manager.m_crossPromoInfoLoaded && manager.m_crossPromoSprite is not null)
        {
            Show(manager.m_crossPromoSprite, manager.m_cross_promo_linkURL);
        }
        else
        {
            Show(manager.m_defaultCrossPromoImage_Android, manager.m_defaultCrossPromoLink_Android);
        }
    }

    protected override void Update()
    {
        var manager = ZEP_GameManager.Instance;
        if (manager is null)
        {
            return;
        }

        if (manager.m_initCrossPromo)
        {
            manager.m_initCrossPromo = false;
            manager.IniciarCrossPromotionRemoteConfig();
        }

        if (manager.m_crossPromoSprite is not null && !manager.m_crossPromoShown && manager.m_crossPromoInfoLoaded)
        {
            Show(manager.m_crossPromoSprite, manager.m_cross_promo_linkURL);
            manager.m_crossPromoShown = true;
        }
    }

    public void OpenRemoteConfig()
    {
        AudioManager.Instance?.PlaySound(ZEP_GameManager.Instance?.buttonClip, 1f, sceneDependant: true);
        SystemBrowser.Of(Runtime).Open(link);
    }

    private void Show(Sprite? picture, string address)
    {
        if (img is not null && picture is not null)
        {
            img.Sprite = picture;
        }

        link = address;
    }
}
