using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>A billboard: keeps its object turned toward the scene's main camera.</summary>
public class AlwaysLookAtCamera : Component
{
    private Transform? _camera;

    protected override void Start() => _camera = Camera.Main(Runtime)?.Transform;

    protected override void Update()
    {
        if (_camera is not null)
        {
            Transform.LookAt(_camera);
        }
    }
}
