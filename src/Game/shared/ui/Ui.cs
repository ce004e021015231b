using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Compact builders for the minigames' UI: rectangles, panels, labels and buttons.</summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    public static readonly Color PanelInk = Color.Hex("#2B2B3A");
    public static readonly Color Cream = Color.Hex("#FFF8EC");

    public static GameObject Canvas(GameRuntime runtime, string name, int sortingOrder) =>
        UiBlocks.Canvas(runtime, name, null, sortingOrder, overrideSorting: false);

    public static RectTransform Rect(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBlocks.Node(runtime, name, parent, anchor, position, size, pivot);

    public static RectTransform Stretched(GameRuntime runtime, string name, Transform parent, float margin = 0f)
    {
        var go = new GameObject(runtime, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    public static Image Panel(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius = 24f, Vector2? pivot = null, bool shadow = true)
    {
        var image = UiBlocks.Panel(runtime, name, parent, anchor, position, size, color, radius, pivot);
        if (shadow)
        {
            image.WithShadow(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -8f), 14f);
        }

        return image;
    }

    public static Image Circle(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var rect = Rect(runtime, name, parent, anchor, position, new Vector2(diameter), anchor);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Ellipse = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Picture(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite,
        Color? tint = null) => UiBlocks.Picture(runtime, name, parent, anchor, position, size, sprite, tint);

    public static Text Label(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null, bool outline = false)
    {
        var rect = Rect(runtime, name, parent, anchor, position, size, pivot);
        var label = rect.GameObject.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = true;
        // Five languages share each rectangle: a longer one shrinks to fit rather than spill.
        label.AutoSize = true;
        label.MinFontSize = MathF.Max(12f, fontSize * 0.5f);
        label.RaycastTarget = false;
        if (outline)
        {
            label.OutlineWidth = 3f;
            label.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        }

        return label;
    }

    /// <summary>A label showing a text-table entry in the current language.</summary>
    public static Text Localized(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string code,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null, bool outline = false, string? argument = null)
    {
        var label = Label(runtime, name, parent, anchor, position, size, "", fontSize, color, alignment, pivot, outline);
        SetText.Attach(label.GameObject, code, argument: argument);
        return label;
    }

    public static Button Button(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string textCode, Color ink, Action onClick, float fontSize = 44f)
    {
        var image = Panel(runtime, name, parent, anchor, position, size, color, size.Y * 0.5f);
        image.RaycastTarget = true;
        image.OutlineColor = ink.WithAlpha(0.35f);
        image.OutlineWidth = 4f;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Localized(runtime, "Label", image.Transform, Center, Vector2.Zero, size, textCode, fontSize, ink);
        return button;
    }
}
