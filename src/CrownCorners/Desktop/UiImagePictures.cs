using System.Numerics;
using CrownCorners.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = CrownCorners.Engine.Color;
using EngineImage = CrownCorners.Engine.Image;

namespace CrownCorners.Desktop;

/// <summary>
/// Pictures of big UI images: vector drawings (portraits, silhouettes, crowns: thousands of
/// overlapping triangles each) and panels (rounded boxes with outline and shadow, hundreds of
/// triangles), painted once with their colours into a texture with premultiplied colour and drawn
/// as one quad that carries the image's place, turn and scale. A software renderer then blends four
/// corners a frame instead of every triangle of the image.
/// </summary>
internal sealed class UiImagePictures : UiPictureCache<EngineImage, UiImagePictures.Look, RenderTexture2D>
{
    /// <summary>Vector drawings with fewer corners than this are cheap enough to draw directly.</summary>
    public const int MinVertices = 300;

    private readonly UiMesh _mesh;
    private readonly List<DrawRecording.UiCorner> _corners;

    /// <param name="mesh">Scratch mesh for a drawing's triangles, free while a picture is painted.</param>
    /// <param name="corners">Scratch list for the corners sent to the picture.</param>
    /// <remarks>The drawing layer lends its own: the biggest portraits have ten thousand corners, and one list of them is enough.</remarks>
    public UiImagePictures(UiMesh mesh, List<DrawRecording.UiCorner> corners)
        : base(idleFrames: 300, sweepEvery: 60)
    {
        _mesh = mesh;
        _corners = corners;
    }

    /// <summary>Corner colour of a picture: its colours and alpha are painted in, so it is drawn as it is.</summary>
    public static readonly Color Untinted = new(255, 255, 255, 255);

    /// <summary>
    /// Canvas-space corners of the panel being drawn, set while it is looked up: a panel is painted
    /// from the triangles it made for this frame.
    /// </summary>
    public IReadOnlyList<UiVertex>? PanelVertices { get; set; }

    /// <summary>True for vector drawings with many corners.</summary>
    public static bool WantsDrawing(EngineImage image) => image.Sprite is { IsTexture: false } sprite && sprite.Triangles.Count >= MinVertices;

    /// <summary>True for panels (rounded boxes, their outlines and shadows) with many corners.</summary>
    public static bool WantsPanel(EngineImage image, int vertices) => image.Sprite is null && vertices >= MinVertices;

    /// <summary>
    /// What a drawing's picture depends on; its place, turn and scale are left to the quad. Colour and
    /// alpha are painted in, triangle by triangle, since a see-through drawing (a locked monster's
    /// silhouette) shows its overlapping parts through each other, which a faded picture would not.
    /// </summary>
    public static Look DrawingLook(EngineImage image)
    {
        var sprite = image.Sprite!;
        return new Look(sprite, sprite.Version, sprite.Triangles.Count, image.DrawRect(), image.DrawColor, image.FillAmount, image.FillMethod,
            image.FillReversed);
    }

    /// <summary>
    /// What a panel's picture depends on: all of its shape and colours (its shape revision), and the
    /// box its body and shadow cover; only its placement is left to the quad.
    /// </summary>
    public static Look PanelLook(EngineImage image, int vertices)
    {
        var rect = image.DrawRect();
        if (image.ShadowColor.A > 0f)
        {
            var half = image.ShadowSoftness * 0.5f;
            var shadow = new UiRect(rect.XMin + image.ShadowOffset.X - half, rect.YMin + image.ShadowOffset.Y - half, rect.Width + 2f * half,
                rect.Height + 2f * half);
            var xMin = MathF.Min(rect.XMin, shadow.XMin);
            var yMin = MathF.Min(rect.YMin, shadow.YMin);
            rect = new UiRect(xMin, yMin, MathF.Max(rect.XMax, shadow.XMax) - xMin, MathF.Max(rect.YMax, shadow.YMax) - yMin);
        }

        return new Look(null, image.ShapeRevision, vertices, rect, default, image.FillAmount, image.FillMethod, image.FillReversed);
    }

    /// <summary>Top-left corner (+Y up) of a picture painted at <paramref name="density"/> and <paramref name="phase"/>, in the image's own space.</summary>
    public static Vector2 TopLeft(UiRect rect, Vector2 density, Vector2 phase) =>
        new(rect.XMin - (MarginPixels + phase.X) / density.X, rect.YMax + (MarginPixels + phase.Y) / density.Y);

    protected override RenderTexture2D Paint(EngineImage image, int width, int height, Vector2 density, Vector2 phase)
    {
        var target = UiPictureTarget.Load(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        IReadOnlyList<UiVertex> vertices;
        var canvasToLocal = Matrix3x2.Identity;
        UiRect bounds;
        if (PanelVertices is { } panel)
        {
            vertices = panel;
            bounds = PanelLook(image, panel.Count).Rect;
            Matrix3x2.Invert(image.RectTransform.CanvasMatrix, out canvasToLocal);
        }
        else
        {
            _mesh.Clear();
            image.PopulatePicture(_mesh, MathF.Sqrt(density.X * density.Y));
            vertices = _mesh.Vertices;
            bounds = image.DrawRect();
        }

        var origin = TopLeft(bounds, density, phase);
        _corners.Clear();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            var local = Vector2.Transform(v.Position, canvasToLocal);
            var pixel = new Vector2((local.X - origin.X) * density.X, (origin.Y - local.Y) * density.Y);
            _corners.Add(new DrawRecording.UiCorner(pixel, v.Uv, UiDrawLayer.ToRay(v.Color)));
        }

        UiPictureTarget.Begin(target);
        Rlgl.DisableBackfaceCulling();
        UiDrawLayer.EmitTriangles(Rlgl.GetTextureIdDefault(), _corners, 0, _corners.Count);
        UiPictureTarget.End();
        return target;
    }

    protected override void Release(RenderTexture2D picture) => Raylib.UnloadRenderTexture(picture);

    protected override bool IsGone(EngineImage image) => image.IsDestroyed;

    /// <summary>
    /// What a picture shows: the drawing (null for a panel), its version (a panel's shape revision),
    /// its corner count, the box painted in the image's own space and the part of it filled.
    /// </summary>
    public readonly record struct Look(
        Sprite? Sprite, int Version, int Vertices, UiRect Rect, EngineColor Color, float Fill, ImageFillMethod FillMethod, bool FillReversed);
}
