using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>The warning sign at a corner: one arrow per side of entry (0 top, 1 bottom, 2 left, 3 right).</summary>
public class TG_WarningSign : Component
{
    public List<GameObject> directionsObject = [];

    public void Initialize(int i)
    {
        if (i >= 0 && i < directionsObject.Count)
        {
            directionsObject[i].SetActive(true);
        }
    }
}
