using Raylib_cs;

namespace CrownCorners.Desktop;

/// <summary>
/// Painting into a picture with premultiplied colour: the target starts clear, colour is blended by
/// source alpha and alpha is summed over, so the picture can later be faded and blended as one layer
/// (one and one minus source alpha) and look as if its triangles were drawn straight onto the screen.
/// </summary>
internal static class UiPictureTarget
{
    // OpenGL blend factors and equation.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Starts painting into <paramref name="target"/>; every draw until <see cref="End"/> goes there.</summary>
    public static void Begin(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }
}
