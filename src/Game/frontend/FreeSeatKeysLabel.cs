using CrownCorners.Engine;

namespace CrownCorners.Game.FrontEnd;

/// <summary>
/// On a taken seat: how to free it again with this corner's own controls ("Press S or click your
/// monster to free the seat"), following the language and any change of the keys.
/// </summary>
public class FreeSeatKeysLabel : ZoneKeysLabel
{
    protected override string Describe(KeyboardZone zone) =>
        GameTextsContainer.Get("MENU_FREE_BY").Replace("{0}", KeyTexts.Name(zone.Down), StringComparison.Ordinal);
}
