using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game;

/// <summary>
/// The building blocks the board, minigame and front-end UI kits share: a canvas, a placed
/// rectangle, a flat rounded panel and a picture. Each kit adds its own look (shadows, outlines, fonts) on top.
/// </summary>
public static class UiBlocks
{
    /// <summary>A canvas filling the screen, drawn in <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(GameRuntime runtime, string name, Transform? parent, int sortingOrder, bool overrideSorting)
    {
        var go = new GameObject(runtime, name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = overrideSorting;
        canvas.RectTransform.Stretch();
        return go;
    }

    /// <summary>An empty rectangle anchored to one point of its parent; the pivot defaults to the anchor.</summary>
    public static RectTransform Node(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(runtime, name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    /// <summary>A flat rounded panel that lets clicks through.</summary>
    public static Image Panel(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, Vector2? pivot = null)
    {
        var image = Node(runtime, name, parent, anchor, position, size, pivot).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A picture keeping its proportions inside the rectangle, pivoted on its anchor, letting clicks through.</summary>
    public static Image Picture(GameRuntime runtime, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite,
        Color? tint = null)
    {
        var image = Node(runtime, name, parent, anchor, position, size).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
