using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Shows one corner's keyboard keys, following the language and any change of the zones.</summary>
public class CornerControlsLabel : Component
{
    public Text? label;

    public int seat;

    public CornerKeysRebinder? rebinder;

    private LanguageCode _language = (LanguageCode)(-1);
    private int _zonesVersion = -1;

    protected override void OnEnable() => Refresh(force: true);

    protected override void Update()
    {
        // While the corner waits for new keys, its row shows the prompt instead.
        if (rebinder is not { IsCapturing: true })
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
        label.Value = KeyTexts.Describe(zones.Get(seat));
    }
}
