using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.Minigames;

/// <summary>
/// Keeps a match camera framing its arena (see <see cref="ArenaFit"/>): placed when the match
/// starts and again whenever the window changes shape, so a portrait window or a resize shows the
/// whole arena as large as the corner controls and the HUD allow. Only the view moves; nothing the
/// match plays with depends on it.
/// </summary>
public sealed class ArenaFraming : Component
{
    // Set by whoever adds it: the fit, and the lens the match is seen through (its field of view
    // widens for a window narrower than 16:9).
    public ArenaFit? fit;
    public Camera? lens;

    private UiSystem? _ui;
    private Vector2 _fittedFor;

    protected override void Start()
    {
        _ui = UiSystem.Of(Runtime);
        Refit();
    }

    protected override void LateUpdate()
    {
        if (_ui is not null && _ui.CanvasSize != _fittedFor)
        {
            Refit();
        }
    }

    private void Refit()
    {
        if (fit is null || lens is null || _ui is null)
        {
            return;
        }

        var canvas = _ui.CanvasSize;
        _fittedFor = canvas;
        var tan = MathF.Tan(lens.FieldOfViewAt(canvas.X / canvas.Y) * 0.5f * MathX.Deg2Rad);
        Transform.SetPositionAndRotation(fit.CameraPosition(canvas, tan), fit.Rotation);
    }
}
