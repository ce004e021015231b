/*
 * Builds UI objects in code: each builder creates a GameObject under the given parent, adds and
 * sets up its components, and returns the object or its main component for the caller to place and
 * wire up. The larger pieces stack on the smaller ones, with Button made from Panel plus Label,
 * and Icon from Panel. No builder keeps a reference to what it made, so its lifetime is the
 * caller's concern. Crown stands apart, drawing a vector sprite that can be handed to Icon.
 */
using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>Small builders for the overlays of the persistent object: canvases, panels, labels and buttons in the game's style.</summary>
public static class SpineUi
{
    /// <summary>
    /// These are read from the theme once, when the class is initialised, so assigning a different
    /// theme colour later does not reach them.
    /// </summary>
    public static readonly Color Ink = UiTheme.Game.Ink;
    public static readonly Color Cream = UiTheme.Game.Cream;
    public static readonly Color Gold = UiTheme.Game.Gold;
    public static readonly Color Good = UiTheme.Game.Good;
    public static readonly Color Muted = UiTheme.Game.Muted;

    public static GameObject Canvas(Transform parent, string name, int sortingOrder)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = true;
        // Relies on the Canvas added above having brought a RectTransform with it, so this must
        // stay after AddComponent.
        go.GetComponent<RectTransform>()!.Stretch();
        return go;
    }

    public static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    public static Image Panel(Transform parent, string name, Color color, float radius = 0f)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A label showing text code <paramref name="code"/> from the text table.</summary>
    public static Text Label(Transform parent, string name, string code, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = new GameObject(name, parent);
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.AutoSize = true;
        // Auto-sizing may shrink the text to half the asked size and no further: 44 goes down to
        // 22.
        text.MinFontSize = size * 0.5f;
        // An empty code attaches no table lookup, leaving the caller to set the text itself.
        if (code.Length > 0)
        {
            SetText.Attach(go, code);
        }

        return text;
    }

    /// <summary>A rounded button with a label from the text table.</summary>
    public static Button Button(Transform parent, string name, string code, Color color, Vector2 size, float fontSize = 44f)
    {
        // A radius of half the height makes the ends full half circles: a height of 96 gives 48.
        var image = Panel(parent, name, color, size.Y * 0.5f);
        image.WithShadow(new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, -6f), 10f);
        image.RectTransform.SizeDelta = size;
        var button = image.GameObject.AddComponent<Button>();
        var label = Label(image.Transform, "Label", code, fontSize, Color.White);
        label.WithOutline(new Color(0f, 0f, 0f, 0.35f), 2f);
        // One line that shrinks to fit reads better on a pill than two cramped ones.
        label.Wrap = false;
        label.RectTransform.Stretch(24f, 8f, 24f, 8f);
        return button;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite)
    {
        var image = Panel(parent, name, Color.White);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Keeps the picture from taking pointer hits meant for a control it decorates.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The crown of the game's logo, in a unit box.</summary>
    public static Sprite Crown(Color gold, Color jewel)
    {
        var s = Sprite.Vector("Crown", 256, 256);
        // The band spans y 0.6 to 0.8, with y growing downwards; the spikes' bases at 0.62 overlap
        // it by 0.02 so no gap shows.
        s.RoundedRect(0.12f, 0.6f, 0.76f, 0.2f, 0.05f, gold);
        s.Triangle(new Vector2(0.12f, 0.62f), new Vector2(0.14f, 0.22f), new Vector2(0.38f, 0.62f), gold);
        s.Triangle(new Vector2(0.3f, 0.62f), new Vector2(0.5f, 0.14f), new Vector2(0.7f, 0.62f), gold);
        s.Triangle(new Vector2(0.62f, 0.62f), new Vector2(0.86f, 0.22f), new Vector2(0.88f, 0.62f), gold);
        s.Circle(0.14f, 0.2f, 0.06f, gold).Circle(0.5f, 0.12f, 0.07f, gold).Circle(0.86f, 0.2f, 0.06f, gold);
        // Drawn last so the jewels lie over the gold, centred on the band at y 0.7.
        s.Circle(0.5f, 0.7f, 0.06f, jewel).Circle(0.28f, 0.7f, 0.045f, jewel.Scaled(0.8f)).Circle(0.72f, 0.7f, 0.045f, jewel.Scaled(0.8f));
        return s;
    }
}
