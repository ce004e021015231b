using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>Shows one corner's keyboard keys, following the language and any change of the zones.</summary>
public class CornerControlsLabel : ZoneKeysLabel
{
    public CornerKeysRebinder? rebinder;

    // While the corner waits for new keys, its row shows the prompt instead.
    protected override bool Held => rebinder is { IsCapturing: true };

    protected override string Describe(KeyboardZone zone) => KeyTexts.Describe(zone);
}
