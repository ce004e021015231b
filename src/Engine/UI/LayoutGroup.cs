using System.Numerics;

namespace CrownCorners.Engine;

/// <summary>
/// Lines up the active child rectangles in a row or a column, in sibling order, with spacing and
/// padding, the whole run placed by <see cref="ChildAlignment"/> inside this rectangle. Children
/// keep their own size unless <see cref="StretchCross"/> fits them across the other axis. Runs in
/// the layout pass, so hiding a child closes its gap at once (result rows, button bars).
/// </summary>
public sealed class LayoutGroup : Component
{
    public LayoutAxis Axis { get; set; } = LayoutAxis.Horizontal;

    public float Spacing { get; set; } = 10f;

    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Makes every child as tall (in a row) or as wide (in a column) as the padded rectangle.</summary>
    public bool StretchCross { get; set; }

    internal void Arrange(RectTransform self)
    {
        var rect = self.Rect;
        var inner = new UiRect(rect.XMin + PaddingLeft, rect.YMin + PaddingBottom,
            rect.Width - PaddingLeft - PaddingRight, rect.Height - PaddingTop - PaddingBottom);
        var horizontal = Axis == LayoutAxis.Horizontal;
        var children = Transform.Children;

        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = Arranged(children[i]);
            if (rt is not null)
            {
                total += horizontal ? rt.SizeDelta.X : rt.SizeDelta.Y;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        total += Spacing * (count - 1);
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        // Distance along the main axis from the inner rectangle's start (left, or top) to the run.
        var mainSpace = horizontal ? inner.Width : inner.Height;
        var lead = (horizontal ? column : row) switch
        {
            0 => 0f,
            1 => (mainSpace - total) * 0.5f,
            _ => mainSpace - total,
        };

        var cursor = lead;
        for (var i = 0; i < children.Count; i++)
        {
            var rt = Arranged(children[i]);
            if (rt is null)
            {
                continue;
            }

            var size = rt.SizeDelta;
            if (StretchCross)
            {
                size = horizontal ? new Vector2(size.X, inner.Height) : new Vector2(inner.Width, size.Y);
                rt.SizeDelta = size;
            }

            rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            float cx, cy;
            if (horizontal)
            {
                cx = inner.XMin + cursor + size.X * 0.5f;
                cy = row switch
                {
                    0 => inner.YMax - size.Y * 0.5f,
                    1 => inner.Center.Y,
                    _ => inner.YMin + size.Y * 0.5f,
                };
                cursor += size.X + Spacing;
            }
            else
            {
                cy = inner.YMax - cursor - size.Y * 0.5f;
                cx = column switch
                {
                    0 => inner.XMin + size.X * 0.5f,
                    1 => inner.Center.X,
                    _ => inner.XMax - size.X * 0.5f,
                };
                cursor += size.Y + Spacing;
            }

            // Anchored at the parent's bottom-left corner, which sits at rect.Min in its space.
            rt.AnchoredPosition = new Vector2(cx - rect.XMin, cy - rect.YMin);
        }
    }

    private static RectTransform? Arranged(Transform child) =>
        child.GameObject.ActiveSelf ? child.GameObject.GetComponent<RectTransform>() : null;
}
