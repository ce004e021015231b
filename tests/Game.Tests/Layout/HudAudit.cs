using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Layout;

/// <summary>
/// Looks at everything drawn now, as a player sees it, not only what takes presses. The screen is
/// cut into widgets: each element of a canvas is one widget (a panel with its texts and pictures),
/// and an element that covers the whole screen (a dim, a fade, a full-screen catch area) is a
/// layer whose own elements are the widgets; a dim layer shades what lies below it, so only
/// what draws above the top dim counts. Two widgets must not overlap (what sits inside
/// another is its child, so it is part of that widget), a text must fit its box, stay on screen
/// and be tall enough to read. Under a modal window only the window and what draws above it count.
/// </summary>
internal static class HudAudit
{
    private const float Slack = 3f;
    private const float LayerShare = 0.9f;
    private const float DimAlpha = 0.3f;
    private const string FocusRing = "Focus Ring";

    /// <summary>Adds what is wrong to <paramref name="problems"/>; returns how many widgets it looked at.</summary>
    public static int Check(GameRuntime runtime, string where, float minTextPixels, List<string> problems)
    {
        var ui = UiSystem.Of(runtime);
        ui.Layout();
        var size = ui.CanvasSize;
        var canvas = new UiRect(0f, 0f, size.X, size.Y);
        var widgets = new Dictionary<GameObject, UiRect>();
        var order = new List<GameObject>();
        foreach (var graphic in ui.DrawList)
        {
            if (!Visible(ui, graphic))
            {
                continue;
            }

            var widget = WidgetOf(graphic, canvas);
            if (widget?.Name == FocusRing || (widget?.GetComponent<WorldLabel>() is { IsVisible: false }))
            {
                // The keyboard focus halo is drawn around its control on purpose.
                continue;
            }

            if (widget is null)
            {
                // A window's dim: what lies below is shaded under the window, not drawn over.
                if (graphic is Image && graphic.RectTransform.EffectiveAlpha * graphic.DrawColor.A >= DimAlpha)
                {
                    widgets.Clear();
                    order.Clear();
                }

                continue;
            }

            var drawn = Drawn(graphic);
            var onWorld = widget.GetComponent<WorldLabel>() is not null;
            if (graphic is Text text)
            {
                CheckText(ui, text, drawn, canvas, where, minTextPixels, onWorld, problems);
            }

            if (onWorld)
            {
                // Written on the world (a sign's number, a podium place): the HUD is meant to pass over it.
                continue;
            }

            if (widgets.TryGetValue(widget, out var sofar))
            {
                widgets[widget] = Union(sofar, drawn);
            }
            else
            {
                widgets[widget] = drawn;
                order.Add(widget);
            }
        }

        for (var i = 0; i < order.Count; i++)
        {
            for (var j = i + 1; j < order.Count; j++)
            {
                var a = widgets[order[i]];
                var b = widgets[order[j]];
                var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin);
                var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin);
                if (w > Slack && h > Slack)
                {
                    problems.Add($"{where}: '{Path(order[i])}' and '{Path(order[j])}' overlap by {w:0}x{h:0} ({Show(a)} and {Show(b)})");
                }
            }
        }

        return order.Count;
    }

    // Drawn at all, and in the layer that is on top now (a modal window hides what lies below it).
    private static bool Visible(UiSystem ui, Graphic g)
    {
        if (g.RectTransform.EffectiveAlpha * g.DrawColor.A <= 0.05f || !ui.TakesInput(g.GameObject))
        {
            return g is Image { OutlineWidth: > 0f } image && image.OutlineColor.A * g.RectTransform.EffectiveAlpha > 0.05f && ui.TakesInput(g.GameObject);
        }

        return g is not Text t || t.Value.Length > 0;
    }

    // The element of its canvas the graphic belongs to; null for a whole-screen layer's own graphic.
    private static GameObject? WidgetOf(Graphic graphic, UiRect canvas)
    {
        var chain = new List<Transform>();
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            chain.Add(t);
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.ParentCanvas() is null)
            {
                break;
            }
        }

        chain.Reverse();
        for (var i = 0; i < chain.Count; i++)
        {
            var node = chain[i];
            if (!IsLayer(node, canvas))
            {
                return node.GameObject;
            }
        }

        return null;
    }

    private static bool IsLayer(Transform node, UiRect canvas)
    {
        if (node.GameObject.GetComponent<RectTransform>() is not { } rt)
        {
            return true;
        }

        var r = rt.CanvasBounds();
        return r.Width >= canvas.Width * LayerShare && r.Height >= canvas.Height * LayerShare;
    }

    // What the graphic covers on the canvas: a picture's kept-aspect part, a text's glyphs.
    private static UiRect Drawn(Graphic g)
    {
        var rt = g.RectTransform;
        var local = g switch
        {
            Image image => image.DrawRect(),
            Text text => Glyphs(text, rt.Rect),
            _ => rt.Rect,
        };
        var a = rt.LocalToCanvas(local.Min);
        var b = rt.LocalToCanvas(local.Max);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static UiRect Glyphs(Text text, UiRect box)
    {
        var size = text.Layout.Size;
        var w = MathF.Min(size.X, box.Width);
        var h = MathF.Min(size.Y, box.Height);
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = column switch { 0 => box.XMin, 1 => box.XMin + ((box.Width - w) / 2f), _ => box.XMax - w };
        var y = row switch { 0 => box.YMax - h, 1 => box.YMin + ((box.Height - h) / 2f), _ => box.YMin };
        return new UiRect(x, y, w, h);
    }

    // A text written on the world (a sign passing by) may slide in over the top or the bottom
    // edge as the view moves; it must never stand cut at a side.
    private static void CheckText(UiSystem ui, Text text, UiRect drawn, UiRect canvas, string where, float minTextPixels, bool onWorld, List<string> problems)
    {
        var layout = text.Layout;
        if (!layout.Fits)
        {
            problems.Add($"{where}: text '{text.Value}' at '{Path(text.GameObject)}' does not fit its box");
        }

        var sideCut = drawn.XMin < canvas.XMin - Slack || drawn.XMax > canvas.XMax + Slack;
        var edgeCut = drawn.YMin < canvas.YMin - Slack || drawn.YMax > canvas.YMax + Slack;
        var inView = drawn.YMax > canvas.YMin && drawn.YMin < canvas.YMax;
        if (onWorld ? sideCut && inView : sideCut || edgeCut)
        {
            problems.Add($"{where}: text '{text.Value}' at '{Path(text.GameObject)}' is cut by the screen edge");
        }

        var m = text.RectTransform.CanvasMatrix;
        var scale = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var pixels = layout.FontSize * scale * ui.Scale;
        if (minTextPixels > 0f && pixels < minTextPixels - 0.01f)
        {
            problems.Add($"{where}: text '{text.Value}' at '{Path(text.GameObject)}' is {pixels:0.0} px tall");
        }
    }

    private static string Show(UiRect r) => $"{r.XMin:0},{r.YMin:0} {r.Width:0}x{r.Height:0}";

    private static UiRect Union(UiRect a, UiRect b)
    {
        var min = Vector2.Min(a.Min, b.Min);
        var max = Vector2.Max(a.Max, b.Max);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static string Path(GameObject go) => LayoutAudit.Path(go);
}
