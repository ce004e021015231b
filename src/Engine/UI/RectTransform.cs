using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// A UI rectangle laid out inside its parent's rectangle, in canvas reference pixels with +Y up.
/// Anchors are fractions of the parent's rectangle ((0,0) bottom-left, (1,1) top-right); the
/// pivot is a fraction of this rectangle; <see cref="AnchoredPosition"/> places the pivot
/// relative to the anchors' reference point, and <see cref="SizeDelta"/> is the size beyond the
/// anchors' span (the plain size when both anchors are equal). The object's Transform adds its
/// local X/Y position as an offset (so transform animations move UI too), its local scale and its
/// rotation about Z. The layout is computed by <see cref="UiSystem"/> at the start of every frame
/// and before drawing; <see cref="Recalculate"/> refreshes it at once when code needs it earlier.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => _anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => _anchorMax = value;
    }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Extra uniform scale about the rectangle's centre, set by widgets (a button's press squash).</summary>
    public float VisualScale { get; set; } = 1f;

    /// <summary>This rectangle in its own space: relative to the pivot, +Y up (computed).</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Maps this rectangle's own space to canvas reference pixels (computed).</summary>
    public Matrix3x2 CanvasMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The placement that pointers test against: <see cref="CanvasMatrix"/> without this rectangle's own squash.</summary>
    internal Matrix3x2 HitMatrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Alpha of every canvas group above and on this object, multiplied (computed).</summary>
    public float EffectiveAlpha { get; internal set; } = 1f;

    /// <summary>False when a canvas group above or on this object is not interactable (computed).</summary>
    public bool EffectiveInteractable { get; internal set; } = true;

    /// <summary>False when a canvas group above or on this object does not block pointers (computed).</summary>
    public bool EffectiveBlocksRaycasts { get; internal set; } = true;

    /// <summary>The layout pass that last placed this rectangle; stale ones were not visited (inactive).</summary>
    internal int LayoutStamp { get; set; } = -1;

    /// <summary>Size of the rectangle in reference pixels (computed).</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The pivot's position in canvas reference pixels. Setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            Recalculate();
            return CanvasMatrix.Translation;
        }
        set
        {
            Recalculate();
            var parentMatrix = ParentMatrix(out _);
            if (!Matrix3x2.Invert(parentMatrix, out var inverse))
            {
                return;
            }

            var current = Vector2.Transform(CanvasMatrix.Translation, inverse);
            var target = Vector2.Transform(value, inverse);
            AnchoredPosition += target - current;
            Recalculate();
        }
    }

    /// <summary>The rectangle's centre in canvas reference pixels.</summary>
    public Vector2 CanvasCenter
    {
        get
        {
            Recalculate();
            return Vector2.Transform(Rect.Center, CanvasMatrix);
        }
    }

    /// <summary>Left, bottom offsets of the rectangle from its anchor box (the stretch form).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Right, top offsets of the rectangle from its anchor box.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Anchors both to one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent with margins (left, bottom, right, top), like a stretched panel.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>Four corners in canvas reference pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Recalculate();
        var r = Rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), CanvasMatrix);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), CanvasMatrix);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), CanvasMatrix);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), CanvasMatrix);
    }

    /// <summary>The smallest upright canvas rectangle that holds this one (laid out now).</summary>
    public UiRect CanvasBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when a canvas point falls inside this rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) =>
        Matrix3x2.Invert(HitMatrix, out var inverse) && Rect.Contains(Vector2.Transform(canvasPoint, inverse));

    /// <summary>A canvas point in this rectangle's own space (relative to the pivot).</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint) =>
        Matrix3x2.Invert(CanvasMatrix, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;

    public Vector2 LocalToCanvas(Vector2 localPoint) => Vector2.Transform(localPoint, CanvasMatrix);

    /// <summary>Lays this rectangle out now from its parents, without waiting for the frame's layout pass.</summary>
    public void Recalculate()
    {
        var parentMatrix = ParentMatrix(out var parentRect);
        if (IsCanvasRoot(out var size))
        {
            ApplyRoot(size);
            return;
        }

        Apply(parentMatrix, parentRect);
    }

    internal bool IsCanvasRoot(out Vector2 canvasSize)
    {
        canvasSize = default;
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is null || canvas.ParentCanvas() is not null)
        {
            return false;
        }

        canvasSize = UiSystem.Of(Runtime).CanvasSize;
        return true;
    }

    internal void ApplyRoot(Vector2 canvasSize)
    {
        Rect = new UiRect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X, canvasSize.Y);
        CanvasMatrix = Matrix3x2.CreateTranslation(canvasSize * 0.5f);
        HitMatrix = CanvasMatrix;
    }

    internal void Apply(Matrix3x2 parentMatrix, UiRect parentRect)
    {
        var aMin = new Vector2(parentRect.XMin + _anchorMin.X * parentRect.Width, parentRect.YMin + _anchorMin.Y * parentRect.Height);
        var aMax = new Vector2(parentRect.XMin + _anchorMax.X * parentRect.Width, parentRect.YMin + _anchorMax.Y * parentRect.Height);
        var size = aMax - aMin + SizeDelta;
        var local = Transform.LocalPosition;
        var pivotPosition = aMin + (aMax - aMin) * Pivot + AnchoredPosition + new Vector2(local.X, local.Y);
        Rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        var scale = Transform.LocalScale;
        var q = Transform.LocalRotation;
        var angle = 2f * MathF.Atan2(q.Z, q.W);
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        if (angle != 0f)
        {
            m *= Matrix3x2.CreateRotation(angle);
        }

        m *= Matrix3x2.CreateTranslation(pivotPosition) * parentMatrix;
        HitMatrix = m;
        if (VisualScale != 1f)
        {
            // Widgets squash about their middle, wherever the pivot is; pointers keep hitting the
            // full rectangle so a press near the edge still clicks when released.
            var c = Rect.Center;
            m = Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(VisualScale) * Matrix3x2.CreateTranslation(c) * m;
        }

        CanvasMatrix = m;
    }

    // The parent's placement, laid out fresh up the chain (objects without a rectangle pass their parent's through).
    private Matrix3x2 ParentMatrix(out UiRect parentRect)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.Recalculate();
                var group = t.GameObject.GetComponent<LayoutGroup>();
                if (group is not null && group.Enabled && t == Transform.Parent)
                {
                    group.Arrange(rt);
                }

                parentRect = rt.Rect;
                return rt.CanvasMatrix;
            }
        }

        var size = UiSystem.Of(Runtime).CanvasSize;
        parentRect = new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        return Matrix3x2.CreateTranslation(size * 0.5f);
    }
}
