using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Shared.UiKit;

/// <summary>
/// The game's UI kit: canvases, rectangles, panels, pictures, labels and buttons in reference
/// pixels (1920x1080, +y up), with the colours, corners and shadows of <see cref="UiTheme"/>.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    public static readonly Color PanelInk = UiTheme.Game.SoftInk;
    public static readonly Color Cream = UiTheme.Game.Cream;

    /// <summary>
    /// A canvas filling the screen, drawn in <paramref name="sortingOrder"/>; one under a parent
    /// (an overlay of a scene's root) keeps its own order instead of its parent's.
    /// </summary>
    public static GameObject Canvas(GameRuntime runtime, string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(runtime, name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = parent is not null;
        canvas.RectTransform.Stretch();
        return go;
    }

    /// <summary>An empty rectangle anchored to one point of its parent; the pivot defaults to the anchor.</summary>
    public static RectTransform Rect(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(runtime, name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    public static RectTransform Stretched(GameRuntime runtime, string name, Transform parent, float margin = 0f)
    {
        var go = new GameObject(runtime, name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    public static Image Panel(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float? radius = null, Vector2? pivot = null, bool shadow = true)
    {
        var image = Rect(runtime, name, parent, anchor, position, size, pivot).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius ?? UiTheme.Game.PanelRadius;
        image.RaycastTarget = false;
        return shadow ? image.Shadowed() : image;
    }

    /// <summary>A flat colour filling its parent that swallows clicks: the dim behind a question, a fade's cover.</summary>
    public static Image Backdrop(GameRuntime runtime, string name, Transform parent, Color color)
    {
        var image = Stretched(runtime, name, parent).GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>Lifts a panel off the screen with the theme's drop shadow, <paramref name="alpha"/> deep.</summary>
    public static Image Shadowed(this Image image, float alpha = 0.3f) =>
        image.WithShadow(UiTheme.Game.ShadowColor.WithAlpha(alpha), new Vector2(0f, -8f), 15f);

    /// <summary>Makes a panel swallow the clicks that land on it (cards, dims behind a question).</summary>
    public static Image CatchClicks(this Image image)
    {
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>Rims a label in the theme's ink, <paramref name="share"/> of its font size wide, so it reads on any colour.</summary>
    public static Text Outlined(this Text label, float share = 0.08f) =>
        label.WithOutline(UiTheme.Game.Ink.WithAlpha(0.9f), label.FontSize * share);

    public static Image Circle(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var rect = Rect(runtime, name, parent, anchor, position, new Vector2(diameter), anchor);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Ellipse = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture keeping its proportions inside the rectangle, letting clicks through.</summary>
    public static Image Picture(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite,
        Color? tint = null, Vector2? pivot = null)
    {
        var image = Rect(runtime, name, parent, anchor, position, size, pivot).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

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
        label.MinFontSize = MathF.Max(UiTheme.Game.ReadableFontSize, fontSize * 0.5f);
        label.RaycastTarget = false;
        if (outline)
        {
            // Dark enough that light letters read on the brightest panel.
            label.OutlineWidth = 3f;
            label.OutlineColor = UiTheme.Game.Ink.WithAlpha(0.85f);
        }

        return label;
    }

    /// <summary>A number or symbol filling its parent, outlined (no text code: digits read the same in every language).</summary>
    public static Text Number(GameRuntime runtime, string name, Transform parent, float fontSize, Color color)
    {
        var label = Stretched(runtime, name, parent).GameObject.AddComponent<Text>();
        label.FontSize = fontSize;
        label.Color = color;
        label.RaycastTarget = false;
        return label.Outlined(0.07f);
    }

    /// <summary>A label showing a text-table entry in the current language (an empty code leaves the text to its owner).</summary>
    public static Text Localized(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string code,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null, bool outline = false, string? argument = null)
    {
        var label = Label(runtime, name, parent, anchor, position, size, "", fontSize, color, alignment, pivot, outline);
        // No code: the label's text is set by its owner (a count, a notice written in code).
        if (code.Length > 0)
        {
            SetText.Attach(label.GameObject, code, argument: argument);
        }

        return label;
    }

    public static Button Button(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string textCode, Color ink, Action onClick, float? fontSize = null)
    {
        var image = Panel(runtime, name, parent, anchor, position, size, color, size.Y * 0.5f);
        image.RaycastTarget = true;
        image.OutlineColor = ink.WithAlpha(0.35f);
        image.OutlineWidth = 4f;
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // One line that shrinks to fit reads better on a pill than two cramped ones.
        var label = Localized(runtime, "Label", image.Transform, Center, Vector2.Zero, size - new Vector2(48f, 16f), textCode, fontSize ?? UiTheme.Game.ButtonFontSize, ink);
        label.Wrap = false;
        if (Contrast.Ratio(ink, color) < Contrast.ForText)
        {
            // Light letters on a bright pill: a dark rim keeps them readable.
            label.WithOutline(UiTheme.Game.Ink.WithAlpha(0.9f), MathF.Max(3f, label.FontSize * 0.07f));
        }

        return button;
    }
}
