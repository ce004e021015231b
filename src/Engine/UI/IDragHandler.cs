namespace CrownCorners.Engine;

/// <summary>A dragging pointer moved (every frame it moves).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
