using CrownCorners.Engine;

namespace CrownCorners.Game.Services;

/// <summary>
/// The one-time privacy notice for players in Europe: a window over a dark curtain, in the language
/// shown when it opens, with a link to the usage data policy and an accept button that closes it
/// for good. Players elsewhere never see it; their flag is written on the first run.
/// </summary>
public class GDPR : Component
{
    public const string PP_GDPRShown = "GDPR_SHOWN";

    private static readonly string[] EuropeanCountries =
    [
        "AT", "BE", "BG", "HR", "CY", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT",
        "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    public Image? blackCurtain;

    public GameObject? GDPRWindow;

    public Text? acceptButtonText;

    public Text? GDPRText;

    private string? localeCountry;

    /// <summary>True while the notice waits for the player (menus keep their keys to themselves).</summary>
    public bool IsShown => GDPRWindow is { ActiveSelf: true };

    protected override void Awake()
    {
        var settings = Runtime.Settings;
        if (settings.GetInt(PP_GDPRShown, 0) != 0)
        {
            EnableGDPRWindow(false);
            return;
        }

        if (IsUserInEurope())
        {
            EnableGDPRWindow(true);
            return;
        }

        EnableGDPRWindow(false);
        settings.SetInt(PP_GDPRShown, 1);
        settings.Save();
    }

    public void AcceptGDPR()
    {
        Runtime.Settings.SetInt(PP_GDPRShown, 1);
        Runtime.Settings.Save();
        EnableGDPRWindow(false);
    }

    public void OpenPrivacyPolicy() => SystemBrowser.Of(Runtime).Open(GameLinks.PrivacyPolicy);

    /// <summary>The notice's link was clicked: its target is the usage data policy.</summary>
    public void OpenLink(string target) => SystemBrowser.Of(Runtime).Open(target);

    private bool IsUserInEurope()
    {
        localeCountry = GetLocaleCode();
        if (localeCountry is null)
        {
            return false;
        }

        foreach (var country in EuropeanCountries)
        {
            if (IsEu(country))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsEu(string i) => string.Equals(i, localeCountry, StringComparison.Ordinal);

    private static string? GetLocaleCode() => GameRuntime.Current is { } runtime ? DeviceCountry.Of(runtime).Code : DeviceLocale.Country();

    private void EnableGDPRWindow(bool enable)
    {
        if (enable)
        {
            SetGDPRTexts();
        }

        if (blackCurtain is not null)
        {
            blackCurtain.Enabled = enable;
        }

        GDPRWindow?.SetActive(enable);
    }

    private void SetGDPRTexts()
    {
        var language = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        var (button, before, link) = NoticeOf(language);
        if (GDPRText is not null)
        {
            GDPRText.Value = Notice(before, link);
        }

        if (acceptButtonText is not null)
        {
            acceptButtonText.Value = button;
        }
    }

    /// <summary>The text before the link, then the link to the usage data policy in blue; nothing follows.</summary>
    internal static string Notice(string before, string link) =>
        before + "<link=\"" + GameLinks.UsageDataPolicy + "\"><color=blue>" + link + "</color></link>";

    /// <summary>Button label, text before the link and link text of each language; English for any other.</summary>
    internal static (string Button, string Before, string Link) NoticeOf(LanguageCode language) => language switch
    {
        LanguageCode.ES => ("Aceptar",
            "Nos tomamos muy en serio la protección de tus datos personales, por lo que no recopilamos datos confidenciales. Puedes jugar y divertirte de forma segura.<br><br>Usamos identificadores para proporcionar soporte técnico, analizar errores, ofrecer estadísticas del juego y mostrar anuncios relevantes.<br><br>Para continuar, por favor acepta nuestra ",
            "Política de Uso de datos."),
        LanguageCode.FR => ("Acceptez",
            "Nous prenons très au sérieux la protection de vos données personnelles et ne collectons pas de données sensibles. Vous pouvez jouer et vous amuser en toute sécurité.<br><br>Nous utilisons des identifiants pour fournir un support technique, analyser les erreurs, proposer des statistiques de jeu et diffuser des annonces pertinentes.<br><br>Pour continuer, acceptez notre ",
            "politique d'utilisation des données."),
        LanguageCode.PT => ("Aceite",
            "Nós levamos a proteção dos seus dados pessoais muito a sério, por isso, não coletamos dados confidenciais. Você pode jogar e se divertir de uma maneira segura.<br><br>Usamos identificadores para fornecer suporte técnico, analisar erros, oferecer estatísticas de jogos e exibir anúncios relevantes.<br><br>Para continuar, aceite nossa ",
            "Política de uso de dados."),
        LanguageCode.IT => ("Accettare",
            "Prendiamo molto sul serio la protezione dei dati personali, quindi non raccogliamo dati riservati. Puoi giocare e divertirti in sicurezza.<br><br>Utilizziamo gli identificatori per fornire supporto tecnico, analizzare errori, offrire statistiche sui giochi e mostrare annunci pertinenti.<br><br>Per continuare, si prega di accettare la nostra ",
            "politica di utilizzo dei dati."),
        _ => ("Accept",
            "We take the protection of your personal data very seriously so we don’t collect any sensitive data. You can play and have fun in a safe way.<br><br>We use identifiers to provide product support, analyze errors, offer game statistics and serve relevant ads.<br><br>To continue, please accept our ",
            "Usage Data Policy."),
    };
}
