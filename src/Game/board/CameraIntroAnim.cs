using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>On the intro camera: its flight over the board ends here and the first turn begins.</summary>
public class CameraIntroAnim : Component
{
    /// <summary>Called by the intro animation when the flight is over.</summary>
    public void EndAnim()
    {
        GameObject.SetActive(false);
        BR_GameManager.Instance?.StartGame();
    }
}
