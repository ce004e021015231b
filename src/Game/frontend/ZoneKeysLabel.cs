using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// A label about one corner's keyboard keys that follows the language and any change of the
/// zones: it writes its text again only when one of them changed (or when shown), so a screen full
/// of them costs nothing from frame to frame.
/// </summary>
public abstract class ZoneKeysLabel : Component
{
    public Text? label;

    public int seat;

    private LanguageCode _language = (LanguageCode)(-1);
    private int _zonesVersion = -1;

    /// <summary>While true the label keeps what it shows (someone else writes it meanwhile).</summary>
    protected virtual bool Held => false;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update()
    {
        if (!Held)
        {
            Refresh(force: false);
        }
    }

    /// <summary>Shows the keys again when the language or the zones changed, or always with <paramref name="force"/>.</summary>
    public void Refresh(bool force)
    {
        var language = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        var zones = InputSystem.Of(Runtime).Zones;
        if (label is null || (!force && language == _language && zones.Version == _zonesVersion))
        {
            return;
        }

        _language = language;
        _zonesVersion = zones.Version;
        label.Value = Describe(zones.Get(seat));
    }

    /// <summary>The label's text for the corner's keys, in the current language.</summary>
    protected abstract string Describe(KeyboardZone zone);
}
