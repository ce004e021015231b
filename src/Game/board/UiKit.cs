/*
 * Builds the board's UI objects under a parent transform, taking the runtime from that parent.
 * Canvas, Node and Panel pass their arguments on to UiBlocks, while Label and Number assemble a
 * text object themselves. Button combines the others: a shadowed Panel that takes the clicks, with
 * a Label inside it.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Small helpers for building the board's UI in reference pixels (1920x1080, +y up).</summary>
internal static class UiKit
{
    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so (0.5, 1) is the middle of the top
    /// edge.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    public static GameObject Canvas(Transform parent, string name, int sortingOrder) =>
        UiBlocks.Canvas(parent.GameObject.Runtime, name, parent, sortingOrder, overrideSorting: true);

    /// <summary>
    /// A missing pivot becomes Center whatever the anchor is, so a caller that wants to align by an
    /// edge must pass a pivot too.
    /// </summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiBlocks.Node(parent.GameObject.Runtime, name, parent, anchor, position, size, pivot ?? Center).GameObject;

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 28f, Vector2? pivot = null) =>
        UiBlocks.Panel(parent.GameObject.Runtime, name, parent, anchor, position, size, color, radius, pivot ?? Center);

    /// <summary>
    /// Changes the image in place and returns the same one, so the call can be chained. The
    /// negative y offset drops the shadow downwards.
    /// </summary>
    public static Image Shadowed(this Image image, float alpha = 0.28f)
    {
        image.WithShadow(new Color(0.1f, 0.08f, 0.2f, alpha), new Vector2(0f, -8f), 16f);
        return image;
    }

    public static Text Label(Transform parent, string name, string code, float fontSize, Color color, Vector2? size = null, string? argument = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        // A fixed size replaces the stretch set above and centres the text in its parent.
        if (size is { } fixedSize)
        {
            go.GetComponent<RectTransform>()!.Place(Center, Vector2.Zero, fixedSize);
        }

        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.RaycastTarget = false;
        text.AutoSize = true;
        // The outline grows with the font: size 50 gets a width of 4.
        text.WithOutline(new Color(0.12f, 0.08f, 0.22f, 0.9f), fontSize * 0.08f);
        SetText.Attach(go, code, argument: argument);
        return text;
    }

    /// <summary>A plain number or symbol label (no text code: digits read the same in every language).</summary>
    public static Text Number(Transform parent, string name, float fontSize, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.RaycastTarget = false;
        text.WithOutline(new Color(0.12f, 0.08f, 0.22f, 0.95f), fontSize * 0.07f);
        return text;
    }

    /// <summary>
    /// Radius and font follow the height: 100 units high gives a corner radius of 45 and a label of
    /// size 42.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string code, Action onClick)
    {
        var image = Panel(parent, name, anchor, position, size, color, size.Y * 0.45f).Shadowed();
        // The image must accept raycasts because the label on top of it refuses them.
        image.RaycastTarget = true;
        image.OutlineColor = Color.White;
        image.OutlineWidth = 5f;
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        Label(image.Transform, "Label", code, size.Y * 0.42f, Color.White);
        return button;
    }
}
