using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// On a taken seat: what the corner's keys do now ("Left Shift: start for everyone · A D: change
/// monster"), following the language and any change of the keys.
/// </summary>
public class SeatedKeysLabel : ZoneKeysLabel
{
    protected override string Describe(KeyboardZone zone) => GameTextsContainer.Get("MENU_SEATED_KEYS")
        .Replace("{0}", KeyTexts.Name(zone.Action), StringComparison.Ordinal)
        .Replace("{1}", KeyTexts.Name(zone.Left) + " " + KeyTexts.Name(zone.Right), StringComparison.Ordinal);
}
