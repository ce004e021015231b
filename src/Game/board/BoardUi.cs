using System.Numerics;
using CrownCorners.Engine;

namespace CrownCorners.Game.Board;

/// <summary>The few UI writes the board makes, in one place.</summary>
internal static class BoardUi
{
    /// <summary>Sorting of a waiting marker and of the active one: above the side strip's canvas (6), under the board's screens (10).</summary>
    public const int MarkerOrder = 7;
    public const int ActiveMarkerOrder = 8;

    public static void SetText(Text text, string value) => text.Value = value;

    public static void SetColor(Image image, Color color) => image.Color = color;

    public static void SetMarkerHeight(RectTransform marker, float y) =>
        marker.AnchoredPosition = new Vector2(marker.AnchoredPosition.X, y);

    /// <summary>The active player's marker is drawn full size above the others; waiting ones shrink.</summary>
    public static void SetMarkerHighlight(RectTransform marker, Canvas? canvas, bool active)
    {
        marker.Transform.LocalScale = active ? Vector3.One : new Vector3(0.8f);
        if (canvas is not null)
        {
            canvas.SortingOrder = active ? ActiveMarkerOrder : MarkerOrder;
        }
    }
}
