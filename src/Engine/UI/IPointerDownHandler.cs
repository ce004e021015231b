namespace CrownCorners.Engine;

/// <summary>A pointer went down over this object (or a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
