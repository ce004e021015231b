using CrownCorners.Engine;
using CrownCorners.Game;
using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Draws the 3D scene into a smaller picture and stretches it over the window when the 3D resolution
/// setting asks for it, so the UI drawn afterwards stays sharp at the window's own size. At full
/// resolution the scene goes straight to the window.
/// </summary>
internal sealed class SceneResolutionTarget : IDisposable
{
    /// <summary>How much of the window's width and height the reduced scene has: 44 % of its pixels.</summary>
    public const float ReducedScale = 2f / 3f;

    private RenderTexture2D _target;
    private bool _drawingIntoTarget;

    /// <summary>The scale the scene is drawn at for this setting.</summary>
    /// <remarks>
    /// Auto stays at full size on a software renderer too: on llvmpipe at 1280x720 and 1920x1080 the
    /// two-thirds scene cost the same processor time per frame as the full one (a frame's cost there
    /// follows its triangles, not its pixels), and only looked softer.
    /// </remarks>
    public static float ScaleFor(SceneResolution setting) => setting switch
    {
        SceneResolution.Reduced => ReducedScale,
        _ => 1f,
    };

    /// <summary>The picture the scene is drawn into at this scale of the window: whole pixels, never none.</summary>
    public static (int Width, int Height) SizeFor(int windowWidth, int windowHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));

    /// <summary>
    /// Starts the scene's drawing: into the smaller picture (cleared to the background) or straight
    /// onto the window, which the caller has already cleared. Follow with <see cref="End"/>.
    /// </summary>
    public void Begin(SavedSettings settings, Raylib_cs.Color background)
    {
        var scale = ScaleFor(SceneResolutionSetting.Read(settings));
        _drawingIntoTarget = scale < 1f;
        if (!_drawingIntoTarget)
        {
            return;
        }

        var (width, height) = SizeFor(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), scale);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    /// <summary>Ends the scene's drawing; a smaller picture is stretched over the whole window.</summary>
    public void End()
    {
        if (!_drawingIntoTarget)
        {
            return;
        }

        Raylib.EndTextureMode();
        // Copied as it is: see-through meshes left its alpha below one here and there, and blending
        // it over the window would let the window's own clear colour show through.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = _target.Texture;
        // Pictures drawn into are upside down to the window.
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        var dest = new Rectangle(0f, 0f, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawTexturePro(texture, source, dest, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
