using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>On the intro camera: when the flight ends the view cuts to the first player instead of blending through the scenery.</summary>
public class BoardCameraCut : Component
{
    protected override void OnDisable()
    {
        var main = Camera.Main(Runtime);
        main?.GameObject.GetComponent<CameraBrain>()?.CutToNext();
    }
}
