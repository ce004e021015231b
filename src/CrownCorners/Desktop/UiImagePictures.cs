using System.Numerics;
using CrownCorners.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = CrownCorners.Engine.Color;
using EngineImage = CrownCorners.Engine.Image;

namespace CrownCorners.Desktop;

/// <summary>
/// Pictures of big vector images (portraits, silhouettes, crowns: thousands of overlapping
/// triangles each): painted once into a texture, white and at full strength with premultiplied
/// colour, and drawn as one quad that carries the image's place, turn, scale, tint and fade. A
/// software renderer then blends four corners a frame instead of every triangle of the drawing.
/// </summary>
internal sealed class UiImagePictures : UiPictureCache<EngineImage, UiImagePictures.Look, RenderTexture2D>
{
    /// <summary>Vector drawings with fewer corners than this are cheap enough to draw directly.</summary>
    public const int MinVertices = 300;

    // OpenGL blend factors for painting with premultiplied colour.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly UiMesh _mesh = new();
    private readonly List<DrawRecording.UiCorner> _corners = new(1024);

    public UiImagePictures()
        : base(idleFrames: 300, sweepEvery: 60)
    {
    }

    /// <summary>True for the images worth a picture: vector drawings with many corners.</summary>
    public static bool Wants(EngineImage image) => image.Sprite is { IsTexture: false } sprite && sprite.Triangles.Count >= MinVertices;

    /// <summary>What a picture depends on; colour, tint, fade and placement are left to the quad.</summary>
    public static Look LookOf(EngineImage image)
    {
        var sprite = image.Sprite!;
        return new Look(sprite, sprite.Version, sprite.Triangles.Count, sprite.Outlines.Count, image.DrawRect(), image.FillAmount, image.FillMethod,
            image.FillReversed);
    }

    /// <summary>
    /// The corner colour that tints and fades a premultiplied picture as a whole: colour times alpha,
    /// and alpha (blended with one and one minus source alpha).
    /// </summary>
    public static Color PremultipliedTint(EngineColor color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        return UiDrawLayer.ToRay(new EngineColor(color.R * a, color.G * a, color.B * a, a));
    }

    /// <summary>Top-left corner (+Y up) of a picture painted at <paramref name="density"/>, in the image's own space.</summary>
    public static Vector2 TopLeft(UiRect rect, Vector2 density) =>
        new(rect.XMin - MarginPixels / density.X, rect.YMax + MarginPixels / density.Y);

    protected override RenderTexture2D Paint(EngineImage image, int width, int height, Vector2 density)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        _mesh.Clear();
        image.PopulatePicture(_mesh, MathF.Sqrt(density.X * density.Y));
        var origin = TopLeft(image.DrawRect(), density);
        var vertices = _mesh.Vertices;
        _corners.Clear();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var pixel = new Vector2((v.Position.X - origin.X) * density.X, (origin.Y - v.Position.Y) * density.Y);
            _corners.Add(new DrawRecording.UiCorner(pixel, v.Uv, UiDrawLayer.ToRay(v.Color)));
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        UiDrawLayer.EmitTriangles(Rlgl.GetTextureIdDefault(), _corners, 0, _corners.Count);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return target;
    }

    protected override void Release(RenderTexture2D picture) => Raylib.UnloadRenderTexture(picture);

    protected override bool IsGone(EngineImage image) => image.IsDestroyed;

    /// <summary>The drawing, its size in the rectangle and the part of it shown.</summary>
    public readonly record struct Look(
        Sprite Sprite, int Version, int Vertices, int Outlines, UiRect Rect, float Fill, ImageFillMethod FillMethod, bool FillReversed);
}
