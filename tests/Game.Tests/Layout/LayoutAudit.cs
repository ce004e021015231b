using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Tests.Layout;

/// <summary>
/// Looks at what a player sees now, as the layout places it: two widgets that take presses must
/// not overlap, and a visible text must fit its box and the screen. Only what takes input now
/// counts (the top window and what draws above it), since a window may cover what lies below;
/// a text must also reach the 4.5:1 contrast against the panel it is written on.
/// </summary>
internal static class LayoutAudit
{
    private const float Slack = 2f;

    /// <summary>Adds what is wrong to <paramref name="problems"/>; returns how many widgets and texts it looked at.</summary>
    public static int Check(GameRuntime runtime, string where, List<string> problems)
    {
        var ui = UiSystem.Of(runtime);
        ui.Layout();
        var canvas = new UiRect(0f, 0f, ui.CanvasSize.X, ui.CanvasSize.Y);
        var widgets = new List<(GameObject Go, UiRect Rect)>();
        var texts = 0;
        foreach (var root in runtime.Objects.Roots)
        {
            foreach (var c in root.GetComponentsInChildren<Component>())
            {
                if (c is Button or Toggle or Slider or DraggableCharacterButton && Shown(ui, c.GameObject) && Pressable(c) && Reachable(ui, c.GameObject, canvas))
                {
                    widgets.Add((c.GameObject, c.GameObject.GetComponent<RectTransform>()!.CanvasBounds()));
                }
                else if (c is Text text && Shown(ui, c.GameObject) && text.Value.Length > 0 && text.DrawColor.A > 0.05f)
                {
                    CheckText(text, canvas, where, problems);
                    texts++;
                }
            }
        }

        for (var i = 0; i < widgets.Count; i++)
        {
            for (var j = i + 1; j < widgets.Count; j++)
            {
                var (a, ra) = widgets[i];
                var (b, rb) = widgets[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform))
                {
                    continue;
                }

                var w = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.XMin, rb.XMin);
                var h = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.YMin, rb.YMin);
                if (w > Slack && h > Slack)
                {
                    problems.Add($"{where}: '{Path(a)}' and '{Path(b)}' overlap by {w:0}x{h:0}");
                }
            }

            if (!Inside(widgets[i].Rect, canvas))
            {
                problems.Add($"{where}: '{Path(widgets[i].Go)}' reaches off the screen ({widgets[i].Rect})");
            }
        }

        return widgets.Count + texts;
    }

    private static void CheckText(Text text, UiRect canvas, string where, List<string> problems)
    {
        var layout = text.Layout;
        if (!layout.Fits)
        {
            problems.Add($"{where}: text '{text.Value}' at '{Path(text.GameObject)}' does not fit its box");
        }

        CheckContrast(text, where, problems);
        var rect = text.RectTransform.CanvasBounds();
        // The glyphs, not the box: a wide box is fine while what is written stays on screen.
        var used = new Vector2(MathF.Min(layout.Size.X, rect.Width), MathF.Min(layout.Size.Y, rect.Height));
        var centre = rect.Center;
        var drawn = new UiRect(centre.X - (used.X / 2f), centre.Y - (used.Y / 2f), used.X, used.Y);
        if (!Inside(drawn, canvas))
        {
            problems.Add($"{where}: text '{text.Value}' at '{Path(text.GameObject)}' is cut by the screen edge");
        }
    }

    // A pointer on its middle presses it (a dim panel above hides it), and it is not a
    // whole-screen catch area such as the board's "tap anywhere to roll".
    private static bool Reachable(UiSystem ui, GameObject go, UiRect canvas)
    {
        var rect = go.GetComponent<RectTransform>()!.CanvasBounds();
        if (rect.Width >= canvas.Width * 0.95f && rect.Height >= canvas.Height * 0.95f)
        {
            return false;
        }

        var hit = ui.RaycastTop(rect.Center);
        return hit is not null && hit.Transform.IsChildOf(go.Transform);
    }

    // Against the panel it is written on (the nearest plain, nearly opaque image above it): the
    // text's colour, or its outline where it has a solid one, must reach the text contrast.
    private static void CheckContrast(Text text, string where, List<string> problems)
    {
        Image? back = null;
        for (var t = text.Transform.Parent; t is not null && back is null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Image>() is { Enabled: true, Sprite: null } image && image.Color.A >= 0.9f)
            {
                back = image;
            }
        }

        if (back is null)
        {
            return;
        }

        var best = Contrast.Ratio(text.Color, back.Color);
        if (text.OutlineWidth >= 2f && text.OutlineColor.A >= 0.8f)
        {
            best = MathF.Max(best, Contrast.Ratio(text.OutlineColor, back.Color));
        }

        if (best < Contrast.ForText)
        {
            problems.Add($"{where}: text '{text.Value}' at '{Path(text.GameObject)}' has {best:0.0}:1 contrast on its panel");
        }
    }

    private static bool Inside(UiRect r, UiRect canvas) =>
        r.XMin >= canvas.XMin - Slack && r.YMin >= canvas.YMin - Slack && r.XMax <= canvas.XMax + Slack && r.YMax <= canvas.YMax + Slack;

    private static bool Pressable(Component c) => c switch
    {
        Button b => b.IsInteractable(),
        _ => true,
    };

    // On screen, visible and in the layer that takes input now.
    private static bool Shown(UiSystem ui, GameObject go)
    {
        var rt = go.GetComponent<RectTransform>();
        return go.ActiveInHierarchy && rt is not null && ui.IsShown(rt) && rt.EffectiveAlpha > 0.05f && ui.TakesInput(go);
    }

    /// <summary>The object's last three names, for a readable report.</summary>
    internal static string Path(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null && names.Count < 3; t = t.Parent)
        {
            names.Insert(0, t.GameObject.Name);
        }

        return string.Join("/", names);
    }
}
