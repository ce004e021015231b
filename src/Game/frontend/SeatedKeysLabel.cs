using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// On a taken seat: what the corner's keys do now ("Left Shift: start for everyone · A D: change
/// monster"), following the language and any change of the keys.
/// </summary>
public class SeatedKeysLabel : Component
{
    public Text? label;

    public int seat;

    private LanguageCode _language = (LanguageCode)(-1);
    private int _zonesVersion = -1;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        var language = ZEP_GameManager.Instance?.language_ ?? LanguageCode.EN;
        var zones = InputSystem.Of(Runtime).Zones;
        if (label is null || (!force && language == _language && zones.Version == _zonesVersion))
        {
            return;
        }

        _language = language;
        _zonesVersion = zones.Version;
        var zone = zones.Get(seat);
        label.Value = GameTextsContainer.Get("MENU_SEATED_KEYS")
            .Replace("{0}", KeyTexts.Name(zone.Action), StringComparison.Ordinal)
            .Replace("{1}", KeyTexts.Name(zone.Left) + " " + KeyTexts.Name(zone.Right), StringComparison.Ordinal);
    }
}
