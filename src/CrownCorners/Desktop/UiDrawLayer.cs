using System.Numerics;
using System.Runtime.InteropServices;
using CrownCorners.Engine;
using Raylib_cs;
using EngineColor = CrownCorners.Engine.Color;
using EngineImage = CrownCorners.Engine.Image;

namespace CrownCorners.Desktop;

/// <summary>
/// Paints every active canvas over the 3D scene, in sorting and sibling order: images as
/// triangles (panels, fills, vector and pixel sprites, shadows, soft edges) and texts as glyph
/// quads from the UI font with their shadow and outline passes. Layouts, glyph positions and
/// meshes are built in the engine and reused, so a steady frame allocates nothing here.
/// </summary>
public sealed class UiDrawLayer : IDesktopLayer
{
    // The most vertices one image makes: a big vector drawing (a minigame's card, the splash's art)
    // drawn before its picture is painted. Both lists are this long from the start, so the first
    // such drawing in the middle of play does not grow them (1.7 MB made at once).
    private const int MostImageVertices = 32768;

    // rlgl batch: 8192 quads; stay well inside it per flush.
    private const int MaxVerticesPerBatch = 6000; // a multiple of 3: whole triangles per flush

    // Outline passes: eight directions around each glyph.
    private static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly UiMesh _mesh = new();
    private readonly List<DrawRecording.UiCorner> _corners = new(MostImageVertices);
    private readonly UiTextureCache _textures = new();
    private readonly UiLabelCache _labels = new();
    private readonly UiImagePictures _pictures;
    private readonly PictureFilter _pictureFilter = new();
    private readonly SceneChangeWatch _sceneChange = new();
    private readonly DrawRecording.UiCorner[] _quad = new DrawRecording.UiCorner[4];
    private readonly Action<Text, RenderTexture2D> _paintLabel;
    private UiRect _pictureBounds;
    private float _picturePixelsPerUnit;
    private FontLibrary? _fonts;

    public UiDrawLayer()
    {
        _mesh.Vertices.EnsureCapacity(MostImageVertices);
        _paintLabel = PaintLabel;
        _pictures = new UiImagePictures(_mesh, _corners);
    }

    public int Order => 200;

    /// <summary>Graphics drawn in the last frame (for the performance figures).</summary>
    public int LastGraphicCount { get; private set; }

    /// <summary>Triangles sent through immediate mode in the last frame (cached meshes not counted).</summary>
    public int LastImmediateTriangles { get; private set; }

    /// <summary>Glyph quads drawn in the last frame.</summary>
    public int LastGlyphQuads { get; private set; }

    /// <summary>Big images drawn from their pictures in the last frame, one quad each.</summary>
    public int LastPictureQuads { get; private set; }

    public void Open(GameRuntime runtime)
    {
        _fonts = FontLibrary.Load(runtime.Log);
        UiSystem.Of(runtime).Fonts = _fonts;
    }

    public void BeginFrame(GameRuntime runtime)
    {
    }

    public void Draw3D(GameRuntime runtime)
    {
    }

    public void Draw2D(GameRuntime runtime)
    {
        var ui = UiSystem.Of(runtime);
        ui.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_fonts is not null && !ReferenceEquals(ui.Fonts, _fonts))
        {
            // A new runtime (a test harness, a restarted game) starts with the estimate again.
            ui.Fonts = _fonts;
        }

        ui.Layout();
        if (_sceneChange.Changed(runtime))
        {
            // What the old scene drew can never be drawn again: let go of it now, not after the idle wait.
            _pictures.ReleaseGone();
            _labels.ReleaseGone();
        }

        _textures.EndFrame();
        _labels.EndFrame();
        _pictures.EndFrame();
        var list = ui.DrawList;
        LastGraphicCount = list.Count;
        LastImmediateTriangles = 0;
        LastGlyphQuads = 0;
        LastPictureQuads = 0;
        if (list.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var scale = ui.Scale;
        var height = ui.CanvasSize.Y;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case EngineImage image:
                    DrawImage(image, scale, height);
                    break;
                case Text text:
                    DrawText(text, scale, height);
                    break;
            }
        }

        Premultiplied(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();

    }

    public void Close()
    {
        _textures.Clear();
        _labels.Clear();
        _pictures.Clear();
        _fonts?.Unload();
        _fonts = null;
    }

    private void DrawImage(EngineImage image, float scale, float height)
    {
        var drawing = UiImagePictures.WantsDrawing(image);
        if (drawing)
        {
            var color = image.DrawColor;
            if (color.A <= 0.001f || image.FillAmount <= 0f)
            {
                return;
            }

            if (TryDrawPicture(image, UiImagePictures.DrawingLook(image), scale, height))
            {
                return;
            }
        }

        _mesh.Clear();
        // A big drawing is drawn triangle by triangle only until its picture is painted.
        image.Populate(_mesh, keep: !drawing);
        var vertices = _mesh.Vertices;
        if (vertices.Count == 0)
        {
            return;
        }

        if (UiImagePictures.WantsPanel(image, vertices.Count))
        {
            _pictures.PanelVertices = vertices;
            var drawn = TryDrawPicture(image, UiImagePictures.PanelLook(image, vertices.Count), scale, height);
            _pictures.PanelVertices = null;
            if (drawn)
            {
                return;
            }
        }

        LastImmediateTriangles += vertices.Count / 3;
        var textureId = _mesh.Texture is { } sprite ? _textures.Get(sprite).Id : Rlgl.GetTextureIdDefault();
        _corners.Clear();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            _corners.Add(new DrawRecording.UiCorner(new Vector2(v.Position.X * scale, (height - v.Position.Y) * scale), v.Uv, ToRay(v.Color)));
        }

        Premultiplied(false);
        EmitTriangles(textureId, _corners, 0, _corners.Count);
        if (DrawRecording.Active is { } recording)
        {
            recording.Ui.Add(new DrawRecording.UiDraw(DrawRecording.UiDrawKind.Triangles, textureId, recording.UiCorners.Count, _corners.Count, default,
                default, default, 0f, default, false));
            recording.UiCorners.AddRange(_corners);
        }
    }

    /// <summary>
    /// Draws a big image as one quad from its picture; false while it has no picture (not steady
    /// yet, or too big) and must be drawn triangle by triangle.
    /// </summary>
    private bool TryDrawPicture(EngineImage image, in UiImagePictures.Look look, float scale, float height)
    {
        var m = image.RectTransform.CanvasMatrix;
        var density = new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22)) * scale;
        if (density.X < 1e-3f || density.Y < 1e-3f)
        {
            return false;
        }

        // Upright and unmirrored, a picture is painted at the fraction of a pixel its corner falls on.
        var upright = m.M11 > 0f && m.M22 > 0f && MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f;
        var corner = ToScreen(new Vector2(look.Rect.XMin, look.Rect.YMax), m, scale, height);
        var phase = upright ? corner - new Vector2(MathF.Floor(corner.X), MathF.Floor(corner.Y)) : Vector2.Zero;
        if (!_pictures.TryGet(image, look, look.Rect.Size, density, phase, out var placed))
        {
            return false;
        }

        var topLeft = UiImagePictures.TopLeft(look.Rect, placed.Density, placed.Phase);
        var size = new Vector2(placed.Width / placed.Density.X, placed.Height / placed.Density.Y);
        var tl = ToScreen(topLeft, m, scale, height);
        var shift = Vector2.Zero;
        if (placed.OneToOne && upright)
        {
            // Texel on pixel: as crisp as the triangles it was painted from (a moving picture steps by whole pixels).
            shift = new Vector2(MathF.Round(tl.X), MathF.Round(tl.Y)) - tl;
        }

        var tint = UiImagePictures.Untinted;

        _quad[0] = new DrawRecording.UiCorner(tl + shift, new Vector2(0f, 1f), tint);
        _quad[1] = new DrawRecording.UiCorner(ToScreen(topLeft + new Vector2(size.X, 0f), m, scale, height) + shift, new Vector2(1f, 1f), tint);
        _quad[2] = new DrawRecording.UiCorner(ToScreen(topLeft + new Vector2(size.X, -size.Y), m, scale, height) + shift, new Vector2(1f, 0f), tint);
        _quad[3] = new DrawRecording.UiCorner(ToScreen(topLeft + new Vector2(0f, -size.Y), m, scale, height) + shift, new Vector2(0f, 0f), tint);
        var textureId = placed.Picture.Texture.Id;
        _pictureFilter.Use(placed.Picture.Texture, placed.OneToOne && upright);
        EmitPremultipliedQuad(textureId, _quad);
        LastPictureQuads++;
        if (DrawRecording.Active is { } recording)
        {
            recording.Ui.Add(new DrawRecording.UiDraw(DrawRecording.UiDrawKind.Picture, textureId, recording.UiCorners.Count, _quad.Length, default,
                default, default, 0f, default, true));
            recording.UiCorners.AddRange(_quad);
        }

        return true;
    }

    private static Vector2 ToScreen(Vector2 local, Matrix3x2 m, float scale, float height)
    {
        var canvas = Vector2.Transform(local, m);
        return new Vector2(canvas.X * scale, (height - canvas.Y) * scale);
    }

    /// <summary>One quad of a premultiplied picture, corners clockwise from the top left.</summary>
    private static void EmitPremultipliedQuad(uint textureId, ReadOnlySpan<DrawRecording.UiCorner> corners)
    {
        Premultiplied(true);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < 4; i++)
        {
            Corner(corners[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Blends what follows as premultiplied pictures or as straight colour. The mode stays until the
    /// next call asks otherwise, so a row of pictures goes to the GPU in one batch: every change of
    /// mode sends what is queued first, which on a software renderer costs more than the quads.
    /// </summary>
    private static void Premultiplied(bool premultiplied)
    {
        if (premultiplied)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>
    /// Sends triangles through immediate mode as quads with a repeated corner: text and textures
    /// draw as quads too, so the batch never switches mode (a switch would also drop the bound texture).
    /// </summary>
    internal static void EmitTriangles(uint textureId, List<DrawRecording.UiCorner> corners, int first, int count)
    {
        for (var start = first; start < first + count; start += MaxVerticesPerBatch)
        {
            var end = Math.Min(first + count, start + MaxVerticesPerBatch);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Quads);
            for (var v = start; v + 2 < end; v += 3)
            {
                Corner(corners[v]);
                Corner(corners[v + 1]);
                Corner(corners[v + 2]);
                Corner(corners[v + 2]);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawText(Text text, float scale, float height)
    {
        if (_fonts is null || text.Value.Length == 0)
        {
            return;
        }

        var baseColor = text.DrawColor;
        if (baseColor.A <= 0.001f)
        {
            return;
        }

        var layout = text.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0)
        {
            return;
        }

        var m = text.RectTransform.CanvasMatrix;
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var angle = MathF.Atan2(m.M12, m.M11);
        var rotation = -angle * MathX.Rad2Deg;
        if (TryDrawPicture(text, layout, m, sx, sy, rotation, scale, height, baseColor))
        {
            return;
        }

        Premultiplied(false);
        DrawPasses(text, glyphs, m, sx, sy, rotation, scale, height, baseColor, text.RectTransform.EffectiveAlpha * text.Color.A);
    }

    /// <summary>Shadow, outline and glyphs of a label, mapped through <paramref name="m"/> and the screen scale.</summary>
    private void DrawPasses(Text text, IReadOnlyList<TextGlyph> glyphs, Matrix3x2 m, float sx, float sy, float rotation, float scale, float height,
        EngineColor baseColor, float alpha)
    {
        if (text.ShadowColor.A > 0f)
        {
            var shadow = text.ShadowColor with { A = text.ShadowColor.A * baseColor.A };
            DrawGlyphs(glyphs, m, sx, sy, rotation, scale, height, text.ShadowOffset, shadow, true);
        }

        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outline = text.OutlineColor with { A = text.OutlineColor.A * baseColor.A };
            for (var d = 0; d < OutlineDirections.Length; d++)
            {
                DrawGlyphs(glyphs, m, sx, sy, rotation, scale, height, OutlineDirections[d] * text.OutlineWidth, outline, true);
            }
        }

        DrawGlyphs(glyphs, m, sx, sy, rotation, scale, height, Vector2.Zero, baseColor, false, text.StateTint, alpha);
    }

    /// <summary>
    /// Draws a steady label as one quad from its picture (painted at full strength and faded as a
    /// whole); false when it has no picture this frame and must be drawn pass by pass.
    /// </summary>
    private bool TryDrawPicture(Text text, TextLayout layout, Matrix3x2 m, float sx, float sy, float rotation, float scale, float height,
        EngineColor baseColor)
    {
        var pixelsPerUnit = sx * scale;
        if (MathF.Abs(sx - sy) > 0.01f * sx || pixelsPerUnit <= 0f)
        {
            return false;
        }

        _pictureBounds = LocalBounds(text, layout.Glyphs);
        _picturePixelsPerUnit = pixelsPerUnit;
        var look = new UiLabelCache.LabelLook(layout, layout.Revision, baseColor with { A = 1f }, text.StateTint, text.OutlineColor,
            text.OutlineWidth, text.ShadowColor, text.ShadowOffset, pixelsPerUnit);
        var size = _pictureBounds.Size * pixelsPerUnit;
        if (!_labels.TryGet(text, look, size, _paintLabel, out var picture))
        {
            return false;
        }

        var corner = Vector2.Transform(new Vector2(_pictureBounds.XMin, _pictureBounds.YMax), m);
        var x = corner.X * scale;
        var y = (height - corner.Y) * scale;
        if (rotation == 0f)
        {
            // Whole pixels keep the picture as crisp as the glyphs it was painted from.
            x = MathF.Round(x);
            y = MathF.Round(y);
        }

        var fade = Byte(baseColor.A);
        var source = new Rectangle(0f, 0f, size.X, -size.Y);
        var dest = new Rectangle(x, y, size.X, size.Y);
        var tint = new Raylib_cs.Color(fade, fade, fade, fade);
        Premultiplied(true);
        Raylib.DrawTexturePro(picture.Texture, source, dest, Vector2.Zero, rotation, tint);
        NoteQuad(picture.Texture, source, dest, rotation, tint, premultiplied: true);
        return true;
    }

    /// <summary>Paints a label into its picture: premultiplied colour, so it can be faded and blended as one layer.</summary>
    private void PaintLabel(Text text, RenderTexture2D target)
    {
        var bounds = _pictureBounds;
        var pixelsPerUnit = _picturePixelsPerUnit;
        var baseColor = text.DrawColor with { A = 1f };

        // Painting a picture is not a draw of the frame itself.
        var recording = DrawRecording.Active;
        DrawRecording.Active = null;
        UiPictureTarget.Begin(target);
        var m = Matrix3x2.CreateTranslation(-bounds.XMin, -bounds.YMax);
        DrawPasses(text, text.Layout.Glyphs, m, 1f, 1f, 0f, pixelsPerUnit, 0f, baseColor, 1f);
        UiPictureTarget.End();
        DrawRecording.Active = recording;
    }

    /// <summary>The box every pass of a label covers, in the label's own space (+Y up).</summary>
    private UiRect LocalBounds(Text text, IReadOnlyList<TextGlyph> glyphs)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = _fonts!.Face(g.Bold);
            var font = face.Font;
            var index = face.GlyphIndex(g.Codepoint);
            if (index < 0 || index >= font.GlyphCount)
            {
                continue;
            }

            var (topLeft, size) = GlyphQuad(font, face.BaseSize, index, g);
            min = Vector2.Min(min, new Vector2(topLeft.X, topLeft.Y - size.Y));
            max = Vector2.Max(max, new Vector2(topLeft.X + size.X, topLeft.Y));
        }

        if (min.X > max.X)
        {
            return new UiRect(0f, 0f, 1f, 1f);
        }

        var outline = text.OutlineWidth > 0f && text.OutlineColor.A > 0f ? text.OutlineWidth : 0f;
        min -= new Vector2(outline + 1f);
        max += new Vector2(outline + 1f);
        if (text.ShadowColor.A > 0f)
        {
            min = Vector2.Min(min, min + text.ShadowOffset);
            max = Vector2.Max(max, max + text.ShadowOffset);
        }

        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private void DrawGlyphs(IReadOnlyList<TextGlyph> glyphs, Matrix3x2 m, float sx, float sy, float rotation, float scale, float height,
        Vector2 offset, EngineColor color, bool flat, EngineColor tint = default, float alpha = 1f)
    {
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var face = _fonts!.Face(g.Bold);
            var font = face.For(g.Size * MathF.Abs(sy) * scale);
            var index = face.GlyphIndex(g.Codepoint);
            if (index < 0 || index >= font.GlyphCount)
            {
                continue;
            }

            var c = color;
            if (!flat && g.HasColor)
            {
                c = g.Color * tint;
                c = c with { A = c.A * alpha };
            }

            LastGlyphQuads++;
            DrawGlyph(font, font.BaseSize, index, g, m, sx, sy, rotation, scale, height, offset, c);
        }
    }

    /// <summary>Top-left corner (+Y up) and size of a glyph's quad in the label's own space.</summary>
    private static unsafe (Vector2 TopLeft, Vector2 Size) GlyphQuad(Font font, int baseSize, int index, TextGlyph g)
    {
        var info = font.Glyphs[index];
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var k = g.Size / baseSize;
        var topLeft = new Vector2(g.TopLeft.X + (info.OffsetX - pad) * k, g.TopLeft.Y - (info.OffsetY - pad) * k);
        return (topLeft, new Vector2((rec.Width + 2f * pad) * k, (rec.Height + 2f * pad) * k));
    }

    private static unsafe void DrawGlyph(Font font, int baseSize, int index, TextGlyph g, Matrix3x2 m, float sx, float sy, float rotation,
        float scale, float height, Vector2 offset, EngineColor color)
    {
        var rec = font.Recs[index];
        var pad = font.GlyphPadding;
        var (topLeft, size) = GlyphQuad(font, baseSize, index, g);

        // Top-left of the glyph's quad in the label's own space (+Y up), then on screen (+Y down).
        var canvas = Vector2.Transform(topLeft + offset, m);
        var dest = new Rectangle(canvas.X * scale, (height - canvas.Y) * scale, size.X * sx * scale, size.Y * sy * scale);
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, rotation, ToRay(color));
        NoteQuad(font.Texture, source, dest, rotation, ToRay(color), premultiplied: false);
    }

    private static void NoteQuad(Texture2D texture, Rectangle source, Rectangle dest, float rotation, Raylib_cs.Color tint, bool premultiplied) =>
        DrawRecording.Active?.Ui.Add(new DrawRecording.UiDraw(DrawRecording.UiDrawKind.Quad, 0, 0, 0, texture, source, dest, rotation, tint,
            premultiplied));

    /// <summary>Draws a recorded frame's UI again, call for call.</summary>
    public void Replay(DrawRecording recording)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var corners = recording.UiCorners;
        foreach (var d in recording.Ui)
        {
            switch (d.Kind)
            {
                case DrawRecording.UiDrawKind.Triangles:
                    Premultiplied(false);
                    EmitTriangles(d.TextureId, corners, d.First, d.Count);
                    break;
                case DrawRecording.UiDrawKind.Quad:
                    Premultiplied(d.Premultiplied);
                    Raylib.DrawTexturePro(d.Texture, d.Source, d.Dest, Vector2.Zero, d.Rotation, d.Tint);
                    break;
                case DrawRecording.UiDrawKind.Picture:
                    EmitPremultipliedQuad(d.TextureId, CollectionsMarshal.AsSpan(corners).Slice(d.First, d.Count));
                    break;
            }
        }

        Premultiplied(false);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(in DrawRecording.UiCorner c)
    {
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        Rlgl.TexCoord2f(c.Uv.X, c.Uv.Y);
        Rlgl.Vertex2f(c.Position.X, c.Position.Y);
    }

    internal static Raylib_cs.Color ToRay(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
