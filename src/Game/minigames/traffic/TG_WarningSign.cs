using CrownCorners.Engine;

namespace CrownCorners.Game.Minigames.Traffic;

/// <summary>The warning sign at a corner: one arrow per side of entry (0 top, 1 bottom, 2 left, 3 right).</summary>
public class TG_WarningSign : Component
{
    public List<GameObject> directionsObject = [];

    /// <summary>Shows arrow <paramref name="i"/> alone (a sign shown again keeps no arrow of its last warning).</summary>
    public void Initialize(int i)
    {
        for (var k = 0; k < directionsObject.Count; k++)
        {
            directionsObject[k].SetActive(k == i);
        }
    }
}
